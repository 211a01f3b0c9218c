using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// The shadow an object's silhouette casts: its points carried along the sunlight onto the ground's plane,
/// wrapped in their outline (a convex hull), filled dark and given a soft rim. It turns with the object,
/// stretches with a low sun and slides aside as the object rises. Into the caller's batch of triangles; no
/// garbage, the buffers grow to the largest silhouette once.
/// </summary>
internal sealed class CastShadow
{
    private const float Rim = 0.22f; // the soft edge, metres
    private const float Lift = 0.08f; // as the blob shadows, above painted road layers

    private Vector2[] _points = new Vector2[64];
    private Vector2[] _hull = new Vector2[128];

    /// <summary>Adds the shadow's triangles to the open batch; returns how many.</summary>
    public int Draw(BlobShadow shadow, Vector3[] silhouette, Vector3 sunTravel)
    {
        var up = shadow.GroundNormal.LengthSquared() > 0 ? Vector3.Normalize(shadow.GroundNormal) : Vector3.UnitY;
        var ground = shadow.GroundPoint;
        // A low sun would throw the shape far across the road; then it falls straight down instead.
        var light = Vector3.Dot(sunTravel, up) < -0.3f ? sunTravel : -up;
        var forward = shadow.Transform.Forward;
        forward -= up * Vector3.Dot(forward, up);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
        var right = Vector3.Cross(forward, up);

        if (_points.Length < silhouette.Length)
        {
            _points = new Vector2[silhouette.Length];
            _hull = new Vector2[silhouette.Length * 2];
        }
        var world = shadow.Transform.WorldMatrix;
        var along = Vector3.Dot(light, up);
        for (var i = 0; i < silhouette.Length; i++)
        {
            var p = Vector3.Transform(silhouette[i], world);
            var onGround = p + light * (Vector3.Dot(ground - p, up) / along);
            var offset = onGround - ground;
            _points[i] = new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward));
        }
        var count = Hull(_points.AsSpan(0, silhouette.Length), _hull);
        if (count < 3) return 0;

        var centre = Vector2.Zero;
        for (var i = 0; i < count; i++) centre += _hull[i];
        centre /= count;
        var dark = (byte)(Math.Clamp(shadow.Strength, 0f, 1f) * 255);
        var lifted = ground + up * Lift;
        for (var i = 0; i < count; i++)
        {
            var a = _hull[i];
            var b = _hull[(i + 1) % count];
            var outA = a + Outward(a, centre);
            var outB = b + Outward(b, centre);
            // Counter-clockwise seen from above, as the hull runs, so they face up.
            Vertex(lifted, right, forward, centre, dark); Vertex(lifted, right, forward, a, dark); Vertex(lifted, right, forward, b, dark);
            Vertex(lifted, right, forward, a, dark); Vertex(lifted, right, forward, outA, 0); Vertex(lifted, right, forward, outB, 0);
            Vertex(lifted, right, forward, a, dark); Vertex(lifted, right, forward, outB, 0); Vertex(lifted, right, forward, b, dark);
        }
        return count * 3;
    }

    private static Vector2 Outward(Vector2 point, Vector2 centre)
    {
        var away = point - centre;
        return away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) * Rim : Vector2.Zero;
    }

    /// <summary>The convex hull of <paramref name="points"/> (sorted in place), counter-clockwise, into <paramref name="hull"/>.</summary>
    internal static int Hull(Span<Vector2> points, Vector2[] hull)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        return Math.Max(0, k - 1); // the last point repeats the first
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static void Vertex(Vector3 origin, Vector3 right, Vector3 forward, Vector2 at, byte alpha)
    {
        var p = origin + right * at.X + forward * at.Y;
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
