using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;

namespace Velquist.Playtest;

/// <summary>
/// Plays as a person new to the game does, on the arrow keys: it sees only what the camera shows of the
/// road ahead, reacts a quarter of a second late with a seeded jitter on every key, taps for no less than
/// a tenth of a second, and slows for the bends it sees by one fixed rule (the sideways pull and the
/// braking it trusts), not from the speeds a course file gives. Stuck, it asks to be put back (R).
/// The rule is the measure of the game: change the game to suit it, never the other way round.
/// </summary>
public sealed class NewcomerDriver : Component
{
    public const float ReactionSeconds = 0.25f;
    public const float TimingJitter = 0.1f;
    public const float ShortestTap = 0.1f;
    public const float SightRange = 80f;

    // The fixed rule: the sideways pull a newcomer takes a bend at, and the braking they count on, m/s².
    private const float TrustedCornering = 5f;
    private const float TrustedBraking = 5f;
    // Steering: aims this many seconds of road ahead, within these metres; turns in beyond the wider angle
    // and lets go inside the narrower one, degrees.
    private const float AimSeconds = 0.9f;
    private const float NearestAim = 8f;
    private const float FurthestAim = 35f;
    private const float TurnInAngle = 2.5f;
    private const float StraightAngle = 1f;
    // A bend is judged over this much road, metres; a point of the road climbing steeper than this share is a loop or a ramp, not a bend.
    private const float BendWindow = 10f;
    private const float SteepShare = 0.6f;
    // Stood this long with the gas down, the car is stuck.
    private const float StuckSeconds = 4f;

    private readonly TimedKey _gas = new(Key.Up);
    private readonly TimedKey _brake = new(Key.Down);
    private readonly TimedKey _left = new(Key.Left);
    private readonly TimedKey _right = new(Key.Right);
    private readonly TimedKey _recover = new(Key.R);
    private Random _random = new(0);
    private RoadSight? _sight;
    private CarController? _car;
    private Camera? _camera;
    private float _stood;

    /// <summary>The centre line of the road: where the car is on it, and what can be seen of it.</summary>
    public IReadOnlyList<Vector3> Road { get; init; } = [];

    /// <summary>Seeds the jitter of the key timing.</summary>
    public int Seed { get; init; }

    /// <summary>How far the road was last judged safe to go on at, km/h (for the bench's notes).</summary>
    public float Judged { get; private set; }

    /// <summary>The point of the road's centre line the car has passed last.</summary>
    public int Reached => _sight?.Passed ?? 0;

    protected override void Awake()
    {
        _random = new Random(Seed);
        _sight = new RoadSight(Road, SightRange);
    }

    protected override void OnDisable()
    {
        foreach (var key in Keys) key.Lift(Input);
    }

    protected override void Update()
    {
        _car ??= GetComponent<CarController>();
        _camera ??= FindSingle<ChaseCamera>()?.GetComponent<Camera>();
        if (_car == null || _camera == null || _sight == null || Road.Count < 2) return;
        var now = Time.Time;
        var screen = Input.ScreenSize;
        _sight.Look(Transform.Position, _camera, screen.X / MathF.Max(1f, screen.Y), Runtime, _car.Body);

        Steer(now);
        Pedal(now);
        Unstick(now);
        foreach (var key in Keys) key.Advance(now, Input);
    }

    private IEnumerable<TimedKey> Keys => [_gas, _brake, _left, _right, _recover];

    private double Reaction() => Math.Clamp(ReactionSeconds + Gaussian() * TimingJitter, 0.05, 0.6);

    private double Gaussian() => Math.Sqrt(-2.0 * Math.Log(1.0 - _random.NextDouble())) * Math.Cos(2.0 * Math.PI * _random.NextDouble());

    private void Steer(double now)
    {
        var speed = _car!.CurrentSpeed / 3.6f;
        var reach = Math.Clamp(speed * AimSeconds, NearestAim, FurthestAim);
        var seen = _sight!.Seen;
        SeenPoint? aim = null;
        foreach (var point in seen)
        {
            aim = point;
            if (point.Along >= reach) break;
        }
        var angle = aim is { } target ? SignedAngle(Flat(Transform.Forward), Flat(target.Position - Transform.Position)) : 0f;
        var turning = _left.Down || _right.Down;
        var threshold = turning ? StraightAngle : TurnInAngle;
        _right.Want(angle > threshold, now, Reaction);
        _left.Want(angle < -threshold, now, Reaction);
    }

    private void Pedal(double now)
    {
        var speed = _car!.CurrentSpeed / 3.6f;
        var allowed = float.MaxValue;
        var seen = _sight!.Seen;
        for (var i = 0; i < seen.Count; i++)
        {
            var bend = Bend(seen, i);
            if (bend <= 1e-4f) continue;
            var atBend = MathF.Sqrt(TrustedCornering / bend);
            var brakeRoom = MathF.Max(0f, seen[i].Along - speed * ReactionSeconds);
            allowed = MathF.Min(allowed, MathF.Sqrt(atBend * atBend + 2f * TrustedBraking * brakeRoom));
        }
        var kmh = _car.CurrentSpeed;
        Judged = allowed == float.MaxValue ? float.PositiveInfinity : allowed * 3.6f;
        _gas.Want(kmh < Judged - 4f, now, Reaction);
        _brake.Want(kmh > Judged + 6f, now, Reaction);
    }

    // How sharply the seen road turns from point i over the next few metres, radians a metre; 0 where
    // the rest of that stretch is out of sight or climbs (a ramp, a loop).
    private static float Bend(IReadOnlyList<SeenPoint> seen, int i)
    {
        if (i + 1 >= seen.Count || seen[i + 1].Index != seen[i].Index + 1) return 0f;
        if (!Heading(seen[i].Position, seen[i + 1].Position, out var from)) return 0f;
        for (var k = i + 1; k + 1 < seen.Count && seen[k + 1].Index == seen[k].Index + 1; k++)
        {
            var length = seen[k + 1].Along - seen[i].Along;
            if (length < BendWindow) continue;
            if (!Heading(seen[k].Position, seen[k + 1].Position, out var to)) return 0f;
            return MathF.Abs(SignedAngle(from, to)) * MathF.PI / 180f / length;
        }
        return 0f;
    }

    private static bool Heading(Vector3 a, Vector3 b, out Vector3 flat)
    {
        var step = b - a;
        flat = Flat(step);
        return new Vector2(step.X, step.Z).Length() >= step.Length() * SteepShare;
    }

    private void Unstick(double now)
    {
        var stuck = _car!.CanControl && _gas.Down && _car.CurrentSpeed < 3f;
        _stood = stuck ? _stood + Time.DeltaTime : 0f;
        if (_stood >= StuckSeconds)
        {
            _stood = 0f;
            _recover.Want(true, now, Reaction);
        }
        else if (_recover.Down)
        {
            _recover.Want(false, now, Reaction);
        }
    }

    private static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to)) * -180f / MathF.PI;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    }
}
