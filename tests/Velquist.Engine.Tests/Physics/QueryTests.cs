/*
 * Checks rays and sphere casts against scenes whose distances can be worked out by hand. The tests
 * place a ground slab, boxes or volumes through PhysicsScene and ask the runtime's Physics for a
 * hit, with a QueryFilter narrowing or widening what may be hit. Three of them query without
 * stepping the host, so new objects and moves have to be visible to queries at once; the last one
 * first lets a ball fall to rest.
 */
using System.Numerics;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void A_ray_hits_the_ground_at_the_right_distance_and_passes_through_volumes()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Ground(host, top: 1f);
        var volume = PhysicsScene.Trigger(host, new Vector3(0, 3, 0), new Vector3(2, 1, 2), "Finish");
        var physics = host.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(0.3f, 6, 0.2f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(ground, hit.Object);
        // From y = 6 down to the slab's top at 1. The volume in between, from 2.5 to 3.5, is
        // passed through because triggers are left out unless the filter asks for them.
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Null(hit.Body);

        // The direction has length 2, yet the distance stays in world units: from 6 to the
        // volume's top at 3.5 is 2.5.
        Assert.True(physics.Raycast(new Vector3(0.3f, 6, 0.2f), new Vector3(0, -2, 0), 10f, out hit, new QueryFilter(HitTriggers: true)));
        Assert.Same(volume, hit.Object);
        Assert.Equal(2.5f, hit.Distance, 3);

        // The ground is 5 m below, so a reach of 4.9 falls just short.
        Assert.False(physics.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, 4.9f, out _));
        Assert.False(physics.Raycast(new Vector3(0, 6, 0), Vector3.UnitY, 100f, out _));
    }

    [Fact]
    public void A_ray_skips_the_ignored_body_and_excluded_layers_and_a_shape_it_starts_inside_and_bodies_when_asked_for_the_static_world()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Ground(host);
        var chassis = PhysicsScene.Box(host, new Vector3(0, 2, 0), "chassis", gravity: false);
        var crate = PhysicsScene.Box(host, new Vector3(5, 2, 0), "crate", gravity: false);
        crate.Object.Layer = 3;
        var physics = host.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(chassis.Object, hit.Object);
        Assert.Same(chassis, hit.Body);
        // The chassis is 1 m high around y = 2, so its top is at 2.5, which is 1.5 below the
        // start.
        Assert.Equal(1.5f, hit.Distance, 3);

        Assert.True(physics.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 10f, out hit, new QueryFilter(Ignore: chassis)));
        Assert.Same(ground, hit.Object);
        // From inside the chassis (a wheel's ray) the chassis is not hit either.
        Assert.True(physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 10f, out hit));
        Assert.Same(ground, hit.Object);

        // ExcludeLayers is a bit mask indexed by layer number: the crate on layer 3 is left out by
        // 1 << 3 but still hit with 1 << 2.
        Assert.True(physics.Raycast(new Vector3(5, 4, 0), -Vector3.UnitY, 10f, out hit, new QueryFilter(ExcludeLayers: 1 << 3)));
        Assert.Same(ground, hit.Object);
        Assert.True(physics.Raycast(new Vector3(5, 4, 0), -Vector3.UnitY, 10f, out hit, new QueryFilter(ExcludeLayers: 1 << 2)));
        Assert.Same(crate.Object, hit.Object);

        // The static world alone: both bodies are passed through, the ground is not.
        Assert.True(physics.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 10f, out hit, new QueryFilter(StaticOnly: true)));
        Assert.Same(ground, hit.Object);
        Assert.True(physics.Raycast(new Vector3(5, 4, 0), -Vector3.UnitY, 10f, out hit, new QueryFilter(StaticOnly: true)));
        Assert.Same(ground, hit.Object);
    }

    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_what_it_meets_and_sees_bodies_that_moved()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var car = PhysicsScene.Box(host, new Vector3(0, 0.5f, 10), "car", gravity: false);
        var physics = host.Runtime.Physics;

        Assert.True(physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, 10f, out var hit));
        // The distance is how far the sphere's centre travels, 5 - 0.5 = 4.5, while the point lies
        // on the surface itself.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.99f);

        // Looking ahead along a lane, from the side of the road.
        Assert.True(physics.SphereCast(new Vector3(0, 0.5f, 0), 0.4f, Vector3.UnitZ, 20f, out hit));
        Assert.Same(car.Object, hit.Object);
        // The car's near face is at z = 9.5, less the radius of 0.4. Travelling at a height of
        // 0.5, the sphere clears the ground by 0.1 and so does not meet it first.
        Assert.Equal(9.1f, hit.Distance, 2);

        // Moved through the transform, with no step before the next cast: the near face is now at
        // 14.5, and 14.5 - 0.4 = 14.1.
        car.Transform.Position = new Vector3(0, 0.5f, 15);
        Assert.True(physics.SphereCast(new Vector3(0, 0.5f, 0), 0.4f, Vector3.UnitZ, 20f, out hit));
        Assert.Equal(14.1f, hit.Distance, 2);
    }

    [Fact]
    public void A_scaled_sphere_rests_on_its_scaled_radius_and_is_hit_there()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var ball = host.Runtime.Create("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.Transform.LocalScale = new Vector3(2, 2, 2);
        // The scale doubles the radius to 1, so the ball should rest with its centre at y = 1 and
        // its top at 2. With the unscaled radius it would sink to 0.5.
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new RigidBody());
        host.Advance(2f);

        Assert.InRange(ball.Transform.Position.Y, 0.97f, 1.02f);
        // Aimed at the ball's present x and z, so a slight roll does not make the ray miss its
        // top.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(ball.Transform.Position.X, 5, ball.Transform.Position.Z), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(ball, hit.Object);
        Assert.InRange(hit.Point.Y, 1.95f, 2.02f);
    }
}
