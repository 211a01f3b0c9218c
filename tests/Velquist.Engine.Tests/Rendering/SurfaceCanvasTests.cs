using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class SurfaceCanvasTests
{
    [Fact]
    public void A_factor_of_one_is_mid_grey_and_own_colour_goes_to_alpha()
    {
        var canvas = new SurfaceCanvas(4);
        canvas.Set(canvas.Index(1, 0), new Vector3(2f, 0.5f, 3f), own: 0.6f);
        canvas.Scale(canvas.Index(6, 4), 0.5f); // wraps to (2, 0)
        var rgba = canvas.ToTexture("T", SurfaceMapping.World, Vector2.One).Texels.Rgba;
        Assert.Equal([128, 128, 128, 0], rgba[..4]);
        // Factors above 2 are clamped to 2, the brightest a texel can make a surface.
        Assert.Equal([255, 64, 255, 153], rgba[4..8]);
        Assert.Equal([64, 64, 64, 0], rgba[8..12]);
    }

    [Fact]
    public void Balancing_brings_the_mean_back_to_the_surface_colour_but_leaves_own_colours()
    {
        var canvas = new SurfaceCanvas(2);
        canvas.Set(0, new Vector3(0.5f));
        canvas.Set(1, new Vector3(0.5f));
        canvas.Set(2, new Vector3(0.2f), own: 1f);
        canvas.Balance();
        // The mean of the three lit texels was 2/3; they are scaled by 3/2, the one in its own colour kept.
        Assert.Equal(0.75f, canvas.Shade(0).X, 3);
        Assert.Equal(1.5f, canvas.Shade(3).X, 3);
        Assert.Equal(0.2f, canvas.Shade(2).X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(96)]
    public void A_side_that_cannot_be_halved_down_to_one_is_refused(int size) =>
        Assert.Throws<ArgumentException>(() => new SurfaceCanvas(size));
}
