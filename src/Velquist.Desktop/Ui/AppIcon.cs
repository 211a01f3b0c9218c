using System.Numerics;
using Raylib_cs;

namespace Velquist.Desktop.Ui;

/// <summary>
/// The game's icon, drawn by code: a car seen from behind on a road running to an evening horizon, on a
/// rounded tile. The window uses it, and the packages carry it at every size their systems ask for.
/// </summary>
public static class AppIcon
{
    // Drawn this many times larger and scaled down, so the edges come out smooth at every size.
    private const int Oversample = 4;
    private const int Canvas = 256;

    private static readonly Color SkyTop = new(22, 44, 84, 255);
    private static readonly Color SkyLow = new(236, 128, 72, 255);
    private static readonly Color Hills = new(38, 84, 74, 255);
    private static readonly Color Asphalt = new(58, 62, 70, 255);
    private static readonly Color Lane = new(238, 236, 226, 255);
    private static readonly Color Body = new(232, 118, 40, 255);
    private static readonly Color BodyShade = new(176, 78, 26, 255);
    private static readonly Color Glass = new(28, 36, 48, 255);
    private static readonly Color Tyre = new(20, 22, 26, 255);
    private static readonly Color BrakeLight = new(255, 64, 54, 255);
    private static readonly Color Sun = new(255, 214, 120, 255);

    /// <summary>The icon as a square RGBA image of <paramref name="size"/> pixels; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var scale = Oversample * 1f;
        var full = Canvas * Oversample;
        var image = Raylib.GenImageGradientLinear(full, full, 0, SkyTop, SkyLow);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);

        Circle(ref image, 180, 112, 26, Sun, scale);
        Rect(ref image, 0, 120, 256, 136, Hills, scale);
        Circle(ref image, 60, 132, 40, Hills, scale);
        Circle(ref image, 210, 136, 34, Hills, scale);
        // The road narrows to the horizon; its centre line in dashes that shorten with distance.
        Triangle(ref image, new(128, 118), new(-40, 256), new(296, 256), Asphalt, scale);
        Triangle(ref image, new(128, 124), new(124, 140), new(132, 140), Lane, scale);
        Triangle(ref image, new(126, 152), new(121, 180), new(135, 180), Lane, scale);
        Triangle(ref image, new(124, 200), new(117, 256), new(139, 256), Lane, scale);

        // The car from behind: tyres, body, cabin with its dark rear window, glowing brake lights.
        Rounded(ref image, 70, 196, 28, 40, 6, Tyre, scale);
        Rounded(ref image, 158, 196, 28, 40, 6, Tyre, scale);
        Rounded(ref image, 88, 136, 80, 44, 14, BodyShade, scale);
        Rounded(ref image, 96, 142, 64, 30, 8, Glass, scale);
        Rounded(ref image, 62, 168, 132, 52, 14, Body, scale);
        Rect(ref image, 62, 206, 132, 14, BodyShade, scale);
        Rounded(ref image, 70, 176, 30, 14, 6, BrakeLight, scale);
        Rounded(ref image, 156, 176, 30, 14, 6, BrakeLight, scale);
        Rounded(ref image, 112, 194, 32, 10, 3, Lane, scale);

        var mask = Raylib.GenImageColor(full, full, Color.Black);
        Rounded(ref mask, 0, 0, Canvas, Canvas, 48, Color.White, scale);
        Raylib.ImageAlphaMask(ref image, mask);
        Raylib.UnloadImage(mask);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static void Rect(ref Image image, float x, float y, float w, float h, Color colour, float s) =>
        Raylib.ImageDrawRectangle(ref image, (int)(x * s), (int)(y * s), (int)(w * s), (int)(h * s), colour);

    private static void Circle(ref Image image, float x, float y, float r, Color colour, float s) =>
        Raylib.ImageDrawCircle(ref image, (int)(x * s), (int)(y * s), (int)(r * s), colour);

    private static void Rounded(ref Image image, float x, float y, float w, float h, float r, Color colour, float s)
    {
        Rect(ref image, x + r, y, w - 2 * r, h, colour, s);
        Rect(ref image, x, y + r, w, h - 2 * r, colour, s);
        Circle(ref image, x + r, y + r, r, colour, s);
        Circle(ref image, x + w - r, y + r, r, colour, s);
        Circle(ref image, x + r, y + h - r, r, colour, s);
        Circle(ref image, x + w - r, y + h - r, r, colour, s);
    }

    // The image triangle fills one winding only; both are given, so the order of the corners does not matter.
    private static void Triangle(ref Image image, Vector2 a, Vector2 b, Vector2 c, Color colour, float s)
    {
        Raylib.ImageDrawTriangle(ref image, a * s, b * s, c * s, colour);
        Raylib.ImageDrawTriangle(ref image, a * s, c * s, b * s, colour);
    }
}
