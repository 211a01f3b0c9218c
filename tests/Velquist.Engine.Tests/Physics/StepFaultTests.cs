using System.Numerics;

namespace Velquist.Engine.Tests.Physics;

public sealed class StepFaultTests
{
    [Fact]
    public void A_step_the_physics_cannot_take_is_logged_once_and_the_game_goes_on()
    {
        var errors = new List<string>();
        using var host = PhysicsScene.Host(errors);
        PhysicsScene.Ground(host);
        var box = PhysicsScene.Box(host, new Vector3(0, 2, 0));
        host.Step(5);

        // A box of side 1e30 is more than the physics can place: every step from now on fails.
        PhysicsScene.Box(host, new Vector3(0, 1, 5), "giant", size: new Vector3(1e30f));
        var frames = host.Runtime.Time.FrameCount;
        host.Step(30);

        Assert.Equal(frames + 30, host.Runtime.Time.FrameCount);
        var error = Assert.Single(errors);
        Assert.StartsWith("A physics step of ", error);
        Assert.Contains("too large", error);
        Assert.True(float.IsFinite(box.Transform.Position.Y));
    }
}
