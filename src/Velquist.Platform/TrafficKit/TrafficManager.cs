using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.TrafficKit;

/// <summary>
/// Runs the traffic: holds the road network and every traffic car, and each physics step moves the
/// driving cars along their lanes, keeping their distance to whatever is ahead (cars on the lanes they
/// will take, and any other body a short sphere cast meets). A car taken out of the traffic is parked out of
/// sight and put on a lane again by the spawner, body, looks and all, so play makes no new cars and no
/// garbage once the road is full. Hiding it removes all the traffic.
/// </summary>
public sealed class TrafficManager : Component
{
    private const float MinimumGap = 2.5f;
    private const float Braking = 5.5f;
    private const float Acceleration = 2.6f;
    private const float CornerGrip = 3.2f;
    private const float CastRadius = 0.8f;
    private const float CastNearFocus = 90f;

    private const float ParkingHeight = 5000f; // far above anything, out of every view and every ray
    private const float ParkingSpacing = 12f;

    private readonly List<TrafficCar> _cars = [];
    private readonly Stack<TrafficCar> _parked = new();
    private readonly Dictionary<Lane, List<TrafficCar>> _occupancy = [];
    private readonly List<CarController> _drivers = [];
    private readonly List<RigidBody> _hitters = [];
    private int _step;

    /// <summary>The lanes; set by the scene, or read from <see cref="RoadFile"/> when the manager wakes.</summary>
    public RoadNetwork? Network { get; set; }

    /// <summary>A road network content file, read when no network was given.</summary>
    public string? RoadFile { get; set; }

    /// <summary>The fault of the road file, when it could not be used (the manager then runs no traffic).</summary>
    public string? LoadError { get; private set; }

    /// <summary>Where the player is; cars far from it skip their sphere casts.</summary>
    public Transform? Focus { get; set; }

    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Cars out of the traffic, kept to be put on a lane again rather than built anew.</summary>
    public int ParkedCount => _parked.Count;

    internal void Register(TrafficCar car)
    {
        if (!_cars.Contains(car)) _cars.Add(car);
    }

    internal void Unregister(TrafficCar car) => _cars.Remove(car);

    /// <summary>Takes one car out of the traffic and parks it, out of sight, for <see cref="TakeParked"/>.</summary>
    public void Remove(TrafficCar car)
    {
        _cars.Remove(car);
        if (car.Object.IsDestroyed || car.State == TrafficCarState.Parked) return;
        // Each in a place of its own, so parked bodies never touch.
        car.Park(new Vector3(_parked.Count * ParkingSpacing, ParkingHeight, 0));
        _parked.Push(car);
    }

    /// <summary>A parked car to put on a lane again, or null when none is waiting.</summary>
    public TrafficCar? TakeParked()
    {
        while (_parked.TryPop(out var car))
            if (!car.Object.IsDestroyed) return car;
        return null;
    }

    /// <summary>Destroys every traffic car, parked ones too, at the end of the frame.</summary>
    public void RemoveAll()
    {
        foreach (var car in _cars)
            if (!car.Object.IsDestroyed) car.Object.Destroy();
        _cars.Clear();
        foreach (var car in _parked)
            if (!car.Object.IsDestroyed) car.Object.Destroy();
        _parked.Clear();
    }

    protected override void Awake()
    {
        if (Network != null || RoadFile == null) return;
        try
        {
            Network = RoadNetwork.Load(RoadFile);
        }
        catch (ContentFileException e)
        {
            LoadError = e.Message;
            Log.Error($"Traffic is off: {e.Message}");
        }
    }

    protected override void OnDisable() => RemoveAll();

    protected override void FixedUpdate()
    {
        if (Network == null) return;
        var dt = Time.FixedDeltaTime;
        _step++;
        BuildOccupancy();
        FindHitters();
        var focus = Focus?.Position;
        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            var car = _cars[i];
            if (car.Object.IsDestroyed || !car.IsActiveAndEnabled) continue;
            switch (car.State)
            {
                case TrafficCarState.Driving: Drive(car, dt, focus); break;
                case TrafficCarState.Knocked: Settle(car, dt); break;
                default: Clear(car, dt, focus); break;
            }
        }
    }

    /// <summary>Puts a driving car at once at its lane position (with any drift still to close), facing along the lane.</summary>
    internal static void Pose(TrafficCar car)
    {
        var (position, rotation) = LanePose(car);
        car.Body.LinearVelocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Moves a driving car towards its lane pose over the coming step, by velocity, so what it hits feels it move.</summary>
    private static void Glide(TrafficCar car, float dt)
    {
        var (position, rotation) = LanePose(car);
        var body = car.Body;
        body.LinearVelocity = (position - car.Transform.Position) / dt;
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(car.Transform.Rotation));
        if (turn.W < 0) turn = -turn;
        var half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sin = MathF.Sin(half);
        body.AngularVelocity = sin > 1e-5f ? new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * half / dt) : Vector3.Zero;
    }

    private static (Vector3 Position, Quaternion Rotation) LanePose(TrafficCar car)
    {
        var lane = car.Lane!;
        var position = lane.PointAt(car.Distance) + car.Drift;
        var direction = PointAhead(car, 2.5f) - lane.PointAt(car.Distance - 2.5f);
        var rotation = direction.LengthSquared() > 1e-6f ? Transform.LookRotation(direction) : car.Transform.Rotation;
        return (position, rotation);
    }

    private void Drive(TrafficCar car, float dt, Vector3? focus)
    {
        var lane = car.Lane!;
        var lookAhead = 8f + car.Speed * 2.5f;
        var gap = GapAhead(car, lookAhead);
        if (focus is not { } f || Vector3.DistanceSquared(f, car.Transform.Position) < CastNearFocus * CastNearFocus)
            gap = MathF.Min(gap, CastAhead(car));

        var cruise = Kmh.ToMetresPerSecond(lane.SpeedLimit) * car.Cruise;
        var turn = Vector3.Dot(lane.DirectionAt(car.Distance), DirectionAhead(car, 15f));
        if (turn < 0.995f)
        {
            var angle = MathF.Acos(Math.Clamp(turn, -1f, 1f));
            cruise = MathF.Min(cruise, MathF.Sqrt(CornerGrip * 15f / angle));
        }
        var safe = gap <= MinimumGap ? 0f : MathF.Sqrt(2f * Braking * (gap - MinimumGap));
        var target = car.Halted ? 0f : MathF.Min(cruise, safe);
        var before = car.Speed;
        car.Speed = Math.Clamp(car.Speed + Math.Clamp(target - car.Speed, -Braking * 1.6f * dt, Acceleration * dt), 0f, 60f);
        car.SetLights(car.Speed < before - 0.01f || car.Speed < 0.3f);

        car.Distance += car.Speed * dt;
        while (car.Distance > car.Lane!.Length)
        {
            var over = car.Distance - car.Lane.Length;
            if (!car.Advance())
            {
                // A dead end: the car leaves the road and the spawner brings another.
                Remove(car);
                return;
            }
            car.Distance = over;
        }
        car.Drift *= MathF.Max(0f, 1f - dt * 0.8f);
        // Kinematic is cheap, but something about to ram the car must meet its mass, not a wall.
        car.Body.IsKinematic = !AboutToBeHit(car);
        Glide(car, dt);
    }

    /// <summary>Free space ahead along the car's route to the next car's back bumper, metres.</summary>
    private float GapAhead(TrafficCar car, float reach)
    {
        var lane = car.Lane!;
        var travelled = -car.Distance;
        var best = float.MaxValue;
        using var route = car.RouteAhead();
        while (travelled < reach)
        {
            if (_occupancy.TryGetValue(lane, out var onLane))
            {
                foreach (var other in onLane)
                {
                    if (other == car) continue;
                    var ahead = travelled + other.Distance;
                    if (ahead <= 0) continue; // behind it on its own lane
                    best = MathF.Min(best, ahead - (car.Length + other.Length) / 2f);
                }
            }
            if (best < float.MaxValue) return best;
            travelled += lane.Length;
            if (!route.MoveNext()) break;
            lane = route.Current;
        }
        return best;
    }

    /// <summary>Distance to a body in front that is not a driving traffic car (the player, a knocked car), metres.</summary>
    private float CastAhead(TrafficCar car)
    {
        // Casts are spread over steps; in between, the last answer stands, shortened by the distance driven.
        if (_step < car.NextCast)
        {
            car.CastGap -= car.Speed * Time.FixedDeltaTime;
            return car.CastGap;
        }
        car.NextCast = _step + 2;
        var forward = car.Transform.Forward;
        var origin = car.Transform.Position + Vector3.UnitY * 0.9f + forward * (car.Length / 2f - CastRadius - 0.2f);
        var filter = new QueryFilter(Ignore: car.Body);
        car.CastGap = float.MaxValue;
        // Far enough to stop from this speed, and no further: on a bend a straight cast leaves the lane.
        var reach = 6f + car.Speed * car.Speed / (2f * Braking) + car.Speed * 0.5f;
        if (Runtime.Physics.SphereCast(origin, CastRadius, forward, reach, out var hit, filter) && hit.Body is { } body)
        {
            var other = body.GetComponent<TrafficCar>();
            if (other is not { State: TrafficCarState.Driving }) car.CastGap = hit.Distance + 0.2f;
        }
        return car.CastGap;
    }

    private void Settle(TrafficCar car, float dt)
    {
        var body = car.Body;
        if (body.LinearVelocity.Length() > 0.8f || body.AngularVelocity.Length() > 0.6f)
        {
            car.StillTime = 0;
            return;
        }
        car.StillTime += dt;
        if (car.StillTime < 1.5f) return;

        var position = car.Transform.Position;
        var (lane, at, offset) = Network!.Nearest(position);
        var upright = car.Transform.Up.Y > 0.85f;
        var aligned = Vector3.Dot(car.Transform.Forward, lane.DirectionAt(at)) > 0.4f;
        if (!upright || !aligned || offset > 4f)
        {
            car.State = TrafficCarState.Wrecked;
            car.WreckedTime = 0;
            return;
        }
        // Back on the road: drive on from here, closing the sideways gap gently.
        car.Rejoin(lane, at);
        car.Drift = position - lane.PointAt(at);
        car.Drift = new Vector3(car.Drift.X, 0, car.Drift.Z);
        car.Speed = 0;
        car.State = TrafficCarState.Driving;
        body.IsKinematic = true;
        car.SetLights(false);
        Pose(car);
    }

    private void Clear(TrafficCar car, float dt, Vector3? focus)
    {
        car.WreckedTime += dt;
        var far = focus is not { } f || Vector3.DistanceSquared(f, car.Transform.Position) > 40f * 40f;
        if (!far && car.WreckedTime < 20f) return;
        Remove(car);
    }

    /// <summary>The bodies that can ram traffic: every car controller's, and traffic cars already knocked loose.</summary>
    private void FindHitters()
    {
        if (_step % 25 == 1)
        {
            _drivers.Clear();
            Scenes.FindAll(_drivers);
        }
        _hitters.Clear();
        foreach (var driver in _drivers)
            if (!driver.IsDestroyed && driver.GetComponent<RigidBody>() is { IsKinematic: false } body) _hitters.Add(body);
        foreach (var car in _cars)
            if (car.State == TrafficCarState.Knocked) _hitters.Add(car.Body);
    }

    private bool AboutToBeHit(TrafficCar car)
    {
        var position = car.Transform.Position;
        var velocity = car.Transform.Forward * car.Speed;
        foreach (var body in _hitters)
        {
            var offset = body.Transform.Position - position;
            // Within a car's length plus a few steps of closing speed.
            var closing = MathF.Max(0f, -Vector3.Dot(body.LinearVelocity - velocity, Vector3.Normalize(offset + new Vector3(0, 1e-3f, 0))));
            var reach = car.Length + 2f + closing * 0.2f;
            if (offset.LengthSquared() < reach * reach) return true;
        }
        return false;
    }

    private void BuildOccupancy()
    {
        // A list for every lane at once, so play does not make one each time a car first enters a lane.
        if (_occupancy.Count == 0)
            for (var i = 0; i < Network!.Lanes.Count; i++) _occupancy[Network.Lanes[i]] = new List<TrafficCar>(4);
        foreach (var list in _occupancy.Values) list.Clear();
        foreach (var car in _cars)
        {
            if (car.State != TrafficCarState.Driving || car.Lane == null || car.Object.IsDestroyed) continue;
            if (!_occupancy.TryGetValue(car.Lane, out var list)) _occupancy[car.Lane] = list = [];
            list.Add(car);
        }
    }

    private static Vector3 PointAhead(TrafficCar car, float distance)
    {
        var lane = car.Lane!;
        var at = car.Distance + distance;
        if (at <= lane.Length) return lane.PointAt(at);
        var next = car.NextLane;
        return next == null ? lane.PointAt(at) + lane.DirectionAt(lane.Length) * (at - lane.Length) : next.PointAt(at - lane.Length);
    }

    private static Vector3 DirectionAhead(TrafficCar car, float distance)
    {
        var lane = car.Lane!;
        var at = car.Distance + distance;
        if (at <= lane.Length) return lane.DirectionAt(at);
        return car.NextLane?.DirectionAt(at - lane.Length) ?? lane.DirectionAt(lane.Length);
    }
}
