using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.TrafficKit;

namespace Velquist.Platform.CarKit;

/// <summary>
/// A computer driver that hunts a target car. In sight and near, or straight down the road it is on, it
/// drives at where the target is going and rams it; otherwise it takes the roads, planned along the lanes,
/// braking in time for each corner. Feelers ahead steer it round buildings and traffic and hold it behind
/// what it cannot pass. When it gets nowhere it backs out with the wheels turned the other way until it is
/// clear, rights itself when it lies on its side or roof, and is put back on the nearest road if it ever
/// leaves the world. A police car uses it; its engine flag still rules (a destroyed
/// police car stops chasing).
/// </summary>
public sealed class PursuitDriver : Component
{
    // Stuck: less than this far (m) in this long (s), however it creeps or rocks against what holds it.
    private const float HeadwayNeeded = 3f;
    private const float StuckAfter = 1.5f;
    // Backing out of a wall: until the nose is clear or has swung round enough, within these times (s).
    private const float ReverseAtLeast = 0.6f;
    private const float ReverseAtMost = 3f;
    private const float ClearAhead = 7f;
    private const float TurnedEnough = 1f;
    // Backed out less than this (m): boxed in, so for a while it pushes on whatever is ahead of it (s).
    private const float BoxedIn = 1.5f;
    private const float ShoveFor = 2f;
    private const float CloseRange = 40f;
    private const float SightRange = 130f;
    private const float ReplanEvery = 0.6f;
    // The way to the target must be this wide (a sphere's radius, at this height) to drive straight at it.
    private const float SightRadius = 1.2f;
    private const float SightHeight = 1.5f;
    // Beyond close range it drives straight at the target only when that is within this angle (rad) of the road ahead.
    private const float RoadAgrees = 0.3f;
    // The speeds (m/s) it takes a right-angle and a gentler corner at, and the braking it plans with (m/s²).
    private const float SharpCornerSpeed = 11f;
    private const float GentleCornerSpeed = 19f;
    private const float TurnRoundSpeed = 6f;
    private const float PlannedBraking = 5f;
    private const float CornerLookAhead = 40f;
    // A corner is measured over this much road beyond it, so a bend drawn as several points counts whole.
    private const float CornerSpan = 12f;
    private const float FeelerAngle = 0.4f;
    private const float OncomingPace = 2f;
    private const float SideReach = 8f;
    private const float BumperReach = 2f;
    private const float CrawlSpeed = 5f;
    private const float KeepSideFor = 1.5f;
    private const float FlippedUp = 0.4f;
    private const float RightItselfAfter = 1.5f;

    private readonly List<Vector3> _route = [];
    private readonly List<Vector3> _planned = [];
    private CarController? _car;
    private int _waypoint;
    private float _replanIn;
    private float _stuckFor;
    private Vector3 _stuckAt;
    private float _reversedFor = -1f;
    private Vector3 _reversedFrom;
    private Vector3 _reversedAt;
    private float _shoveFor;
    private float _reverseLock;
    // The side it turns to round what blocks the way, kept for a wall, so it follows a long wall to its
    // end rather than turning this way and that in front of it: −1 left, 1 right, 0 none.
    private float _roundSide;
    private float _clearFor;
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

    public bool IsReversing => _reversedFor >= 0;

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

        var (avoid, room, clear) = Feel(position, forward, right, speed, steer);
        steer = Math.Clamp(steer + avoid, -1f, 1f);
        // Boxed in, it shoves its way out rather than wait on cars that wait on it.
        if (_shoveFor > 0) _shoveFor -= dt;
        else wanted = MathF.Min(wanted, room);

        if (BackingOut(position, forward, steer, clear, dt))
        {
            _car.DriverInput = new DriveInput(0f, 1f, _reverseLock, false);
            return;
        }

        float throttle = 0, brake = 0;
        if (speed < wanted) throttle = Aggression;
        else if (speed > wanted + 1.5f) brake = Math.Clamp((speed - wanted) / 6f, 0.3f, 1f);
        // A hard turn at speed: lift and let the handbrake bring the tail round.
        var handbrake = MathF.Abs(angle) > 1.2f && _car.CurrentSpeed > 50f;
        _car.DriverInput = new DriveInput(throttle, brake, steer, handbrake);
    }

    /// <summary>
    /// Stuck against something: backs out with the wheels turned the other way until the nose is clear of
    /// it or has swung well round, not for a set time (a fixed reverse can leave it facing the same wall).
    /// </summary>
    private bool BackingOut(Vector3 position, Vector3 forward, float steer, float clear, float dt)
    {
        if (_reversedFor >= 0)
        {
            _reversedFor += dt;
            var turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward, _reversedFrom), -1f, 1f));
            var free = clear >= ClearAhead || turned > TurnedEnough;
            if (_reversedFor < ReverseAtMost && (_reversedFor < ReverseAtLeast || !free)) return true;
            _reversedFor = -1f;
            // It could not back away either: something holds it front and back.
            if (Vector3.DistanceSquared(Flat3(position), Flat3(_reversedAt)) < BoxedIn * BoxedIn) _shoveFor = ShoveFor;
            return false;
        }
        if (Vector3.DistanceSquared(Flat3(position), Flat3(_stuckAt)) > HeadwayNeeded * HeadwayNeeded)
        {
            _stuckAt = position;
            _stuckFor = 0;
            return false;
        }
        _stuckFor += dt;
        if (_stuckFor <= StuckAfter) return false;
        _stuckFor = 0;
        _reversedFor = 0;
        _reversedFrom = forward;
        _reversedAt = position;
        // Full opposite lock, kept to the end, so the nose swings round toward where it wants to go.
        _reverseLock = (_roundSide != 0f ? _roundSide : steer) < 0f ? 1f : -1f;
        return true;
    }

    /// <summary>Where to steer for this frame, and the speed (m/s) to hold on the way.</summary>
    private Vector3 Aim(Vector3 position, Vector3 forward, float speed, float dt, out float wanted)
    {
        var target = Target!;
        var to = target.Transform.Position;
        var distance = Vector3.Distance(position, to);
        wanted = Kmh.ToMetresPerSecond(_car!.MaxSpeed);
        // Where the target will be when we get there, a second ahead at most.
        var velocity = target.Body.LinearVelocity;
        velocity.Y = 0;
        var lead = to + velocity * Math.Clamp(distance / 40f, 0f, 1f);
        var roadAim = to;
        var roadSpeed = wanted;
        var onRoad = Roads != null && FollowRoute(position, forward, to, speed, dt, out roadAim, out roadSpeed);
        // Straight at it when near and in sight; further off only when the road runs that way anyway, so it
        // never cuts a corner across the oncoming lane or through a block.
        IsChasingDirectly = !onRoad || (InSight(position, lead, target) &&
            (distance < CloseRange || (distance < SightRange && Vector3.Dot(Flat(lead - position), Flat(roadAim - position)) > MathF.Cos(RoadAgrees))));
        // Close in no faster than it can still steer for the ram, on the road or off it: the target's own pace
        // and a margin that shrinks on the way, so it does not shoot past when the target turns.
        if (distance < CloseRange)
        {
            var away = Vector3.Dot(velocity, Flat(to - position));
            wanted = MathF.Min(wanted, MathF.Max(0f, away) + 5f + distance * 0.3f);
        }
        if (IsChasingDirectly) return lead;
        wanted = MathF.Min(wanted, roadSpeed);
        return roadAim;
    }

    /// <summary>The point to steer for along the planned way and the speed the corners ahead allow; false when no way is known.</summary>
    private bool FollowRoute(Vector3 position, Vector3 forward, Vector3 to, float speed, float dt, out Vector3 aim, out float wanted)
    {
        aim = to;
        wanted = float.MaxValue;
        _replanIn -= dt;
        if (_replanIn <= 0 || _route.Count == 0)
        {
            _replanIn = ReplanEvery;
            // A failed plan keeps the last good way rather than aiming through the houses.
            if (Roads!.Plan(position, forward, to, _planned))
            {
                _route.Clear();
                _route.AddRange(_planned);
                _waypoint = NearestLeg(position);
            }
            else if (_route.Count == 0) return false;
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
        wanted = CornerSpeedAhead(position, speed);
        aim = Along(position, _waypoint, 8f + MathF.Abs(speed) * 0.45f);
        return true;
    }

    /// <summary>The route point that ends the leg of the route nearest to the car: where to carry on from after a replan.</summary>
    private int NearestLeg(Vector3 position)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        // Only near the start: a way that turns round passes the car again further on.
        var along = 0f;
        for (var i = 1; i < _route.Count && along < CornerLookAhead; i++)
        {
            var from = _route[i - 1];
            along += Vector3.Distance(from, _route[i]);
            var leg = Flat3(_route[i] - from);
            var length = leg.LengthSquared();
            var t = length > 1e-6f ? Math.Clamp(Vector3.Dot(Flat3(position - from), leg) / length, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(Flat3(position), Flat3(from) + leg * t);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    /// <summary>
    /// The fastest speed from which the corners ahead can still be taken, braking as planned. It looks as far
    /// along the route as it needs to stop from this speed, so a corner is never found too late to brake for.
    /// </summary>
    private float CornerSpeedAhead(Vector3 position, float speed)
    {
        var wanted = float.MaxValue;
        var lookAhead = MathF.Max(CornerLookAhead, speed * speed / (2f * PlannedBraking) + CornerSpan);
        var from = position;
        var travelled = 0f;
        for (var i = _waypoint; i < _route.Count - 1 && travelled < lookAhead; i++)
        {
            var corner = _route[i];
            var inward = Flat(corner - from);
            travelled += Vector3.Distance(from, corner);
            from = corner;
            if (inward == Vector3.Zero) continue;
            var outward = Flat(Along(corner, i + 1, CornerSpan) - corner);
            if (outward == Vector3.Zero) continue;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(inward, outward), -1f, 1f));
            if (turn < 0.3f) continue;
            wanted = MathF.Min(wanted, MathF.Sqrt(CornerSpeed(turn) * CornerSpeed(turn) + 2f * PlannedBraking * MathF.Max(0f, travelled - 4f)));
        }
        return wanted;
    }

    /// <summary>The speed (m/s) a corner that turns this far (radians) is taken at: a right angle at the sharp-corner speed, gentler bends faster.</summary>
    private static float CornerSpeed(float turn) =>
        Math.Clamp(SharpCornerSpeed * MathF.Sqrt(MathF.PI / 2f / turn), TurnRoundSpeed, GentleCornerSpeed);

    /// <summary>
    /// The point <paramref name="distance"/> metres along the route from <paramref name="from"/>, going on
    /// through its points from <paramref name="next"/>; the route's end when it is shorter.
    /// </summary>
    private Vector3 Along(Vector3 from, int next, float distance)
    {
        for (var i = next; i < _route.Count; i++)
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
    private (float Steer, float Room, float Clear) Feel(Vector3 position, Vector3 forward, Vector3 right, float speed, float aimSteer)
    {
        var reach = Math.Clamp(7f + MathF.Abs(speed) * 1.1f, 7f, 45f);
        var origin = position + Vector3.UnitY * 0.7f + forward * (_car!.Definition.Length / 2f - 0.3f);
        var (sin, cos) = MathF.SinCos(FeelerAngle);
        // The side feelers keep it off what is close by; reaching far they would push it off its lane at every house front.
        var side = MathF.Min(reach, SideReach + MathF.Abs(speed) * 0.3f);
        var left = Probe(origin, forward * cos - right * sin, side, out _);
        // The middle feeler is as wide as the car, so a car met at a slant cannot slip between the feelers;
        // a thin one beside it sees a car right on the bumper, which the wide one starts inside and misses.
        var centre = Probe(origin + Vector3.UnitY * 0.3f, forward, reach, out var ahead, _car.Definition.Width / 2f);
        var bumper = MathF.Min(reach, BumperReach);
        var close = Probe(origin, forward, bumper, out var touching);
        if (close < bumper && close < centre)
        {
            centre = close;
            ahead = touching;
        }
        // How fast what is ahead moves on ahead of us: below zero for a car coming the other way, nothing for a building.
        var pace = ahead != null ? Vector3.Dot(ahead.LinearVelocity, forward) : 0f;
        var rightHit = Probe(origin, forward * cos + right * sin, side, out _);

        var steer = (1f - left / side) * 0.7f - (1f - rightHit / side) * 0.7f;
        // A wall is gone round on the side first chosen until the way has been clear for a while (backing out
        // clears it for a moment); round a car the side is chosen afresh every time.
        var wall = centre < reach && ahead == null;
        _clearFor = wall ? 0f : _clearFor + Time.DeltaTime;
        if (!wall && (ahead != null || _clearFor > KeepSideFor)) _roundSide = 0f;
        if (centre < reach)
        {
            if (_roundSide == 0f) _roundSide = RoundSide(wall, pace, aimSteer, left, rightHit);
            // Crawling up to a wall, it turns away at full lock: at that pace a gentle turn would only bring it
            // to a stop against it. A car ahead is waited for or passed, not swerved round.
            steer += _roundSide * (wall && MathF.Abs(speed) < CrawlSpeed ? 1f : 1f - centre / reach);
        }
        var room = centre < reach ? MathF.Sqrt(2f * PlannedBraking * MathF.Max(0f, centre - 3f)) + pace : float.MaxValue;
        return (steer, room, centre);
    }

    /// <summary>
    /// Which way round what is ahead (−1 left, 1 right): a car coming the other way is met on our own side of
    /// the road, a wall on the side it wants to turn to anyway, anything else on the freer side.
    /// </summary>
    private static float RoundSide(bool wall, float pace, float aimSteer, float left, float right)
    {
        if (pace < -OncomingPace) return 1f;
        if (wall && MathF.Abs(aimSteer) > 0.2f) return MathF.Sign(aimSteer);
        return left < right ? 1f : -1f;
    }

    /// <summary>How far a feeler reaches before something solid that is neither the ground nor the target, and the body it met (none for a building).</summary>
    private float Probe(Vector3 origin, Vector3 direction, float reach, out RigidBody? body, float radius = 0f)
    {
        body = null;
        var filter = new QueryFilter(Ignore: _car!.Body);
        var touched = radius > 0f
            ? Runtime.Physics.SphereCast(origin, radius, direction, reach, out var hit, filter)
            : Runtime.Physics.Raycast(origin, direction, reach, out hit, filter);
        if (!touched) return reach;
        // The ground and ramps are driven on; the target is there to be rammed.
        if (hit.Normal.Y > 0.6f || (Target != null && hit.Body == Target.Body)) return reach;
        body = hit.Body;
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
        _stuckFor = _flippedFor = _shoveFor = 0;
        _reversedFor = -1f;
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

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        var length = v.Length();
        return length > 1e-4f ? v / length : Vector3.Zero;
    }
}
