using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// Paints a promotion's poster in the game's flat low-poly look: a sky, the sun, a road running into
/// the distance and the scene's own pieces (a ramp and a flying car, a police chase, a car with a bomb,
/// a block of the city, a country road with a farm, a highway at dusk with traffic, the garage's stand). Painted once per scene and kept.
/// </summary>
public static class PosterArt
{
    public const int Width = 480;
    public const int Height = 270;

    private static readonly Dictionary<PosterScene, ImageData> Painted = [];
    private static readonly Lock Gate = new();

    public static ImageData For(PosterScene scene)
    {
        lock (Gate)
        {
            if (!Painted.TryGetValue(scene, out var image)) Painted[scene] = image = Paint(scene);
            return image;
        }
    }

    private static ImageData Paint(PosterScene scene)
    {
        var p = new Canvas(Width, Height);
        if (scene == PosterScene.Garage)
        {
            Garage(p);
            return p.ToImage();
        }
        var (skyTop, skyLow) = scene switch
        {
            PosterScene.Police => (Color.FromHex("#1B2A4A"), Color.FromHex("#E86A4A")),
            PosterScene.Bomb => (Color.FromHex("#3A1F3D"), Color.FromHex("#F2A541")),
            PosterScene.Endless => (Color.FromHex("#2B2457"), Color.FromHex("#F08A5D")),
            _ => (Color.FromHex("#3F8FD8"), Color.FromHex("#BFE3F5")),
        };
        p.Gradient(0, 170, skyTop, skyLow);
        p.Circle(new Vector2(380, 70), 30, Color.FromHex("#FFE08A"));
        p.Rect(0, 170, Width, 100, Color.FromHex(scene == PosterScene.Bomb ? "#C9A36A" : "#5DAA4F"));
        p.Triangle(new(200, 170), new(280, 170), new(420, 270), Color.FromHex("#3B4048"));
        p.Triangle(new(200, 170), new(420, 270), new(60, 270), Color.FromHex("#3B4048"));
        for (var i = 0; i < 3; i++)
        {
            var t = i / 4f;
            var y = 176 + t * t * 90;
            p.Rect(238 - t * 10, y, 4 + t * 14, 6 + t * 10, Color.FromHex("#F4F4F4"));
        }
        switch (scene)
        {
            case PosterScene.Stunt:
                p.Triangle(new(300, 250), new(430, 250), new(430, 180), Color.FromHex("#FF8A1E"));
                for (var i = 0; i < 3; i++) p.Triangle(new(360 + i * 22, 236 - i * 12), new(372 + i * 22, 230 - i * 12), new(360 + i * 22, 224 - i * 12), Color.FromHex("#FFFFFF"));
                Car(p, new Vector2(250, 110), 1.1f, Color.FromHex("#E23B3B"));
                break;
            case PosterScene.Police:
                Car(p, new Vector2(210, 205), 1.2f, Color.FromHex("#FFD23F"));
                Car(p, new Vector2(110, 240), 1.5f, Color.FromHex("#F4F6FA"));
                p.Rect(112, 215, 18, 6, Color.FromHex("#2F6BFF"));
                p.Rect(130, 215, 18, 6, Color.FromHex("#FF3B3B"));
                break;
            case PosterScene.Bomb:
                Car(p, new Vector2(220, 220), 1.5f, Color.FromHex("#2EC4B6"));
                p.Circle(new Vector2(232, 174), 14, Color.FromHex("#1B1B1F"));
                p.Rect(236, 152, 4, 10, Color.FromHex("#8A6A3A"));
                p.Circle(new Vector2(240, 150), 5, Color.FromHex("#FFD23F"));
                break;
            case PosterScene.Classic:
                // A red barn, a line of trees and a fence along the road.
                p.Rect(40, 120, 80, 50, Color.FromHex("#A8322D"));
                p.Triangle(new(34, 122), new(80, 92), new(126, 122), Color.FromHex("#6E2420"));
                p.Rect(68, 140, 24, 30, Color.FromHex("#F2E6D0"));
                for (var i = 0; i < 4; i++)
                {
                    var x = 330 + i * 38;
                    var h = 46 + i * 7 % 20;
                    p.Rect(x - 3, 160, 6, 12, Color.FromHex("#6B4A2B"));
                    p.Triangle(new(x - 16, 162), new(x, 162 - h), new(x + 16, 162), Color.FromHex(i % 2 == 0 ? "#2F7A3A" : "#3C8F45"));
                }
                for (var i = 0; i < 6; i++) p.Rect(150 - i * 24, 180 + i * 14, 4 + i, 14 + i * 3, Color.FromHex("#8A6A47"));
                p.Triangle(new(150, 184), new(154, 184), new(30, 262), Color.FromHex("#8A6A47"));
                Car(p, new Vector2(262, 232), 1.4f, Color.FromHex("#2F6FB3"));
                break;
            case PosterScene.Endless:
                // Far hills, then the traffic the run weaves through, smaller the further it is.
                p.Triangle(new(0, 170), new(90, 138), new(190, 170), Color.FromHex("#4A3F6B"));
                p.Triangle(new(300, 170), new(410, 132), new(480, 170), Color.FromHex("#4A3F6B"));
                Car(p, new Vector2(228, 186), 0.45f, Color.FromHex("#2EC4B6"));
                Car(p, new Vector2(265, 200), 0.7f, Color.FromHex("#F4F6FA"));
                Car(p, new Vector2(190, 214), 0.9f, Color.FromHex("#FFD23F"));
                Car(p, new Vector2(300, 248), 1.5f, Color.FromHex("#E23B3B"));
                break;
            default:
                for (var i = 0; i < 5; i++)
                {
                    var x = 10 + i * 38;
                    var h = 60 + (i * 37 % 50);
                    p.Rect(x, 170 - h, 32, h, Color.FromHex(i % 2 == 0 ? "#8C9BAE" : "#A9B6C6"));
                    for (var row = 0; row < h / 14 - 1; row++) p.Rect(x + 5, 176 - h + row * 14, 22, 6, Color.FromHex("#FFE9A8"));
                }
                Car(p, new Vector2(260, 225), 1.4f, Color.FromHex("#7B5CFF"));
                break;
        }
        return p.ToImage();
    }

    // The garage: a dark room with a light strip, a tiled floor, a tyre stack and the car on its orange-ringed stand.
    private static void Garage(Canvas p)
    {
        p.Gradient(0, 180, Color.FromHex("#1E2636"), Color.FromHex("#384258"));
        p.Rect(0, 150, Width, 5, Color.FromHex("#F2F5FF"));
        for (var i = 0; i < 3; i++) p.Rect(60 + i * 150, 24, 90, 8, Color.FromHex("#FFF3D6"));
        p.Gradient(180, Height, Color.FromHex("#4A5366"), Color.FromHex("#2C3242"));
        for (var x = 0; x < Width; x += 60) p.Rect(x, 180, 2, 90, Color.FromHex("#3A4254"));
        p.Rect(30, 80, 90, 8, Color.FromHex("#5E5446"));
        p.Rect(36, 60, 22, 20, Color.FromHex("#C0392B"));
        p.Rect(66, 66, 30, 14, Color.FromHex("#2E86AB"));
        for (var i = 0; i < 4; i++) p.Ellipse(new Vector2(410, 250 - i * 18), 34, 10, Color.FromHex(i % 2 == 0 ? "#17191D" : "#202328"));
        p.Ellipse(new Vector2(240, 236), 150, 30, Color.FromHex("#FF8A1E"));
        p.Ellipse(new Vector2(240, 232), 142, 26, Color.FromHex("#5A6272"));
        Car(p, new Vector2(240, 220), 2.2f, Color.FromHex("#2F6FB3"));
    }

    // A car seen from behind: body, cabin, dark glass, brake lights and two wheels.
    private static void Car(Canvas p, Vector2 at, float scale, Color paint)
    {
        float S(float v) => v * scale;
        p.Rect(at.X - S(24), at.Y - S(14), S(48), S(16), paint);
        p.Rect(at.X - S(16), at.Y - S(26), S(32), S(13), paint);
        p.Rect(at.X - S(13), at.Y - S(24), S(26), S(9), Color.FromHex("#22303C"));
        p.Rect(at.X - S(22), at.Y - S(10), S(7), S(4), Color.FromHex("#FF4040"));
        p.Rect(at.X + S(15), at.Y - S(10), S(7), S(4), Color.FromHex("#FF4040"));
        p.Rect(at.X - S(24), at.Y + S(2), S(10), S(7), Color.FromHex("#15171A"));
        p.Rect(at.X + S(14), at.Y + S(2), S(10), S(7), Color.FromHex("#15171A"));
    }

    private sealed class Canvas(int width, int height)
    {
        private readonly byte[] _rgba = new byte[width * height * 4];

        public ImageData ToImage() => new(width, height, _rgba);

        public void Gradient(int top, int bottom, Color from, Color to)
        {
            for (var y = top; y < bottom; y++)
            {
                var t = (y - top) / (float)Math.Max(1, bottom - top - 1);
                var c = new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, 1f);
                for (var x = 0; x < width; x++) Set(x, y, c);
            }
        }

        public void Rect(float x, float y, float w, float h, Color c)
        {
            for (var py = (int)y; py < (int)(y + h); py++)
                for (var px = (int)x; px < (int)(x + w); px++) Set(px, py, c);
        }

        public void Circle(Vector2 centre, float radius, Color c)
        {
            for (var py = (int)(centre.Y - radius); py <= (int)(centre.Y + radius); py++)
                for (var px = (int)(centre.X - radius); px <= (int)(centre.X + radius); px++)
                    if (Vector2.DistanceSquared(new Vector2(px, py), centre) <= radius * radius) Set(px, py, c);
        }

        public void Ellipse(Vector2 centre, float rx, float ry, Color c)
        {
            for (var py = (int)(centre.Y - ry); py <= (int)(centre.Y + ry); py++)
                for (var px = (int)(centre.X - rx); px <= (int)(centre.X + rx); px++)
                {
                    var d = new Vector2((px - centre.X) / rx, (py - centre.Y) / ry);
                    if (d.LengthSquared() <= 1f) Set(px, py, c);
                }
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
        {
            var minX = (int)MathF.Min(a.X, MathF.Min(b.X, c.X));
            var maxX = (int)MathF.Max(a.X, MathF.Max(b.X, c.X));
            var minY = (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
            var maxY = (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            for (var py = minY; py <= maxY; py++)
                for (var px = minX; px <= maxX; px++)
                {
                    var p = new Vector2(px + 0.5f, py + 0.5f);
                    var d1 = Side(p, a, b);
                    var d2 = Side(p, b, c);
                    var d3 = Side(p, c, a);
                    var negative = d1 < 0 || d2 < 0 || d3 < 0;
                    var positive = d1 > 0 || d2 > 0 || d3 > 0;
                    if (!(negative && positive)) Set(px, py, colour);
                }
        }

        private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

        private void Set(int x, int y, Color c)
        {
            if (x < 0 || y < 0 || x >= width || y >= height) return;
            var i = (y * width + x) * 4;
            _rgba[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255);
            _rgba[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255);
            _rgba[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255);
            _rgba[i + 3] = 255;
        }
    }
}
