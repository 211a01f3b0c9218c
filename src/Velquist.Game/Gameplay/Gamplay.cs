using System.Collections;
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Routines;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Analytics;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Gameplay;

/// <summary>
/// The level controller of the gameplay scene: prepares the scene for the chosen mode when it starts,
/// owns the two outcomes of a level (completed, failed) with their dialogs, gold, stunt unlock, ads and
/// events, and carries the operations of the in-play buttons.
/// </summary>
public sealed class Gamplay : Component
{
    /// <summary>The car's top speed on a stunt course, km/h.</summary>
    public const float StuntMaxSpeed = 170f;

    /// <summary>Seconds from the start of a stunt level until the player gets the controls.</summary>
    public const float StuntCountdownSeconds = 5.5f;

    /// <summary>The highest "unlockedStuntLevel" that a completion still raises.</summary>
    public const int LastUnlockableLevel = 20;

    public SceneObject? pause;
    public int stuntLevels;
    public RigidBody? TovariCar;
    public SceneObject? SpawnedCar;
    public Prefab? PoliceCar;
    public SceneObject? PoliceTakeDown;
    public SceneObject? Map;
    public SceneObject? WantedStars;
    public SceneObject? LevelCompleteDialogue;
    public SceneObject? LevelFailDG;
    public SceneObject? GamePlay_UI;
    public Transform[] PolicePositions = [];
    public Transform[] StuntPositions = [];
    public Prefab[] Levels = [];
    public SceneObject? TerrainEnv;
    public SceneObject? stuntTimer;
    public SceneObject? ControlObject;
    public SceneObject? TrafficSpawn;
    public SceneObject? TrafficManager;
    public bool GameRunning;
    public Label? Score;
    public Label? HighScore;
    public Label? LvLfailCoins;
    public Handler? AdHandler;

    /// <summary>On a bomb run, says until the bomb is armed what arms it.</summary>
    public SceneObject? BombArming;

    /// <summary>Times a stunt run from the end of the countdown to the finish line.</summary>
    public StuntClock? RunClock;

    /// <summary>The arrow for the next sharp bend beside the run's clock.</summary>
    public PaceNote? PaceNotes;

    /// <summary>The completed dialog's row with a timed run's result.</summary>
    public RunResultRow? RunResult;

    /// <summary>Each stunt course's medal times, by level index; null for a course that has none.</summary>
    public CourseMedals?[] StuntMedals = [];

    /// <summary>The ghost of the stunt course's best run, and the recording of this one.</summary>
    public GhostRace? Ghosts;

    /// <summary>The completed dialog's pieces only a shipped course has: the gold it pays and the way on to the next course.</summary>
    public SceneObject[] ShippedOnly = [];

    /// <summary>The in-play buttons that leave for the menu, or for where a player's own course was started from.</summary>
    public Button[] LeaveButtons = [];

    // Set by the first outcome: a second finish, or a failure while the completion waits (or the reverse), changes nothing.
    private bool _levelOver;
    private readonly PauseHold _hold = new();

    protected override void Start()
    {
        AdHandler = FindSingle<Handler>();
        AdHandler?.LoadInterstitialAd();
        // A stored index outside the courses plays the nearest one and counts as that one in its
        // events and in the level queued after it.
        var stored = Prefs.GetInt(ProgressKeys.StuntLevels, 0);
        var own = OwnCourse;
        stuntLevels = own != null ? PlayerCourseRun.Level : StuntIndex(stored);
        if (Prefs.GetGameMode() == GameMode.StuntCourse && own == null && stuntLevels != stored) Log.Warning($"Stunt level {stored} does not exist; playing level {stuntLevels} instead.");
        // A course of the player's own pays nothing and leads on to no other.
        if (own != null) foreach (var piece in ShippedOnly) piece.SetActive(false);
        if (own?.ReturnLabel is { } label) foreach (var leave in LeaveButtons) leave.Text = label;

        switch (Prefs.GetGameMode())
        {
            case GameMode.FreeDrive:
                Kit.PresetIndex = 0;
                // The map's arrow leads the way to the finish.
                Map?.SetActive(true);
                break;
            case GameMode.PolicePursuit:
                PoliceRun();
                Kit.PresetIndex = 0;
                break;
            case GameMode.BombRun:
                Kit.PresetIndex = 0;
                if (TovariCar?.GetComponent<Carblast>() is { } bomb) bomb.Enabled = true;
                Score?.Object.Parent?.SetActive(true);
                HighScore?.Object.Parent?.SetActive(true);
                BombArming?.SetActive(true);
                GameRunning = true;
                break;
            case GameMode.StuntCourse:
                StuntSetUp();
                break;
        }
        SendOutcome("Started");
    }

    private CarKitSettings Kit => Runtime.State.Get<CarKitSettings>();

    /// <summary>Where the stunt run starts: on the player's own course when one is driven, else on the stored level (an index outside the courses plays the nearest one).</summary>
    public Transform StuntStart => OwnCourse != null ? StuntPositions[PlayerCourseRun.Level] : StuntPositions[StuntIndex(Prefs.GetInt(ProgressKeys.StuntLevels, 0))];

    /// <summary>The player's own course this scene drives in place of a shipped one; null on a shipped course.</summary>
    public PlayerCourseRun? OwnCourse =>
        Prefs.GetGameMode() == GameMode.StuntCourse && Runtime.State.Get<PlayerCourseRun>() is { IsSet: true } run && StuntCourseCount > PlayerCourseRun.Level ? run : null;

    private int StuntIndex(int storedIndex) => Math.Clamp(storedIndex, 0, Math.Max(StuntCourseCount - 1, 0));

    private int StuntCourseCount => Math.Min(StuntPositions.Length, Levels.Length);

    private void PoliceRun()
    {
        WantedStars?.SetActive(true);
        Map?.SetActive(true);
        SpawnPoliceCar();
    }

    /// <summary>One police car at a random police spawn point, kept in <see cref="SpawnedCar"/>.</summary>
    public void SpawnPoliceCar()
    {
        if (PoliceCar == null || PolicePositions.Length == 0) return;
        var point = PolicePositions[Runtime.Random.Next(PolicePositions.Length)];
        SpawnedCar = Instantiate(PoliceCar, point.Position, Quaternion.Identity);
    }

    private void StuntSetUp()
    {
        GamePlay_UI?.SetActive(false);
        TerrainEnv?.SetActive(false);
        TrafficManager?.SetActive(false);
        TrafficSpawn?.SetActive(false);
        var controller = TovariCar?.GetComponent<CarController>();
        var own = OwnCourse;
        // A player's course is proved with the stunt handling, so it is driven with it however the run came here.
        if (own != null) Kit.PresetIndex = BehaviourPreset.Stunt;
        if (controller != null) controller.MaxSpeed = StuntMaxSpeed;
        stuntTimer?.SetActive(true);
        ControlObject?.SetActive(false);

        if (StuntCourseCount == 0) throw new InvalidOperationException("The gameplay scene holds no stunt courses.");
        var start = StuntPositions[stuntLevels];
        // At rest on the start line, with nothing carried over from where the scene put the car: every run of
        // the course starts the same, which a ghost's replay relies on.
        if (controller != null) controller.PlaceAt(start.Position, start.Rotation);
        else TovariCar?.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        // A drive from a later piece arrives at it at the piece's pace.
        if (own != null && TovariCar != null) TovariCar.LinearVelocity = Vector3.Transform(-Vector3.UnitZ, start.Rotation) * (own.SetOffSpeed / 3.6f);
        // The keys and the pad reach the car without the on-screen controls: until the countdown ends it
        // ignores them, or a run could roll off the line before its clock starts.
        if (controller != null) controller.CanControl = false;
        Instantiate(Levels[stuntLevels], Vector3.Zero, Quaternion.Identity);
        // A test drive sets off at once and races no ghost; it makes none either.
        if (own is { TestDrive: true })
        {
            delayStunt();
            return;
        }
        if (controller != null) Ghosts?.Begin(own != null ? GhostSlot.Own(own.Name) : GhostSlot.Shipped(stuntLevels), Levels[stuntLevels], controller);
        Schedule(nameof(delayStunt), StuntCountdownSeconds);
    }

    /// <summary>Hands the controls to the player once the stunt countdown is over.</summary>
    public void delayStunt()
    {
        GamePlay_UI?.SetActive(true);
        stuntTimer?.SetActive(false);
        ControlObject?.SetActive(true);
        if (Prefs.GetGameMode() != GameMode.StuntCourse) return;
        if (TovariCar?.GetComponent<CarController>() is { } car) car.CanControl = true;
        RunClock?.Begin(stuntLevels);
        PaceNotes?.Begin(stuntLevels);
        Ghosts?.Release();
    }

    /// <summary>The level was finished: the completion steps run after the interstitial step of the ad service.</summary>
    public void Level_Completed()
    {
        if (!ClaimOutcome()) return;
        if (EndTestDrive()) return;
        // Without an ad service there is no callback to wait for, so the level completes at once.
        if (AdHandler != null) AdHandler.ShowInt(AfterAds, false);
        else AfterAds();
    }

    public void AfterAds()
    {
        // The player may have left while the interstitial step ran: what the level earned stands, but
        // the slow motion and the dialog belong to a scene that is gone, and a time scale left at 0.5
        // would slow the next one.
        var stillHere = !IsDestroyed;
        ShowBanner();
        var own = OwnCourse != null;
        if (!own) Prefs.AddMoney(ProgressKeys.GoldAmount, 100);
        if (stillHere) Time.TimeScale = 0.5f;
        var unlocked = Prefs.GetInt(ProgressKeys.UnlockedStuntLevel, 0);
        if (!own && unlocked <= LastUnlockableLevel && Prefs.GetInt(ProgressKeys.StuntLevels, 0) == unlocked)
            Prefs.SetInt(ProgressKeys.UnlockedStuntLevel, unlocked + 1);
        KeepRunTime(stillHere);
        if (stillHere) StartRoutine(Death_Complete(0f));
        SendOutcome("Completed");
    }

    /// <summary>The car fell out with no respawn left: the failed dialog follows 0.2 s later, beside the interstitial.</summary>
    public void Level_Failed()
    {
        if (!ClaimOutcome()) return;
        RunClock?.Halt();
        Ghosts?.Abandon();
        if (EndTestDrive()) return;
        AdHandler?.ShowInt(AfterFail, false);
        SendOutcome("Fail");
        StartRoutine(Death_Delay(0.2f));
    }

    public void AfterFail() => ShowBanner();

    // A test drive ends, however it ends, back where it was started from.
    private bool EndTestDrive()
    {
        if (OwnCourse is not { TestDrive: true } drive) return false;
        LoadScene.Enter(Scenes, drive.ReturnScene);
        return true;
    }

    /// <summary>Names <paramref name="reason"/> on the failed dialog, before the level fails.</summary>
    public void FailedBecause(FailReason reason) => LevelFailDG?.GetComponentInChildren<FailReasonText>(includeHidden: true)?.Show(reason);

    // A timed stunt run that reached the finish line may be the course's new best.
    private void KeepRunTime(bool stillHere)
    {
        if (Prefs.GetGameMode() != GameMode.StuntCourse || RunClock is not { HasFinished: true } clock) return;
        var (level, elapsed, own) = (stuntLevels, clock.Elapsed, OwnCourse?.Name);
        var records = new PlayerCourseRecords(Prefs);
        var bestBefore = own != null ? records.BestTime(own) : StuntRecords.BestTime(Prefs, level);
        var medal = level < StuntMedals.Length && StuntMedals[level] is { } times ? times.For(elapsed) : Medal.None;
        if (stillHere) RunResult?.Show(elapsed, bestBefore, medal);
        void StoreBest()
        {
            if (own != null) records.Submit(own, elapsed, medal);
            else StuntRecords.Submit(Prefs, level, elapsed);
        }
        if (Ghosts != null) Ghosts.Keep(elapsed, bestBefore, StoreBest);
        else StoreBest();
    }

    /// <summary>The pause's ad step is over: the banner comes up under the panel and play stops still.</summary>
    public void AfterPause()
    {
        // Resumed before the ad step ended: no banner over the road, and nothing to hold.
        if (IsDestroyed || !IsPaused) return;
        ShowBanner();
        // The overlay would hide itself a moment of game time later, and game time stops here: left up,
        // it would cover the pause panel for good.
        AdHandler?.Loading?.SetActive(false);
        _hold.Freeze(Runtime);
    }

    /// <summary>The pause panel is up.</summary>
    public bool IsPaused => pause is { ActiveSelf: true };

    /// <summary>Nothing but the pause panel holds the game still (no full-screen ad over it), so the panel takes the back key.</summary>
    public bool PanelHasTheGame => _hold.HoldsAlone(Runtime);

    /// <summary>The level has its outcome (completed or failed); no second one follows.</summary>
    public bool IsLevelOver => _levelOver;

    /// <summary>Takes the level's one outcome; false when it already has one.</summary>
    public bool ClaimOutcome()
    {
        if (_levelOver) return false;
        _levelOver = true;
        return true;
    }

    // A banner for a level the player has already left would stay over the next scene.
    private void ShowBanner()
    {
        if (!IsDestroyed) AdHandler?.ShowMediumBanner(BannerPosition.BottomLeft);
    }

    /// <summary>After <paramref name="duration"/> seconds (and at least a frame) shows the completed dialog.</summary>
    public IEnumerator Death_Complete(float duration)
    {
        yield return Wait.Seconds(duration);
        LevelCompleteDialogue?.SetActive(true);
        GamePlay_UI?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>After <paramref name="duration"/> seconds shows the failed dialog.</summary>
    public IEnumerator Death_Delay(float duration)
    {
        yield return Wait.Seconds(duration);
        LevelFailDG?.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Shows the pause panel and holds play still under it: the player's car stops where it is at once,
    /// and the game clock (physics, timers, the bomb) stands still once the pause's ad step has run, since
    /// that step runs on the game clock itself. A level that is over has nothing to pause.
    /// </summary>
    public void Pause()
    {
        if (IsPaused || _levelOver) return;
        pause?.SetActive(true);
        _hold.HoldCar(TovariCar);
        AdHandler?.ShowInt(AfterPause, false);
        // No ad step under way (no ad service, or no overlay to run it): nothing to wait for.
        if (AdHandler?.Loading is not { ActiveSelf: true }) _hold.Freeze(Runtime);
    }

    public void ResumeGame()
    {
        if (AdHandler != null)
        {
            AdHandler.LoadInterstitialAd();
            AdHandler.HideMediumBannerEvent();
        }
        Time.TimeScale = 1f;
        pause?.SetActive(false);
        _hold.Release();
    }

    public void stering_controller()
    {
        Kit.MobileControlScheme = MobileControlScheme.SteeringWheel;
        ResumeGame();
    }

    public void tilt_controller()
    {
        Kit.MobileControlScheme = MobileControlScheme.Tilt;
        ResumeGame();
    }

    public void arrow_controller()
    {
        Kit.MobileControlScheme = MobileControlScheme.Buttons;
        ResumeGame();
    }

    /// <summary>Plays the same level again, through the loading scene.</summary>
    public void Restart()
    {
        AdHandler?.HideMediumBannerEvent();
        _hold.Release();
        Time.TimeScale = 1f;
        LoadScene.Enter(Scenes, SceneNames.Gameplay);
    }

    public void menu()
    {
        AdHandler?.HideMediumBannerEvent();
        // The time scale is left as it is, unless the pause stopped it: a menu at a standstill would never load.
        if (_hold.IsFrozen) Time.TimeScale = 1f;
        _hold.Release();
        LoadScene.Enter(Scenes, OwnCourse?.ReturnScene ?? SceneNames.MainMenu);
    }

    // However the scene is left, a pause it held does not hold the next one.
    protected override void OnDestroy() => _hold.Release();

    /// <summary>Queues the next stunt level; the menu opens the stunt grid at once, where the player starts it.</summary>
    public void NextLevel()
    {
        AdHandler?.HideMediumBannerEvent();
        Prefs.SetInt(ProgressKeys.GoToLevel, 1);
        Prefs.SetInt(ProgressKeys.StuntLevels, stuntLevels + 1);
        menu();
    }

    public void ApplyBrake()
    {
        if (TovariCar != null) TovariCar.LinearDrag = 1f;
    }

    public void ReleaseBrake()
    {
        if (TovariCar != null) TovariCar.LinearDrag = 0.05f;
    }

    public void OpenLink(string link) => Runtime.Platform.OpenUrl(link);

    private string StuntEvent(string outcome) =>
        "L" + (stuntLevels + 1).ToString(CultureInfo.InvariantCulture) + "_(StuntMode)_" + outcome;

    private void SendOutcome(string outcome)
    {
        // The events count the shipped levels; a player's own course is none of them.
        if (OwnCourse != null) return;
        switch (Prefs.GetGameMode())
        {
            case GameMode.FreeDrive: SendEvent("L_(FreeMode)_" + outcome); break;
            case GameMode.PolicePursuit: SendEvent("L_(PoliceMode)_" + outcome); break;
            case GameMode.BombRun: SendEvent("L_(BombMode)_" + outcome); break;
            case GameMode.StuntCourse: SendEvent(StuntEvent(outcome)); break;
        }
    }

    private static void SendEvent(string text)
    {
        if (Firebase_Initializer.IsFirebaseReady) Admob_LogHelper.LogGAEvent(text);
    }
}
