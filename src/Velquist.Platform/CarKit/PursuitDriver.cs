using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.TrafficKit;

namespace Velquist.Platform.CarKit;

/// <summary>
/// A computer driver that hunts a target car. In sight and near, it drives straight at where the target
/// is going and rams it; out of sight it takes the roads, planned along the lanes, braking before each
/// corner. Feelers ahead steer it round buildings and traffic. It backs out of a wall with the wheels
/// turned the other way, rights itself when it lies on its side or roof, and is put back on the nearest
/// road if it ever leaves the world. A police car uses it; its engine flag still rules (a destroyed
/// police car stops chasing).
/// </summary>
public sealed class PursuitDriver : Component
{
    private const float StuckSpeed = 3f;
    private const float StuckAfter = 1.5f;
    private const float ReverseFor = 1.2f;
    private const float CloseRange = 40f;
    private const float SightRange = 130f;
    private const float ReplanEvery = 0.6f;
    // The way to the target must be this wide (a sphere's radius, at this height) to drive straight at it.
    private const float SightRadius = 0.8f;
    private const float SightHeight = 1.5f;
    // The speeds (m/s) it takes a right-angle and a gentler corner at, and the braking it plans with (m/s²).
    private const float SharpCornerSpeed = 11f;
    private const float GentleCornerSpeed = 19f;
    private const float TurnRoundSpeed = 6f;
    private const float PlannedBraking = 5f;
    private const float CornerLookAhead = 90f;
    private const float FeelerAngle = 0.4f;
    private const float FlippedUp = 0.4f;
    private const float RightItselfAfter = 1.5f;

    private readonly List<Vector3> _route = [];
    private CarController? _car;
    private int _waypoint;
    private float _replanIn;
    private float _stuckFor;
    private float _reverseFor;
    private float _flippedFor;

    /// <summary>The car to chase; the player's when not set.</summary>
    public CarController? Target { get; set; }

    /// <summary>Share of full throttle used on a straight.</summary>
    public float Aggression { get; set; } = 0.95f;

    /// <summary>The roads to plan along when the target is out of sight; without them it always drives straight at it.</summary>
    public RoutePlanner? Roads { get; set; }

    /// <summary>Half the side of the square round the origin that the driver keeps within (the ground ends beyond it).</summary>
    public float AreaHalfSize { get; set; } = float.PositiveInfinity;

    /// <summary>Below this height the car has left the world and is put back on the nearest road.</summary>
    public float FloorHeight { get; set; } = -5f;

    public bool IsReversing => _reverseFor > 0;

    /// <summary>Driving straight at the target (near or in sight), rather than along the roads.</summary>
    public bool IsChasingDirectly { get; private set; }

    /// <summary>The way planned along the roads, last point the target.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void Start() => Target ??= CarController.FindPlayer(Scenes);

    protected override void OnDisable()
    {
        if (_car != null) _car.DriverInput = DriveInput.None;
    }

    protected override void Update()
    {
        if (_car == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (Target == null || Target.Object.IsDestroyed || !_car.EngineRunning)
        {
            _car.DriverInput = new DriveInput(0f, 0.3f, 0f, false);
            return;
        }
        if (Recovered(dt)) return;

        var position = Transform.Position;
        var forward = Flat(Transform.Forward);
        var right = new Vector3(-forward.Z, 0, forward.X);
        var speed = _car.ForwardSpeed;
        var aim = KeepInside(Aim(position, forward, speed, dt, out var wanted));

        var local = Transform.InverseTransformDirection(aim - position);
        // Angle to the aim in the car's ground plane, positive to the right.
        var angle = MathF.Atan2(local.X, -local.Z);
        var steer = Math.Clamp(angle / 0.5f, -1f, 1f);
        // Facing well away: turn round first, at a speed the tyres can turn at; right round, tightly.
        if (MathF.Abs(angle) > 0.7f) wanted = MathF.Min(wanted, SharpCornerSpeed);
        if (MathF.Abs(angle) > 1.6f) wanted = MathF.Min(wanted, TurnRoundSpeed);

        var (avoid, room) = Feel(position, forward, right, speed);
        steer = Math.Clamp(steer + avoid, -1f, 1f);
        wanted = MathF.Min(wanted, room);

        if (_reverseFor > 0)
        {
            _reverseFor -= dt;
            _car.DriverInput = new DriveInput(0f, 1f, -steer, false);
            return;
        }
        _stuckFor = _car.CurrentSpeed < StuckSpeed ? _stuckFor + dt : 0f;
        if (_stuckFor > StuckAfter)
        {
            _stuckFor = 0;
            _reverseFor = ReverseFor;
        }

        float throttle = 0, brake = 0;
        if (speed < wanted) throttle = Aggression;
        else if (speed > wanted + 1.5f) brake = Math.Clamp((speed - wanted) / 6f, 0.3f, 1f);
        // A hard turn at speed: lift and let the handbrake bring the tail round.
        var handbrake = MathF.Abs(angle) > 1.2f && _car.CurrentSpeed > 50f;
        _car.DriverInput = new DriveInput(throttle, brake, steer, handbrake);
    }

    /// <summary>Where to steer for this frame, and the speed (m/s) to hold on the way.</summary>
    private Vector3 Aim(Vector3 position, Vector3 forward, float speed, float dt, out float wanted)
    {
        var target = Target!;
        var to = target.Transform.Position;
        var distance = Vector3.Distance(position, to);
        wanted = Kmh.ToMetresPerSecond(_car!.MaxSpeed);
        IsChasingDirectly = Roads == null || distance < CloseRange || (distance < SightRange && InSight(position, to, target));
        if (IsChasingDirectly)
        {
            // Where the target will be when we get there, a second ahead at most.
            var lead = Math.Clamp(distance / 40f, 0f, 1f);
            var velocity = target.Body.LinearVelocity;
            return to + new Vector3(velocity.X, 0, velocity.Z) * lead;
        }

        _replanIn -= dt;
        if (_replanIn <= 0 || _route.Count == 0)
        {
            _replanIn = ReplanEvery;
            _waypoint = 0;
            if (!Roads!.Plan(position, forward, to, _route)) return to;
        }
        // Move on past the points reached or already passed.
        var reached = 5f + MathF.Abs(speed) * 0.25f;
        while (_waypoint < _route.Count - 1)
        {
            var point = _route[_waypoint];
            var flat = point - position;
            flat.Y = 0;
            if (flat.Length() > reached && Vector3.Dot(position - point, _route[_waypoint + 1] - point) <= 0) break;
            _waypoint++;
        }
        wanted = MathF.Min(wanted, CornerSpeedAhead(position));
        return PointAhead(position, 8f + MathF.Abs(speed) * 0.45f);
    }

    /// <summary>The fastest speed from which the corners ahead can still be taken, braking as planned.</summary>
    private float CornerSpeedAhead(Vector3 position)
    {
        var wanted = float.MaxValue;
        var from = position;
        var travelled = 0f;
        for (var i = _waypoint; i < _route.Count - 1 && travelled < CornerLookAhead; i++)
        {
            var corner = _route[i];
            var inward = Flat(corner - from);
            var outward = Flat(_route[i + 1] - corner);
            travelled += Vector3.Distance(from, corner);
            from = corner;
            if (inward == Vector3.Zero || outward == Vector3.Zero) continue;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(inward, outward), -1f, 1f));
            if (turn < 0.5f) continue;
            var through = turn > 1f ? SharpCornerSpeed : GentleCornerSpeed;
            wanted = MathF.Min(wanted, MathF.Sqrt(through * through + 2f * PlannedBraking * MathF.Max(0f, travelled - 4f)));
        }
        return wanted;
    }

    /// <summary>The point <paramref name="distance"/> metres along the route from here.</summary>
    private Vector3 PointAhead(Vector3 position, float distance)
    {
        var from = position;
        for (var i = _waypoint; i < _route.Count; i++)
        {
            var step = _route[i] - from;
            var length = step.Length();
            if (length >= distance) return from + step * (distance / length);
            distance -= length;
            from = _route[i];
        }
        return from;
    }

    /// <summary>A clear, wide way to the target: no building, tree, lamp or other car in between.</summary>
    private bool InSight(Vector3 position, Vector3 to, CarController target)
    {
        var eye = position + Vector3.UnitY * SightHeight;
        var look = to + Vector3.UnitY * SightHeight - eye;
        var length = look.Length();
        if (length < 0.1f) return true;
        return !Runtime.Physics.SphereCast(eye, SightRadius, look / length, length, out var hit, new QueryFilter(Ignore: _car!.Body)) || hit.Body == target.Body;
    }

    /// <summary>Feelers ahead: the steering that keeps clear of what they touch, and the speed (m/s) that stops short of what is straight ahead.</summary>
    private (float Steer, float Room) Feel(Vector3 position, Vector3 forward, Vector3 right, float speed)
    {
        var reach = Math.Clamp(7f + MathF.Abs(speed) * 1.1f, 7f, 45f);
        var origin = position + Vector3.UnitY * 0.7f + forward * (_car!.Definition.Length / 2f - 0.3f);
        var (sin, cos) = MathF.SinCos(FeelerAngle);
        var left = Probe(origin, forward * cos - right * sin, reach);
        var centre = Probe(origin, forward, reach);
        var rightHit = Probe(origin, forward * cos + right * sin, reach);

        var steer = (1f - left / reach) * 0.7f - (1f - rightHit / reach) * 0.7f;
        if (centre < reach) steer += (left >= rightHit ? -1f : 1f) * (1f - centre / reach);
        var room = centre < reach ? MathF.Sqrt(2f * PlannedBraking * MathF.Max(0f, centre - 3f)) : float.MaxValue;
        return (steer, room);
    }

    /// <summary>How far a feeler reaches before something solid that is neither the ground nor the target.</summary>
    private float Probe(Vector3 origin, Vector3 direction, float reach)
    {
        if (!Runtime.Physics.Raycast(origin, direction, reach, out var hit, new QueryFilter(Ignore: _car!.Body))) return reach;
        // The ground and ramps are driven on; the target is there to be rammed.
        if (hit.Normal.Y > 0.6f || (Target != null && hit.Body == Target.Body)) return reach;
        return hit.Distance;
    }

    /// <summary>Puts a car that left the world or lies on its side back on its wheels; true while it is not fit to drive.</summary>
    private bool Recovered(float dt)
    {
        var car = _car!;
        var position = Transform.Position;
        if (position.Y < FloorHeight || MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z)) > AreaHalfSize + 25f)
        {
            PutBackOnRoad(position);
            return true;
        }
        var upright = Transform.Up.Y;
        _flippedFor = upright < FlippedUp && car.CurrentSpeed < 15f ? _flippedFor + dt : 0f;
        if (_flippedFor > RightItselfAfter)
        {
            _flippedFor = 0;
            var heading = Flat(Transform.Forward);
            if (heading == Vector3.Zero) heading = Flat(Transform.Up);
            car.PlaceAt(position + Vector3.UnitY * 1.2f, Transform.LookRotation(heading));
            return true;
        }
        if (upright >= FlippedUp) return false;
        car.DriverInput = DriveInput.None;
        return true;
    }

    private void PutBackOnRoad(Vector3 position)
    {
        _route.Clear();
        _stuckFor = _reverseFor = _flippedFor = 0;
        if (Roads == null)
        {
            var limit = float.IsFinite(AreaHalfSize) ? AreaHalfSize : float.MaxValue;
            _car!.PlaceAt(new Vector3(Math.Clamp(position.X, -limit, limit), 1f, Math.Clamp(position.Z, -limit, limit)), Transform.LookRotation(Flat(Transform.Forward)));
            return;
        }
        var (lane, at) = Roads.NearestLane(new Vector3(position.X, 0, position.Z));
        _car!.PlaceAt(lane.PointAt(at) + Vector3.UnitY * 0.4f, Transform.LookRotation(lane.DirectionAt(at)));
    }

    private Vector3 KeepInside(Vector3 aim)
    {
        if (!float.IsFinite(AreaHalfSize)) return aim;
        var limit = AreaHalfSize - 15f;
        return new Vector3(Math.Clamp(aim.X, -limit, limit), aim.Y, Math.Clamp(aim.Z, -limit, limit));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        var length = v.Length();
        return length > 1e-4f ? v / length : Vector3.Zero;
    }
}
