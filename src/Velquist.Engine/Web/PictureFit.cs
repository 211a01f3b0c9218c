using Velquist.Engine.Rendering;

namespace Velquist.Engine.Web;

/// <summary>
/// Shrinks a decoded picture to the largest size it is drawn at, averaging each square of pixels into one,
/// so a picture sent far larger than it is shown costs memory for the size shown only.
/// </summary>
public readonly record struct PictureFit(int Width, int Height)
{
    /// <summary>No shrinking: the picture is kept as it came.</summary>
    public static readonly PictureFit None = new(int.MaxValue, int.MaxValue);

    /// <summary>The whole factor by which a <paramref name="width"/>×<paramref name="height"/> picture shrinks to fit, 1 when it fits.</summary>
    public int FactorFor(int width, int height) =>
        Math.Max(1, Math.Max((width + Width - 1) / Width, (height + Height - 1) / Height));

    public ImageData Apply(ImageData image)
    {
        var k = FactorFor(image.Width, image.Height);
        if (k == 1) return image;
        int w = image.Width / k, h = image.Height / k;
        var source = image.Rgba;
        var pixels = new byte[w * h * 4];
        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                sum.Clear();
                for (var dy = 0; dy < k; dy++)
                {
                    var row = ((y * k + dy) * image.Width + x * k) * 4;
                    for (var i = 0; i < k * 4; i++) sum[i & 3] += source[row + i];
                }
                var at = (y * w + x) * 4;
                for (var c = 0; c < 4; c++) pixels[at + c] = (byte)(sum[c] / (k * k));
            }
        return new ImageData(w, h, pixels);
    }
}
