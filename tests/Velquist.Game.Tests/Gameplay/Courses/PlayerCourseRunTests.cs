/*
 * Plays a player's course from start to finish in the gameplay scene and checks what the run keeps
 * and where it leads afterwards. The constructor proves the short course first, to give it medals
 * and a time to compare with. Drive then fills in the shared PlayerCourseRun state, enters the
 * scene and swaps the player's driving for a CourseAutopilot. The tests step the game until a
 * dialog, log line or scene appears, then read the clock, preferences, ghost files and sent
 * events.
 */
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay.Courses;

/// <summary>
/// A course of the player's own is driven in the gameplay scene as a shipped course is, with the test driver
/// at the wheel here: timed, medalled and raced as a ghost under its name, paying nothing and unlocking nothing.
/// </summary>
public sealed class PlayerCourseRunTests : IDisposable
{
    private const string Name = "Mine";
    private readonly TestGame _game = new(new RecordingHandler());
    private readonly CourseData _course;

    public PlayerCourseRunTests()
    {
        // Every frame counts as 0.02 s, so the frame limits below read as seconds times 50.
        _game.Host.FrameDuration = 0.02f;
        var proof = CourseProof.Run(CourseProofTests.Course(CourseProofTests.ShortCourse), null, CancellationToken.None);
        _course = CourseProofTests.Course(CourseProofTests.ShortCourse) with { Name = Name, Medals = proof.Medals };
        ProofTime = proof.Seconds;
    }

    private float ProofTime { get; }

    public void Dispose() => _game.Dispose();

    private Gamplay Drive(int fromSegment = 0, bool testDrive = false)
    {
        // The run has to be filled in before the scene is entered, as the scene takes its course,
        // starting piece and way back from it.
        var run = _game.Runtime.State.Get<PlayerCourseRun>();
        run.Course = _course;
        run.Name = Name;
        run.FromSegment = fromSegment;
        run.TestDrive = testDrive;
        run.ReturnScene = SceneNames.MainMenu;
        run.ReturnLabel = "Back to it";
        _game.Runtime.Prefs.SetInt("mode", 4);
        _game.Enter("Gameplay");
        var controller = _game.Single<Gamplay>();
        var car = controller.TovariCar!.Object;
        // The player's own driving is switched off so that only the autopilot steers the car.
        car.GetComponent<PlayerDriving>()!.Enabled = false;
        car.AddComponent(new CourseAutopilot { Route = CourseLayout.Of(_course).Route });
        return controller;
    }

    [Fact]
    public void A_finished_run_keeps_its_time_medal_and_ghost_by_name_and_pays_nothing()
    {
        var prefs = _game.Runtime.Prefs;
        // Taken before the drive, so that the check at the end can show the run changed neither
        // gold nor the unlocked level.
        var (gold, unlocked) = (prefs.GetInt(ProgressKeys.GoldAmount), prefs.GetInt(ProgressKeys.UnlockedStuntLevel));
        var controller = Drive();
        _game.StepUntil(() => controller.LevelCompleteDialogue!.ActiveSelf, "the completed dialog", maxFrames: 120 * 50);

        var time = controller.RunClock!.Elapsed;
        // The proof drove the course as the game does: its time is the run's, near enough.
        Assert.InRange(time, ProofTime - 0.5f, ProofTime + 0.5f);
        Assert.False(_game.Shown("CompleteCard").FindDeep("NextButton")!.ActiveSelf);
        // The way out is labelled as the one who started the run asked.
        Assert.Equal("Back to it", _game.Shown("CompleteMenu").GetComponent<Velquist.Engine.UI.Button>()!.Text);
        Assert.Null(_game.Runtime.Scenes.FindObject("RewardText"));
        // The ghost is kept some time after the dialog opens; waiting for its log line makes the
        // later file check dependable.
        _game.StepUntil(() => _game.Debug.Any(l => l.StartsWith("Ghost of course 'Mine' kept: ", StringComparison.Ordinal)), "the ghost kept", maxFrames: 5 * 50);

        var records = new PlayerCourseRecords(prefs);
        Assert.Equal(time, records.BestTime(Name)!.Value, 0.001f);
        // The stored medal must match what the time earns, and the next line pins it to bronze, as
        // the medals are set from this same careful drive.
        Assert.Equal(_course.Medals!.For(time), records.BestMedal(Name));
        Assert.Equal(Medal.Bronze, records.BestMedal(Name));
        // The shipped courses' records must stay empty: this run is kept by name, not under the
        // level number it plays as.
        Assert.Null(StuntRecords.BestTime(prefs, PlayerCourseRun.Level));
        Assert.Equal((gold, unlocked), (prefs.GetInt(ProgressKeys.GoldAmount), prefs.GetInt(ProgressKeys.UnlockedStuntLevel)));
        Assert.DoesNotContain(_game.SentEvents, e => e.Contains("StuntMode", StringComparison.Ordinal));
        Assert.True(File.Exists(GhostPath(Name)));

        // "Restart" drives the same course again, against its ghost.
        _game.Click("CompleteRestart");
        _game.StepUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.LoadingScene, "the loading scene");
        // The run is not filled in again here, so the restart depends on PlayerCourseRun still
        // holding the course from the first drive.
        _game.Enter("Gameplay");
        var again = _game.Single<Gamplay>();
        // Waits for the clock as well as the replay's check, since the log line below is only
        // looked for once the ghost has been judged.
        _game.StepUntil(() => again.RunClock!.IsRunning && again.Ghosts!.Replay is { IsDone: true }, "the ghost's check", maxFrames: 10 * 50);
        Assert.Contains(_game.Debug, l => l.StartsWith("Ghost of course 'Mine': racing", StringComparison.Ordinal));

        // The menu button goes where the run was started from.
        again.menu();
        // Leaving goes through the loading scene, and LoadScene.SceneName then tells which scene
        // it will open.
        _game.StepUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.LoadingScene, "the loading scene");
        Assert.Equal(SceneNames.MainMenu, LoadScene.SceneName);
    }

    [Fact]
    public void A_test_drive_sets_off_at_once_from_its_piece_and_its_end_goes_back_keeping_nothing()
    {
        // Segment 2 counts from zero: it is the 40 m straight after the curve, with a speed of 80,
        // so the car must already be doing between 70 and 90.
        var controller = Drive(fromSegment: 2, testDrive: true);
        var car = controller.TovariCar!.GetComponent<CarController>()!;
        // One frame is all the clock gets, so a countdown before the start would fail the check
        // below.
        _game.Host.Step();
        var layout = CourseLayout.Of(_course);
        var piece = layout.Pieces.Single(p => p.Index == 2);
        Assert.True(controller.RunClock!.IsRunning);
        // A quick look at a piece, not a first play: no card over the road.
        Assert.Null(_game.Runtime.Scenes.FindObject("FirstPlayHint"));
        Assert.True(System.Numerics.Vector3.Distance(car.Transform.Position, piece.First.Position) < 2f, $"the car at {car.Transform.Position}, the piece at {piece.First.Position}");
        Assert.InRange(car.CurrentSpeed, _course.Segments[2].Speed - 10f, _course.Segments[2].Speed + 10f);

        // Nothing is clicked here: reaching the end must lead back by itself, within 60 s of game
        // time.
        _game.StepUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.LoadingScene, "the way back", maxFrames: 60 * 50);
        Assert.Equal(SceneNames.MainMenu, LoadScene.SceneName);
        Assert.Null(new PlayerCourseRecords(_game.Runtime.Prefs).BestTime(Name));
        Assert.False(File.Exists(GhostPath(Name)));
    }

    /// <summary>
    /// Builds the path through a store on the game's own profile folder, so the tests look where
    /// the game writes, without repeating its naming rule.
    /// </summary>
    private string GhostPath(string name) => new GhostStore(Path.Combine(_game.ProfileDirectory!, GhostStore.FolderName), _game.Runtime.Log).PathOf(GhostSlot.Own(name));
}
