/*
 * Checks how the physics world keeps up with the object tree and the scenes: loads, moved parents,
 * scaled child colliders, colliders that come and go, and handlers that throw. The tests change
 * objects, run the host, and then read the world back through raycasts, BodyCount, resting heights
 * and recorded events. A step has to run between a change and its check, since that is when
 * physics and transforms are brought into line. Level builds the scenes for the load test, and
 * Throwing is the handler that fails.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Scenes;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Physics;

public sealed class WorldTests
{
    [Fact]
    public void A_body_kept_across_loads_keeps_falling_while_the_old_scene_bodies_and_volumes_are_gone()
    {
        using var host = PhysicsScene.Host();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Level", 3, ctx => Level(ctx, "level"));
        scenes.Register("Other", 4, ctx => Level(ctx, "other"));
        Assert.True(scenes.Load("Level"));
        host.Step();

        var car = PhysicsScene.Box(host, new Vector3(0, 5, 0), "car");
        car.Object.KeepAcrossLoads();
        var atCar = car.Object.AddComponent(new EventRecorder());
        host.Step(5);
        Assert.Equal("Enter:level zone", atCar.Calls[0]);
        // The car and the level's crate. Ground and zone have colliders but no RigidBody, so they
        // are not counted.
        Assert.Equal(2, host.Runtime.Physics.BodyCount);

        Assert.True(scenes.Load("Other"));
        host.Step();
        Assert.Equal(1, host.Runtime.Physics.BodyCount);
        // The old scene went at the end of that frame; its volume's leave comes with the next step.
        host.Step();
        Assert.Equal(["Exit:level zone", "Enter:other zone"], atCar.Calls.TakeLast(2));
        // The ray starts above the car, which is ignored so that the ground below can answer. It
        // also crosses the new zone, whose top is at y = 7, so this query passes through trigger
        // volumes.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var hit, new QueryFilter(Ignore: car)));
        Assert.Equal("other ground", hit.Object.Name);
        Assert.Equal(1, atCar.CountOf("Exit:level zone"));

        host.Advance(3f);
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Builds a scene in one go, as the iterator ends without yielding in between. The ground's top
    /// is at y = 0, the zone spans y 3 to 7 around the place where the car starts, and the crate
    /// rests at x = 10, outside the zone.
    /// </summary>
    private static IEnumerator Level(SceneBuildContext ctx, string name)
    {
        var ground = ctx.Create($"{name} ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var zone = ctx.Create($"{name} zone");
        zone.Transform.Position = new Vector3(0, 5, 0);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        var crate = ctx.Create("crate");
        crate.Transform.Position = new Vector3(10, 0.5f, 0);
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new RigidBody());
        yield break;
    }

    [Fact]
    public void Stepping_on_one_thread_repeats_a_run_exactly()
    {
        // Builds a fresh world per call with Repeatable on and preferences in memory, so the two
        // runs share no stored state.
        static Vector3[] Run()
        {
            var log = Log.Silent();
            using var host = new GameHost(new RuntimeOptions
            {
                Prefs = PreferenceStore.InMemory(),
                Log = log,
                Platform = new PlatformServices(log, new RecordingUrlLauncher()),
                Repeatable = true,
            }, PhysicsScene.Step);
            PhysicsScene.Ground(host);
            // Neighbours are 0.9 apart in height but 1 on a side, so the pile starts out
            // overlapping and the run is full of contacts, where a change in solving order would
            // show.
            var bodies = new List<RigidBody>();
            for (var i = 0; i < 30; i++)
                bodies.Add(PhysicsScene.Box(host, new Vector3(i % 3 * 0.6f, 1 + i * 0.9f, i % 5 * 0.3f), $"box {i}"));
            host.Advance(4f);
            return [.. bodies.Select(b => b.Transform.Position)];
        }

        // Compared without tolerance: the smallest difference in a position fails the test.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Colliders_on_an_object_and_its_children_form_one_scaled_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var car = host.Runtime.Create("car");
        car.Transform.Position = new Vector3(0, 3, 0);
        // In the world the chassis is 2 × 0.5 × 1 and the cabin 1 × 0.5 × 1, since the child takes
        // on the scale. The cabin's underside, 0.5 − 0.25, meets the chassis top at 0.25.
        car.Transform.LocalScale = new Vector3(2, 1, 1);
        car.AddComponent(new BoxCollider { Size = new Vector3(1, 0.5f, 1) });
        var body = car.AddComponent(new RigidBody { Mass = 1200 });
        var cabin = host.Runtime.Create("cabin", car);
        cabin.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        cabin.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 1) });
        host.Step();

        // The scale doubles the chassis along x; the cabin sits on top of it.
        var physics = host.Runtime.Physics;
        // x = 0.9 is inside the chassis only when its half width is doubled to 1, and it is clear
        // of the cabin, which ends at 0.5.
        Assert.True(physics.Raycast(new Vector3(0.9f, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(car, hit.Object);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out hit));
        Assert.Same(cabin, hit.Object);
        Assert.Same(body, hit.Body);
        Assert.Equal(1, physics.BodyCount);

        host.Advance(3f);
        Assert.InRange(car.Transform.Position.Y, 0.22f, 0.28f);
        Assert.InRange(cabin.Transform.Position.Y, 0.72f, 0.78f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Placing_a_parent_carries_the_shapes_and_bodies_below_it()
    {
        using var host = PhysicsScene.Host();
        var physics = host.Runtime.Physics;
        // Without gravity the crate stays put, so its position can be compared exactly after the
        // move.
        physics.Gravity = Vector3.Zero;
        var segment = host.Runtime.Create("segment");
        var ramp = host.Runtime.Create("ramp", segment);
        ramp.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
        var crate = host.Runtime.Create("crate", segment);
        crate.Transform.LocalPosition = new Vector3(0, 0, 10);
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new RigidBody());
        // A body with a mount under it: placing the mount moves the shape within the body.
        var car = PhysicsScene.Box(host, new Vector3(0, 0, 20), "car", gravity: false);
        var mount = host.Runtime.Create("mount", car.Object);
        var bumper = host.Runtime.Create("bumper", mount);
        bumper.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 0.2f) });
        host.Step();

        // One move has to carry a bare collider and a body: the ramp to x = 50 and the crate to
        // (50, 0, 10). The mount then takes the bumper to z = 20 − 3 = 17, clear of the car's own
        // box, which begins at 19.5.
        segment.Transform.Position = new Vector3(50, 0, 0);
        mount.Transform.LocalPosition = new Vector3(0, 0, -3);
        host.Step();

        Assert.True(physics.Raycast(new Vector3(50, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(ramp, hit.Object);
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        Assert.Equal(new Vector3(50, 0, 10), crate.Transform.Position);
        Assert.True(physics.Raycast(new Vector3(50, 5, 10), -Vector3.UnitY, 10f, out hit));
        Assert.Same(crate, hit.Object);
        Assert.True(physics.Raycast(new Vector3(0, 5, 17), -Vector3.UnitY, 10f, out hit));
        Assert.Same(bumper, hit.Object);
        Assert.Same(car, hit.Body);
    }

    [Fact]
    public void Placing_a_resting_body_with_child_colliders_where_it_is_starts_no_new_collision()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var car = PhysicsScene.Box(host, new Vector3(0, 0.5f, 0), "car");
        var cabin = host.Runtime.Create("cabin", car.Object);
        // The cabin sits on the roof, 0.5 + 0.25 above the car's origin, so the centre of mass
        // worked out from the colliders lies above the transform's position.
        cabin.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        cabin.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var events = car.Object.AddComponent(new EventRecorder());
        host.Advance(1f);
        var enters = events.Calls.Count;

        for (var i = 0; i < 30; i++)
        {
            // Assigning the position counts as placing the body even when the value is the same.
            // It must not break and remake the ground contact, which would record a new collision.
            car.Transform.Position = car.Transform.Position;
            host.Step();
        }

        Assert.Equal(enters, events.Calls.Count);
    }

    [Fact]
    public void A_collider_added_or_removed_at_run_time_changes_what_the_body_is()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var obj = host.Runtime.Create("crate");
        obj.Transform.Position = new Vector3(0, 2, 0);
        var body = obj.AddComponent(new RigidBody());
        host.Advance(1f);
        // Without a shape it falls through the ground.
        Assert.True(obj.Transform.Position.Y < 0f);

        // Clears the speed from the fall, so that the crate starts from rest at its old height.
        body.LinearVelocity = Vector3.Zero;
        obj.Transform.Position = new Vector3(0, 2, 0);
        var box = obj.AddComponent(new BoxCollider());
        host.Advance(2f);
        Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.55f);

        box.DestroyComponent();
        host.Advance(1f);
        Assert.True(obj.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_of_the_event()
    {
        var errors = new List<string>();
        using var host = PhysicsScene.Host(errors);
        var volume = PhysicsScene.Trigger(host, Vector3.Zero, new Vector3(2, 2, 2), "Finish");
        volume.AddComponent(new Throwing());
        var box = PhysicsScene.Box(host, Vector3.Zero, gravity: false);
        var atBox = box.Object.AddComponent(new EventRecorder());
        host.Step(2);

        // The throw on Enter neither hides the event from the box nor stops Stay in the second
        // step.
        Assert.Equal(["Enter:finish", "Stay:finish"], atBox.Calls);
        Assert.Contains(errors, e => e.Contains("Throwing.TriggerEnter") && e.Contains("'finish'"));
    }

    private sealed class Throwing : Component
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }
}
