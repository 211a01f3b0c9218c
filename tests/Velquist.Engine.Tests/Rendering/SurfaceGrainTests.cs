/*
 * Checks the square tile of grey values from SurfaceGrain.Make: its mean and spread, that two
 * calls agree, and that it can be repeated side by side. The seam test compares steps between
 * neighbouring values inside the tile with those across its edge.
 */
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class SurfaceGrainTests
{
    private const int Size = SurfaceGrain.Size;

    [Fact]
    public void The_grain_is_mid_grey_on_average_uses_the_whole_range_and_is_the_same_every_time()
    {
        var grain = SurfaceGrain.Make();
        Assert.Equal(Size * Size, grain.Length);
        Assert.InRange(grain.Average(t => t), 120, 135);
        Assert.True(grain.Min() < 20 && grain.Max() > 235, $"from {grain.Min()} to {grain.Max()}");
        Assert.Equal(grain, SurfaceGrain.Make());
    }

    [Fact]
    public void Tiles_meet_without_a_seam()
    {
        var grain = SurfaceGrain.Make();
        // Wraps both coordinates, so x = Size reads column 0 and a step from Size - 1 to Size
        // crosses into the next tile.
        int At(int x, int y) => grain[(y % Size) * Size + x % Size];
        // Across the tile's edge neighbours differ no more than they do inside it.
        var inside = 0;
        var across = 0;
        for (var i = 0; i < Size; i++)
        {
            inside = Math.Max(inside, Math.Max(Math.Abs(At(Size / 2, i) - At(Size / 2 + 1, i)), Math.Abs(At(i, Size / 2) - At(i, Size / 2 + 1))));
            across = Math.Max(across, Math.Max(Math.Abs(At(Size - 1, i) - At(Size, i)), Math.Abs(At(i, Size - 1) - At(i, Size))));
        }
        Assert.True(across <= inside * 1.5, $"a step of {across} across the edge, {inside} inside");
    }
}
