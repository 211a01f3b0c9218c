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
    /// <summary>
    /// The coordinates in Paint are written for this size and do not scale with it, so changing
    /// either number means redrawing the scenes.
    /// </summary>
    public const int Width = 480;
    public const int Height = 270;

    private static readonly Dictionary<PosterScene, ImageData> Painted = [];
    private static readonly string[] Renders = ["#C98F72", "#A9B4BF", "#D9CDB5", "#8FA3A0", "#B5A0B8", "#C9B79C"];
    private static readonly Lock Gate = new();

    public static ImageData For(PosterScene scene)
    {
        // The lock also covers the painting, so two threads asking for the same new scene cannot
        // both paint it; the second waits and gets the stored image.
        lock (Gate)
        {
            if (!Painted.TryGetValue(scene, out var image)) Painted[scene] = image = Paint(scene);
            return image;
        }
    }

    private static ImageData Paint(PosterScene scene)
    {
        var p = new PaintCanvas(Width, Height);
        if (scene is PosterScene.Garage or PosterScene.Stunt)
        {
            if (scene == PosterScene.Garage) Garage(p);
            else Stunt(p);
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
            case PosterScene.Police:
                Street(p, dusk: true);
                Car(p, new Vector2(210, 205), 1.2f, Color.FromHex("#FFD23F"));
                Car(p, new Vector2(110, 240), 1.5f, Color.FromHex("#F4F6FA"));
                p.Rect(112, 215, 18, 6, Color.FromHex("#2F6BFF"));
                p.Rect(130, 215, 18, 6, Color.FromHex("#FF3B3B"));
                break;
            case PosterScene.Bomb:
                Street(p, dusk: true);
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
                Street(p, dusk: false);
                Car(p, new Vector2(260, 225), 1.4f, Color.FromHex("#7B5CFF"));
                break;
        }
        return p.ToImage();
    }

    // A stunt course: a track on pillars high over the sea, islands with beaches below, a car in the air off a ramp.
    private static void Stunt(PaintCanvas p)
    {
        const int horizon = 150;
        p.Gradient(0, horizon, Color.FromHex("#3F8FD8"), Color.FromHex("#BFE3F5"));
        p.Circle(new Vector2(400, 56), 44, Color.FromHex("#FFF3C4").WithAlpha(0.25f));
        p.Circle(new Vector2(400, 56), 24, Color.FromHex("#FFF3C4"));
        foreach (var (x, y, w) in new (float, float, float)[] { (90, 50, 46), (250, 34, 36), (330, 96, 30) })
        {
            p.Ellipse(new Vector2(x, y), w, w * 0.3f, Color.White.WithAlpha(0.85f));
            p.Ellipse(new Vector2(x - w * 0.35f, y - w * 0.15f), w * 0.45f, w * 0.32f, Color.White.WithAlpha(0.85f));
        }
        p.Triangle(new(-20, horizon + 1), new(70, horizon - 22), new(170, horizon + 1), Color.FromHex("#8FA9BC"));
        p.Triangle(new(260, horizon + 1), new(380, horizon - 30), new(500, horizon + 1), Color.FromHex("#8FA9BC"));
        p.Gradient(horizon, Height, Color.FromHex("#5FA8D2"), Color.FromHex("#23719F"));
        foreach (var (x, y, r) in new (float, float, float)[] { (70, 200, 46), (410, 176, 30), (300, 236, 22) })
        {
            p.Ellipse(new Vector2(x, y), r * 1.6f, r * 0.42f, Color.FromHex("#7FD0D4"));
            p.Ellipse(new Vector2(x, y - 2), r * 1.2f, r * 0.3f, Color.FromHex("#E3CF9A"));
            p.Ellipse(new Vector2(x, y - 8), r * 0.9f, r * 0.34f, Color.FromHex("#5FAE55"));
        }
        for (var i = 0; i < 40; i++) p.Rect(40 + i * 37 % 420, 160 + i * 23 % 104, 10 + i % 3 * 6, 2, Color.White.WithAlpha(0.45f));
        // The deck comes in from the lower left and rises to the ramp on the right.
        for (var i = 0; i < 12; i++)
        {
            var a = new Vector2(-10 + i * 30f, 230 - i * 7f);
            var b = a + new Vector2(30, -7);
            if (i % 3 == 1) p.Rect(a.X + 8, a.Y + 10, 8, Height - a.Y, Color.FromHex("#7E7A74"));
            Band(p, a, b, 12, Color.FromHex("#6D5A78"));
            Band(p, a - new Vector2(0, 3), b - new Vector2(0, 3), 3, Color.FromHex(i % 2 == 0 ? "#E8493F" : "#F4F4F0"));
        }
        p.Triangle(new(330, 150), new(380, 122), new(380, 150), Color.FromHex("#FF8A1E"));
        Car(p, new Vector2(420, 96), 1.1f, Color.FromHex("#F2A81D"));
    }

    // A town street seen down its middle: pavements, blocks of several heights and colours with rows of
    // windows on both sides, and more at the far end; at dusk more of the windows are lit.
    private static void Street(PaintCanvas p, bool dusk)
    {
        const float far = 16f;
        var pavement = Color.FromHex(dusk ? "#5A5E68" : "#A7A59E");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            p.Quad(At(side * 1.8f, 0, 0.6f), At(side * 1.8f, 0, far), At(side * 8f, 0, far), At(side * 8f, 0, 0.6f), pavement);
        // The far end first, so the street's blocks stand in front of it.
        for (var i = 0; i < 7; i++)
        {
            var x = -4.5f + i * 1.3f;
            var h = 2.5f + i * 7 % 4 * 1.1f;
            p.Quad(At(x, 0, far + 2), At(x + 1.3f, 0, far + 2), At(x + 1.3f, h, far + 2), At(x, h, far + 2), Color.FromHex(Renders[i % Renders.Length]).Scaled(0.8f));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A taller row behind, so no sky shows between the near blocks.
            Blocks(p, side * 6f, 3, 0.75f, dusk);
            Blocks(p, side * 3f, 0, 1f, dusk);
        }
    }

    // The eye stands one unit over the road; a point X across, Y up and Z ahead lands here.
    private static Vector2 At(float x, float y, float z) => new(240 + x * 100 / z, 170 + (1 - y) * 100 / z);

    // One side's row of blocks, their fronts <paramref name="x"/> across from the middle of the road.
    private static void Blocks(PaintCanvas p, float x, int taller, float shade, bool dusk)
    {
        const float near = 1.5f;
        var z = 16f;
        var right = x > 0 ? 2 : 0;
        for (var b = 0; z > near; b++)
        {
            var length = 2.2f + b * 5 % 3 * 0.8f;
            var z0 = MathF.Max(z - length, near);
            var floors = 3 + taller + (b * 3 + right) % 5;
            var height = floors * 0.55f + 0.3f;
            var wall = Color.FromHex(Renders[(b + right + taller) % Renders.Length]).Scaled(dusk ? shade * 0.6f : shade);
            p.Quad(At(x, 0, z), At(x, 0, z0), At(x, height, z0), At(x, height, z), wall);
            // The nearest block's end, facing the eye.
            if (z0 <= near) p.Quad(At(x, 0, z0), At(x * 3f, 0, z0), At(x * 3f, height, z0), At(x, height, z0), wall.Scaled(0.8f));
            for (var f = 0; f < floors; f++)
                for (var w = z0 + 0.3f; w + 0.4f < z; w += 0.7f)
                {
                    var lit = (f * 5 + (int)(w * 3) + b) % (dusk ? 2 : 4) == 0;
                    var y = 0.35f + f * 0.55f;
                    p.Quad(At(x, y, w + 0.4f), At(x, y, w), At(x, y + 0.3f, w), At(x, y + 0.3f, w + 0.4f),
                        Color.FromHex(lit ? "#FFE3A0" : dusk ? "#1E2433" : "#3B4A5C"));
                }
            z = z0;
        }
    }


    // A strip <paramref name="depth"/> deep hanging under the line from a to b.
    private static void Band(PaintCanvas p, Vector2 a, Vector2 b, float depth, Color c)
    {
        var down = new Vector2(0, depth);
        p.Quad(a, b, b + down, a + down, c);
    }

    // The garage: a dark room with a light strip, a tiled floor, a tyre stack and the car on its orange-ringed stand.
    private static void Garage(PaintCanvas p)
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
    private static void Car(PaintCanvas p, Vector2 at, float scale, Color paint)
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
}
