/*
 * Builds the kerbs for the world file found beside the tests and reduces each quad to its
 * rectangle on the ground. Those rectangles are checked against the roads, then against each
 * other, and lastly one road's edge is added up to see that it is kerbed.
 */
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Gameplay.World;

namespace Velquist.Game.Tests.Scenes.World;

public sealed class TownKerbsTests
{
    private static WorldData Shipped => WorldLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "World", WorldLoader.FileName));

    [Fact]
    public void Kerbs_line_every_road_edge_but_never_cross_a_road_or_lie_on_each_other()
    {
        var world = Shipped;
        var half = world.RoadWidth / 2;
        var kerbs = new RegionMeshBuilder(150f);
        TownKerbs.Add(kerbs, world);
        var stones = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var mesh in kerbs.Build("Kerbs"))
            for (var q = 0; q < mesh.Positions.Length; q += 4)
            {
                // Seen from above: the Vector2's Y holds the world's Z. The component-wise minimum
                // and maximum then give the rectangle.
                var corners = mesh.Positions[q..(q + 4)].Select(p => new Vector2(p.X, p.Z)).ToArray();
                stones.Add((corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
            }
        Assert.NotEmpty(stones);
        foreach (var (min, max) in stones)
        {
            var middle = (min + max) / 2;
            // Clear of every road's asphalt (the roads run along the axes).
            foreach (var road in world.Roads)
            {
                var (from, to) = (new Vector2(road.From[0], road.From[1]), new Vector2(road.To[0], road.To[1]));
                // Min and Max let a road run in either direction. With a half width of 4, one from
                // (0, -50) to (0, 50) covers -4 to 4 by -54 to 54, its ends widened as well.
                var low = Vector2.Min(from, to) - new Vector2(half);
                var high = Vector2.Max(from, to) + new Vector2(half);
                Assert.False(middle.X > low.X && middle.X < high.X && middle.Y > low.Y && middle.Y < high.Y, $"a kerb at {middle} lies on a road");
            }
        }
        for (var i = 0; i < stones.Count; i++)
            for (var j = i + 1; j < stones.Count; j++)
            {
                // Positive on both axes only where two rectangles share area. Kerbs laid end to
                // end, 0 to 2 and 2 to 4, give 0 and pass.
                var overlap = Vector2.Min(stones[i].Max, stones[j].Max) - Vector2.Max(stones[i].Min, stones[j].Min);
                Assert.False(overlap.X > 1e-3f && overlap.Y > 1e-3f, $"kerbs at {stones[i].Min} and {stones[j].Min} lie on each other");
            }

        // Between its crossings a road is kerbed all the way: the one at x = 0, along its right edge.
        var middleRoad = world.Roads.Single(r => r.From[0] == 0 && r.To[0] == 0);
        var length = MathF.Abs(middleRoad.To[1] - middleRoad.From[1]);
        // Picks the kerbs whose centre line lies half a kerb outside the asphalt's edge, and adds
        // their lengths along Z.
        var edge = stones.Where(s => MathF.Abs((s.Min.X + s.Max.X) / 2 - (half + TownKerbs.Width / 2)) < 0.01f).Sum(s => s.Max.Y - s.Min.Y);
        // Up to 15 % may be missing, which leaves room for the gaps at crossings.
        Assert.InRange(edge, 0.85f * length, length);
    }
}
