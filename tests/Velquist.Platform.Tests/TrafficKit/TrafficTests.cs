/*
 * Runs traffic cars in a real simulated scene and checks where they end up. DrivingRig supplies
 * the runtime and physics, Manager adds a TrafficManager holding a road network parsed from one of
 * the JSON constants, and CarOn puts a car at a chosen distance along a lane. Tests of single cars
 * use these helpers and then advance the rig; the population tests leave placing to a
 * TrafficSpawner, so they read the cars from manager.Cars. The last test builds its own GameHost
 * instead, because it needs to capture the log and load a road file from disk.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;
using Velquist.Platform.TrafficKit;

namespace Velquist.Platform.Tests.TrafficKit;

public class TrafficTests
{
    // A road north that splits at a junction into a bend west and a bend east.
    private const string Junction = """
        { "lanes": [
            { "id": "in", "speed": 50, "points": [[0,0,0],[0,0,-60]], "next": ["west", "east"] },
            { "id": "west", "speed": 40, "points": [[0,0,-60],[-1.5,0,-66],[-6,0,-70.5],[-12,0,-72],[-60,0,-72]] },
            { "id": "east", "speed": 40, "points": [[0,0,-60],[1.5,0,-66],[6,0,-70.5],[12,0,-72],[60,0,-72]] }
        ] }
        """;

    /// <summary>
    /// The lane starts at the origin and runs towards negative Z, so a car at distance d stands at
    /// z = -d: one placed at 90 is at z = -90. The tests that mix lane distances with world
    /// positions rely on this.
    /// </summary>
    private const string Straight = """{ "lanes": [ { "id": "road", "speed": 60, "points": [[0,0,0],[0,0,-400]] } ] }""";

    // A square loop of 1600 m.
    private const string Loop = """
        { "lanes": [
            { "id": "north", "points": [[200,0,200],[200,0,-200]], "next": ["west"] },
            { "id": "west", "points": [[200,0,-200],[-200,0,-200]], "next": ["south"] },
            { "id": "south", "points": [[-200,0,-200],[-200,0,200]], "next": ["east"] },
            { "id": "east", "points": [[-200,0,200],[200,0,200]], "next": ["north"] }
        ] }
        """;

    /// <summary>
    /// The network is set before the component is added, so the manager has its roads from the
    /// start and needs no road file. The name "test.json" only labels the parsed text; no such file
    /// is read.
    /// </summary>
    private static TrafficManager Manager(DrivingRig rig, string json)
    {
        var manager = rig.Runtime.Create("TrafficManager").AddComponent(new TrafficManager { Network = RoadNetwork.Parse(json, "test.json") });
        return manager;
    }

    /// <summary>
    /// The manager must already hold a network with a lane of this id. Distance is in metres from
    /// the lane's first point, and the speed is in metres per second, zero unless given.
    /// </summary>
    private static TrafficCar CarOn(TrafficManager manager, string lane, float at, float speed = 0f)
    {
        var car = TrafficCarBuilder.Plain(manager.Runtime);
        car.PlaceOn(manager, manager.Network![lane], at, speed);
        return car;
    }

    [Fact]
    public void A_traffic_car_follows_its_lane_through_a_junction()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Junction);
        var car = CarOn(manager, "in", 0f);
        var worst = 0f;

        // The condition also does the measuring: each time it is evaluated it records the largest
        // offset from the nearest lane, so a brief swerve counts even if the car is back on its
        // line at the end. The bends are about 18.7 m long (6.2 + 6.4 + 6.2), so past 30 m the car
        // is on the straight part beyond.
        var through = rig.DriveUntil(() =>
        {
            var (_, at, offset) = manager.Network!.Nearest(car.Transform.Position);
            worst = MathF.Max(worst, offset);
            return car.Lane!.Id != "in" && car.Distance > 30f;
        }, 20f);

        Assert.True(through, $"still on {car.Lane!.Id} at {car.Distance:0.0} m");
        Assert.True(worst < 0.25f, $"strayed {worst:0.00} m from the lanes");
        Assert.True(car.Speed > 5f);
        Assert.True(Vector3.Dot(car.Transform.Forward, car.Lane!.DirectionAt(car.Distance)) > 0.98f);
        // Both branches level out at z = -72, so the check holds whichever way the car chose at
        // the junction.
        Assert.True(MathF.Abs(car.Transform.Position.Z + 72f) < 0.2f);
    }

    [Fact]
    public void A_traffic_car_stops_behind_a_stopped_car_without_touching_it()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Straight);
        var stopped = CarOn(manager, "road", 90f);
        stopped.Halted = true;
        var follower = CarOn(manager, "road", 0f, speed: 12f);

        rig.Drive(25f);

        // Distances are taken at the middle of each car, so half of both lengths comes off to
        // leave the space between bumpers. With two cars 4 m long at 90 and 82, that is 8 - 4 = 4
        // m.
        var gap = stopped.Distance - follower.Distance - (stopped.Length + follower.Length) / 2f;
        Assert.True(follower.Speed < 0.05f, $"still at {follower.Speed:0.00} m/s");
        Assert.InRange(gap, 1.5f, 6f);
        // A collision would have shown as the Knocked state, so Driving here means the follower
        // never shoved the halted car out of its lane.
        Assert.Equal(TrafficCarState.Driving, stopped.State);
        Assert.True(follower.IsBraking);

        // Freeing the leader shows that the follower was waiting for it and had not simply stopped
        // for good.
        stopped.Halted = false;
        rig.Drive(6f);
        Assert.True(follower.Speed > 5f, "the follower did not move on");
    }

    [Fact]
    public void A_traffic_car_stops_for_the_players_car_standing_in_its_lane()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Straight);
        var player = rig.AddCar(position: new Vector3(0, 0.1f, -70f), heading: 90f);
        var traffic = CarOn(manager, "road", 0f, speed: 14f);
        // The player's car is dropped from 0.1 m up, so it gets a second to settle before its
        // resting place is noted. The traffic car covers only some 14 m of the 70 m between them
        // in that time.
        rig.Drive(1f);
        var parked = player.Transform.Position;

        rig.Drive(20f);

        Assert.True(traffic.Speed < 0.05f);
        Assert.Equal(TrafficCarState.Driving, traffic.State);
        Assert.True(Vector3.Distance(parked, player.Transform.Position) < 0.2f, "the traffic car pushed the player");
        // The difference is negative while the traffic car is still short of the player: stopped
        // at z = -64 it gives -70 + 64 = -6. The range therefore asks for 3 to 9 m between the two
        // positions, car lengths included.
        Assert.InRange(-70f - traffic.Transform.Position.Z, -9f, -3f);
    }

    [Fact]
    public void A_rammed_traffic_car_is_knocked_about_and_then_drives_on()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Straight);
        var traffic = CarOn(manager, "road", 100f);
        traffic.Halted = true; // waiting, as at a junction
        var player = rig.AddCar(position: new Vector3(-20f, 0.1f, -100f), heading: -90f);
        rig.Drive(0.5f);
        // The player starts 20 m to the side at the same z as the waiting car, so at 15 m/s it
        // arrives in roughly 1.3 s, well within the 4 s allowed.
        player.Body.LinearVelocity = new Vector3(15f, 0, 0);
        Assert.True(rig.DriveUntil(() => traffic.State == TrafficCarState.Knocked, 4f), "never hit");
        // The halt must be lifted before the car settles, or it would return to its lane and stay
        // there, and the last check on its speed would fail.
        traffic.Halted = false;
        // The state may change at first contact, before the car has moved noticeably, so the push
        // gets up to 2 s more to show.
        Assert.True(MathF.Abs(traffic.Transform.Position.X) > 0.3f || rig.DriveUntil(() => MathF.Abs(traffic.Transform.Position.X) > 0.3f, 2f), "the knock did not push it");
        Assert.True(rig.DriveUntil(() => traffic.State != TrafficCarState.Knocked, 15f), "never settled");

        // Leaving Knocked is not enough, since a car taken out of traffic is Parked; it has to be
        // back on the road.
        Assert.Equal(TrafficCarState.Driving, traffic.State);
        Assert.True(rig.DriveUntil(() => traffic.Speed > 5f, 10f), "stayed put after the knock");
    }

    [Fact]
    public void The_spawner_keeps_its_cars_around_the_player_and_brings_new_ones_where_the_player_goes()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Loop);
        var player = rig.Runtime.Create("Player");
        player.Transform.Position = new Vector3(200, 0, 150);
        var spawner = rig.Runtime.Create("TrafficSpawn").AddComponent(new TrafficSpawner { Target = player.Transform, CarCount = 12 });
        rig.Host.Step(2);

        Assert.Equal(12, manager.Cars.Count);
        // The extra metre leaves room for cars that have moved a little since they were placed.
        Assert.All(manager.Cars, c => Assert.True(Vector3.Distance(c.Transform.Position, player.Transform.Position) <= spawner.MaxDistance + 1f));
        var first = manager.Cars.ToList();

        // The player crosses the map: the old cars leave and come in again around the new place.
        var before = first.ToDictionary(c => c, c => c.Transform.Position);
        player.Transform.Position = new Vector3(-200, 0, -150);
        rig.Drive(3f);
        Assert.Equal(12, manager.Cars.Count);
        // Looking each car up by its old position also proves that the same twelve objects are in
        // use: a newly built car would be missing from the dictionary and throw.
        Assert.All(manager.Cars, c => Assert.True(Vector3.Distance(before[c], c.Transform.Position) > spawner.DespawnDistance, "a car stayed where the player left"));
        Assert.All(manager.Cars, c => Assert.True(Vector3.Distance(c.Transform.Position, player.Transform.Position) <= spawner.DespawnDistance));
    }

    [Fact]
    public void Ten_minutes_of_driving_about_the_map_reuse_the_same_traffic_cars()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Loop);
        var player = rig.Runtime.Create("Player");
        var spawner = rig.Runtime.Create("TrafficSpawn").AddComponent(new TrafficSpawner { Target = player.Transform, CarCount = 8 });
        // Corners of the loop, each farther than the despawn distance from the next: every leg sends all the traffic away and back.
        Vector3[] corners = [new(200, 0, 200), new(-200, 0, -200), new(200, 0, -200), new(-200, 0, 200)];
        var seen = new HashSet<TrafficCar>();
        var objects = 0;
        var bodies = 0;
        for (var leg = 0; leg < 40; leg++) // 40 legs of 15 s
        {
            player.Transform.Position = corners[leg % corners.Length];
            rig.Drive(15f);
            Assert.Equal(8, manager.Cars.Count);
            Assert.All(manager.Cars, c => Assert.True(Vector3.Distance(c.Transform.Position, player.Transform.Position) <= spawner.DespawnDistance));
            seen.UnionWith(manager.Cars);
            // The baseline is taken once, after the first leg, when the player, the spawner and
            // all eight cars already exist. Later legs only add to the set of cars seen.
            if (leg > 0) continue;
            objects = rig.Runtime.Scenes.Active.Roots.Count;
            bodies = rig.Runtime.Physics.BodyCount;
        }

        // Every leg had eight cars, so a set of eight over all legs means none was ever swapped
        // for a new object. The two counts below catch scene objects or physics bodies left behind
        // by moving them.
        Assert.Equal(8, seen.Count);
        Assert.Equal(objects, rig.Runtime.Scenes.Active.Roots.Count);
        Assert.Equal(bodies, rig.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void A_knocked_car_falling_out_of_the_world_is_removed_and_its_place_filled()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Loop);
        var player = rig.Runtime.Create("Player");
        player.Transform.Position = new Vector3(200, 0, 150);
        rig.Runtime.Create("TrafficSpawn").AddComponent(new TrafficSpawner { Target = player.Transform, CarCount = 6 });
        rig.Host.Step(2);

        // Knocked off the edge of the map: it never comes to rest, so it never settles back on a lane.
        var lost = manager.Cars[0];
        lost.Knock();
        // X and z are the player's own, so only the height of -300 sets this car apart from one
        // that belongs in the traffic.
        lost.Body.Teleport(new Vector3(200, -300, 150), Quaternion.Identity);
        rig.Drive(3f);

        // Taken out of the traffic (and maybe placed again, on the road): no car is left falling.
        Assert.Equal(6, manager.Cars.Count);
        Assert.All(manager.Cars, c => Assert.True(c.Transform.Position.Y > -5f, "a car is still falling"));
        Assert.True(lost.State is TrafficCarState.Parked or TrafficCarState.Driving);
    }

    [Fact]
    public void Hiding_the_manager_and_the_spawner_leaves_no_traffic_car_in_the_scene()
    {
        using var rig = new DrivingRig();
        var manager = Manager(rig, Loop);
        var spawner = rig.Runtime.Create("TrafficSpawn").AddComponent(new TrafficSpawner { CarCount = 30 });
        rig.Drive(1f);
        var all = new List<TrafficCar>();
        rig.Runtime.Scenes.FindAll(all);
        Assert.Equal(30, all.Count);

        manager.Object.SetActive(false);
        spawner.Object.SetActive(false);
        rig.Host.Step();
        // Two more seconds of driving show that nothing spawns again once both are hidden.
        rig.Drive(2f);

        all.Clear();
        rig.Runtime.Scenes.FindAll(all);
        Assert.Empty(all);
        // No player's car was added in this test, so the traffic's bodies are the only ones that
        // could be left.
        Assert.Equal(0, rig.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void A_broken_road_file_switches_traffic_off_with_a_message_naming_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"roads-{Guid.NewGuid():N}.json");
        // This is valid JSON with a lane of a single point, so it is the check on the lane that
        // fails and not the JSON parser.
        File.WriteAllText(path, """{ "lanes": [ { "id": "a", "points": [[0,0,0]] } ] }""");
        var lines = new List<string>();
        var log = Log.Silent();
        log.Written += (_, line) => lines.Add(line);
        using var host = new GameHost(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Log = log, Platform = new PlatformServices(log, new RecordingUrlLauncher()) });
        try
        {
            var manager = host.Runtime.Create("TrafficManager").AddComponent(new TrafficManager { RoadFile = path });
            host.Runtime.Create("TrafficSpawn").AddComponent<TrafficSpawner>();
            host.Step(5);

            Assert.Null(manager.Network);
            Assert.Contains(path, manager.LoadError);
            Assert.Contains(lines, l => l.Contains(path) && l.Contains("needs at least two points"));
            Assert.Empty(manager.Cars);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
