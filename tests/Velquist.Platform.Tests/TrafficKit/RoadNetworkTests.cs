/*
 * Checks that road files are parsed into joined lanes, that positions along a lane are computed
 * correctly, and that faulty input is refused with a message that helps whoever edits the file.
 * The geometry tests share the Junction text, whose coordinates are chosen so that lengths can be
 * worked out by hand. The fault tests feed broken text, a degenerate lane or a missing path, and
 * inspect the exception.
 */
using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Platform.TrafficKit;

namespace Velquist.Platform.Tests.TrafficKit;

public class RoadNetworkTests
{
    /// <summary>
    /// One lane forks into two. "right" starts 0.5 m from the end of "in", so the sample also shows
    /// that a small gap at a joint is accepted. Only "in" states a speed; the others take the
    /// default.
    /// </summary>
    private const string Junction = """
        {
          "lanes": [
            { "id": "in", "speed": 60, "points": [[0, 0, 0], [0, 0, -50]], "next": ["left", "right"] },
            { "id": "left", "points": [[0, 0, -50], [-30, 0, -50]] },
            { "id": "right", "points": [[0.5, 0, -50], [30, 0, -50], [30, 0, -80]] }
          ]
        }
        """;

    [Fact]
    public void Lanes_are_joined_at_their_junctions_with_their_lengths_and_speeds()
    {
        var network = RoadNetwork.Parse(Junction, "junction.json");

        var lane = network["in"];
        Assert.Equal(["left", "right"], lane.Next.Select(l => l.Id));
        Assert.Equal(60f, lane.SpeedLimit);
        Assert.Equal(RoadNetwork.DefaultSpeed, network["left"].SpeedLimit);
        // The two legs run from x = 0.5 to 30 and from z = -50 to -80: 29.5 + 30 = 59.5.
        Assert.Equal(59.5f, network["right"].Length, 3);
        Assert.Equal(50f + 30f + 59.5f, network.TotalLength, 3);
    }

    [Fact]
    public void A_lane_is_followed_point_by_point_and_found_from_a_nearby_position()
    {
        var lane = RoadNetwork.Parse(Junction, "junction.json")["right"];

        // 39.5 m uses up the first leg of 29.5 m and goes 10 m down the second, from z = -50 to
        // -60.
        Assert.True(Vector3.Distance(new Vector3(30, 0, -60), lane.PointAt(39.5f)) < 1e-4f);
        Assert.Equal(-Vector3.UnitZ, lane.DirectionAt(45f));
        // A distance beyond the end is held at the end point and does not run on past it.
        Assert.Equal(lane.End, lane.PointAt(500f));
        var at = lane.Nearest(new Vector3(32, 0, -70), out var offset);
        // The closest point is (30, 0, -70), 20 m down the second leg: 29.5 + 20 = 49.5 along the
        // lane, and 2 m from the position asked about.
        Assert.Equal(49.5f, at, 3);
        Assert.Equal(2f, offset, 3);
    }

    /// <summary>
    /// Each row breaks one rule. Unknown names such as 'nxt' are refused, so a misspelt key is
    /// reported and not silently dropped. Lanes without an id and points are counted from 1 in the
    /// messages. The last row leaves a 10 m gap at a joint, which is too much, unlike the 0.5 m in
    /// Junction.
    /// </summary>
    [Theory]
    [InlineData("{ \"lanes\": [ ", "is not valid JSON")]
    [InlineData("{ }", "has no \"lanes\" list")]
    [InlineData("{ \"lanes\": [], \"roads\": [] }", "'roads' could not be mapped")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0],[0,0,1]], \"nxt\": [\"b\"] } ] }", "'nxt' could not be mapped")]
    [InlineData("{ \"lanes\": [] }", "has no lanes")]
    [InlineData("{ \"lanes\": [ { \"points\": [[0,0,0],[0,0,1]] } ] }", "lane 1 has no id")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0]] } ] }", "lane 'a' needs at least two points, it has 1")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0],[0,0]] } ] }", "lane 'a': point 2 is not three numbers [x, y, z]")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0],[0,0,0]] } ] }", "lane 'a': point 2 repeats the point before it")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"speed\": 0, \"points\": [[0,0,0],[0,0,1]] } ] }", "lane 'a': speed must be a number of km/h above 0")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0],[0,0,1]], \"next\": [\"b\"] } ] }", "lane 'a' leads to lane 'b', which is not in the file")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0],[0,0,1]] }, { \"id\": \"a\", \"points\": [[0,0,0],[0,0,1]] } ] }", "lane 'a' is listed twice")]
    [InlineData("{ \"lanes\": [ { \"id\": \"a\", \"points\": [[0,0,0],[0,0,10]], \"next\": [\"b\"] }, { \"id\": \"b\", \"points\": [[0,0,0],[0,0,-10]] } ] }", "lane 'a' ends 10.0 m from the start of lane 'b' it leads to")]
    public void A_broken_file_names_itself_and_its_fault(string json, string fault)
    {
        var error = Assert.Throws<ContentFileException>(() => RoadNetwork.Parse(json, "roads.json"));

        Assert.Equal("roads.json", error.File);
        Assert.StartsWith("roads.json: ", error.Message);
        Assert.Contains(fault, error.Fault);
    }

    [Fact]
    public void A_lane_of_no_length_is_refused_so_no_car_loops_on_it_for_ever()
    {
        var point = new Vector3(3, 0, -4);

        // The Lane constructor has its own guard, apart from the parser's check for repeated
        // points, so lanes built in code are covered too.
        var error = Assert.Throws<ArgumentException>(() => new Lane("stub", [point, point], 50f));

        Assert.Contains("stub", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_fault_not_a_crash()
    {
        // The fresh GUID makes it practically certain that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-roads-{Guid.NewGuid():N}.json");

        // Assert.Throws wants this exact type, so a file system exception that escaped from Load
        // unwrapped would fail the test.
        var error = Assert.Throws<ContentFileException>(() => RoadNetwork.Load(path));

        Assert.Equal(path, error.File);
        Assert.Contains("cannot be read", error.Fault);
    }
}
