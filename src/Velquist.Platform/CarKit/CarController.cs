using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Drives a rigid body as a car on four raycast wheels: springs and dampers hold the chassis up, tyre
/// grip pushes along and across each wheel within a friction circle, the engine's force fades towards
/// <see cref="MaxSpeed"/>, and anti-roll bars keep an everyday car on its wheels in a hard turn. Every
/// force is applied in the physics step. Speeds the game reads are km/h.
/// </summary>
public sealed class CarController : Component, IBrakeSignal
{
    /// <summary>Suspension travel, metres.</summary>
    public const float RestLength = 0.3f;

    // Steering lock halves at this speed (m/s), so the car is nimble in town and calm on the highway.
    private const float SteerFadeSpeed = 9f;
    private const float SteerRate = 5f;
    // Full lock at speed asks a little more of the tyres than they give, so it is still the tightest
    // turn there is, while the rest of the stick's travel (or a tapped key) steers in proportion.
    private const float GripLockShare = 1.25f;
    private const float DampingRatio = 0.45f;
    private const float LateralStiffness = 0.45f;
    // Tyre forces act this far (0 to 1) from the contact up towards the centre of mass: a little body roll for feel, never a trip.
    private const float ForceLift = 0.85f;
    private static readonly float[] s_gearTops = [0.18f, 0.34f, 0.52f, 0.72f, 1.0f];

    private readonly List<Wheel> _wheels = [];
    private readonly float[] _lastCompression = new float[4];
    private RigidBody? _body;
    private CarKitSettings? _settings;
    private float _steer;
    private float _maxSpeed = 160f;
    // Pedals already down when the car left the ground: held from the run-up, they are not asked to pitch it.
    private bool _throttleLatched;
    private bool _brakeLatched;

    public CarDefinition Definition { get; private set; } = new() { Id = "default", Name = "Car" };

    public RigidBody Body => _body ?? throw new InvalidOperationException($"'{Object.Name}' has no rigid body for its car controller.");

    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>Top speed forward, km/h; the engine gives no more drive at this speed. A value that is not a number is ignored.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set
        {
            if (float.IsFinite(value)) _maxSpeed = Math.Max(0f, value);
        }
    }

    /// <summary>Speed along the car's heading, km/h, whichever way it rolls.</summary>
    public float CurrentSpeed => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>Speed along the car's heading, m/s; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>When clear, the driver's input is ignored: no throttle, brake or steering from the player.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>When clear, the engine gives no drive (a burnt-out car still rolls and brakes).</summary>
    public bool EngineRunning { get; set; } = true;

    /// <summary>The car the player drives, as opposed to a police or other computer-driven car.</summary>
    public bool IsPlayer { get; set; }

    /// <summary>What the driver asks for; read at each physics step.</summary>
    public DriveInput DriverInput { get; set; }

    /// <summary>The input the last step used, after the can-control flag.</summary>
    public DriveInput AppliedInput { get; private set; }

    /// <summary>Engine speed 0 (idle) to 1 (red line) in the current virtual gear, for the engine sound.</summary>
    public float EngineRevs { get; private set; }

    /// <summary>Brake pedal or handbrake working against the car's motion: the brake lights glow.</summary>
    public bool IsBraking { get; private set; }

    public bool IsReversing { get; private set; }

    public int GroundedWheels { get; private set; }

    public BehaviourPreset Preset => _settings?.ActivePreset ?? BehaviourPreset.Defaults[BehaviourPreset.Everyday];

    /// <summary>The car the player drives among the loaded scenes, or null.</summary>
    public static CarController? FindPlayer(Engine.Scenes.SceneManager scenes)
    {
        var cars = new List<CarController>();
        scenes.FindAll(cars);
        return cars.FirstOrDefault(c => c.IsPlayer);
    }

    /// <summary>Takes a car model's figures and lays out its four wheels; the body's mass follows.</summary>
    public void Configure(CarDefinition definition)
    {
        Definition = definition;
        MaxSpeed = definition.MaxSpeed;
        _wheels.Clear();
        var mountY = definition.WheelRadius + RestLength * 0.7f;
        var x = definition.Track / 2f;
        var z = definition.WheelBase / 2f;
        _wheels.Add(new Wheel(new Vector3(-x, mountY, -z), front: true, left: true));
        _wheels.Add(new Wheel(new Vector3(x, mountY, -z), front: true, left: false));
        _wheels.Add(new Wheel(new Vector3(-x, mountY, z), front: false, left: true));
        _wheels.Add(new Wheel(new Vector3(x, mountY, z), front: false, left: false));
        foreach (var w in _wheels)
        {
            w.Driven = definition.Drive == DrivenWheels.All || (definition.Drive == DrivenWheels.Front) == w.Front;
            w.Extension = RestLength * 0.7f;
        }
        if (_body != null) _body.Mass = definition.Mass;
    }

    /// <summary>Puts the car down at a pose, at rest.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Body.LinearVelocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Body.Teleport(position, rotation);
        Array.Clear(_lastCompression);
        _steer = 0;
    }

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>();
        if (_wheels.Count == 0) Configure(Definition);
        else if (_body != null) _body.Mass = Definition.Mass;
    }

    protected override void Start() => _settings = CarKitSettings.Of(Runtime);

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<RigidBody>();
        if (_body == null || _body.IsKinematic) return;
        var dt = Time.FixedDeltaTime;
        if (dt <= 0) return;

        var preset = Preset;
        var input = CanControl ? DriverInput.Clamped() : DriveInput.None;
        AppliedInput = input;

        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        ForwardSpeed = Vector3.Dot(_body.LinearVelocity, forward);
        var speed = ForwardSpeed;

        var target = input.Steer;
        var rate = (MathF.Abs(target) < MathF.Abs(_steer) || MathF.Sign(target) != MathF.Sign(_steer) ? SteerRate * 1.5f : SteerRate) * dt;
        _steer += Math.Clamp(target - _steer, -rate, rate);
        var lockDegrees = MathF.Min(
            Definition.SteerAngle * MathF.Min(1f, preset.Steering / (1f + MathF.Abs(speed) / SteerFadeSpeed) + 0.12f),
            GripLimitedLock(speed, preset));
        var steerDegrees = _steer * lockDegrees;

        var (drive, brake) = Pedals(input, speed, preset);
        IsBraking = (brake > 0.05f && MathF.Abs(speed) > 0.3f) || (input.Handbrake && MathF.Abs(speed) > 0.3f);

        var mass = _body.Mass;
        var cornerMass = mass / 4f;
        var stiffness = cornerMass * MathF.Pow(MathF.Tau * preset.SpringHz, 2);
        var damping = 2f * DampingRatio * MathF.Sqrt(stiffness * cornerMass);
        var centre = Transform.TransformPoint(_body.CenterOfMass);
        var filter = new QueryFilter(Ignore: _body);
        var radius = Definition.WheelRadius;

        var grounded = 0;
        var drivenGrounded = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var mount = Transform.TransformPoint(w.Mount);
            w.Grounded = Runtime.Physics.Raycast(mount, -up, RestLength + radius, out var hit, filter);
            if (w.Grounded && w.Driven) drivenGrounded++;
            w.SteerAngle = w.Steers ? steerDegrees : 0f;
            if (!w.Grounded)
            {
                w.Compression = 0;
                w.Extension = RestLength;
                w.Load = 0;
                w.SideSlip = 0;
                _lastCompression[i] = 0;
                continue;
            }
            grounded++;
            var extension = hit.Distance - radius;
            var compression = RestLength - extension;
            var springForce = stiffness * compression + damping * (compression - _lastCompression[i]) / dt;
            if (extension < 0) springForce += stiffness * 4f * -extension; // bump stop
            springForce = MathF.Max(0f, springForce);
            _lastCompression[i] = compression;
            w.Compression = compression;
            w.Extension = MathF.Max(0f, extension);
            w.Load = springForce;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            _body.AddForceAtPosition(up * springForce, mount);
        }
        GroundedWheels = grounded;

        var driveShare = drivenGrounded > 0 ? drive / drivenGrounded : 0f;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (!w.Grounded)
            {
                w.Spin += ForwardSpeed / radius * dt * 0.5f;
                continue;
            }
            var n = w.ContactNormal;
            var heading = w.SteerAngle == 0 ? forward : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -w.SteerAngle * MathF.PI / 180f));
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var across = Vector3.Cross(along, n);

            var velocity = _body.GetPointVelocity(w.ContactPoint);
            var vLong = Vector3.Dot(velocity, along);
            var vLat = Vector3.Dot(velocity, across);
            var cancel = cornerMass / dt;

            var grip = Definition.Grip * preset.Grip * 1.1f;
            var rear = !w.Front;
            if (rear && input.Handbrake) grip *= preset.HandbrakeGrip;
            var maxForce = grip * w.Load;

            var longitudinal = w.Driven ? driveShare : 0f;
            var wheelBrake = brake * Definition.BrakeForce / 4f;
            if (rear && input.Handbrake) wheelBrake = MathF.Max(wheelBrake, Definition.BrakeForce * 0.18f);
            if (drive == 0 && MathF.Abs(vLong) < 0.4f) wheelBrake = MathF.Max(wheelBrake, Definition.BrakeForce * 0.1f); // parked: hold still
            if (drive == 0) wheelBrake += w.Load * 0.012f; // rolling resistance
            longitudinal -= MathF.Sign(vLong) * MathF.Min(wheelBrake, MathF.Abs(vLong) * cancel * 0.5f);

            var lateral = -vLat * cancel * LateralStiffness;
            var force = along * longitudinal + across * lateral;
            var magnitude = force.Length();
            if (magnitude > maxForce && magnitude > 0) force *= maxForce / magnitude;
            w.SideSlip = vLat;
            w.Spin += vLong / radius * dt;

            var lift = Vector3.Dot(centre - w.ContactPoint, up) * ForceLift;
            _body.AddForceAtPosition(force, w.ContactPoint + up * lift);
        }

        ApplyAntiRoll(0, 1, up, preset);
        ApplyAntiRoll(2, 3, up, preset);
        if (GroundedWheels > 0)
        {
            _body.AddForce(-up * preset.DownForce * mass / 1000f * ForwardSpeed * ForwardSpeed);
            _throttleLatched = input.Throttle > 0;
            _brakeLatched = input.Brake > 0;
        }
        else if (preset.AirControl > 0 && CanControl)
        {
            AirControl(input, up, right, preset);
        }

        UpdateRevs();
    }

    /// <summary>
    /// The wheel angle, degrees, whose turn at <paramref name="speed"/> (m/s) takes all the grip full lock
    /// may ask for. The grip follows the wheels' last load, so a down-force zone that presses the car into
    /// a tube lets it turn tighter there; it is never taken as less than the car's weight.
    /// </summary>
    private float GripLimitedLock(float speed, BehaviourPreset preset)
    {
        var load = 0f;
        foreach (var w in _wheels) load += w.Load;
        var pressed = MathF.Max(9.81f, load / MathF.Max(Body.Mass, 1f));
        var sideways = Definition.Grip * preset.Grip * GripLockShare * pressed;
        return MathF.Atan(Definition.WheelBase * sideways / MathF.Max(speed * speed, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Drive force (signed, along the heading) and brake pedal from the driver's pedals and the car's motion.</summary>
    private (float Drive, float Brake) Pedals(DriveInput input, float speed, BehaviourPreset preset)
    {
        var throttle = input.Throttle;
        var brake = input.Brake;
        IsReversing = false;
        if (throttle > 0 && speed < -1f)
        {
            // Rolling backwards: the gas pedal brakes first.
            brake = MathF.Max(brake, throttle);
            throttle = 0;
        }
        float drive = 0;
        if (throttle > 0)
        {
            drive = throttle * Definition.EngineForce * preset.Power * Curve(speed, MaxSpeed / 3.6f);
        }
        else if (brake > 0 && speed < 1f && input.Throttle <= 0)
        {
            // Standing or creeping: the brake pedal reverses.
            IsReversing = true;
            drive = -brake * Definition.EngineForce * 0.6f * Curve(-speed, Definition.ReverseSpeed / 3.6f);
            brake = 0;
        }
        if (!EngineRunning) drive = 0;
        return (drive, brake);
    }

    /// <summary>Share of the engine's force at a speed: strong from standstill, fading, nothing at the top speed.</summary>
    private static float Curve(float speed, float top)
    {
        if (top <= 0) return 0;
        var fraction = Math.Clamp(speed / top, 0f, 1f);
        var taper = Math.Clamp((top - speed) / (0.03f * top), 0f, 1f);
        return (1f - 0.45f * fraction) * taper;
    }

    private void ApplyAntiRoll(int left, int right, Vector3 up, BehaviourPreset preset)
    {
        var a = _wheels[left];
        var b = _wheels[right];
        if (!a.Grounded && !b.Grounded) return;
        var force = (a.Compression - b.Compression) * preset.AntiRoll * Body.Mass / 1000f;
        if (a.Grounded) Body.AddForceAtPosition(up * force, Transform.TransformPoint(a.Mount));
        if (b.Grounded) Body.AddForceAtPosition(-up * force, Transform.TransformPoint(b.Mount));
    }

    private void AirControl(DriveInput input, Vector3 up, Vector3 right, BehaviourPreset preset)
    {
        // Gas dips the nose, brake lifts it, steering yaws; the spin the player does not ask for fades.
        if (input.Throttle == 0) _throttleLatched = false;
        if (input.Brake == 0) _brakeLatched = false;
        var throttle = _throttleLatched ? 0f : input.Throttle;
        var brake = _brakeLatched ? 0f : input.Brake;
        var pitch = (brake - throttle) * preset.AirControl;
        var yaw = -input.Steer * preset.AirControl;
        var wanted = right * pitch + up * yaw;
        var spin = Body.AngularVelocity;
        Body.AddTorque(wanted - spin * 1.5f * MathF.Min(1f, preset.AirControl / 4f), ForceMode.Acceleration);
    }

    private void UpdateRevs()
    {
        var fraction = Math.Clamp(MathF.Abs(ForwardSpeed) * 3.6f / MathF.Max(MaxSpeed, 1f), 0f, 1f);
        var gear = 0;
        while (gear < s_gearTops.Length - 1 && fraction > s_gearTops[gear]) gear++;
        var low = gear == 0 ? 0f : s_gearTops[gear - 1];
        var inGear = (fraction - low) / (s_gearTops[gear] - low);
        var load = AppliedInput.Throttle > 0 && EngineRunning ? 0.1f : 0f;
        EngineRevs = EngineRunning ? Math.Clamp(0.12f + 0.78f * inGear + load, 0f, 1f) : 0f;
    }
}
