/*
 * Drives boxes and a bottle through a running physics host and checks that forces, mass, drag,
 * constraints, teleports and the centre of mass give the motion that hand calculation predicts.
 * Each test owns a host from PhysicsScene.Host and disposes it at its end, so no bodies are shared
 * between tests. Changes go in between calls to host.Step or host.Advance and their effect is read
 * afterwards, because motion is worked out in the step. One step is PhysicsScene.Step, 0.02 s.
 */
using System.Numerics;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]            // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]     // 10 m/s² for one step, mass ignored
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]    // 10 m/s at once, mass ignored
    public void Each_force_mode_changes_the_velocity_of_a_two_kilogram_body_as_its_units_say(ForceMode mode, float expected)
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.Box(host, new Vector3(0, 10, 0), mass: 2f, gravity: false);
        host.Step();
        body.AddForce(new Vector3(10, 0, 0), mode);
        host.Step();

        Assert.Equal(expected, body.LinearVelocity.X, 3);
        Assert.Equal(0f, body.LinearVelocity.Y, 3);
        // It moved by what that velocity carries it in the step.
        Assert.Equal(expected * PhysicsScene.Step, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_mass_changed_on_a_live_body_weighs_in_the_next_push()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.Box(host, Vector3.Zero, gravity: false);
        host.Step();
        body.Mass = 4f;
        host.Step();
        body.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        // Both impulses land in the same step and add up: (2, 0, 4) on 4 kg gives (0.5, 0, 1) m/s.
        // Only the second has a lever arm: (0.5, 0, 0) × (0, 0, 4) = (0, −2, 0), and −2 / (4/6) =
        // −3 rad/s.
        body.AddForceAtPosition(new Vector3(0, 0, 4), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        host.Step();

        Assert.Equal(0.5f, body.LinearVelocity.X, 3);
        Assert.Equal(1f, body.LinearVelocity.Z, 3);
        // A solid cube of 4 kg and side 1 has I = 4/6: the 2 N·m·s off-centre push spins it at about 3 rad/s.
        Assert.Equal(-3f, body.AngularVelocity.Y, 1);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused_with_one_warning_and_the_body_carries_on()
    {
        var warnings = new List<string>();
        using var host = PhysicsScene.Host();
        host.Runtime.Log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var body = PhysicsScene.Box(host, Vector3.Zero, gravity: false);
        body.LinearVelocity = new Vector3(1, 0, 0);
        host.Step();
        // Normalizing a zero vector divides zero by zero, so all three components are NaN. The
        // same value then goes in as a force, a velocity and a teleport before the next step.
        var direction = Vector3.Normalize(Vector3.Zero);
        body.AddForce(direction * 10f);
        body.LinearVelocity = direction;
        body.Teleport(direction, Quaternion.Identity);
        host.Step(10);

        Assert.Equal(1f, body.LinearVelocity.X, 3);
        // Eleven steps at 1 m/s, one before the bad values and ten after, come to 0.22 m, so
        // neither velocity nor position was touched.
        Assert.Equal(11 * PhysicsScene.Step, body.Transform.Position.X, 3);
        Assert.Single(warnings, w => w.Contains("'box'"));
        // A query with a NaN origin reports a miss instead of throwing.
        Assert.False(host.Runtime.Physics.Raycast(direction, -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void A_force_given_before_the_first_step_waits_for_it_and_a_continuous_force_adds_up_each_step()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.Box(host, Vector3.Zero, mass: 2f, gravity: false);
        body.AddForce(new Vector3(0, 0, 4), ForceMode.Force);
        host.Step();
        // 4 N / 2 kg × 0.02 s: the force was held until the body was simulated and then applied
        // once.
        Assert.Equal(0.04f, body.LinearVelocity.Z, 4);

        // A continuous force lasts one step, so it is given again before each one. With the step
        // above this makes 50 steps of 0.04 m/s, which is 2 m/s.
        for (var i = 0; i < 49; i++)
        {
            body.AddForce(new Vector3(0, 0, 4), ForceMode.Force);
            host.Step();
        }
        // One second of 4 N on 2 kg.
        Assert.Equal(2f, body.LinearVelocity.Z, 3);
    }

    [Fact]
    public void Drag_slows_a_body_at_the_rate_per_second_it_is_given()
    {
        using var host = PhysicsScene.Host();
        var dragged = PhysicsScene.Box(host, new Vector3(0, 10, 0), "dragged", gravity: false);
        var free = PhysicsScene.Box(host, new Vector3(0, 10, 5), "free", gravity: false);
        dragged.LinearDrag = 1f;
        dragged.LinearVelocity = new Vector3(10, 0, 0);
        free.LinearVelocity = new Vector3(10, 0, 0);
        // Fifty steps of 0.02 s. Exact decay leaves 10 × e⁻¹ ≈ 3.68 m/s, while taking off 2 % per
        // step leaves 10 × 0.98⁵⁰ ≈ 3.64, so the range below has room for step-wise damping.
        host.Advance(1f);

        // About e⁻¹ of the speed is left after a second at drag 1; without drag it all is.
        Assert.InRange(dragged.LinearVelocity.X, 3.5f, 3.9f);
        Assert.Equal(10f, free.LinearVelocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_but_keeps_the_velocity_it_is_given()
    {
        using var host = PhysicsScene.Host();
        // Gravity is left on for this box, so standing still also shows that a kinematic body does
        // not fall.
        var body = PhysicsScene.Box(host, new Vector3(0, 5, 0));
        body.IsKinematic = true;
        host.Step();
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        body.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        host.Step(10);

        Assert.Equal(Vector3.Zero, body.LinearVelocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);

        body.LinearVelocity = new Vector3(1, 0, 0);
        host.Advance(1f);
        Assert.Equal(1f, body.Transform.Position.X, 2);
    }

    [Fact]
    public void Freezing_z_keeps_z_while_the_body_falls_and_is_pushed()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var body = PhysicsScene.Box(host, new Vector3(0, 3, 1));
        // With rotation frozen the box lands flat and rests with its centre half a side, 0.5,
        // above the ground.
        body.Constraints = BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotation;
        host.Step();
        // The 7 m/s along z would carry a free body metres away within two seconds; the freeze has
        // to cancel it while x still moves.
        body.AddForce(new Vector3(3, 0, 7), ForceMode.VelocityChange);
        host.Advance(2f);

        Assert.Equal(1f, body.Transform.Position.Z, 4);
        Assert.True(body.Transform.Position.X > 1f);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_torque_turns_a_body_and_a_push_off_centre_both_moves_and_turns_it()
    {
        using var host = PhysicsScene.Host();
        var spun = PhysicsScene.Box(host, new Vector3(0, 0, 0), "spun", gravity: false);
        var hit = PhysicsScene.Box(host, new Vector3(10, 0, 0), "hit", gravity: false);
        host.Step();
        spun.AddTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        hit.AddForceAtPosition(new Vector3(0, 0, -1), new Vector3(10.5f, 0, 0), ForceMode.Impulse);
        host.Step();

        Assert.Equal(2f, spun.AngularVelocity.Y, 2);
        Assert.Equal(-1f, hit.LinearVelocity.Z, 3);
        // Pushed along −z at its +x edge: r × F = (0.5, 0, 0) × (0, 0, −1) turns it about +y, so that edge runs ahead.
        Assert.True(hit.AngularVelocity.Y > 0.1f);
        var edge = new Vector3(10.5f, 0, 0);
        // The velocity of a point is the body's own plus spin × arm: (0, ω, 0) × (0.5, 0, 0) = (0,
        // 0, −0.5ω), so with positive ω the edge moves faster along −z than the centre.
        Assert.True(hit.GetPointVelocity(edge).Z < hit.LinearVelocity.Z);
    }

    [Fact]
    public void The_transform_follows_the_body_and_moving_the_transform_moves_the_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var body = PhysicsScene.Box(host, new Vector3(0, 5, 0));
        host.Advance(0.5f);
        Assert.True(body.Transform.Position.Y < 4f);

        // The speed gained in the fall would otherwise carry on from the new place and add to the
        // drop.
        body.LinearVelocity = Vector3.Zero;
        body.Transform.Position = new Vector3(3, 10, 0);
        host.Step();
        Assert.Equal(3f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 9.9f, 10f);

        // Sets the unit box down exactly on the ground, 0.5 up, so a second of simulation should
        // leave both the position and the 90° turn as given.
        body.Teleport(new Vector3(-3, 0.5f, 2), Velquist.Engine.Core.Transform.FromEuler(new Vector3(0, 90, 0)));
        body.LinearVelocity = Vector3.Zero;
        host.Advance(1f);
        Assert.Equal(-3f, body.Transform.Position.X, 2);
        Assert.Equal(2f, body.Transform.Position.Z, 2);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void A_body_is_made_when_it_goes_live_and_removed_when_disabled_or_destroyed()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.Box(host, new Vector3(0, 5, 0));
        host.Step();
        Assert.Equal(1, host.Runtime.Physics.BodyCount);

        body.Enabled = false;
        host.Step();
        Assert.Equal(0, host.Runtime.Physics.BodyCount);
        var y = body.Transform.Position.Y;
        host.Step(5);
        Assert.Equal(y, body.Transform.Position.Y);

        body.Enabled = true;
        host.Step();
        Assert.Equal(1, host.Runtime.Physics.BodyCount);

        body.Object.Destroy();
        // A destroy takes effect at the end of the frame, so two steps are run before the count is
        // read.
        host.Step(2);
        Assert.Equal(0, host.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void The_centre_of_mass_is_where_the_colliders_put_it_until_it_is_set()
    {
        using var host = PhysicsScene.Host();
        var bottle = host.Runtime.Create("bottle");
        bottle.Transform.Position = new Vector3(2, 5, 0);
        bottle.Transform.LocalScale = new Vector3(1, 2, 1);
        // A mesh standing on its base: the origin is at the bottom.
        bottle.AddComponent(new MeshCollider { Mesh = PhysicsScene.Cylinder(0.15f, 0.8f, baseY: 0f), Convex = true });
        var body = bottle.AddComponent(new RigidBody { UseGravity = false });
        host.Step();

        // The centre of mass is in the object's own unscaled units: half of the 0.8 height is 0.4.
        // The y scale of 2 makes that 0.8 in the world, and 5 + 0.8 = 5.8. The transform itself
        // stays at the base.
        Assert.Equal(0.4f, body.CenterOfMass.Y, 2);
        Assert.Equal(5.8f, body.WorldCenterOfMass.Y, 2);
        Assert.Equal(new Vector3(2, 5, 0), bottle.Transform.Position);

        // Pushed through its centre it does not turn; set lower, the same push turns it.
        body.AddForceAtPosition(new Vector3(1, 0, 0), body.WorldCenterOfMass, ForceMode.Impulse);
        host.Step();
        Assert.Equal(0f, body.AngularVelocity.Length(), 3);

        body.CenterOfMass = Vector3.Zero;
        host.Step();
        Assert.Equal(Vector3.Zero, body.CenterOfMass);
        Assert.Equal(5f, body.WorldCenterOfMass.Y, 2);
        // With the centre now at the base, the arm is 0.8 up: (0, 0.8, 0) × (1, 0, 0) = (0, 0,
        // −0.8), hence the negative spin about z.
        body.AddForceAtPosition(new Vector3(1, 0, 0), body.WorldCenterOfMass + new Vector3(0, 0.8f, 0), ForceMode.Impulse);
        host.Step();
        Assert.True(body.AngularVelocity.Z < -0.1f);

        body.ResetCenterOfMass();
        host.Step();
        Assert.Equal(0.4f, body.CenterOfMass.Y, 2);
    }
}
