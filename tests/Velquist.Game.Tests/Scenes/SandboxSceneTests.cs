/*
 * Runs the Sandbox scene from its registration to its buttons in a single test. It waits for the
 * pad's material to change, then clicks the two buttons and compares particle and renderer counts
 * from before and after. The steps share one host, so the error count at the end covers all of
 * them.
 */
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.UI;
using Velquist.Game.Scenes.Development;

namespace Velquist.Game.Tests.Scenes;

public sealed class SandboxSceneTests
{
    [Fact]
    public void The_pad_lights_once_the_falling_box_lands_and_the_buttons_drop_boxes_and_set_off_the_explosion()
    {
        using var host = new GameHost();
        DevelopmentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load("Sandbox");
        host.Step();

        var pad = host.Runtime.Scenes.FindObject("TriggerPad")!.GetComponent<MeshRenderer>()!.Material;
        var idle = pad.Color;
        Assert.Equal(Color.Black, pad.EmissionColor);
        // Black emission marks the unlit pad, so any other colour ends the wait; 300 bounds it if
        // the box misses.
        Assert.True(host.StepUntil(() => pad.EmissionColor != Color.Black, 300), "the pad never lit up");
        Assert.NotEqual(idle, pad.Color);

        var explosion = host.Runtime.Scenes.FindObject("Explosion")!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, explosion.AliveCount);
        Widget("ExplodeButton").Click();
        // No frame is stepped after the click, so the burst has to come from the click itself.
        Assert.True(explosion.AliveCount > 0);

        // Counted just before the click, so the scene's own renderers cancel out and one dropped
        // box must add exactly one.
        var renderers = host.Runtime.Rendering.RendererCount;
        Widget("DropButton").Click();
        host.Step();
        Assert.Equal(renderers + 1, host.Runtime.Rendering.RendererCount);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);

        Button Widget(string name) => host.Runtime.Scenes.FindObject("Canvas")!.FindDeep(name)!.GetComponent<Button>()!;
    }
}
