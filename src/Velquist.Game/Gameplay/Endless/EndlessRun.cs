using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Audio;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Endless;

/// <summary>
/// One run on the endless road: the distance driven and the coins taken, the end of the run (a crash
/// into traffic at speed, or a second off the road) with its summary and the best distance kept in the
/// progress record, the pause, and the ways on: another run or the menu.
/// </summary>
public sealed class EndlessRun : Component
{
    public const int CoinValue = 25;

    /// <summary>How far off the asphalt, past the road's edge, the car may run before it counts as off the road.</summary>
    public const float Verge = 2f;

    public const float OffRoadSeconds = 1f;

    private const float CoinVolume = 0.6f;

    public CarController? Car;
    public EndlessPath Path = new();
    public float RoadWidth = 14f;
    public Label? DistanceText;
    public Label? CoinsText;
    public SceneObject? inPlay;
    public SceneObject? summaryPanel;
    public Label? summaryReason;
    public Label? summaryDistance;
    public Label? summaryCoins;
    public Label? summaryBest;
    public SceneObject? pausePanel;

    private float _offRoad;
    private int _shownMetres = -1;

    /// <summary>Metres driven along the road from the start.</summary>
    public float Distance { get; private set; }

    /// <summary>How far the car stands to the right of the centre line (negative: left).</summary>
    public float Side { get; private set; }

    public int Coins { get; private set; }

    public bool Over { get; private set; }

    protected override void Start() => Time.TimeScale = 1f;

    protected override void OnDestroy() => Time.TimeScale = 1f;

    protected override void Update()
    {
        if (Car == null || Path.Points.Count < 2) return;
        var (distance, side) = Path.Locate(Car.Transform.Position, Distance);
        // The score only counts progress: driving back does not take it away.
        Distance = Math.Max(Distance, distance);
        Side = side;
        // The label changes once a metre, not once a frame: no new text while the count stands.
        if (DistanceText != null && (int)Distance != _shownMetres)
        {
            _shownMetres = (int)Distance;
            DistanceText.Text = Texts.Format("endless.metres", _shownMetres);
        }
        if (Over) return;
        var off = MathF.Abs(side) > RoadWidth / 2 + Verge || Car.Transform.Position.Y < Path.At(distance).Position.Y - 4f;
        _offRoad = off ? _offRoad + Time.DeltaTime : 0f;
        if (_offRoad >= OffRoadSeconds) End(Texts.Get("endless.leftRoad"));
    }

    public void TakeCoin(SceneObject coin)
    {
        if (Over || !coin.ActiveInHierarchy) return;
        Coins++;
        Runtime.Audio.Play(GameSounds.Coin, CoinVolume);
        Prefs.SetInt(ProgressKeys.Cash, Prefs.GetInt(ProgressKeys.Cash, 0) + CoinValue);
        if (CoinsText != null) CoinsText.Text = (Coins * CoinValue).ToString(CultureInfo.InvariantCulture);
        coin.SetActive(false);
        coin.Destroy();
    }

    public void Crashed() => End(Texts.Get("endless.crashed"));

    /// <summary>Ends the run once: the car stops, the best distance is kept if this run beat it, the summary shows.</summary>
    public void End(string reason)
    {
        if (Over) return;
        Over = true;
        if (Car != null)
        {
            Car.CanControl = false;
            // The car rolls to a stop where the run ended, in view of the summary.
            Car.Body.LinearDrag = 4f;
        }
        var metres = (int)Distance;
        var best = Math.Max(metres, Prefs.GetInt(ProgressKeys.EndlessBest, 0));
        Prefs.SetInt(ProgressKeys.EndlessBest, best);
        inPlay?.SetActive(false);
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        if (summaryReason != null) summaryReason.Text = reason;
        if (summaryDistance != null) summaryDistance.Text = Texts.Format("endless.metres", metres);
        if (summaryCoins != null) summaryCoins.Text = (Coins * CoinValue).ToString(CultureInfo.InvariantCulture);
        if (summaryBest != null) summaryBest.Text = Texts.Format("endless.metres", best);
        summaryPanel?.SetActive(true);
    }

    public void Pause()
    {
        if (Over) return;
        pausePanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
    }

    public void Retry()
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.EndlessMode);
    }

    public void Menu()
    {
        Time.TimeScale = 1f;
        ClassicMenuReturn.Request(Runtime);
        Scenes.Load(SceneNames.MainMenu);
    }
}
