using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// On the player's car in a classic level: a car whose middle is past the road's edge for
/// <see cref="OffRoadSeconds"/> is put back on the centre line at the nearest point, facing along
/// the road, and the level's clock loses <see cref="TimeCost"/>. A lost car costs seconds, not the level.
/// </summary>
public sealed class RoadKeeper : Component
{
    public const float OffRoadSeconds = 2f;
    public const float TimeCost = 5f;

    /// <summary>Metres past the road's edge the car's middle may stray (two wheels on the grass) and still count as on it.</summary>
    public const float EdgeMargin = 1f;

    /// <summary>Metres below the road beyond which the car is off it, wherever it is across.</summary>
    private const float DropMargin = 2.5f;

    // How far along the route, in points, the search for the nearest point looks from the last one.
    // Points are dense on bends and sparse on straights, so this is a short way either side.
    private const int LookBack = 12;
    private const int LookAhead = 40;

    public required CourseLayout Layout { get; init; }

    /// <summary>Told when the car is put back; takes the time cost.</summary>
    public Action? PutBack { get; set; }

    /// <summary>Seconds the car has been off the road without a break.</summary>
    public float OffFor { get; private set; }

    private CarController? _car;
    private int _nearest;

    protected override void Start() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        if (_car is not { CanControl: true } car || car.Body.IsKinematic || !Watching())
        {
            OffFor = 0;
            return;
        }
        var (index, point, across) = Nearest(car.Transform.Position);
        _nearest = index;
        var route = Layout.Route;
        var width = Layout.Course.WidthOf(Layout.Course.Segments[route[index].SegmentIndex]);
        var off = across > width / 2 + EdgeMargin || car.Transform.Position.Y < point.Y - DropMargin;
        OffFor = off ? OffFor + Time.DeltaTime : 0f;
        if (OffFor < OffRoadSeconds) return;
        OffFor = 0;
        var ahead = route[Math.Min(index + 1, route.Count - 1)].Position - route[Math.Min(index, route.Count - 2)].Position;
        car.PlaceAt(point + Vector3.UnitY * 0.6f, CourseLayout.Facing(MathF.Atan2(-ahead.X, -ahead.Z) * 180f / MathF.PI));
        PutBack?.Invoke();
    }

    // Not once the level is over, nor while the revive offer after a fall waits for the player.
    private static bool Watching() =>
        PlayerDetection.instance is { completed: false, Failing: false } && GameManager.instance is not { IsReviving: true };

    /// <summary>The route point starting the stretch nearest to <paramref name="at"/>, the nearest point on it, and how far across from it <paramref name="at"/> is.</summary>
    private (int Index, Vector3 Point, float Across) Nearest(Vector3 at)
    {
        var near = NearestAmong(at, Math.Max(0, _nearest - LookBack), Math.Min(Layout.Route.Count - 1, _nearest + LookAhead));
        // Far from the stretches near the last point: the car was moved (a revive at a checkpoint), so look along the whole road.
        return near.Across > Layout.Course.Width ? NearestAmong(at, 0, Layout.Route.Count - 1) : near;
    }

    private (int Index, Vector3 Point, float Across) NearestAmong(Vector3 at, int first, int end)
    {
        var route = Layout.Route;
        var best = (Index: _nearest, Point: route[_nearest].Position, Across: float.MaxValue);
        for (var i = first; i < end; i++)
        {
            var (along, across) = RouteStretch.Of(route, i, at);
            if (across < best.Across) best = (i, Vector3.Lerp(route[i].Position, route[i + 1].Position, along), across);
        }
        return best;
    }
}
