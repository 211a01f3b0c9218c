using System.Numerics;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>Where a point lies against one stretch of a route, the line from one route point to the next, seen from above.</summary>
public static class RouteStretch
{
    /// <summary>How far along the stretch from <paramref name="route"/>[<paramref name="index"/>] the point nearest to <paramref name="at"/> lies (0 to 1), and how far across from it <paramref name="at"/> is, in metres.</summary>
    public static (float Along, float Across) Of(IReadOnlyList<RoutePoint> route, int index, Vector3 at)
    {
        var a = new Vector2(route[index].Position.X, route[index].Position.Z);
        var step = new Vector2(route[index + 1].Position.X, route[index + 1].Position.Z) - a;
        var flat = new Vector2(at.X, at.Z);
        var t = step.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(flat - a, step) / step.LengthSquared(), 0f, 1f) : 0f;
        return (t, Vector2.Distance(flat, a + step * t));
    }

    /// <summary>How far across <paramref name="at"/> is from the nearest stretch of the whole route.</summary>
    public static float Across(IReadOnlyList<RoutePoint> route, Vector3 at)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < route.Count; i++) best = MathF.Min(best, Of(route, i, at).Across);
        return best;
    }
}
