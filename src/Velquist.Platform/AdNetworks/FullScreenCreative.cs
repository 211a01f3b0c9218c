using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// A full-screen ad as the player sees it: a card promoting one of the game's modes, with the network,
/// floor and unit in small print. An interstitial can be closed once its close button appears; a rewarded
/// video counts down, pays when it reaches the end and can be closed early without the reward. Mouse,
/// Enter or the gamepad's A on the close button, or the back key (Escape, B) when closing is allowed.
/// The game beneath is paused from the moment the ad shows until the frame it closes.
/// </summary>
public sealed class FullScreenCreative : Component, IRunsWhilePaused
{
    /// <summary>Over every screen of the game, its loading overlay included.</summary>
    public const int SortOrder = 5000;

    private readonly FullScreenContent _content;
    private readonly Action? _earned;
    private readonly Action<bool> _closed;
    private SceneObject _screen = null!;
    private Button _close = null!;
    private Label _countdown = null!;
    private SceneObject _pill = null!;
    private TextTable _texts = null!;
    private Image? _progress;
    private double _elapsed;
    private int _shownSecond = -1;
    private bool _closing;
    private Button? _focusBeneath;

    private FullScreenCreative(FullScreenContent content, Action? earned, Action<bool> closed)
    {
        _content = content;
        _earned = earned;
        _closed = closed;
    }

    /// <summary>Shows the ad at once and pauses the game; <paramref name="closed"/> says whether it was watched to the end.</summary>
    public static FullScreenCreative Show(GameRuntime runtime, FullScreenContent content, Action? earned, Action<bool> closed)
    {
        var root = runtime.Create("FullScreenAd");
        root.KeepAcrossLoads();
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var creative = new FullScreenCreative(content, earned, closed);
        creative.Build(root);
        root.AddComponent(creative);
        runtime.Pause.Hold(creative);
        return creative;
    }

    public FullScreenContent Content => _content;

    /// <summary>A rewarded video has run to its end (and paid); an interstitial counts as watched once it may close.</summary>
    public bool WatchedToEnd => _elapsed >= _content.Seconds;

    /// <summary>A rewarded video may always be closed (early, it pays nothing); an interstitial after its seconds.</summary>
    public bool CanClose => _content.Rewarded || WatchedToEnd;

    public bool IsClosing => _closing;

    public Button CloseButton => _close;

    private void Build(SceneObject root)
    {
        _texts = root.Runtime.Ui.Texts;
        _screen = AdWidgets.Child(root, "Screen");
        _screen.AddComponent(new Panel { Anchor = Anchor.Stretch, Color = AdWidgets.Dim, CornerRadius = 0f, BlocksPointer = true });
        var card = AdWidgets.Panel(_screen, "Card", Anchor.Center, Vector2.Zero, new Vector2(900, 640), AdWidgets.Card, 18f).Object;
        var poster = AdWidgets.Poster(card, "Poster", Anchor.Top, new Vector2(0, 20), new Vector2(860, 484), _content.Promotion.Scene, 12f).Object;
        AdWidgets.AdMark(poster, Anchor.TopLeft, new Vector2(12, 12));
        if (_content.Rewarded)
        {
            var track = new Image { Color = AdWidgets.Dim, Shadow = false };
            track.PlaceAt(Anchor.BottomLeft, Vector2.Zero, new Vector2(860, 8));
            AdWidgets.Child(poster, "Track").AddComponent(track);
            _progress = new Image { Color = AdWidgets.Accent, Shadow = false, FillAmount = 0f };
            _progress.PlaceAt(Anchor.BottomLeft, Vector2.Zero, new Vector2(860, 8));
            AdWidgets.Child(poster, "Progress").AddComponent(_progress);
        }
        AdWidgets.Label(card, "Title", _content.Promotion.Title(_texts), Anchor.TopLeft, new Vector2(24, 516), new Vector2(560, 42), 34f, Velquist.Engine.Rendering.Color.White, bold: true);
        AdWidgets.Label(card, "Line", _content.Promotion.Line(_texts), Anchor.TopLeft, new Vector2(24, 558), new Vector2(600, 30), 22f, Velquist.Engine.Rendering.Color.White);
        if (_content.TestMode)
            AdWidgets.Label(card, "SmallPrint", _texts.Format("ads.printUnit", AdWidgets.KindOf(_texts, _content.UnitId), AdWidgets.FloorOf(_texts, _content.UnitId), _content.UnitId),
                Anchor.BottomLeft, new Vector2(24, -12), new Vector2(620, 22), 15f, AdWidgets.Print);
        _pill = AdWidgets.Panel(poster, "Countdown", Anchor.TopRight, new Vector2(-60, 12), new Vector2(380, 40), AdWidgets.Dim, 20f).Object;
        _countdown = AdWidgets.Label(_pill, "Text", "", Anchor.Center, Vector2.Zero, new Vector2(360, 40), 18f,
            Velquist.Engine.Rendering.Color.White, align: TextAlign.Center);

        var close = new Button { Icon = AdIcons.Close, Style = ButtonStyle.Plain, FontSize = 22f };
        close.PlaceAt(Anchor.TopRight, new Vector2(-8, 8), new Vector2(56, 56));
        close.Clicked += Close;
        _close = AdWidgets.Child(card, "Close").AddComponent(close);
        _close.Object.SetActive(_content.Rewarded);
        Refresh();
    }

    protected override void Start()
    {
        _focusBeneath = Runtime.Ui.Focused;
        if (_close.Object.ActiveSelf) Runtime.Ui.Focus(_close);
    }

    protected override void Update()
    {
        if (_closing) return;
        var wasWatched = WatchedToEnd;
        _elapsed += Time.UnscaledDeltaTime;
        if (!wasWatched && WatchedToEnd)
        {
            if (_content.Rewarded) _earned?.Invoke();
            _close.Object.SetActive(true);
            Runtime.Ui.Focus(_close);
        }
        Refresh();
        if (Input.BackPressed && CanClose) Close();
    }

    // The pause is let go at the end of the closing frame, so the key or click that closed the ad does
    // not also reach the game beneath (a back key would open its pause panel).
    protected override void LateUpdate()
    {
        if (!_closing || !Runtime.Pause.IsHeldBy(this)) return;
        Runtime.Pause.Release(this);
        Object.Destroy();
        // The screen beneath gets its focus back, so Enter and the pad still work on it after the ad.
        if (_focusBeneath is { IsDestroyed: false }) Runtime.Ui.Focus(_focusBeneath);
        _closed(WatchedToEnd);
    }

    /// <summary>Closes the ad when that is allowed; a rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        if (_closing || !CanClose) return;
        _closing = true;
        _screen.SetActive(false);
    }

    private void Refresh()
    {
        var left = (int)Math.Ceiling(Math.Max(0, _content.Seconds - _elapsed));
        if (_progress != null) _progress.FillAmount = (float)Math.Clamp(_elapsed / Math.Max(0.001, _content.Seconds), 0, 1);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdown.Text = (_content.Rewarded, left > 0) switch
        {
            (true, true) => _texts.Format("ads.rewardIn", left),
            (true, false) => _texts.Get("ads.rewardEarned"),
            (false, true) => _texts.Format("ads.closeIn", left),
            _ => "",
        };
        _pill.SetActive(_countdown.Text.Length > 0);
    }
}
