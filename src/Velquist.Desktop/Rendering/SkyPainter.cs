using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: a gradient from the zenith colour down to the horizon colour (which the
/// fog also fades to), and a soft warm sun where the light comes from, so the light in the scene has a source.
/// </summary>
internal static class SkyPainter
{
    public static void Draw(RenderSettings settings, Camera3D camera, int width, int height, DirectionalLight? sun)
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
        if (sun != null) DrawSun(camera, forward, sun, width, height);
    }

    private static void DrawSun(Camera3D camera, Vector3 forward, DirectionalLight sun, int width, int height)
    {
        var towardsSun = -sun.Transform.Forward;
        // Below the horizon or behind the camera there is nothing to paint.
        if (towardsSun.Y <= 0.02f || Vector3.Dot(Vector3.Normalize(forward), towardsSun) <= 0.1f) return;
        var spot = Raylib.GetWorldToScreenEx(camera.Position + towardsSun * 1000f, camera, width, height);
        var scale = height / 720f;
        var light = RaylibConvert.ToRaylib(sun.Color);
        Raylib.DrawCircleGradient((int)spot.X, (int)spot.Y, 150f * scale, light with { A = 90 }, light with { A = 0 });
        Raylib.DrawCircleGradient((int)spot.X, (int)spot.Y, 34f * scale, new Color(255, 253, 240, 255), light with { A = 0 });
        Raylib.DrawCircleV(spot, 16f * scale, new Color(255, 253, 240, 255));
    }
}
