using System.Collections;
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Routines;
using Velquist.Engine.UI;
using Velquist.Game.Garage;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// The classic level manager: switches on the chosen level and puts the showroom's chosen car at its
/// start, and owns the pause, the outcome panels, the revive offer after a fall and the next-level button.
/// </summary>
public sealed class GameManager : Component
{
    public const int LastLevel = 18;
    public const float ReviveSeconds = 10f;

    /// <summary>Seconds from the level's start until the player gets the car and the clock runs.</summary>
    public const float CountdownSeconds = 3.5f;

    public static GameManager? instance
    {
        get => RunState.Current.Get<ClassicState>().GameManager;
        set => RunState.Current.Get<ClassicState>().GameManager = value;
    }

    public CarStats[] carsStatsValue = [];
    public SceneObject[] Levels = [];
    public SceneObject[] startPosition = [];
    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? PausePanel;
    public SceneObject? DriveCanvas;
    public SceneObject? gameplayCanvas;
    public SceneObject? checkPoint;
    public Label? levelCompleteText;
    public Label? countDown;
    public Label? gameCoins;
    public float reviveCounting;

    /// <summary>Offered after a fall: drive on from the last checkpoint before the count runs out.</summary>
    public SceneObject? revivePanel;

    /// <summary>Follows the car once it is placed.</summary>
    public ChaseCamera? chaseCamera;

    /// <summary>Each level's road, by level, for putting a car that left it back on it.</summary>
    public CourseLayout[] Layouts = [];

    /// <summary>The count shown before the car is handed over.</summary>
    public SceneObject? countdownPanel;

    /// <summary>The level's clock, which pays for a car put back on the road.</summary>
    public Timer? clock;

    /// <summary>Shown for a moment when the car was put back on the road.</summary>
    public SceneObject? putBackNotice;

    /// <summary>Shows the placed car's speed.</summary>
    public Speedometer? speedometer;

    /// <summary>The car placed at the level's start.</summary>
    public CarController? PlayerCar { get; private set; }

    /// <summary>The level switched on, 0 to 18.</summary>
    public int Level { get; private set; }

    private Routine? _reviveCount;
    private bool _setUp;

    /// <summary>The revive offer after a fall is up.</summary>
    public bool IsReviving => _reviveCount != null;

    protected override void OnEnable()
    {
        if (_setUp || Prefs.GetInt(ProgressKeys.ClassicMode, 0) != 1) return;
        _setUp = true;
        foreach (var level in Levels) level.SetActive(false);
        var stored = Prefs.GetInt(ProgressKeys.LevelSelected, 0);
        if (stored > LastLevel) Prefs.SetInt(ProgressKeys.LevelSelected, 0);
        // A stored level below the first plays the first.
        Level = Math.Clamp(Prefs.GetInt(ProgressKeys.LevelSelected, 0), 0, Math.Min(LastLevel, Levels.Length - 1));
        if (Levels.Length == 0) return;
        Levels[Level].SetActive(true);
        if (carsStatsValue.Length == 0 || startPosition.Length <= Level) return;
        var start = startPosition[Level].Transform;
        var car = Instantiate(carsStatsValue[ShowroomChoice.DrivenCar(Prefs, carsStatsValue.Length)].CarModel, start.Position, start.Rotation);
        CarFactory.DrivenByPlayer(car);
        car.AddComponent<PlayerDetection>().cam = chaseCamera?.Object;
        PlayerCar = car.GetComponent<CarController>();
        // Held on the line until the countdown ends, as on a stunt course: the keys reach the car without the on-screen controls.
        if (PlayerCar != null) PlayerCar.CanControl = false;
        if (Layouts.Length > Level) car.AddComponent(new RoadKeeper { Layout = Layouts[Level], PutBack = CarPutBack });
        countdownPanel?.SetActive(true);
        Schedule(nameof(StartDriving), CountdownSeconds);
        if (chaseCamera != null) chaseCamera.Target = PlayerCar;
        if (speedometer != null) speedometer.Car = PlayerCar;
    }

    protected override void Start()
    {
        instance = this;
        Time.TimeScale = 1f;
        reviveCounting = ReviveSeconds;
        ShowReviveCount();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // The pause and the hurdle's slow motion belong to this scene and end with it.
        Time.TimeScale = 1f;
    }

    /// <summary>The countdown is over: the car is the player's.</summary>
    public void StartDriving()
    {
        countdownPanel?.SetActive(false);
        if (PlayerCar != null) PlayerCar.CanControl = true;
    }

    /// <summary>The car left the road and was put back on it: the clock pays, and the player is told.</summary>
    public void CarPutBack()
    {
        clock?.TakeSeconds(RoadKeeper.TimeCost);
        Runtime.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"The car left the road and was put back on it at {PlayerCar?.Transform.Position:F1}, {RoadKeeper.TimeCost} s off the clock."));
        if (putBackNotice == null) return;
        // Off and on again, so a second put-back shows for its full moment.
        putBackNotice.SetActive(false);
        putBackNotice.SetActive(true);
    }

    public void Pause()
    {
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.Active.Name);
    }

    public void MainMenu()
    {
        Time.TimeScale = 1f;
        ClassicMenuReturn.Request(Runtime);
        Scenes.Load(SceneNames.MainMenu);
    }

    public void NextBtn()
    {
        var selected = Prefs.GetInt(ProgressKeys.LevelSelected, 0);
        var unlocked = Prefs.GetInt(ProgressKeys.UnlockedLevel, 0);
        if (selected == unlocked && unlocked != LastLevel) Prefs.SetInt(ProgressKeys.UnlockedLevel, unlocked + 1);
        Prefs.SetInt(ProgressKeys.LevelSelected, selected == LastLevel ? 0 : selected + 1);
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.Gameplay);
    }

    /// <summary>A push ahead: 1000 m/s² for one physics step along the car's own heading.</summary>
    public void carNos()
    {
        if (CarController.FindPlayer(Scenes) is not { } car) return;
        // Along the car, not this manager's object, which faces no particular way.
        car.Body.AddForce(car.Transform.Forward * 1000f, ForceMode.Acceleration);
    }

    public void onLevelComplete()
    {
        Time.TimeScale = 1f;
        levelCompletePanel?.SetActive(true);
        gameplayCanvas?.SetActive(false);
        if (levelCompleteText != null) levelCompleteText.Text = Prefs.GetInt(ProgressKeys.Cash, 0).ToString(CultureInfo.InvariantCulture);
    }

    public void onLevelFailed(FailReason reason)
    {
        Time.TimeScale = 1f;
        levelFailedPanel?.GetComponentInChildren<FailReasonText>(includeHidden: true)?.Show(reason);
        revivePanel?.SetActive(false);
        levelFailedPanel?.SetActive(true);
        gameplayCanvas?.SetActive(false);
    }

    /// <summary>The car fell off the road: the revive offer counts down from 10, and the level fails when it runs out.</summary>
    public void CarFell()
    {
        if (_reviveCount != null || PlayerDetection.instance is { Failing: true }) return;
        reviveCounting = ReviveSeconds;
        ShowReviveCount();
        revivePanel?.SetActive(true);
        _reviveCount = StartRoutine(CountRevive());
    }

    /// <summary>Puts the car back at the last checkpoint it passed (the start before the first) and hands back the controls.</summary>
    public void Revive()
    {
        if (_reviveCount == null || PlayerCar == null) return;
        StopRoutine(_reviveCount);
        _reviveCount = null;
        var pose = checkPoint != null ? checkPoint.Transform : startPosition[Level].Transform;
        PlayerCar.Body.IsKinematic = false;
        PlayerCar.PlaceAt(pose.Position + Vector3.UnitY * 0.6f, pose.Rotation);
        chaseCamera?.Snap();
        revivePanel?.SetActive(false);
        DriveCanvas?.SetActive(true);
        reviveCounting = ReviveSeconds;
        ShowReviveCount();
    }

    /// <summary>The revive offer is declined: the level fails at once.</summary>
    public void GiveUp()
    {
        if (_reviveCount == null) return;
        StopRoutine(_reviveCount);
        _reviveCount = null;
        PlayerDetection.instance?.Fail(FailReason.FellOff);
    }

    private IEnumerator CountRevive()
    {
        while (reviveCounting > 0)
        {
            yield return Wait.Seconds(1f);
            reviveCounting -= 1;
            ShowReviveCount();
        }
        _reviveCount = null;
        PlayerDetection.instance?.Fail(FailReason.FellOff);
    }

    private void ShowReviveCount()
    {
        if (countDown != null) countDown.Text = ((int)reviveCounting).ToString(CultureInfo.InvariantCulture);
    }
}
