using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;

namespace Velquist.Playtest;

/// <summary>
/// What a player sees of the road ahead: the points of its centre line within sight range that lie in the
/// camera's view and are not hidden behind a crest, a wall or the road itself. Where the car is on the road
/// is known (the player sees their own car); everything further on must be seen to be known.
/// </summary>
internal sealed class RoadSight
{
    // The road is looked at every few metres, not only where its centre line has a point (a long straight has two).
    private const float Spacing = 2f;
    // Further than this from the stretch it was on, the car has been put back elsewhere: it is looked for along the whole road.
    private const float Lost = 12f;

    // Looked for a little way on from the last place only, so a loop passing overhead is not taken for it.
    private const int SearchAhead = 60;
    // A point is looked at this far above the road surface, as the eye takes in the road's width.
    private const float EyeLift = 0.6f;

    private readonly List<SeenPoint> _seen = [];
    private readonly Vector3[] _road;
    private readonly int[] _from;
    private readonly float _range;

    public RoadSight(IReadOnlyList<Vector3> centre, float range)
    {
        _road = Resample(centre, out _from);
        _range = range;
    }

    /// <summary>The stretch of road the car is on: its first point.</summary>
    public int Here { get; private set; }

    /// <summary>The point of the centre line the car has passed last.</summary>
    public int Passed => _from[Here];

    /// <summary>The road points seen this frame, nearest first, with their distance along the road from the car.</summary>
    public IReadOnlyList<SeenPoint> Seen => _seen;

    public void Look(Vector3 car, Camera camera, float aspect, GameRuntime runtime, RigidBody ignore)
    {
        Locate(car);
        _seen.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var right = Vector3.Cross(forward, up);
        var halfHeight = MathF.Tan(camera.ClampedFieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * aspect;
        var filter = new QueryFilter(Ignore: ignore);

        var along = -Vector3.Distance(car, _road[Here]);
        for (var i = Here; i < _road.Length; i++)
        {
            if (i > Here) along += Vector3.Distance(_road[i - 1], _road[i]);
            if (along > _range) break;
            if (along < 0) continue;
            var target = _road[i] + Vector3.UnitY * EyeLift;
            var line = target - eye;
            var depth = Vector3.Dot(line, forward);
            if (depth <= 0.5f) continue;
            if (MathF.Abs(Vector3.Dot(line, right)) > depth * halfWidth || MathF.Abs(Vector3.Dot(line, up)) > depth * halfHeight) continue;
            var distance = line.Length();
            if (runtime.Physics.Raycast(eye, line / distance, distance, out var hit, filter) && hit.Distance < distance - 1.5f) continue;
            _seen.Add(new SeenPoint(i, _road[i], along));
        }
    }

    private void Locate(Vector3 car)
    {
        if (!Nearest(car, Here, Math.Min(_road.Length, Here + SearchAhead))) Nearest(car, 0, _road.Length);
    }

    private bool Nearest(Vector3 car, int from, int to)
    {
        var best = float.MaxValue;
        for (var i = from; i + 1 < to; i++)
        {
            var a = _road[i];
            var ab = _road[i + 1] - a;
            var t = Math.Clamp(Vector3.Dot(car - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var d = Vector3.DistanceSquared(a + ab * t, car);
            if (d < best)
            {
                best = d;
                Here = i;
            }
        }
        return best <= Lost * Lost;
    }

    private static Vector3[] Resample(IReadOnlyList<Vector3> line, out int[] from)
    {
        var points = new List<Vector3>();
        var sources = new List<int>();
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(line[i], line[i + 1]) / Spacing));
            for (var k = 0; k < steps; k++)
            {
                points.Add(Vector3.Lerp(line[i], line[i + 1], k / (float)steps));
                sources.Add(i);
            }
        }
        points.Add(line[^1]);
        sources.Add(line.Count - 1);
        from = [.. sources];
        return [.. points];
    }
}

/// <summary>A road point in sight: its index on the road, where it is, and how far along the road it lies.</summary>
internal readonly record struct SeenPoint(int Index, Vector3 Position, float Along);
