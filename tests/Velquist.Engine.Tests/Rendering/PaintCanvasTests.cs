/*
 * Paints shapes on a PaintCanvas, turns it into an image and compares the bytes, covering the
 * blending of translucent colours and the cut at the edges. Both tests read through Pixel, which
 * indexes the RGBA array row by row.
 */
using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class PaintCanvasTests
{
    private static (byte R, byte G, byte B, byte A) Pixel(ImageData image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    [Theory]
    // The alpha of the colour laid over a red ground, and the red and blue the pixel ends with.
    [InlineData(1f, 0, 255)]
    [InlineData(0.5f, 127, 127)]
    [InlineData(0f, 255, 0)]
    public void A_colour_short_of_opaque_is_laid_over_what_is_there_and_the_picture_stays_opaque(float alpha, int red, int blue)
    {
        var canvas = new PaintCanvas(4, 4);
        canvas.Rect(0, 0, 4, 4, new Color(1f, 0f, 0f));
        // Half of 255 is 127.5 and the expected byte is 127, so the fraction is dropped.
        canvas.Rect(1, 1, 2, 2, new Color(0f, 0f, 1f, alpha));

        var image = canvas.ToImage();
        Assert.Equal(((byte)red, (byte)0, (byte)blue, (byte)255), Pixel(image, 1, 1));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(image, 0, 0));
    }

    [Fact]
    public void Shapes_reaching_past_the_edges_are_cut_at_them()
    {
        var canvas = new PaintCanvas(8, 8);
        canvas.Circle(new Vector2(0, 0), 20, new Color(0f, 1f, 0f));
        canvas.Quad(new Vector2(-10, -10), new Vector2(30, -10), new Vector2(30, 30), new Vector2(-10, 30), new Color(0f, 0f, 1f, 0.5f));

        var image = canvas.ToImage();
        Assert.Equal((8, 8), (image.Width, image.Height));
        // The circle's radius of 20 exceeds the 8×8 diagonal of about 11, so green fills the
        // canvas before half-opaque blue halves it.
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(((byte)0, (byte)127, (byte)127, (byte)255), Pixel(image, i % 8, i / 8)));
    }
}
