using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The police of a pursuit in the real open world: they hunt the player down, and get back on their wheels and on the road.</summary>
public sealed class PursuitTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());
    private Gamplay _level = null!;

    public void Dispose() => _game.Dispose();

    private CarController Police => _level.SpawnedCar!.GetComponent<CarController>()!;

    private void EnterPursuit()
    {
        _game.Host.FrameDuration = 0.02f;
        _game.Runtime.Prefs.SetInt("mode", 2);
        _game.Enter("Gameplay");
        _game.Host.Step();
        _level = _game.Single<Gamplay>();
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0.05f, 90f)]
    [InlineData(0.1f, 90f)]
    [InlineData(0.15f, 90f)]
    [InlineData(0f, 89f)]
    [InlineData(0f, 91f)]
    [InlineData(0.05f, 92f)]
    [InlineData(0.1f, 88f)]
    public void The_police_catch_a_player_who_drives_away_along_the_roads_within_a_minute(float nudge, float playerTopSpeed)
    {
        EnterPursuit();
        // Starts a few centimetres or km/h apart: the catch must not hang on one lucky run.
        Police.PlaceAt(Police.Transform.Position + new Vector3(nudge, 0, 0), Police.Transform.Rotation);
        // The player runs for the far corner of the city at a steady pace, by the roads.
        var player = _level.TovariCar!.GetComponent<CarController>()!;
        player.Object.GetComponent<PlayerDriving>()!.Enabled = false;
        player.MaxSpeed = playerTopSpeed;
        var corner = CarFactory.CreatePhysical(_game.Runtime, Police.Definition, new Vector3(-340, 0.3f, -340), Quaternion.Identity);
        corner.EngineRunning = false;
        player.Object.AddComponent(new PursuitDriver { Target = corner, Roads = Police.GetComponent<PursuitDriver>()!.Roads, Aggression = 1f });

        var bar = _level.SpawnedCar!.GetComponent<HealthBar>()!.Health!;
        var lowest = float.MaxValue;
        _game.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, Police.Transform.Position.Y);
            return bar.FillAmount < 1f || Vector3.Distance(Police.Transform.Position, player.Transform.Position) < 6f;
        }, "the police catch up", 3000);
        Assert.True(lowest > -1f, $"the police sank to {lowest:0.0} m on the way");
    }

    [Fact]
    public void A_police_car_knocked_onto_its_roof_is_driving_again_within_five_seconds()
    {
        EnterPursuit();
        // Clear roads, so the car comes down on the road rather than on a car passing under it.
        _level.TrafficSpawn!.SetActive(false);
        _game.Host.Step(50);
        var police = Police;
        police.PlaceAt(new Vector3(0, 1.5f, 150), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        _game.Host.Step(50);
        Assert.True(police.Transform.Up.Y < 0, "the car never lay on its roof");
        _game.StepUntil(() => police.Transform.Up.Y > 0.9f && police.CurrentSpeed > 10f, "driving again on its wheels", 200);
    }

    [Theory]
    [InlineData(0f, -40f, 0f)]
    [InlineData(600f, 2f, 0f)]
    public void A_police_car_that_left_the_world_is_put_back_on_a_road(float x, float y, float z)
    {
        EnterPursuit();
        var police = Police;
        police.PlaceAt(new Vector3(x, y, z), Quaternion.Identity);
        _game.Host.Step(3);
        var lanes = _game.Single<Velquist.Platform.TrafficKit.TrafficManager>().Network!;
        Assert.True(lanes.Nearest(police.Transform.Position).Offset < 1f, $"at {police.Transform.Position}");
    }
}
