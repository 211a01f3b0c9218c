/*
 * Plays each classic level from start to end with a CourseAutopilot in place of the player. The
 * scene is entered first, because the car and timer exist only then; the autopilot is added to the
 * car and gets its route from the level's own road data. The host steps until the complete, failed
 * or revive panel shows, and the assertions then separate being stuck, falling off and running out
 * of time.
 */
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;
using Timer = Velquist.Game.Gameplay.Classic.Timer;

namespace Velquist.Game.Tests.Gameplay.Classic;

/// <summary>Every classic level can be finished in time: a driver on the centre line at the level's own speeds reaches the finish before the countdown runs out.</summary>
public sealed class ClassicLevelDriveTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, ClassicLevelLoader.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_autopilot_on_the_centre_line_finishes_the_level_within_its_timer(int level)
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("Mode", 1);
        game.Runtime.Prefs.SetInt("LevelSelected", level);
        game.EnterDirect("GamePlay");

        var manager = game.Single<GameManager>();
        var car = manager.PlayerCar!.Object;
        // The player's own driving component is switched off so that it does not overwrite the
        // autopilot's DriverInput.
        car.GetComponent<PlayerDriving>()!.Enabled = false;
        var data = ClassicLevelLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Classic", ClassicLevelLoader.FileName(level)));
        var pilot = car.AddComponent(new CourseAutopilot { Route = CourseLayout.Of(data.Road).Route });
        var timer = game.Single<Timer>();

        // At 0.02 s a frame, 130 * 50 frames are 130 s; a drive with none of the three panels by
        // then counts as stuck.
        var decided = game.Host.StepUntil(() => manager.levelCompletePanel!.ActiveSelf || manager.levelFailedPanel!.ActiveSelf || manager.revivePanel!.ActiveSelf,
            maxFrames: 130 * 50);
        Assert.True(decided, $"{data.Name}: stuck near route point {pilot.Reached} of {pilot.Route.Count} (segment {pilot.Route[pilot.Reached].SegmentIndex + 1}) at {car.Transform.Position}");
        Assert.False(manager.revivePanel!.ActiveSelf, $"{data.Name}: fell off near route point {pilot.Reached} of {pilot.Route.Count} (segment {pilot.Route[pilot.Reached].SegmentIndex + 1})");
        Assert.True(manager.levelCompletePanel!.ActiveSelf, $"{data.Name}: failed with {timer.counttimer} s left, near route point {pilot.Reached} of {pilot.Route.Count} (segment {pilot.Route[pilot.Reached].SegmentIndex + 1}) at {car.Transform.Position}");
        Assert.True(timer.counttimer >= 0, $"{data.Name}: the timer ran out before the finish");
        Assert.True(car.GetComponent<PlayerDetection>()!.coins > 0, $"{data.Name}: no coin taken on the centre line");
    }
}
