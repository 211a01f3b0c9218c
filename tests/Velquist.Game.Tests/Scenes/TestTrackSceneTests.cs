using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Game.Scenes.Development;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Tests.Scenes;

public class TestTrackSceneTests
{
    [Fact]
    public void The_test_track_has_its_roads_and_traffic_and_drives_from_the_keyboard()
    {
        using var host = new GameHost();
        DevelopmentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load("TestTrack");
        host.Step(10);

        var manager = host.Runtime.Scenes.FindSingle<TrafficManager>()!;
        Assert.NotNull(manager.Network);
        Assert.Null(manager.LoadError);
        Assert.Contains(manager.Network!.Lanes, l => l.Next.Count > 1); // junctions
        Assert.True(host.StepUntil(() => manager.Cars.Count == 30, 120), $"{manager.Cars.Count} traffic cars");

        var cars = new List<CarController>();
        host.Runtime.Scenes.FindAll(cars);
        var player = cars.Single(c => c.IsPlayer);
        var start = player.Transform.Position;
        host.Input.SetKey(Key.Up, true);
        host.Advance(3f);

        Assert.InRange(player.CurrentSpeed, 30f, 90f);
        Assert.True((player.Transform.Position - start).Length() > 10f);
        Assert.Equal(4, player.GroundedWheels);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
