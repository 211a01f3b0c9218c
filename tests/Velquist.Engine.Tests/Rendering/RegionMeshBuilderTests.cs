using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class RegionMeshBuilderTests
{
    [Fact]
    public void Each_piece_goes_whole_to_the_region_of_its_anchor_and_regions_come_out_in_a_fixed_order()
    {
        var regions = new RegionMeshBuilder(100f);
        // Added out of order, one of them across a region's edge, one below zero.
        foreach (var at in (Vector3[])[new(250, 0, 10), new(-5, 0, -5), new(99, 0, 50), new(20, 0, 30)])
            regions.At(at).AddBox(at, new Vector3(4f), Color.White);

        var meshes = regions.Build("Props");

        Assert.Equal(["Props -1,-1", "Props 0,0", "Props 2,0"], meshes.Select(m => m.Name));
        Assert.Equal(2 * Primitives.Box.Positions.Length, meshes[1].Positions.Length);
        // The box at x = 99 reaches past x = 100 and is still drawn with its region.
        Assert.Equal(101f, meshes[1].Bounds.Max.X, 3);
    }
}
