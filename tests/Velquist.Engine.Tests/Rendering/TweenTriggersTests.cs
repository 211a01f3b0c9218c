/*
 * Checks named triggers that move a camera's field of view and its rig's offset over time. Each
 * test builds the same rig, sets a trigger and steps the host, because values change only as
 * frames pass. A trigger may be set while another is still running, and the new one then carries
 * on from the current values.
 */
using System.Numerics;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Tweening;

namespace Velquist.Engine.Tests.Rendering;

public sealed class TweenTriggersTests
{
    /// <summary>
    /// The triggers sit on the rig while the camera is its child: the offset moves the rig, and the
    /// field of view changes on the camera below it. The caller disposes the host.
    /// </summary>
    private static (GameHost Host, TweenTriggers Rig, Camera Camera) CameraRig(Log? log = null)
    {
        var host = RenderHost.Create(log: log);
        var rig = host.Runtime.Create("camRig");
        var camera = host.Runtime.Create("camera", rig).AddComponent(new Camera { FieldOfView = 60 });
        var triggers = rig.AddComponent(new TweenTriggers())
            .AddFieldOfView("zoomIn", 75, 0.4f).AddOffset("zoomIn", new Vector3(0, 0, 1.5f), 0.4f)
            .AddFieldOfView("zoomOut", 60, 0.4f).AddOffset("zoomOut", Vector3.Zero, 0.4f);
        return (host, triggers, camera);
    }

    [Fact]
    public void ZoomIn_widens_the_view_and_pulls_the_rig_back_over_its_duration_then_zoomOut_returns()
    {
        var (host, rig, camera) = CameraRig();
        using var _ = host;
        rig.SetTrigger("zoomIn");
        host.Advance(0.2f);
        // Halfway through, the view lies between 60 and 75 degrees. The wide range leaves room for
        // easing.
        Assert.InRange(camera.FieldOfView, 62f, 73f);
        // 0.5 s in total outlasts the 0.4 s tween, so the values must rest exactly on their
        // targets.
        host.Advance(0.3f);
        Assert.Equal(75f, camera.FieldOfView);
        Assert.Equal(new Vector3(0, 0, 1.5f), rig.Transform.LocalPosition);
        Assert.False(rig.IsPlaying);

        rig.SetTrigger("zoomOut");
        host.Advance(0.5f);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);
    }

    [Fact]
    public void ZoomOut_halfway_through_zoomIn_turns_back_from_where_the_view_is_without_a_jump()
    {
        var (host, rig, camera) = CameraRig();
        using var _ = host;
        rig.SetTrigger("zoomIn");
        host.Advance(0.2f);
        var midway = camera.FieldOfView;
        rig.SetTrigger("zoomOut");
        host.Step();
        // A single frame may narrow the view by half a degree at most. A jump to either end value
        // would fall outside.
        Assert.InRange(camera.FieldOfView, midway - 0.5f, midway + 0.01f);
        host.Advance(0.5f);
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_and_changes_nothing()
    {
        var lines = new List<string>();
        var log = Log.Silent();
        // Listens before the rig is built, so no line is missed.
        log.Written += (_, line) => lines.Add(line);
        var (host, rig, camera) = CameraRig(log);
        using var _ = host;
        rig.SetTrigger("zoomSideways");
        host.Step(5);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.Contains(lines, l => l.Contains("\"zoomSideways\""));
    }
}
