using System.Numerics;

namespace Velquist.Game.Gameplay.Endless;

/// <summary>
/// The centre line of the endless road as far as it is laid: points a few metres apart with their
/// distance along the road. Pieces are added at the far end and dropped from the near end; a point is
/// found by distance or as the nearest to a position, without allocating.
/// </summary>
public sealed class EndlessPath
{
    private readonly List<PathPoint> _points = [];

    public IReadOnlyList<PathPoint> Points => _points;

    public PathPoint End => _points[^1];

    public float StartDistance => _points.Count == 0 ? 0 : _points[0].Distance;

    public float EndDistance => _points.Count == 0 ? 0 : _points[^1].Distance;

    /// <summary>Adds a piece's points, each following on from the last; the first of them must be where the path ends.</summary>
    public void Append(IReadOnlyList<(Vector3 Position, Vector3 Forward)> piece)
    {
        for (var i = 0; i < piece.Count; i++)
        {
            var (position, forward) = piece[i];
            if (_points.Count == 0)
            {
                _points.Add(new PathPoint(position, forward, 0));
                continue;
            }
            var last = _points[^1];
            var step = Vector3.Distance(last.Position, position);
            if (step < 1e-3f) continue;
            _points.Add(new PathPoint(position, forward, last.Distance + step));
        }
    }

    /// <summary>Drops the points before <paramref name="distance"/>, keeping the one just before it.</summary>
    public void DropBefore(float distance)
    {
        var keep = Math.Max(0, IndexAt(distance) - 1);
        if (keep > 0) _points.RemoveRange(0, keep);
    }

    /// <summary>The point at a distance along the road, between the laid points; clamped to the laid stretch.</summary>
    public PathPoint At(float distance)
    {
        if (_points.Count == 0) return default;
        var i = IndexAt(distance);
        if (i >= _points.Count - 1) return _points[^1];
        var a = _points[i];
        var b = _points[i + 1];
        var t = Math.Clamp((distance - a.Distance) / Math.Max(b.Distance - a.Distance, 1e-4f), 0f, 1f);
        return new PathPoint(Vector3.Lerp(a.Position, b.Position, t), Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)), a.Distance + (b.Distance - a.Distance) * t);
    }

    /// <summary>The distance along the road nearest to <paramref name="position"/>, and how far to the side of the centre line it lies.</summary>
    public (float Distance, float Side) Locate(Vector3 position, float near)
    {
        var from = Math.Max(0, IndexAt(near) - 8);
        var to = Math.Min(_points.Count - 1, from + 40);
        var best = float.MaxValue;
        var result = (near, 0f);
        for (var i = from; i < to; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var ab = b.Position - a.Position;
            var t = Math.Clamp(Vector3.Dot(position - a.Position, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var on = a.Position + ab * t;
            var flat = new Vector2(position.X - on.X, position.Z - on.Z);
            var d = flat.LengthSquared();
            if (d >= best) continue;
            best = d;
            var right = a.Right;
            result = (a.Distance + (b.Distance - a.Distance) * t, flat.X * right.X + flat.Y * right.Z);
        }
        return result;
    }

    private int IndexAt(float distance)
    {
        int lo = 0, hi = _points.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_points[mid].Distance <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
