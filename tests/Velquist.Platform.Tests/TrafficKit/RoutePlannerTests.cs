using System.Numerics;
using Velquist.Platform.TrafficKit;

namespace Velquist.Platform.Tests.TrafficKit;

public sealed class RoutePlannerTests
{
    // A one-way loop: east along z = 0, round the end, back west along z = 6, round again.
    private static readonly RoutePlanner Loop = new(RoadNetwork.Parse("""
        { "lanes": [
          { "id": "east", "points": [[0, 0, 0], [100, 0, 0]], "next": ["turnA"] },
          { "id": "turnA", "points": [[100, 0, 0], [100, 0, 6]], "next": ["back"] },
          { "id": "back", "points": [[100, 0, 6], [0, 0, 6]], "next": ["turnB"] },
          { "id": "turnB", "points": [[0, 0, 6], [0, 0, 0]], "next": ["east"] }
        ] }
        """, "loop"));

    [Theory]
    // Across the road ahead: along its own lane and over, not round the loop.
    [InlineData(20f, 1f, 80f, 6f, 0f, 81f)]
    // Heading against the lane it is on: the lane of its own way.
    [InlineData(50f, -1f, 10f, 6f, 6f, 51f)]
    // Just behind on its own lane: turning round beats going all the way round.
    [InlineData(60f, 1f, 40f, 0f, 6f, 61f)]
    public void The_way_is_the_short_one_along_the_lanes(float fromX, float headingX, float toX, float toZ, float firstZ, float furthestX)
    {
        var points = new List<Vector3>();
        Assert.True(Loop.Plan(new Vector3(fromX, 0, 0), new Vector3(headingX, 0, 0), new Vector3(toX, 0, toZ), points));
        Assert.Equal(new Vector3(toX, 0, toZ), points[^1]);
        Assert.Equal(firstZ, points[0].Z, 3);
        Assert.All(points, p => Assert.True(p.X <= furthestX, $"the way goes round by {p}"));
    }

    // A junction: the way in ends where straight on and the left turn begin. Straight on comes first in the
    // file and leads to the goal only the long way round.
    private static readonly RoutePlanner Junction = new(RoadNetwork.Parse("""
        { "lanes": [
          { "id": "in", "points": [[0, 0, 40], [0, 0, 6]], "next": ["straight", "left"] },
          { "id": "straight", "points": [[0, 0, 6], [0, 0, -6]], "next": ["far"] },
          { "id": "left", "points": [[0, 0, 6], [0, 0, 0], [-6, 0, 0]], "next": ["west"] },
          { "id": "far", "points": [[0, 0, -6], [0, 0, -200]], "next": ["round"] },
          { "id": "round", "points": [[0, 0, -200], [-50, 0, -200]], "next": ["up"] },
          { "id": "up", "points": [[-50, 0, -200], [-50, 0, -10]], "next": [] },
          { "id": "west", "points": [[-6, 0, 0], [-100, 0, 0]], "next": [] }
        ] }
        """, "junction"));

    [Theory]
    // On the way in, short of the junction.
    [InlineData(0.3f, 12f)]
    // Already in the junction, as near to straight on as to the turn.
    [InlineData(0.3f, 5.8f)]
    public void At_a_junction_the_way_takes_the_turn_that_leads_there_not_the_lane_that_is_nearest_by_a_hair(float x, float z)
    {
        var points = new List<Vector3>();
        Assert.True(Junction.Plan(new Vector3(x, 0, z), -Vector3.UnitZ, new Vector3(-50, 0, -5), points));
        Assert.All(points, p => Assert.True(p.Z > -20f, $"the way goes round by {p}"));
    }
}
