using StbImageSharp;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Web;

/// <summary>
/// Turns downloaded bytes into RGBA pixels with a decoder written in managed code, so a crafted file
/// can at worst fail to decode; it cannot reach memory it does not own.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>Longest side accepted; a header claiming more would only exhaust memory.</summary>
    public const int MaxSide = 4096;

    /// <summary>Most pixels accepted (a 2048×2048 picture, 16 MB while it is decoded): far past any picture the game shows.</summary>
    public const int MaxPixels = 2048 * 2048;

    /// <summary>Largest file accepted; no picture the game shows comes near it.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static ImageData? TryDecode(byte[] bytes, PictureFit fit, out string problem)
    {
        if (bytes.Length > MaxBytes)
        {
            problem = $"the picture file is {bytes.Length / (1024 * 1024.0):0.#} MB, more than the {MaxBytes / (1024 * 1024)} MB allowed";
            return null;
        }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (ImageInfo.FromStream(stream) is not { } info)
            {
                problem = "the answer is not a picture in a known format (PNG, JPEG, BMP, GIF, TGA)";
                return null;
            }
            if (info.Width > MaxSide || info.Height > MaxSide)
            {
                problem = $"the picture claims to be {info.Width}×{info.Height} pixels, more than the {MaxSide} allowed per side";
                return null;
            }
            if ((long)info.Width * info.Height > MaxPixels)
            {
                problem = $"the picture claims to be {info.Width}×{info.Height} pixels, more pixels than the 2048×2048 allowed";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != info.Width || image.Height != info.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                problem = $"the picture claims to be {info.Width}×{info.Height} pixels but holds something else";
                return null;
            }
            problem = "";
            return fit.Apply(new ImageData(image.Width, image.Height, image.Data));
        }
        catch (Exception e)
        {
            // The decoder reports bad data with whatever exception it meets; all of them mean the same here.
            problem = $"the picture cannot be decoded ({e.Message})";
            return null;
        }
    }
}
