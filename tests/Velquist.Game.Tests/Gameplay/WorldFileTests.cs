/*
 * Checks the shipped world and lane files against each other, and the world loader against small
 * worlds written inline. The layout tests measure on the ground plane how far lanes, buildings,
 * trees and spawn points lie from the roads or lanes. The parsing tests pass JSON to
 * WorldLoader.Parse, most of it made from Minimal, and expect either a world or a
 * ContentFileException whose message names the fault.
 */
using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay.World;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Tests.Gameplay;

public class WorldFileTests
{
    private static string WorldDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "World");

    /// <summary>
    /// Loads the file again at each read, so the tests take it once into a local.
    /// </summary>
    private static WorldData Shipped => WorldLoader.Load(Path.Combine(WorldDirectory, WorldLoader.FileName));

    [Fact]
    public void Every_traffic_lane_runs_on_a_road_of_the_world()
    {
        var world = Shipped;
        var lanes = RoadNetwork.Load(Path.Combine(WorldDirectory, WorldLoader.LanesFileName));
        var half = world.RoadWidth / 2;
        foreach (var lane in lanes.Lanes)
            for (var d = 0f; d <= lane.Length; d += 2f)
            {
                // Roads are stored as pairs of x and z, so the lane point's height is dropped
                // before measuring.
                var p = lane.PointAt(d);
                var onRoad = world.Roads.Any(r => DistanceToSegment(new(p.X, p.Z), new(r.From[0], r.From[1]), new(r.To[0], r.To[1])) <= half);
                Assert.True(onRoad, $"lane '{lane.Id}' leaves the roads at {p}");
            }
    }

    [Fact]
    public void No_building_or_tree_stands_on_a_road()
    {
        var world = Shipped;
        var clear = world.RoadWidth / 2;
        foreach (var b in world.Buildings)
        {
            // Half the diagonal of the footprint, the farthest a corner can be from the middle, so
            // the check holds however the building is turned. A 6 by 8 building reaches 5 m.
            var reach = MathF.Sqrt(b.Size[0] * b.Size[0] + b.Size[2] * b.Size[2]) / 2;
            foreach (var r in world.Roads)
                Assert.True(DistanceToSegment(new(b.At[0], b.At[1]), new(r.From[0], r.From[1]), new(r.To[0], r.To[1])) > clear + reach,
                    $"the building at [{b.At[0]}, {b.At[1]}] stands on a road");
        }
        foreach (var t in world.Trees)
            Assert.All(world.Roads, r => Assert.True(DistanceToSegment(new(t[0], t[1]), new(r.From[0], r.From[1]), new(r.To[0], r.To[1])) > clear + 1));
    }

    [Fact]
    public void The_player_starts_and_the_police_spawn_on_lanes()
    {
        var world = Shipped;
        var lanes = RoadNetwork.Load(Path.Combine(WorldDirectory, WorldLoader.LanesFileName));
        // The player's start is held to the same rule as the police points: within 1 m of the
        // nearest lane.
        foreach (var p in world.Police.Append(world.Start.Position))
            Assert.True(lanes.Nearest(new Vector3(p[0], p[1], p[2])).Offset < 1f, $"[{string.Join(", ", p)}] is off the lanes");
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The share of the way from a to b nearest to p, clamped so that points beyond an end
        // measure to that end. For a (0, 0), b (0, 10) and p (3, 14), 1.4 becomes 1 and the
        // distance is 5. The ends must differ, as their squared distance is the divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// EXTRA is not valid JSON, so each use has to replace it, with nothing or with text that
    /// starts with a comma. The four police points are the fewest the loader takes.
    /// </summary>
    private const string Minimal = """
        { "size": 400, "start": { "position": [0, 0, 0] }, "finish": { "position": [50, 0, 50], "size": [10, 5, 10] },
          "police": [[1, 0, 1], [2, 0, 2], [3, 0, 3], [4, 0, 4]], "roads": [ { "from": [0, -100], "to": [0, 100] } ] EXTRA }
        """;

    [Fact]
    public void A_minimal_world_reads()
    {
        var world = WorldLoader.Parse(Minimal.Replace("EXTRA", ""), "w.json");
        Assert.Equal(400, world.Size);
        Assert.Empty(world.Buildings);
    }

    /// <summary>
    /// The order of checks shows here: size is refused before the missing start, and the start
    /// before the empty police and roads.
    /// </summary>
    [Theory]
    [InlineData("""{ "size": 400, "police": [], "roads": [] }""", "start position must be three numbers")]
    [InlineData("""{ "size": 20 }""", "size 20 is outside 100 to 5000")]
    [InlineData("""{ "size": 400, "start": null }""", "start")]
    [InlineData("""{ "size": 400, "start": { "position": [0, 0, 0] }, "finish": { "position": [50, 0, 50], "size": [10, 5, 10] }, "police": null }""", "police")]
    [InlineData("""{ "size": 400, "start": { "position": [0, 0, 0] }, "finish": { "position": [50, 0, 50], "size": [10, 5, 10] }, "police": [[1, 0, 1], [2, 0, 2], [3, 0, 3], [4, 0, 4]], "roads": [ null ] }""", "road 1")]
    public void A_broken_world_outline_is_refused(string json, string fault)
    {
        var e = Assert.Throws<ContentFileException>(() => WorldLoader.Parse(json, "w.json"));
        Assert.Contains("'w.json'", e.Message);
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// Messages count entries from 1 while JSON paths count from 0, so a fault in the first
    /// building reads "building 1" or "$.buildings[0]". An unknown name such as rampz is refused
    /// too, so a misspelt list can't go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(""", "buildings": [ { "at": [0, 0], "size": [10, 0, 10] } ]""", "building 1: size must be three numbers above 0")]
    [InlineData(""", "buildings": [ { "at": [0, 0], "size": [10, 5, 10], "colour": "red" } ]""", "building 1: 'red' is not a colour")]
    [InlineData(""", "trees": [ [900, 0] ]""", "tree 1 must stand on a ground point")]
    [InlineData(""", "ramps": [ { "at": [0, 0], "length": 10, "width": 5 } ]""", "ramp 1: length, width and height must be above 0")]
    [InlineData(""", "rampz": []""", "rampz")]
    [InlineData(""", "buildings": [ null ]""", "building 1")]
    [InlineData(""", "buildings": [ { "at": [0, 0], "size": [10, 5, 10], "colour": null } ]""", "$.buildings[0].colour")]
    [InlineData(""", "trees": null""", "trees")]
    [InlineData(""", "ramps": [ null ]""", "ramp 1")]
    public void A_broken_world_names_its_fault(string extra, string fault)
    {
        var e = Assert.Throws<ContentFileException>(() => WorldLoader.Parse(Minimal.Replace("EXTRA", extra), "w.json"));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Too_few_police_spawn_points_are_refused()
    {
        // The text replaced must match Minimal to the letter; otherwise all four points stay,
        // nothing is thrown and the test fails.
        var json = Minimal.Replace("EXTRA", "").Replace("[[1, 0, 1], [2, 0, 2], [3, 0, 3], [4, 0, 4]]", "[[1, 0, 1]]");
        var e = Assert.Throws<ContentFileException>(() => WorldLoader.Parse(json, "w.json"));
        Assert.Contains("at least 4 are needed", e.Message);
    }
}
