/*
 * Checks where a blob shadow lands and how strong it is after a frame has run. One test lets the
 * shadow find a physics collider below its object, the other gives it a fixed ground height. Both
 * read the component only after a step, since that is when the moved object is taken into account.
 */
using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class BlobShadowTests
{
    [Fact]
    public void A_shadow_lies_on_the_ground_under_its_object_not_on_its_own_body_and_fades_with_height()
    {
        using var host = new GameHost(frameDuration: 0.02f);
        var ground = host.Runtime.Create("ground");
        // The box is 1 thick and centred at -0.5, so its top face lies at y = 0, where the shadow
        // is expected.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var car = host.Runtime.Create("car");
        car.Transform.Position = new Vector3(3, 0.5f, 0);
        car.AddComponent(new BoxCollider());
        car.AddComponent(new RigidBody { IsKinematic = true });
        var shadow = car.AddComponent(new BlobShadow { FadeHeight = 8 });
        host.Step();

        Assert.True(shadow.HasGround);
        RenderWorldTests.AssertNear(new Vector3(3, 0, 0), shadow.GroundPoint);
        var resting = shadow.Strength;
        Assert.Equal(shadow.Opacity * (1 - 0.5f / 8), resting, 3); // its pivot is half a metre up

        car.Transform.Position = new Vector3(3, 4.5f, 0);
        host.Step();
        Assert.InRange(shadow.Strength, resting * 0.4f, resting * 0.6f);

        // At 20 up the ground is beyond the fade height of 8, so it no longer counts as found.
        car.Transform.Position = new Vector3(3, 20f, 0);
        host.Step();
        Assert.False(shadow.HasGround);
        Assert.Equal(0, shadow.Strength);
    }

    [Fact]
    public void A_fixed_ground_height_needs_no_physics()
    {
        using var host = new GameHost();
        var prop = host.Runtime.Create("cone");
        prop.Transform.Position = new Vector3(1, 2, 3);
        var shadow = prop.AddComponent(new BlobShadow { GroundHeight = 0.5f, FadeHeight = 3 });
        host.Step();
        RenderWorldTests.AssertNear(new Vector3(1, 0.5f, 3), shadow.GroundPoint);
        // The prop is 2 - 0.5 = 1.5 above the ground, half the fade height of 3.
        Assert.Equal(shadow.Opacity * 0.5f, shadow.Strength, 3);
    }
}
