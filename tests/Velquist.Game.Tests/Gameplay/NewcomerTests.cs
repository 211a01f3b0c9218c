using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;
using Velquist.Playtest;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>
/// The first stunt course as a newcomer meets it on the keyboard: the newcomer driver (keys only, late,
/// jittered, slowing for the bends it sees) clears it at the first try with the aids a fresh profile has,
/// pressing no key for less than its shortest tap, and the arrow beside the clock calls the first bend.
/// </summary>
public sealed class NewcomerTests
{
    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right];

    [Fact]
    public void A_newcomer_on_the_keys_clears_the_first_course_at_the_first_try()
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Runtime.Prefs.SetInt("stuntLevels", 0);
        game.Enter("Gameplay");
        var controller = game.Single<Gamplay>();
        var car = controller.TovariCar!.Object;
        var road = CourseLayout.Of(CourseLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Courses", CourseLoader.FileName(0)))).Route;
        car.AddComponent(new NewcomerDriver { Road = [.. road.Select(p => p.Position)], Seed = 1 });

        var input = game.Runtime.Input;
        var downSince = new double?[Keys.Length];
        var shortest = double.MaxValue;
        var over = game.Host.StepUntil(() =>
        {
            var now = game.Runtime.Time.Time;
            for (var k = 0; k < Keys.Length; k++)
            {
                var down = input.KeyDown(Keys[k]);
                if (down && downSince[k] == null) downSince[k] = now;
                if (!down && downSince[k] is { } since)
                {
                    shortest = Math.Min(shortest, now - since);
                    downSince[k] = null;
                }
            }
            Assert.Equal(0f, input.Axis(GamepadAxis.LeftX));
            return controller.LevelCompleteDialogue!.ActiveSelf || controller.LevelFailDG!.ActiveSelf;
        }, 120 * 50);

        Assert.True(over && controller.LevelCompleteDialogue!.ActiveSelf, "the newcomer did not clear course 1");
        Assert.Equal(2, car.GetComponent<PoliceTrigger>()!.respawn);
        Assert.InRange(shortest, NewcomerDriver.ShortestTap - 0.001, double.MaxValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrow_beside_the_clock_calls_the_first_bend_unless_the_settings_hide_it(bool hidden)
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Runtime.Prefs.SetInt("stuntLevels", 0);
        game.Runtime.State.Get<Velquist.Game.Settings.ControlChoices>().HidePaceNotes = hidden;
        game.Enter("Gameplay");
        var controller = game.Single<Gamplay>();
        game.StepUntil(() => controller.RunClock!.IsRunning, "the end of the countdown", 60 * 50);
        game.Host.Step();

        var note = controller.PaceNotes!;
        Assert.Equal(!hidden, note.Panel!.ActiveSelf);
        if (hidden) return;
        // Course 1 turns left 60 m after its start; the car stands 5 m into it, and the distance is called in tens.
        Assert.Equal(ControlIcons.ArrowLeft, note.Arrow!.Icon);
        Assert.Matches("^(50|60) m$", note.Distance!.Text);
    }
}
