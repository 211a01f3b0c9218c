using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;
using Color = Raylib_cs.Color;
using EngineColor = Velquist.Engine.Rendering.Color;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: a gradient from the zenith colour down to the horizon colour (which the
/// fog also fades to), and a soft warm sun where the light comes from, so the light in the scene has a source.
/// </summary>
internal static class SkyPainter
{
    private const int SkylineLayer = -1;
    private const float Foot = 0.01f;
    private const int RoundTriangles = 36; // the window library draws a circle or an ellipse as this many

    /// <summary>Paints the sky; returns the triangles it took.</summary>
    public static int Draw(RenderSettings settings, Camera3D camera, int width, int height, DirectionalLight? sun)
    {
        var top = RaylibConvert.ToRaylib(settings.SkyTop);
        var horizon = RaylibConvert.ToRaylib(settings.SkyHorizon);
        // Where the horizon sits on screen: the point far ahead at eye height, on the level.
        var forward = camera.Target - camera.Position;
        var level = forward with { Y = 0 };
        var horizonY = height * 0.5f;
        if (level.LengthSquared() > 1e-8f)
        {
            var far = camera.Position + Vector3.Normalize(level) * 1000f;
            horizonY = Raylib.GetWorldToScreenEx(far, camera, width, height).Y;
        }
        var y = (int)Math.Clamp(horizonY, 1f, height);
        Raylib.ClearBackground(horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, y, top, horizon);
        var triangles = 2;
        if (sun != null) triangles += DrawSun(camera, forward, sun, width, height);
        triangles += DrawClouds(settings.Clouds, camera, forward, width, height);
        return triangles + DrawBackdrop(settings, camera, forward, width, height);
    }

    /// <summary>
    /// The far ridges (and a city's towers) as flat silhouettes, each paler the farther it is, standing on the
    /// horizon in every direction. Drawn in thin slices of bearing, only those in front of the camera.
    /// </summary>
    private static int DrawBackdrop(RenderSettings settings, Camera3D camera, Vector3 forward, int width, int height)
    {
        if (settings.Backdrop == Backdrop.None) return 0;
        var level = forward with { Y = 0 };
        if (level.LengthSquared() < 1e-8f) return 0;
        level = Vector3.Normalize(level);
        var haze = settings.SkyHorizon;
        var triangles = 0;
        for (var layer = 0; layer < BackdropOutline.Layers; layer++)
        {
            var tint = RaylibConvert.ToRaylib(EngineColor.Lerp(settings.BackdropColor, haze, layer == 0 ? 0.55f : 0.3f));
            triangles += DrawRidge(camera, level, width, height, tint, settings.Backdrop, layer);
        }
        if (settings.Backdrop == Backdrop.City)
        {
            var towers = RaylibConvert.ToRaylib(EngineColor.Lerp(settings.BackdropColor.Scaled(0.7f), haze, 0.45f));
            triangles += DrawRidge(camera, level, width, height, towers, settings.Backdrop, SkylineLayer, slices: 720);
        }
        return triangles;
    }

    private static int DrawRidge(Camera3D camera, Vector3 level, int width, int height, Color tint, Backdrop backdrop, int layer, int slices = 240)
    {
        const float reach = 1000f;
        var triangles = 0;
        var step = 2f * MathF.PI / slices;
        for (var i = 0; i < slices; i++)
        {
            var a0 = i * step;
            var a1 = a0 + step;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // Slices beside or behind the camera would project wrongly; the view never reaches them.
            if (Vector3.Dot(d0, level) < 0.2f || Vector3.Dot(d1, level) < 0.2f) continue;
            // Towers keep square shoulders, so a skyline slice is level across; ridges slope from edge to edge.
            var middle = a0 + step / 2f;
            var tower = layer == SkylineLayer;
            var rise0 = tower ? BackdropOutline.Skyline(middle) : BackdropOutline.Height(backdrop, layer, a0);
            var rise1 = tower ? rise0 : BackdropOutline.Height(backdrop, layer, a1);
            if (rise0 <= 0f && rise1 <= 0f) continue;
            var p0 = Raylib.GetWorldToScreenEx(camera.Position + (d0 + Vector3.UnitY * rise0) * reach, camera, width, height);
            var p1 = Raylib.GetWorldToScreenEx(camera.Position + (d1 + Vector3.UnitY * rise1) * reach, camera, width, height);
            // The feet stand a little under the horizon, where the fogged far ground meets them.
            var b0 = Raylib.GetWorldToScreenEx(camera.Position + (d0 - Vector3.UnitY * Foot) * reach, camera, width, height);
            var b1 = Raylib.GetWorldToScreenEx(camera.Position + (d1 - Vector3.UnitY * Foot) * reach, camera, width, height);
            if (p0.X > p1.X)
            {
                (p0, p1) = (p1, p0);
                (b0, b1) = (b1, b0);
            }
            if (p1.X < 0 || p0.X > width) continue;
            // Corners in counter-clockwise order on screen: top left, bottom left, bottom right, top right.
            Raylib.DrawTriangle(p0, b0, b1, tint);
            Raylib.DrawTriangle(p0, b1, p1, tint);
            triangles += 2;
        }
        return triangles;
    }

    /// <summary>A few soft clouds at fixed bearings, each a cluster of pale ellipses sized by its distance.</summary>
    private static int DrawClouds(int count, Camera3D camera, Vector3 forward, int width, int height)
    {
        const float reach = 1000f;
        var triangles = 0;
        var look = Vector3.Normalize(forward);
        var scale = height / 720f;
        for (var i = 0; i < Math.Min(count, 8); i++)
        {
            var bearing = i * 2.399963f + 0.5f; // the golden angle spreads them evenly round the sky
            var elevation = 0.12f + i % 3 * 0.07f;
            var towards = Vector3.Normalize(new Vector3(MathF.Sin(bearing), elevation, MathF.Cos(bearing)));
            if (Vector3.Dot(towards, look) < 0.35f) continue;
            var centre = Raylib.GetWorldToScreenEx(camera.Position + towards * reach, camera, width, height);
            var size = (70f + i % 4 * 25f) * scale;
            var white = new Color(255, 255, 255, 205);
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, size, size * 0.28f, white);
            Raylib.DrawEllipse((int)(centre.X - size * 0.35f), (int)(centre.Y - size * 0.12f), size * 0.45f, size * 0.3f, white);
            Raylib.DrawEllipse((int)(centre.X + size * 0.2f), (int)(centre.Y - size * 0.2f), size * 0.5f, size * 0.36f, white);
            triangles += 3 * RoundTriangles;
        }
        return triangles;
    }

    private static int DrawSun(Camera3D camera, Vector3 forward, DirectionalLight sun, int width, int height)
    {
        var towardsSun = -sun.Transform.Forward;
        // Below the horizon or behind the camera there is nothing to paint.
        if (towardsSun.Y <= 0.02f || Vector3.Dot(Vector3.Normalize(forward), towardsSun) <= 0.1f) return 0;
        var spot = Raylib.GetWorldToScreenEx(camera.Position + towardsSun * 1000f, camera, width, height);
        var scale = height / 720f;
        var light = RaylibConvert.ToRaylib(sun.Color);
        Raylib.DrawCircleGradient((int)spot.X, (int)spot.Y, 150f * scale, light with { A = 90 }, light with { A = 0 });
        Raylib.DrawCircleGradient((int)spot.X, (int)spot.Y, 34f * scale, new Color(255, 253, 240, 255), light with { A = 0 });
        Raylib.DrawCircleV(spot, 16f * scale, new Color(255, 253, 240, 255));
        return 3 * RoundTriangles;
    }
}
