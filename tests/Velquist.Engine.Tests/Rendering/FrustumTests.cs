using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // A camera at the origin looking down −Z, 60° tall, 16:9, clipping at 1 and 100.
    [Theory]
    [InlineData(0, 0, -10, true)]      // straight ahead
    [InlineData(0, 0, 10, false)]      // behind
    [InlineData(0, 0, 0.2f, false)]    // wholly nearer than the near clip
    [InlineData(0, 0, -150, false)]    // beyond the far clip
    [InlineData(30, 0, -10, false)]    // far off to the right
    [InlineData(-11.5f, 0, -10, true)] // centre off to the left, but its box pokes into view
    [InlineData(0, 8, -10, false)]     // above the top edge
    [InlineData(0, 6.2f, -10, true)]   // its bottom edge just inside the top
    public void A_box_one_metre_from_its_centre_is_drawn_only_when_it_reaches_into_the_view(float x, float y, float z, bool visible)
    {
        using var host = new GameHost();
        var camera = host.Runtime.Create("cam").AddComponent(new Camera { FieldOfView = 60, NearClip = 1, FarClip = 100 });
        var frustum = camera.ViewFrustum(16f / 9f);
        var centre = new Vector3(x, y, z);
        Assert.Equal(visible, frustum.Intersects(new BoundingBox(centre - Vector3.One, centre + Vector3.One)));
    }

    [Fact]
    public void The_view_turns_and_moves_with_the_camera_object()
    {
        using var host = new GameHost();
        var obj = host.Runtime.Create("cam");
        obj.Transform.Position = new Vector3(100, 5, 0);
        obj.Transform.EulerAngles = new Vector3(0, 90, 0); // yaw left: now facing −X
        var frustum = obj.AddComponent(new Camera()).ViewFrustum(1.5f);

        Assert.True(frustum.Contains(new Vector3(90, 5, 0)));
        Assert.False(frustum.Contains(new Vector3(110, 5, 0)));
        Assert.False(frustum.Contains(new Vector3(100, 5, -10)));
    }

    [Theory]
    [InlineData(1f, -95, true)]
    [InlineData(0.4f, -35, true)]
    [InlineData(0.4f, -45, false)] // past 40 % of the far clip: not drawn at that draw distance
    [InlineData(0.0001f, -0.5f, false)] // a draw distance of nothing still leaves a valid view just past the near clip
    public void The_draw_distance_pulls_in_the_far_clip(float drawDistance, float z, bool visible)
    {
        using var host = new GameHost();
        var camera = host.Runtime.Create("cam").AddComponent(new Camera { NearClip = 1, FarClip = 100 });

        Assert.Equal(visible, camera.ViewFrustum(16f / 9f, drawDistance).Contains(new Vector3(0, 0, z)));
        Assert.True(camera.DrawnFarClip(drawDistance) > camera.NearClip);
    }

    [Theory]
    [InlineData(1f, 60f, -55, true)]
    [InlineData(1f, 60f, -65, false)] // past the fog's end, nearer than the far clip
    [InlineData(0.4f, 60f, -45, false)] // the draw distance is nearer still
    [InlineData(1f, 0f, -1.005f, true)] // no reach at all still leaves a view just past the near clip
    public void A_reach_nearer_than_the_far_clip_pulls_in_the_view_volume(float drawDistance, float reach, float z, bool visible)
    {
        using var host = new GameHost();
        var camera = host.Runtime.Create("cam").AddComponent(new Camera { NearClip = 1, FarClip = 100 });

        Assert.Equal(visible, camera.ViewFrustum(16f / 9f, drawDistance, reach).Contains(new Vector3(0, 0, z)));
    }
}
