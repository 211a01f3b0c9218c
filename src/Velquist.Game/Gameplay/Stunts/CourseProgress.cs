using System.Numerics;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>
/// How far along a course's centre line a car has come, as a share of the way from the start to the
/// finish line. It looks near the stretch it found last, so a loop passing overhead never counts as
/// progress, and searches the whole line again when the car is far from it (put back at a save point).
/// </summary>
public sealed class CourseProgress
{
    /// <summary>The finish line stands this far into the finish platform.</summary>
    public const float FinishLineInset = 6f;

    private const int LookBack = 8, LookAhead = 30;
    private const float LostDistance = 15f;

    private readonly Vector3[] _points;
    private readonly float[] _along;
    private readonly float _finish;
    private int _nearest;

    public CourseProgress(IReadOnlyList<RoutePoint> route)
    {
        _points = new Vector3[route.Count];
        _along = new float[route.Count];
        var finishSegment = route.Count == 0 ? 0 : route[^1].SegmentIndex;
        _finish = float.NaN;
        for (var i = 0; i < route.Count; i++)
        {
            _points[i] = route[i].Position;
            _along[i] = i == 0 ? 0f : _along[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
            // The finish piece begins where the piece before it ends, a point the route holds only once.
            if (float.IsNaN(_finish) && route[i].SegmentIndex == finishSegment) _finish = _along[Math.Max(i - 1, 0)] + FinishLineInset;
        }
        if (float.IsNaN(_finish) || _finish <= 0f) _finish = 1f;
    }

    /// <summary>Metres along the line from the start to the finish line.</summary>
    public float Length => _finish;

    /// <summary>The share (0 to 1) of the way to the finish line at <paramref name="position"/>.</summary>
    public float ShareAt(Vector3 position)
    {
        if (_points.Length < 2) return 0f;
        var (index, t, distance) = Nearest(position, Math.Max(_nearest - LookBack, 0), Math.Min(_nearest + LookAhead, _points.Length - 1));
        if (distance > LostDistance * LostDistance) (index, t, _) = Nearest(position, 0, _points.Length - 1);
        _nearest = index;
        var metres = _along[index] + (_along[index + 1] - _along[index]) * t;
        return Math.Clamp(metres / _finish, 0f, 1f);
    }

    private (int Index, float T, float DistanceSquared) Nearest(Vector3 position, int from, int to)
    {
        var best = float.MaxValue;
        var index = from;
        var along = 0f;
        for (var i = from; i < to; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var t = Math.Clamp(Vector3.Dot(position - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var d = Vector3.DistanceSquared(a + ab * t, position);
            if (d < best) { best = d; index = i; along = t; }
        }
        return (index, along, best);
    }
}
