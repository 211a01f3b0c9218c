using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;

namespace Velquist.Desktop.Rendering;

/// <summary>Paints the sky behind the world: a gradient from the zenith colour down to the horizon colour, which the fog also fades to.</summary>
internal static class SkyPainter
{
    public static void Draw(RenderSettings settings, Camera3D camera, int width, int height)
    {
        var top = RaylibConvert.ToRaylib(settings.SkyTop);
        var horizon = RaylibConvert.ToRaylib(settings.SkyHorizon);
        // Where the horizon sits on screen: the point far ahead at eye height, on the level.
        var forward = camera.Target - camera.Position;
        forward.Y = 0;
        var horizonY = height * 0.5f;
        if (forward.LengthSquared() > 1e-8f)
        {
            var far = camera.Position + Vector3.Normalize(forward) * 1000f;
            horizonY = Raylib.GetWorldToScreenEx(far, camera, width, height).Y;
        }
        var y = (int)Math.Clamp(horizonY, 1f, height);
        Raylib.ClearBackground(horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, y, top, horizon);
    }
}
