using System.Numerics;

namespace Velquist.Platform.TrafficKit;

/// <summary>
/// One lane of road: a polyline driven from its first point to its last, with the lanes a car may take
/// on at its end (at a junction, more than one). Distances along the lane are metres from its start.
/// </summary>
public sealed class Lane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly List<Lane> _next = [];

    public Lane(string id, IReadOnlyList<Vector3> points, float speedLimit)
    {
        if (points.Count < 2) throw new ArgumentException($"Lane '{id}' needs at least two points.", nameof(points));
        Id = id;
        SpeedLimit = speedLimit;
        _points = [.. points];
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        Length = _distances[^1];
        // A car moves on to the next lane each time it passes a lane's end: at no length it would never stop moving on.
        if (!float.IsFinite(Length) || Length <= 0) throw new ArgumentException($"Lane '{id}' needs a finite length above 0, it has {Length}.", nameof(points));
    }

    public string Id { get; }
    public IReadOnlyList<Vector3> Points => _points;
    public float Length { get; }

    /// <summary>Cruising speed of the lane, km/h.</summary>
    public float SpeedLimit { get; }

    public IReadOnlyList<Lane> Next => _next;

    public Vector3 Start => _points[0];
    public Vector3 End => _points[^1];

    internal void Connect(Lane next) => _next.Add(next);

    /// <summary>The point <paramref name="distance"/> metres along the lane (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        var i = Segment(distance);
        var span = _distances[i + 1] - _distances[i];
        var t = span > 0 ? Math.Clamp((distance - _distances[i]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var i = Segment(distance);
        var d = _points[i + 1] - _points[i];
        return d.LengthSquared() > 1e-9f ? Vector3.Normalize(d) : -Vector3.UnitZ;
    }

    /// <summary>The distance along the lane of the lane's point nearest to <paramref name="position"/>, and how far away that point is.</summary>
    public float Nearest(Vector3 position, out float offset)
    {
        var best = float.MaxValue;
        var at = 0f;
        for (var i = 0; i < _points.Length - 1; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(position - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var distance = Vector3.DistanceSquared(position, a + ab * t);
            if (distance >= best) continue;
            best = distance;
            at = _distances[i] + t * (_distances[i + 1] - _distances[i]);
        }
        offset = MathF.Sqrt(best);
        return at;
    }

    private int Segment(float distance)
    {
        var index = Array.BinarySearch(_distances, distance);
        if (index < 0) index = ~index - 1;
        return Math.Clamp(index, 0, _points.Length - 2);
    }

    public override string ToString() => Id;
}
