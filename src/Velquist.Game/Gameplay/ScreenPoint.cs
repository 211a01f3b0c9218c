using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>Where a point of the world appears in the window, seen through the main camera.</summary>
public static class ScreenPoint
{
    /// <summary>The window pixel of <paramref name="point"/>; false when there is no camera or the point is behind it.</summary>
    public static bool TryProject(GameRuntime runtime, Vector3 point, out Vector2 pixel)
    {
        pixel = default;
        var camera = runtime.Rendering.MainCamera;
        if (camera == null) return false;
        var screen = runtime.Ui.ScreenSize;
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix(screen.X / MathF.Max(screen.Y, 1f)));
        if (clip.W < 0.1f) return false;
        pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * screen.X, (1f - clip.Y / clip.W) * 0.5f * screen.Y);
        return true;
    }
}
