/*
 * Checks calls that overlap: a second outcome during the wait of the first, a second drive through
 * the finish, and a resume or an exit that cuts a pause short. Each test starts free mode in a
 * LevelRig and depends on its timing, since 0.1 seconds stays inside the wait and the longer
 * advance after it lets late callbacks run out. Outcomes come either from Call or from moving the
 * car into a trigger volume and stepping the physics.
 */
using System.Numerics;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>A level ends once, whatever arrives after its first outcome, and the pause panel holds play still.</summary>
public sealed class LevelOutcomeTests : IDisposable
{
    private readonly LevelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The name must belong to one public method without parameters. An unknown name gives null and
    /// fails at Invoke, and an exception from the method arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private void Call(string operation) => typeof(Gamplay).GetMethod(operation)!.Invoke(_rig.Level, null);

    [Theory]
    [InlineData(nameof(Gamplay.Level_Completed), nameof(Gamplay.Level_Failed), "L_(FreeMode)_Completed", 100)]
    [InlineData(nameof(Gamplay.Level_Failed), nameof(Gamplay.Level_Completed), "L_(FreeMode)_Fail", 0)]
    [InlineData(nameof(Gamplay.Level_Completed), nameof(Gamplay.Level_Completed), "L_(FreeMode)_Completed", 100)]
    public void A_second_outcome_while_the_first_is_under_way_changes_nothing(string first, string second, string only, int gold)
    {
        _rig.Start(1);
        Call(first);
        _rig.Game.Host.Advance(0.1f);
        Call(second);
        _rig.Game.Host.Advance(1f);
        Assert.Equal(["L_(FreeMode)_Started", only], _rig.Events);
        Assert.Equal(gold, _rig.Gold);
        // The expected gold also picks the dialog: 100 stands for the completed one, 0 for the
        // failed one, and the other must stay hidden.
        Assert.Equal(gold > 0, _rig.Level.LevelCompleteDialogue!.ActiveSelf);
        Assert.Equal(gold == 0, _rig.Level.LevelFailDG!.ActiveSelf);
        Assert.Equal(1, _rig.Ads!.Count("ShowMediumBanner"));
    }

    [Fact]
    public void Driving_into_the_finish_again_while_the_first_completion_waits_completes_once()
    {
        _rig.Start(1);
        var finish = _rig.Volume("Finish", new Vector3(0, 60, 0), new Vector3(30, 10, 30));
        _rig.DriveInto(finish);
        // The finish box reaches up to height 65, so a car at 200 has left it and the second drive
        // counts as a new entry.
        _rig.Car.Transform.Position = new Vector3(0, 200, 0);
        _rig.StepPhysics();
        _rig.Game.Host.Advance(1f);
        _rig.DriveInto(finish);
        _rig.Game.Host.Advance(6f);
        Assert.Equal(100, _rig.Gold);
        Assert.Single(_rig.Events, e => e.EndsWith("_Completed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pause_holds_the_moving_car_where_it_is_and_resume_gives_its_motion_back()
    {
        _rig.Start(1);
        // Without gravity and drag the car keeps its 10 units a second, so only the pause can
        // change its motion.
        _rig.Car.UseGravity = false;
        _rig.Car.LinearDrag = 0f;
        _rig.Car.LinearVelocity = new Vector3(10, 0, 0);
        _rig.StepPhysics();
        _rig.Level.Pause();
        var held = _rig.Car.Transform.Position;
        var clock = _rig.Runtime.Time.Time;
        _rig.Game.Host.Advance(2f);
        Assert.True(Vector3.Distance(held, _rig.Car.Transform.Position) < 1e-3f, $"moved to {_rig.Car.Transform.Position}");
        // The car is held at once, but the clock may run on through the ad step, hence the
        // allowance of 0.31 seconds.
        Assert.True(_rig.Runtime.Time.Time - clock < 0.31, "the game clock ran on under the panel");
        Assert.True(_rig.Runtime.Audio.Paused, "the sounds play on under the panel");

        _rig.Level.ResumeGame();
        Assert.False(_rig.Runtime.Pause.IsPaused);
        Assert.Equal(10f, _rig.Car.LinearVelocity.X, 3);
        Assert.False(_rig.Car.IsKinematic);
        _rig.Game.Host.Advance(0.5f);
        // Half a second at speed 10 covers about 5 units; asking for more than 4 leaves room for
        // the frame steps.
        Assert.True(_rig.Car.Transform.Position.X > held.X + 4f);
    }

    [Fact]
    public void A_resume_before_the_pauses_ad_step_ends_leaves_the_game_running_without_a_banner()
    {
        _rig.Start(1);
        _rig.Level.Pause();
        // The resume arrives before the ad step is over, and the second after it would reveal a
        // callback that still stopped the clock or showed the banner.
        _rig.Game.Host.Advance(0.1f);
        _rig.Level.ResumeGame();
        _rig.Game.Host.Advance(1f);
        Assert.Equal(1f, _rig.Runtime.Time.TimeScale);
        Assert.Equal(0, _rig.Ads!.Count("ShowMediumBanner"));
    }

    [Theory]
    [InlineData(nameof(Gamplay.menu))]
    [InlineData(nameof(Gamplay.Restart))]
    public void Leaving_from_the_pause_lets_the_next_scene_run(string operation)
    {
        _rig.Start(1);
        _rig.Level.Pause();
        _rig.Game.Host.Advance(0.5f);
        // The pause is confirmed before leaving, so the cleared state at the end is the work of
        // the exit.
        Assert.True(_rig.Runtime.Pause.IsPaused);
        Call(operation);
        _rig.Game.Host.Step(3);
        Assert.Equal("LoadingScene", _rig.Runtime.Scenes.Active.Name);
        Assert.Equal(1f, _rig.Runtime.Time.TimeScale);
        Assert.False(_rig.Runtime.Pause.IsPaused);
    }
}
