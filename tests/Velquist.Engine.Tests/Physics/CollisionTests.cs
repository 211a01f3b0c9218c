/*
 * Runs small physics scenes and checks how bodies move when they meet and what their components
 * are told. Each test builds a host through PhysicsScene, whose frame lasts 0.02 s, places
 * objects, gives them velocities or poses, and advances the host before it looks at positions or
 * at the calls an EventRecorder kept. A recorder has to be attached before the steps that bring
 * the contact. Expected numbers follow from sizes and speeds, with ranges that leave room for the
 * simulation's small errors.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_collision_tells_each_side_the_other_collider_with_point_normal_and_relative_velocity()
    {
        using var host = PhysicsScene.Host();
        var police = PhysicsScene.Box(host, new Vector3(3, 0, 0), "police", gravity: false);
        police.Object.Tag = "Police";
        var atPolice = police.Object.AddComponent(new EventRecorder());
        var player = PhysicsScene.Box(host, new Vector3(0, 0, 0), "player", gravity: false);
        player.Object.Tag = "Player";
        var atPlayer = player.Object.AddComponent(new EventRecorder());
        // Two unit boxes with centres 3 m apart leave a gap of 2 m, which 10 m/s closes in 0.2 s,
        // about 10 of the 30 steps. They meet at x = 2.5, the middle of the range for the contact
        // point.
        player.LinearVelocity = new Vector3(10, 0, 0);
        host.Step(30);

        var hit = Assert.Single(atPolice.Collisions);
        Assert.Equal("Player", hit.Object.Tag);
        Assert.Same(player.Object, hit.Collider.Object);
        Assert.InRange(hit.Point.X, 2.3f, 2.7f);
        // The normal points from the other toward the one told; the velocity is the other's relative to it.
        Assert.True(hit.Normal.X > 0.9f);
        // This is the speed before the impact, 10 - 0 = 10, not what is left once the police car
        // has been pushed.
        Assert.InRange(hit.RelativeVelocity.X, 9f, 10.1f);

        // The same contact seen from the player: the normal and the relative velocity both change
        // sign.
        var back = Assert.Single(atPlayer.Collisions);
        Assert.Equal("Police", back.Object.Tag);
        Assert.True(back.Normal.X < -0.9f);
        Assert.InRange(back.RelativeVelocity.X, -10.1f, -9f);
        Assert.True(police.LinearVelocity.X > 1f);
    }

    [Fact]
    public void A_ram_between_two_cars_of_several_colliders_is_one_collision_and_each_ram_counts()
    {
        using var host = PhysicsScene.Host();
        var police = Car(host, "police", new Vector3(4, 0, 0));
        police.Object.Tag = "Police";
        var atPolice = police.Object.AddComponent(new EventRecorder());
        var player = Car(host, "player", Vector3.Zero);
        player.Object.Tag = "Player";
        for (var ram = 0; ram < 2; ram++)
        {
            player.LinearVelocity = new Vector3(8, 0, 0);
            // The cars are 2 m long with centres 4 m apart, so 8 m/s closes the gap in 0.25 s,
            // half the time given.
            host.Advance(0.5f);
            // Back off and stop both, ready for the next ram.
            player.LinearVelocity = police.LinearVelocity = Vector3.Zero;
            // Measured from where the police car ended up, so the second ram starts with the same
            // 2 m gap. The steps that follow let the first contact end, so that the next touch
            // counts as a new one.
            player.Teleport(police.Transform.Position - new Vector3(4, 0, 0), Quaternion.Identity);
            host.Step(3);
        }

        Assert.Equal(2, atPolice.Collisions.Count);
        // Body leads to the car's own object, which carries the tag, whichever of its two
        // colliders touched.
        Assert.All(atPolice.Collisions, c => Assert.Equal("Player", c.Body!.Object.Tag));
    }

    // A chassis on the car's own object and a cabin on a child, side by side along the way it drives.
    private static RigidBody Car(Velquist.Engine.Hosting.GameHost host, string name, Vector3 at)
    {
        var car = host.Runtime.Create(name);
        car.Transform.Position = at;
        car.AddComponent(new BoxCollider { Size = new Vector3(2, 0.5f, 1) });
        var body = car.AddComponent(new RigidBody { UseGravity = false });
        var cabin = host.Runtime.Create($"{name} cabin", car);
        // The cabin is as long as the chassis, so their front faces are flush and two pairs of
        // colliders touch in one ram. It has no body of its own and moves with the car's.
        cabin.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        cabin.AddComponent(new BoxCollider { Size = new Vector3(2, 0.5f, 1) });
        return body;
    }

    [Fact]
    public void A_box_sliding_over_many_triangles_of_a_level_mesh_collides_once_and_again_after_a_bounce()
    {
        using var host = PhysicsScene.Host();
        var level = host.Runtime.Create("level");
        level.AddComponent(new MeshCollider { Mesh = PhysicsScene.Grid(8, 2f) });
        var box = PhysicsScene.Box(host, new Vector3(-6, 0.5f, 0));
        var atBox = box.Object.AddComponent(new EventRecorder());
        // A cell is 2 m wide, so getting from x = -6 past -4 takes the box over edges between
        // triangles, and none of them may count as a new hit. The position check rules out a box
        // that simply stuck.
        box.LinearVelocity = new Vector3(6, 0, 0);
        host.Advance(1.5f);

        Assert.Equal(["Hit:level"], atBox.Calls);
        Assert.True(box.Transform.Position.X > -4f);

        // Replaces the slide with a jump, which breaks the contact and makes the landing a second
        // hit.
        box.LinearVelocity = new Vector3(0, 5, 0);
        host.Advance(1.5f);
        Assert.Equal(["Hit:level", "Hit:level"], atBox.Calls);
    }

    [Fact]
    public void A_box_resting_on_a_static_level_mesh_stays_put()
    {
        using var host = PhysicsScene.Host();
        var level = host.Runtime.Create("level");
        // The mesh reaches 5 m from its centre, and the scale stretches that to 10 m in x and z,
        // so the box dropped at 8 has ground below it only if the collider follows the scale.
        level.Transform.LocalScale = new Vector3(2, 1, 2);
        level.AddComponent(new MeshCollider { Mesh = PhysicsScene.Plane(5f) });
        var box = PhysicsScene.Box(host, new Vector3(1, 0.5f, -2));
        host.Advance(3f);

        Assert.Equal(1f, box.Transform.Position.X, 2);
        Assert.Equal(-2f, box.Transform.Position.Z, 2);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);

        // Dropped onto the scaled part of the mesh, beyond its unscaled size, it lands too.
        var dropped = PhysicsScene.Box(host, new Vector3(8, 3, 8), "dropped");
        host.Advance(3f);
        Assert.InRange(dropped.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_bottle_hit_by_the_car_becomes_a_convex_body_that_falls_and_rolls()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var bottle = host.Runtime.Create("bottle");
        bottle.Tag = "Bottle";
        bottle.Transform.Position = new Vector3(0, 0.4f, 0);
        bottle.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.3f, 0.8f, 0.3f) });
        // Without wheels the car would drag on the ground: its body glides above it, as on wheels.
        var car = PhysicsScene.Box(host, new Vector3(-3, 0.6f, 0), "car", mass: 1000f, size: new Vector3(1.6f, 0.6f, 1f), gravity: false);
        // The handler sits on the car and acts on the bottle it drives into. The hull matches the
        // volume it replaces: a radius of 0.15 for a side of 0.3, and the same height of 0.8.
        car.Object.AddComponent(new BottleKnocker(PhysicsScene.Cylinder(0.15f, 0.8f)));
        car.LinearVelocity = new Vector3(6, 0, 0);
        host.Advance(3f);

        var body = bottle.GetComponent<RigidBody>();
        Assert.NotNull(body);
        Assert.False(bottle.GetComponent<BoxCollider>()!.Enabled);
        // Knocked over and away; it lies on its side on the ground, its body resting on the hull.
        Assert.True(bottle.Transform.Position.X > 1f);
        // Below 0.5 the bottle leans more than 60 degrees from upright. Lying down, its centre is
        // about one radius, 0.15, above the ground.
        Assert.True(Math.Abs(Vector3.Dot(bottle.Transform.Up, Vector3.UnitY)) < 0.5f);
        Assert.InRange(bottle.Transform.Position.Y, 0.1f, 0.3f);
    }

    [Fact]
    public void A_mesh_collider_without_a_mesh_takes_the_drawn_one_and_a_flat_hull_is_refused_with_a_message()
    {
        var errors = new List<string>();
        using var host = PhysicsScene.Host(errors);
        var level = host.Runtime.Create("level");
        level.AddComponent(new Velquist.Engine.Rendering.MeshRenderer { Mesh = PhysicsScene.Plane(10f) });
        // Has to find the plane on the renderer beside it, or the box would have nothing to land
        // on.
        level.AddComponent(new MeshCollider());
        var sheet = host.Runtime.Create("sheet");
        sheet.Transform.Position = new Vector3(0, 3, 0);
        // A flat mesh encloses no volume, so no convex hull comes of it. The error must name both
        // the object and the mesh.
        sheet.AddComponent(new MeshCollider { Mesh = PhysicsScene.Plane(1f), Convex = true });
        sheet.AddComponent(new RigidBody());
        // At x = 3 the box keeps clear of the sheet, which reaches only 1 m from the centre as it
        // falls.
        var box = PhysicsScene.Box(host, new Vector3(3, 2, 0));
        host.Advance(2f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Contains(errors, e => e.Contains("'sheet'") && e.Contains("plane"));
        // With no shape the sheet falls through the level, and nothing broke on the way.
        Assert.True(sheet.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_kinematic_body_moved_to_a_pose_pushes_what_it_meets_at_its_own_speed()
    {
        using var host = PhysicsScene.Host();
        var pusher = PhysicsScene.Box(host, Vector3.Zero, "pusher", gravity: false);
        pusher.IsKinematic = true;
        var crate = PhysicsScene.Box(host, new Vector3(1.05f, 0, 0), "crate", gravity: false);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Each step covers 0.1 m in 0.02 s, which is 5 m/s. The crate's face starts 0.05 m
            // away, so the first move already reaches it.
            pusher.MoveTo(new Vector3(i * 0.1f, 0, 0), Quaternion.Identity);
            host.Step();
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 2);
        // The speed of the move is not left on the body once the step is done.
        Assert.Equal(Vector3.Zero, pusher.LinearVelocity);
        // Pushed at 5 m/s, the crate goes on at about that speed, ahead of the pusher.
        Assert.True(crate.LinearVelocity.X > 4f);
        // Unit boxes that just touch have centres 1 m apart, so 0.95 allows an overlap of 0.05 at
        // the most.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.95f);

        // The same rule for turning: 9 degrees within one step, and no spin left over afterwards.
        pusher.MoveTo(new Vector3(1, 0, 0), Velquist.Engine.Core.Transform.FromEuler(new Vector3(0, 9, 0)));
        host.Step();
        Assert.Equal(9f, pusher.Transform.EulerAngles.Y, 1);
        Assert.Equal(Vector3.Zero, pusher.AngularVelocity);
    }

    /// <summary>What the player's trigger handling does to a bottle: the volume becomes a loose body.</summary>
    private sealed class BottleKnocker(Engine.Rendering.Mesh hull) : Component
    {
        public override void OnTriggerEnter(Collider other)
        {
            if (!other.Object.CompareTag("Bottle")) return;
            other.Object.AddComponent(new RigidBody());
            var mesh = other.Object.AddComponent(new MeshCollider { Mesh = hull });
            // Set after the collider is attached, so the collider has to take up the change while
            // already on the object.
            mesh.Convex = true;
            // The solid hull takes over from the volume. A tagged object must carry a BoxCollider,
            // or this line throws.
            other.Object.GetComponent<BoxCollider>()!.Enabled = false;
        }
    }
}
