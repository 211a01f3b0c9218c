/*
 * Puts the rig's car into tagged volumes and checks what its trigger does: respawn after a
 * fall-out, save points, the finish, bottles and down force. A test starts a mode and level, makes
 * a volume with the tag under test and drives the car into it. Position, speed and trigger state
 * are then read from the rig. The fall-out volume sits at y -200, far below the starts, so the
 * car's height alone tells a respawn from a car left where it fell.
 */
using System.Numerics;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

public sealed class PoliceTriggerTests : IDisposable
{
    private static readonly Vector3 Big = new(30, 10, 30);
    private readonly LevelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Vector3 CarAt => _rig.Car.Transform.Position;

    /// <summary>
    /// A quaternion and its negative are the same turn, so the sign of the dot product is dropped.
    /// The limit of 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void In_stunt_mode_a_fall_out_before_any_save_point_returns_to_the_levels_start(int level)
    {
        _rig.Start(4, level);
        var fall = _rig.Volume("GameOver", new Vector3(0, -200, 0), Big);
        _rig.Car.LinearVelocity = new Vector3(3, -20, 1);
        _rig.DriveInto(fall);
        Assert.Equal(1, _rig.Trigger.respawn);
        Assert.True(Vector3.Distance(LevelRig.StuntStart(level), CarAt) < 0.5f, $"car at {CarAt}");
        Same(LevelRig.StuntTurn(level), _rig.Car.Transform.Rotation);
    }

    [Fact]
    public void Outside_stunt_mode_a_fall_out_before_any_save_point_returns_to_where_the_car_began()
    {
        _rig.Start(1);
        var fall = _rig.Volume("GameOver", new Vector3(0, -200, 0), Big);
        _rig.DriveInto(fall);
        Assert.True(Vector3.Distance(LevelRig.CarStart, CarAt) < 0.5f, $"car at {CarAt}");
        Same(Quaternion.Identity, _rig.Car.Transform.Rotation);
    }

    [Fact]
    public void Two_fall_outs_respawn_and_the_third_fails_the_level()
    {
        _rig.Start(4, 1);
        var fall = _rig.Volume("GameOver", new Vector3(0, -200, 0), Big);
        for (var i = 0; i < 2; i++)
        {
            _rig.DriveInto(fall);
            Assert.True(CarAt.Y > 30, $"fall-out {i + 1} should respawn, car at {CarAt}");
            // Gives the physics a step with the car back at its start, outside the volume, before
            // it is driven in again.
            _rig.StepPhysics();
        }
        // The count stands at 1 after the first fall-out and is back at 0 after the second, so it
        // does not hold the total of falls.
        Assert.Equal(0, _rig.Trigger.respawn);
        _rig.DriveInto(fall);
        Assert.True(CarAt.Y < -150, "the third fall-out leaves the car where it fell");
        _rig.Game.Host.Advance(0.25f);
        Assert.True(_rig.Level.LevelFailDG!.ActiveSelf);
        Assert.Contains("L2_(StuntMode)_Fail", _rig.Events);
    }

    [Fact]
    public void A_respawn_clears_the_linear_velocity_only()
    {
        _rig.Start(1);
        var fall = _rig.Volume("GameOver", new Vector3(0, -200, 0), Big);
        // The car is placed by hand, so that the speed and spin set next are what it carries into
        // the volume.
        _rig.Car.Transform.Position = fall.Transform.Position;
        _rig.Car.LinearVelocity = new Vector3(10, -30, 5);
        _rig.Car.AngularVelocity = new Vector3(0, 2, 0);
        _rig.StepPhysics();
        // Under 1 m/s and not exactly zero, which leaves room for what the physics step adds; the
        // car came in at about 32 m/s. The spin of 2 must survive the respawn.
        Assert.True(_rig.Car.LinearVelocity.Length() < 1f, $"velocity {_rig.Car.LinearVelocity}");
        Assert.True(_rig.Car.AngularVelocity.Y > 1f, $"spin {_rig.Car.AngularVelocity}");
    }

    [Fact]
    public void A_save_point_moves_the_respawn_three_metres_above_it_with_its_turn()
    {
        _rig.Start(4, 2);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        var save = _rig.Volume("SavePoint", new Vector3(40, 10, -60), new Vector3(8, 4, 3), turn);
        _rig.DriveInto(save);
        // A taken save point is switched off, so it cannot be picked up again.
        Assert.False(save.ActiveSelf);
        // The save point's height of 10 plus 3 gives 13; x and z stay as they are.
        Assert.Equal(new Vector3(40, 13, -60), _rig.Trigger.RespawnPos);
        Same(turn, _rig.Trigger.RespawnRotation);
        Assert.NotNull(_rig.Runtime.Scenes.FindObject("CheckPointPick"));

        _rig.DriveInto(_rig.Volume("GameOver", new Vector3(0, -200, 0), Big));
        Assert.True(Vector3.Distance(new Vector3(40, 13, -60), CarAt) < 0.5f, $"car at {CarAt}");
    }

    [Fact]
    public void The_finish_slows_the_car_takes_its_controls_and_completes_three_seconds_later()
    {
        _rig.Start(4, 0);
        _rig.DriveInto(_rig.Volume("Finish", new Vector3(0, 60, 0), Big));
        // Drag and the loss of control come at once, while the reward waits.
        Assert.Equal(4f, _rig.Car.LinearDrag);
        Assert.False(_rig.Controller.CanControl);
        _rig.Game.Host.Advance(3.2f);
        // No gold after 3.2 s and 100 by 3.4 s. The dialogue is looked for one frame after that.
        Assert.Equal(0, _rig.Gold);
        _rig.Game.Host.Advance(0.2f);
        Assert.Equal(100, _rig.Gold);
        _rig.Game.Host.Step();
        Assert.True(_rig.Level.LevelCompleteDialogue!.ActiveSelf);
    }

    /// <summary>
    /// The box that the car drove into is switched off, and the bottle goes on with a body and a
    /// convex mesh instead.
    /// </summary>
    [Fact]
    public void A_bottle_becomes_a_loose_body_with_a_convex_hull()
    {
        _rig.Start(4, 0);
        var bottle = _rig.Volume("Bottle", new Vector3(0, 60, 0), new Vector3(2, 2, 2));
        _rig.DriveInto(bottle);
        Assert.NotNull(bottle.GetComponent<RigidBody>());
        Assert.True(bottle.GetComponent<MeshCollider>()!.Convex);
        Assert.False(bottle.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Down_force_pulls_only_while_inside_and_takes_the_last_zones_strength()
    {
        _rig.Start(1);
        // Without gravity and drag, a change in vertical speed comes from the zone's pull.
        _rig.Car.UseGravity = false;
        _rig.Car.LinearDrag = 0f;
        var weak = _rig.Volume("downforce", new Vector3(0, 100, 0), Big);
        weak.AddComponent<DownForce>().gravityValue = 10f;
        // The zones are 30 m wide and 200 m apart, so the car is never in both.
        var strong = _rig.Volume("downforce", new Vector3(200, 100, 0), Big);
        strong.AddComponent<DownForce>().gravityValue = 30f;
        var dt = _rig.Runtime.Time.FixedDeltaTime;
        // One physics step a frame, so the pull per step can be read off whole steps.
        _rig.Game.Host.FrameDuration = dt;

        // Gives the downward pull in m/s²: the speed lost over two frames, divided by the steps
        // and by the step time. With a step of 0.02 s, a pull of 10 takes 0.4 m/s in two steps,
        // and 0.4 / 2 / 0.02 = 10. It relies on the frame duration set above.
        float PullPerStep()
        {
            var before = _rig.Car.LinearVelocity.Y;
            _rig.Game.Host.Step(2);
            var steps = 2 * _rig.Game.Host.FrameDuration / dt;
            return (before - _rig.Car.LinearVelocity.Y) / steps / dt;
        }

        _rig.DriveInto(weak);
        _rig.Game.Host.Step(2);
        Assert.True(_rig.Trigger.isDownForce);
        Assert.Equal(10f, PullPerStep(), 1);

        // The car goes straight from one zone to the other, so leaving the weak one must not
        // switch off the pull of the strong one.
        _rig.DriveInto(strong);
        _rig.Game.Host.Step(2);
        Assert.Equal(30f, _rig.Trigger.gravity);
        Assert.Equal(30f, PullPerStep(), 1);

        _rig.Car.Transform.Position = new Vector3(500, 100, 500);
        _rig.Game.Host.Step(2);
        Assert.False(_rig.Trigger.isDownForce);
        Assert.Equal(0f, PullPerStep(), 1);
    }
}
