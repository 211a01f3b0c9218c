/*
 * Runs the development test track scene in a GameHost that each test creates for itself and
 * advances by hand, so the simulation moves only when a test steps it. The scenes are registered
 * before TestTrack is loaded, and a few steps pass before objects are looked up. Input arrives
 * either as key states on the host or, for the ramp, straight on the car's DriverInput. The checks
 * then read the live objects: the traffic manager, the cars, the speed label and the pursuit
 * driver.
 */
using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Scenes.Development;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Tests.Scenes;

public class TestTrackSceneTests
{
    [Fact]
    public void The_test_track_has_its_roads_and_traffic_and_drives_from_the_keyboard()
    {
        using var host = new GameHost();
        // Driven with the game's keys, as the game binds them.
        host.Input.Bind(GameActions.Set);
        DevelopmentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load("TestTrack");
        host.Step(10);

        var manager = host.Runtime.Scenes.FindSingle<TrafficManager>()!;
        Assert.NotNull(manager.Network);
        Assert.Null(manager.LoadError);
        // A lane with more than one successor is a place where traffic can branch, so one such
        // lane proves the network is more than a plain loop.
        Assert.Contains(manager.Network!.Lanes, l => l.Next.Count > 1); // junctions
        Assert.True(host.StepUntil(() => manager.Cars.Count == 30, 120), $"{manager.Cars.Count} traffic cars");

        var cars = new List<CarController>();
        host.Runtime.Scenes.FindAll(cars);
        // Single also fails the test when two cars claim to be the player's, or none does.
        var player = cars.Single(c => c.IsPlayer);
        var start = player.Transform.Position;
        host.Input.SetKey(Key.Up, true);
        host.Advance(3f);

        Assert.InRange(player.CurrentSpeed, 30f, 90f);
        Assert.True((player.Transform.Position - start).Length() > 10f);
        Assert.Equal(4, player.GroundedWheels);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void The_speed_readout_is_rewritten_only_when_it_changes()
    {
        using var host = new GameHost();
        DevelopmentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load("TestTrack");
        host.Step(5);
        var car = CarController.FindPlayer(host.Runtime.Scenes)!;
        var readout = host.Runtime.Scenes.FindObject("Speed")!.GetComponent<Label>()!;
        // Below 0.4 the speed comes to 0 whether it is rounded or cut off, so what little it still
        // changes need not alter the text.
        Assert.True(host.StepUntil(() => car.CurrentSpeed < 0.4f, 300), $"the car still rolls at {car.CurrentSpeed}");
        var shown = readout.Text;

        host.Step(10);

        Assert.StartsWith("0 km/h", shown);
        // Same compares references: a new string with equal characters would fail, which is how a
        // needless rewrite shows up.
        Assert.Same(shown, readout.Text);
    }

    [Fact]
    public void The_police_car_set_on_the_player_keeps_chasing_after_the_player_swaps_cars()
    {
        using var host = new GameHost();
        DevelopmentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load("TestTrack");
        host.Step(5);
        // One step with the key down and one with it up, so each call is a complete press and the
        // next key never overlaps it.
        void Press(Key key)
        {
            host.Input.SetKey(key, true);
            host.Step();
            host.Input.SetKey(key, false);
            host.Step();
        }

        var first = CarController.FindPlayer(host.Runtime.Scenes)!;

        Press(Key.F7);
        Press(Key.F3);

        var player = CarController.FindPlayer(host.Runtime.Scenes)!;
        var driver = host.Runtime.Scenes.FindObject("PoliceCar")!.GetComponent<PursuitDriver>()!;
        // Without a real change of car the check on the target would pass for nothing.
        Assert.NotSame(first, player);
        Assert.Same(player, driver.Target);
    }

    [Theory]
    [InlineData(BehaviourPreset.Everyday)]
    [InlineData(BehaviourPreset.Stunt)]
    public void A_car_at_full_throttle_jumps_the_big_ramp_and_lands_on_its_wheels(int preset)
    {
        // At 0.02 s a frame, 50 steps make a second, so the 8 * 50 steps below cover eight
        // seconds.
        using var host = new GameHost(frameDuration: 0.02f);
        DevelopmentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load("TestTrack");
        host.Step(5);
        host.Runtime.Scenes.FindSingle<TrafficSpawner>()!.Object.SetActive(false);
        host.Runtime.State.Get<CarKitSettings>().PresetIndex = preset;
        var car = CarController.FindPlayer(host.Runtime.Scenes)!;
        // The input is set only once below, so the component that drives from the player's
        // controls must not replace it during the run.
        car.Object.GetComponent<PlayerDriving>()!.Enabled = false;
        // The quarter turn about Y carries +Z onto +X.
        car.PlaceAt(new Vector3(-20, 0.1f, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        car.DriverInput = new DriveInput(1f, 0f, 0f, false);

        var airborne = 0;
        // Starts at 1, the Y of an upright unit vector, and can only fall.
        var lowest = 1f;
        for (var step = 0; step < 8 * 50; step++)
        {
            host.Step();
            if (car.GroundedWheels == 0) airborne++;
            lowest = MathF.Min(lowest, car.Transform.Up.Y);
        }

        // The 40 steps are 0.8 s, counted over the whole run and not necessarily in one jump. An
        // up.y of 0.8 is a tilt of about 37 degrees.
        Assert.True(airborne > 40, $"only {airborne} steps in the air");
        Assert.True(lowest > 0.8f, $"tipped to up.y {lowest:0.00}");
        Assert.Equal(4, car.GroundedWheels);
    }
}
