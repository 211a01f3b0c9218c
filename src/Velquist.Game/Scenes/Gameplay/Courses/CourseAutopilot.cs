using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Drives a car along a course's centre line at the speeds the course gives: it steers for a point a
/// little way ahead on the line and holds the speed of the stretch it is about to reach.
/// </summary>
public sealed class CourseAutopilot : Component
{
    private const float MaxSteerAngle = 30f;
    private int _nearest;

    public IReadOnlyList<RoutePoint> Route { get; init; } = [];

    /// <summary>The furthest route point the car has come close to.</summary>
    public int Reached => _nearest;

    protected override void Update()
    {
        var car = GetComponent<CarController>();
        if (car == null || Route.Count == 0) return;
        var position = Transform.Position;

        // The nearest stretch of the line, looking only a little way on from the last one, so a loop
        // passing overhead never pulls the car up to it.
        var best = float.MaxValue;
        var along = 0f;
        var from = _nearest;
        for (var i = from; i + 1 < Math.Min(Route.Count, from + 30); i++)
        {
            var a = Route[i].Position;
            var ab = Route[i + 1].Position - a;
            var t = Math.Clamp(Vector3.Dot(position - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var d = Vector3.DistanceSquared(a + ab * t, position);
            if (d < best) { best = d; _nearest = i; along = t; }
        }

        // Steer for the point a speed-dependent distance further along the line.
        var speed = car.CurrentSpeed / 3.6f;
        var reach = MathF.Max(8f, speed * 0.8f);
        var k = _nearest;
        var aim = Vector3.Lerp(Route[k].Position, Route[Math.Min(k + 1, Route.Count - 1)].Position, along);
        var left = reach;
        while (k + 1 < Route.Count)
        {
            var next = Route[k + 1].Position;
            var step = Vector3.Distance(aim, next);
            if (step >= left) { aim += (next - aim) * (left / step); break; }
            left -= step;
            aim = next;
            k++;
        }

        var forward = Flat(Transform.Forward);
        var toTarget = Flat(aim - position);
        var angle = MathF.Atan2(Vector3.Cross(forward, toTarget).Y, Vector3.Dot(forward, toTarget)) * 180f / MathF.PI;
        var steer = Math.Clamp(-angle / MaxSteerAngle, -1f, 1f);

        // The slowest speed asked for over the next stretch, so the car brakes before a tight turn.
        var wanted = float.MaxValue;
        for (var i = _nearest + 1; i < Route.Count && Vector3.Distance(Route[i].Position, position) < reach + speed * 1.5f; i++)
            wanted = MathF.Min(wanted, Route[i].Speed);
        if (wanted == float.MaxValue) wanted = Route[_nearest].Speed;

        var kmh = car.CurrentSpeed;
        var throttle = kmh < wanted - 3 ? 1f : kmh < wanted ? 0.4f : 0f;
        var brake = kmh > wanted + 8 ? 1f : 0f;
        car.DriverInput = new DriveInput(throttle, brake, steer, false);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    }
}
