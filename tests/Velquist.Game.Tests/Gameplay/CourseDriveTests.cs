using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>
/// Every stunt course can be finished: a driver that sets off when the countdown ends and keeps to the
/// centre line at the course's own speeds reaches the finish without falling off, within the course's
/// bronze time. The twenty drives are the longest game tests, so they are
/// split into four classes of five, which run side by side.
/// </summary>
public static class CourseDriveTests
{
    public static TheoryData<int> FiveFrom(int first) => [.. Enumerable.Range(first, 5)];

    public sealed class Courses1To5
    {
        [Theory]
        [MemberData(nameof(FiveFrom), 0, MemberType = typeof(CourseDriveTests))]
        public void An_autopilot_on_the_centre_line_finishes_the_course(int level) => DriveToTheFinish(level);
    }

    public sealed class Courses6To10
    {
        [Theory]
        [MemberData(nameof(FiveFrom), 5, MemberType = typeof(CourseDriveTests))]
        public void An_autopilot_on_the_centre_line_finishes_the_course(int level) => DriveToTheFinish(level);
    }

    public sealed class Courses11To15
    {
        [Theory]
        [MemberData(nameof(FiveFrom), 10, MemberType = typeof(CourseDriveTests))]
        public void An_autopilot_on_the_centre_line_finishes_the_course(int level) => DriveToTheFinish(level);
    }

    public sealed class Courses16To20
    {
        [Theory]
        [MemberData(nameof(FiveFrom), 15, MemberType = typeof(CourseDriveTests))]
        public void An_autopilot_on_the_centre_line_finishes_the_course(int level) => DriveToTheFinish(level);
    }

    private static void DriveToTheFinish(int level)
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Runtime.Prefs.SetInt("stuntLevels", level);
        game.Enter("Gameplay");

        var controller = game.Single<Gamplay>();
        var car = controller.TovariCar!.Object;
        car.GetComponent<PlayerDriving>()!.Enabled = false;
        var course = CourseLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Courses", CourseLoader.FileName(level)));
        var pilot = car.AddComponent(new CourseAutopilot { Route = CourseLayout.Of(course).Route });
        var trigger = car.GetComponent<PoliceTrigger>()!;
        Assert.True(game.Host.StepUntil(() => controller.RunClock!.IsRunning, 60 * 50));

        var finished = game.Host.StepUntil(() => controller.LevelCompleteDialogue!.ActiveSelf || controller.LevelFailDG!.ActiveSelf || trigger.respawn < 2,
            maxFrames: 240 * 50);
        Assert.True(finished, $"{course.Name}: neither finished nor fell within four minutes; stuck near route point {pilot.Reached} of {pilot.Route.Count} at {car.Transform.Position}");
        Assert.True(trigger.respawn == 2, $"{course.Name}: fell off near route point {pilot.Reached} of {pilot.Route.Count} (segment {pilot.Route[pilot.Reached].SegmentIndex + 1})");
        Assert.True(controller.LevelCompleteDialogue!.ActiveSelf);

        // A careful drive on the centre line earns bronze; silver and gold ask for more speed and better
        // lines, gold within a third of the careful drive's time.
        var medals = course.Medals;
        Assert.NotNull(medals);
        var time = controller.RunClock!.Elapsed;
        Assert.True(time <= medals.Bronze, $"{course.Name}: the autopilot took {time:0.00} s, over bronze's {medals.Bronze} s");
        Assert.True(medals.Gold >= time * 0.65f, $"{course.Name}: gold's {medals.Gold} s is out of reach, the autopilot took {time:0.00} s");
        Assert.Equal(Medal.Bronze, medals.For(time));
    }
}
