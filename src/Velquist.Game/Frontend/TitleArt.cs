using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Frontend;

/// <summary>
/// The splash's title art, painted by the game: a dusk over the sea, far ridges, a stunt track on pillars
/// sweeping up to a ramp, and a car in the air off its lip. The middle of the sky stays calm for the title.
/// </summary>
public static class TitleArt
{
    public const int Width = 960;
    public const int Height = 540;
    private const int Horizon = 392;

    private static readonly Lazy<ImageData> Painted = new(Paint);

    public static ImageData Image => Painted.Value;

    private static ImageData Paint()
    {
        var p = new PaintCanvas(Width, Height);
        p.Gradient(0, 230, Color.FromHex("#101B33"), Color.FromHex("#2A2F5E"));
        p.Gradient(230, Horizon, Color.FromHex("#2A2F5E"), Color.FromHex("#C4607A"));
        var sun = new Vector2(770, Horizon - 34);
        for (var ring = 5; ring >= 1; ring--) p.Circle(sun, 34 + ring * 26, Color.FromHex("#FFB070").WithAlpha(0.07f));
        p.Circle(sun, 34, Color.FromHex("#FFE2A8"));
        Clouds(p);
        Ridge(p, 0.35f, 46, Color.FromHex("#4B3B6E"));
        Ridge(p, 1.9f, 28, Color.FromHex("#33305A"));
        p.Gradient(Horizon, Height, Color.FromHex("#2C4E7E"), Color.FromHex("#122848"));
        Glints(p, sun.X);
        Track(p);
        Car(p, new Vector2(812, 250), -0.28f);
        Chequers(p);
        return p.ToImage();
    }

    private static void Clouds(PaintCanvas p)
    {
        var tone = Color.FromHex("#E7A0B0").WithAlpha(0.22f);
        (float X, float Y, float W)[] clouds = [(120, 300, 150), (300, 340, 110), (640, 312, 170), (880, 286, 120), (470, 366, 90)];
        foreach (var (x, y, w) in clouds)
        {
            p.Ellipse(new Vector2(x, y), w, w * 0.16f, tone);
            p.Ellipse(new Vector2(x - w * 0.3f, y - w * 0.08f), w * 0.45f, w * 0.14f, tone);
        }
    }

    // A line of peaks standing on the horizon, their heights from a fixed pattern so the art never changes.
    private static void Ridge(PaintCanvas p, float seed, float rise, Color tone)
    {
        const int peaks = 9;
        var step = Width / (float)peaks;
        for (var i = -1; i <= peaks; i++)
        {
            var x = i * step + seed * 40f;
            var h = rise * (0.55f + 0.45f * MathF.Abs(MathF.Sin(i * 1.7f + seed)));
            p.Triangle(new Vector2(x - step * 0.9f, Horizon + 1), new Vector2(x, Horizon - h), new Vector2(x + step * 0.9f, Horizon + 1), tone);
        }
    }

    // The sun's light broken on the swell: short pale strokes, thicker and wider apart the nearer they are.
    private static void Glints(PaintCanvas p, float sunX)
    {
        for (var row = 0; row < 26; row++)
        {
            var t = row / 25f;
            var y = Horizon + 4 + t * t * (Height - Horizon - 10);
            var spread = 30 + t * 160;
            for (var k = 0; k < 3 + row % 3; k++)
            {
                var x = sunX + MathF.Sin(row * 2.3f + k * 1.9f) * spread;
                p.Rect(x, y, 8 + t * 40, 1 + t * 4, Color.FromHex("#FFD29A").WithAlpha(0.55f - t * 0.3f));
            }
        }
    }

    // The track rises from the lower left to a ramp's lip, on pillars down to the sea, kerbs striped along its edge.
    private static void Track(PaintCanvas p)
    {
        Vector2 Deck(float t) => new(-40 + t * 780, 500 - t * 150 - MathF.Sin(t * MathF.PI) * 40);
        const int pieces = 24;
        for (var i = 0; i < pieces; i++)
        {
            var a = Deck(i / (float)pieces);
            var b = Deck((i + 1) / (float)pieces);
            if (i % 4 == 1)
            {
                var foot = Height;
                p.Rect(a.X - 7, a.Y + 18, 14, foot - a.Y - 18, Color.FromHex("#2B2F3D"));
                p.Rect(a.X - 7, a.Y + 18, 4, foot - a.Y - 18, Color.FromHex("#3C4152"));
            }
            p.Quad(a, b, b + new Vector2(0, 18), a + new Vector2(0, 18), Color.FromHex("#262A36"));
            p.Quad(a + new Vector2(0, -4), b + new Vector2(0, -4), b, a, Color.FromHex(i % 2 == 0 ? "#E8493F" : "#F4F1EA"));
            p.Quad(a, b, b + new Vector2(0, 8), a + new Vector2(0, 8), Color.FromHex("#4A4F60"));
        }
        var lip = Deck(1f);
        p.Triangle(lip + new Vector2(-60, 8), lip + new Vector2(8, -26), lip + new Vector2(8, 8), Color.FromHex("#FF8A1E"));
        for (var i = 0; i < 3; i++)
        {
            var c = lip + new Vector2(-40 + i * 15, -2 - i * 7);
            p.Triangle(c, c + new Vector2(8, -4), c + new Vector2(0, -8), Color.FromHex("#FFF4E0"));
        }
    }

    // A car seen from the side, nose up as it leaves the ramp: body, cabin with dark glass, wheels, a tail light.
    private static void Car(PaintCanvas p, Vector2 at, float tilt)
    {
        var (s, c) = MathF.SinCos(tilt);
        Vector2 R(float x, float y) => at + new Vector2(x * c - y * s, x * s + y * c);
        p.Quad(R(-46, -6), R(46, -6), R(46, 12), R(-46, 12), Color.FromHex("#F2A81D"));
        p.Quad(R(-24, -24), R(18, -24), R(32, -6), R(-34, -6), Color.FromHex("#F2A81D"));
        p.Quad(R(-20, -20), R(14, -20), R(25, -7), R(-28, -7), Color.FromHex("#1C2533"));
        p.Quad(R(-46, -2), R(-40, -2), R(-40, 4), R(-46, 4), Color.FromHex("#FF4A3A"));
        p.Quad(R(-46, 8), R(46, 8), R(46, 12), R(-46, 12), Color.FromHex("#B5720F"));
        p.Circle(R(-26, 14), 10, Color.FromHex("#15171A"));
        p.Circle(R(28, 14), 10, Color.FromHex("#15171A"));
        p.Circle(R(-26, 14), 4, Color.FromHex("#9AA0AA"));
        p.Circle(R(28, 14), 4, Color.FromHex("#9AA0AA"));
    }

    // A chequered band along the foot, as at a finish line.
    private static void Chequers(PaintCanvas p)
    {
        // Clear of the bottom edge, which the smoothed picture blends into its top edge.
        const int size = 12;
        const int bottom = Height - 3;
        for (var x = 0; x < Width; x += size)
            for (var row = 0; row < 2; row++)
                p.Rect(x, bottom - size * (2 - row), size, size, Color.FromHex((x / size + row) % 2 == 0 ? "#F4F1EA" : "#171A22"));
    }

}
