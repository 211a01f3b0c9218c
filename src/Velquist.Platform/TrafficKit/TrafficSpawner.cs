using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.TrafficKit;

/// <summary>
/// Keeps <see cref="CarCount"/> traffic cars on the lanes around the player: at the start it fills the
/// road all around, then it removes cars that fall far behind and brings new ones in ahead, out of
/// sight, a few per frame, reusing the cars the manager parked before building any new one. Hiding it
/// removes the traffic it made.
/// </summary>
public sealed class TrafficSpawner : Component
{
    private const int TriesPerCar = 8;
    private const float Spacing = 14f;

    private readonly List<(Lane, float, float)> _reachable = [];
    private bool _filled;

    public TrafficManager? Manager { get; set; }

    /// <summary>What the traffic is kept around; the player's car when not set.</summary>
    public Transform? Target { get; set; }

    public int CarCount { get; set; } = 30;

    /// <summary>New cars appear at least this far from the target (after the first fill), metres.</summary>
    public float MinDistance { get; set; } = 60f;

    public float MaxDistance { get; set; } = 170f;

    /// <summary>Cars further than this from the target are removed.</summary>
    public float DespawnDistance { get; set; } = 200f;

    public int SpawnsPerFrame { get; set; } = 3;

    /// <summary>Builds one traffic car (body, collider, looks); the spawner puts it on a lane.</summary>
    public Func<GameRuntime, TrafficCar> CarTemplate { get; set; } = TrafficCarBuilder.Plain;

    protected override void Start()
    {
        Manager ??= FindSingle<TrafficManager>();
        Target ??= CarController.FindPlayer(Scenes)?.Transform;
        if (Manager != null) Manager.Focus ??= Target;
    }

    protected override void OnDisable()
    {
        Manager?.RemoveAll();
        _filled = false;
    }

    protected override void Update()
    {
        if (Manager is not { IsActiveAndEnabled: true, Network: { Lanes.Count: > 0 } network }) return;
        var target = Target?.Position;
        if (target is { } t)
        {
            var cars = Manager.Cars;
            for (var i = cars.Count - 1; i >= 0; i--)
            {
                // Whatever its state: a knocked car that fell off the map never comes to rest to rejoin a lane.
                var car = cars[i];
                if (Vector3.DistanceSquared(car.Transform.Position, t) > DespawnDistance * DespawnDistance) Manager.Remove(car);
            }
        }
        // The first fill puts the whole count down at once; later, a few per frame keep it topped up.
        if (Manager.Cars.Count < CarCount)
        {
            // The lanes within reach depend only on the target, which stays put while this frame spawns.
            var reachable = Reachable(network, target);
            var budget = _filled ? SpawnsPerFrame : CarCount * 2;
            while (Manager.Cars.Count < CarCount && budget-- > 0) TrySpawn(reachable, target, _filled);
        }
        _filled = true;
    }

    private bool TrySpawn(List<(Lane Lane, float From, float To)> reachable, Vector3? target, bool aheadOnly)
    {
        var random = Runtime.Random;
        var forward = Target?.Forward ?? Vector3.Zero;
        var near = aheadOnly ? MinDistance : MathF.Min(20f, MinDistance);
        if (reachable.Count == 0) return false;
        for (var attempt = 0; attempt < TriesPerCar; attempt++)
        {
            var (lane, from, to) = reachable[random.Next(reachable.Count)];
            var at = from + (float)random.NextDouble() * (to - from);
            var point = lane.PointAt(at);
            if (target is { } t)
            {
                var distance = Vector3.Distance(point, t);
                if (distance < near || distance > MaxDistance) continue;
                // Most new cars come in ahead of the player, where they will be met.
                if (aheadOnly && Vector3.Dot(point - t, forward) < 0 && random.NextDouble() < 0.75) continue;
            }
            if (!IsClear(point)) continue;
            var car = Manager!.TakeParked() ?? CarTemplate(Runtime);
            car.Cruise = 0.8f + (float)random.NextDouble() * 0.35f;
            car.PlaceOn(Manager!, lane, at, Kmh.ToMetresPerSecond(lane.SpeedLimit) * car.Cruise * 0.7f);
            return true;
        }
        return false;
    }

    /// <summary>The stretches of lane that come within reach of the target (all of every lane without one).</summary>
    private List<(Lane Lane, float From, float To)> Reachable(RoadNetwork network, Vector3? target)
    {
        _reachable.Clear();
        var lanes = network.Lanes;
        for (var i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            if (target is not { } t)
            {
                _reachable.Add((lane, 0f, lane.Length));
                continue;
            }
            var at = lane.Nearest(t, out var offset);
            if (offset > MaxDistance) continue;
            var half = MathF.Sqrt(MaxDistance * MaxDistance - offset * offset);
            _reachable.Add((lane, MathF.Max(0f, at - half), MathF.Min(lane.Length, at + half)));
        }
        return _reachable;
    }

    private bool IsClear(Vector3 point)
    {
        // By index: a foreach over the read-only list would allocate an enumerator on every try, every frame the count is short.
        var cars = Manager!.Cars;
        for (var i = 0; i < cars.Count; i++)
            if (Vector3.DistanceSquared(cars[i].Transform.Position, point) < Spacing * Spacing) return false;
        // Nothing else standing there either (the player, a wreck).
        return !Runtime.Physics.SphereCast(point + Vector3.UnitY * 6f, 2.5f, -Vector3.UnitY, 5f, out var hit) || hit.Body == null;
    }
}
