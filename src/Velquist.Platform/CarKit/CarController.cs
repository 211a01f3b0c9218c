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

    // A wheel at rest hangs this share of its travel below the mount.
    private const float RideShare = 0.7f;
    // Anti-roll and down-force are given per tonne of car.
    private const float KilogramsPerTonne = 1000f;
    private const float Gravity = 9.81f;

    private readonly List<Wheel> _wheels = [];
    private readonly float[] _lastCompression = new float[4];
    private RigidBody? _body;
    private CarKitSettings? _settings;
    private float _steer;
    private float _lockDegrees = 1f;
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
    public float CurrentSpeed => Kmh.FromMetresPerSecond(MathF.Abs(ForwardSpeed));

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

    /// <summary>How far the car's path points off its heading, degrees, positive to the right; 0 when slow.</summary>
    public float SlipAngle { get; private set; }

    /// <summary>
    /// How much faster than its grip allows the car turns, as a share of that rate beyond a margin, signed
    /// to the side that steers against it (positive: steer right); 0 while the grip holds the turn.
    /// </summary>
    public float YawExcess { get; private set; }

    /// <summary>The share of the steering's travel whose lock, at this speed, asks <paramref name="gripShare"/> of the tyres' grip (1 at most).</summary>
    public float SteerShareFor(float gripShare) =>
        Math.Clamp(GripLimitedLock(ForwardSpeed, Preset, gripShare) / MathF.Max(_lockDegrees, 0.01f), 0f, 1f);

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
        var mountY = definition.WheelRadius + RestLength * RideShare;
        var x = definition.Track / 2f;
        var z = definition.WheelBase / 2f;
        _wheels.Add(new Wheel(new Vector3(-x, mountY, -z), front: true, left: true));
        _wheels.Add(new Wheel(new Vector3(x, mountY, -z), front: true, left: false));
        _wheels.Add(new Wheel(new Vector3(-x, mountY, z), front: false, left: true));
        _wheels.Add(new Wheel(new Vector3(x, mountY, z), front: false, left: false));
        foreach (var w in _wheels)
        {
            w.Driven = definition.Drive == DrivenWheels.All || (definition.Drive == DrivenWheels.Front) == w.Front;
            w.Extension = RestLength * RideShare;
        }
        if (_body != null) _body.Mass = definition.Mass;
    }

    /// <summary>Puts the car down at a pose, at rest, its wheels hanging free as on a new car (pedals held stay held).</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Body.LinearVelocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Body.Teleport(position, rotation);
        Array.Clear(_lastCompression);
        _steer = 0;
        foreach (var w in _wheels)
        {
            w.Grounded = false;
            w.Compression = 0;
            w.Extension = RestLength * RideShare;
            w.Load = 0;
            w.SideSlip = 0;
        }
    }

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>();
        if (_wheels.Count == 0) Configure(Definition);
        else if (_body != null) _body.Mass = Definition.Mass;
    }

    protected override void Start() => _settings = Runtime.State.Get<CarKitSettings>();

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<RigidBody>();
        if (_body == null || _body.IsKinematic) return;
        var dt = Time.FixedDeltaTime;
        if (dt <= 0) return;

        var preset = Preset;
        var input = CanControl ? DriverInput.Clamped() : DriveInput.None;
        AppliedInput = input;
        var chassis = new Axes(Transform.Rotation);
        ForwardSpeed = Vector3.Dot(_body.LinearVelocity, chassis.Forward);
        Slide(chassis, preset);

        Steer(input.Steer, preset, dt);
        var (drive, brake) = Pedals(input, preset);
        Suspend(chassis, preset, dt);
        GripRoad(chassis, input, drive, brake, preset, dt);
        ApplyAntiRoll(0, 1, chassis.Up, preset);
        ApplyAntiRoll(2, 3, chassis.Up, preset);
        if (GroundedWheels > 0)
        {
            PressDown(chassis.Up, preset);
            _throttleLatched = input.Throttle > 0;
            _brakeLatched = input.Brake > 0;
        }
        else if (preset.AirControl > 0 && CanControl)
        {
            AirControl(input, chassis, preset);
        }
        UpdateRevs(preset.Tuning);
    }

    /// <summary>The chassis' own axes in the world this step.</summary>
    private readonly struct Axes(Quaternion rotation)
    {
        public Vector3 Up { get; } = Vector3.Transform(Vector3.UnitY, rotation);
        public Vector3 Forward { get; } = Vector3.Transform(-Vector3.UnitZ, rotation);
        public Vector3 Right { get; } = Vector3.Transform(Vector3.UnitX, rotation);
    }

    /// <summary>
    /// Steering: the front wheels follow the stick at a limited rate (quicker back to the centre), within a
    /// lock that narrows with speed and is held to what the tyres can turn.
    /// </summary>
    private void Steer(float target, BehaviourPreset preset, float dt)
    {
        var tuning = preset.Tuning;
        var speed = ForwardSpeed;
        var rate = (MathF.Abs(target) < MathF.Abs(_steer) || MathF.Sign(target) != MathF.Sign(_steer) ? tuning.SteerReturnRate : tuning.SteerRate) * dt;
        _steer += Math.Clamp(target - _steer, -rate, rate);
        var lockDegrees = _lockDegrees = MathF.Min(
            Definition.SteerAngle * MathF.Min(1f, preset.Steering / (1f + MathF.Abs(speed) / tuning.SteerFadeSpeed) + tuning.SteerLockFloor),
            GripLimitedLock(speed, preset, tuning.GripLockShare));
        var steerDegrees = _steer * lockDegrees;
        foreach (var w in _wheels) w.SteerAngle = w.Steers ? steerDegrees : 0f;
    }

    /// <summary>
    /// The wheel angle, degrees, whose turn at <paramref name="speed"/> (m/s) asks <paramref name="gripShare"/>
    /// of the tyres' grip (full lock asks a little more than all of it). The grip follows the wheels' last load, so a down-force zone that presses the car into
    /// a tube lets it turn tighter there; it is never taken as less than the car's weight.
    /// </summary>
    private float GripLimitedLock(float speed, BehaviourPreset preset, float gripShare)
    {
        var load = 0f;
        foreach (var w in _wheels) load += w.Load;
        var pressed = MathF.Max(Gravity, load / MathF.Max(_body?.Mass ?? Definition.Mass, 1f));
        var sideways = Definition.Grip * preset.Grip * gripShare * pressed;
        return MathF.Atan(Definition.WheelBase * sideways / MathF.Max(speed * speed, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The slide and the turn against the grip, for the stability aid, from the motion before this step.</summary>
    private void Slide(Axes chassis, BehaviourPreset preset)
    {
        var speed = MathF.Abs(ForwardSpeed);
        if (speed < 3f)
        {
            SlipAngle = 0f;
            YawExcess = 0f;
            return;
        }
        SlipAngle = MathF.Atan2(Vector3.Dot(Body.LinearVelocity, chassis.Right), speed) * 180f / MathF.PI;
        var yaw = Vector3.Dot(Body.AngularVelocity, chassis.Up);
        var held = Definition.Grip * preset.Grip * preset.Tuning.TyreGrip * Gravity / speed;
        YawExcess = MathF.Sign(yaw) * MathF.Max(0f, MathF.Abs(yaw) / MathF.Max(held, 1e-3f) - 1.1f);
    }

    /// <summary>
    /// Pedals: the drive force (signed, along the heading) and the brake pedal from the driver's pedals
    /// and the car's motion; the gas brakes a car rolling backwards and the brake reverses a standing one.
    /// </summary>
    private (float Drive, float Brake) Pedals(DriveInput input, BehaviourPreset preset)
    {
        var tuning = preset.Tuning;
        var speed = ForwardSpeed;
        var throttle = input.Throttle;
        var brake = input.Brake;
        IsReversing = false;
        if (throttle > 0 && speed < -tuning.ReverseSwitchSpeed)
        {
            brake = MathF.Max(brake, throttle);
            throttle = 0;
        }
        float drive = 0;
        if (throttle > 0)
        {
            drive = throttle * Definition.EngineForce * preset.Power * Curve(speed, Kmh.ToMetresPerSecond(MaxSpeed), tuning);
        }
        else if (brake > 0 && speed < tuning.ReverseSwitchSpeed && input.Throttle <= 0)
        {
            IsReversing = true;
            drive = -brake * Definition.EngineForce * tuning.ReverseForceShare * Curve(-speed, Kmh.ToMetresPerSecond(Definition.ReverseSpeed), tuning);
            brake = 0;
        }
        if (!EngineRunning) drive = 0;
        var moving = MathF.Abs(speed) > tuning.StandingSpeed;
        IsBraking = (brake > tuning.BrakeLightPedal && moving) || (input.Handbrake && moving);
        return (drive, brake);
    }

    /// <summary>Share of the engine's force at a speed: strong from standstill, fading, nothing at the top speed.</summary>
    private static float Curve(float speed, float top, CarTuning tuning)
    {
        if (top <= 0) return 0;
        var fraction = Math.Clamp(speed / top, 0f, 1f);
        var taper = Math.Clamp((top - speed) / (tuning.EngineTaper * top), 0f, 1f);
        return (1f - tuning.EngineFade * fraction) * taper;
    }

    /// <summary>Suspension: each wheel's ray finds the ground, and its spring, damper and bump stop hold the chassis up.</summary>
    private void Suspend(Axes chassis, BehaviourPreset preset, float dt)
    {
        var tuning = preset.Tuning;
        var body = Body;
        var cornerMass = body.Mass / 4f;
        var stiffness = cornerMass * MathF.Pow(MathF.Tau * preset.SpringHz, 2);
        var damping = 2f * tuning.DampingRatio * MathF.Sqrt(stiffness * cornerMass);
        var filter = new QueryFilter(Ignore: body);
        var radius = Definition.WheelRadius;

        var grounded = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var mount = Transform.TransformPoint(w.Mount);
            w.Grounded = Runtime.Physics.Raycast(mount, -chassis.Up, RestLength + radius, out var hit, filter);
            if (!w.Grounded)
            {
                w.Compression = 0;
                w.Extension = RestLength;
                w.Load = 0;
                w.SideSlip = 0;
                w.Ground = null;
                _lastCompression[i] = 0;
                continue;
            }
            grounded++;
            var extension = hit.Distance - radius;
            var compression = RestLength - extension;
            var springForce = stiffness * compression + damping * (compression - _lastCompression[i]) / dt;
            if (extension < 0) springForce += stiffness * tuning.BumpStopStiffness * -extension;
            springForce = MathF.Max(0f, springForce);
            _lastCompression[i] = compression;
            w.Compression = compression;
            w.Extension = MathF.Max(0f, extension);
            w.Load = springForce;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            w.Ground = hit.Collider;
            body.AddForceAtPosition(chassis.Up * springForce, mount);
        }
        GroundedWheels = grounded;
    }

    /// <summary>
    /// Tyres and brakes: each grounded wheel pushes along its heading (drive, brakes, the handbrake, a parked
    /// car's hold, rolling resistance) and against its sideways slip, within the friction its load gives.
    /// </summary>
    private void GripRoad(Axes chassis, DriveInput input, float drive, float brake, BehaviourPreset preset, float dt)
    {
        var tuning = preset.Tuning;
        var body = Body;
        var cornerMass = body.Mass / 4f;
        var centre = Transform.TransformPoint(body.CenterOfMass);
        var radius = Definition.WheelRadius;
        var drivenGrounded = 0;
        foreach (var w in _wheels)
        {
            if (w.Grounded && w.Driven) drivenGrounded++;
        }
        var driveShare = drivenGrounded > 0 ? drive / drivenGrounded : 0f;

        foreach (var w in _wheels)
        {
            if (!w.Grounded)
            {
                w.Spin += ForwardSpeed / radius * dt * tuning.AirborneSpinShare;
                continue;
            }
            var n = w.ContactNormal;
            var heading = w.SteerAngle == 0 ? chassis.Forward : Vector3.Transform(chassis.Forward, Quaternion.CreateFromAxisAngle(chassis.Up, -w.SteerAngle * MathF.PI / 180f));
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var across = Vector3.Cross(along, n);

            var velocity = body.GetPointVelocity(w.ContactPoint);
            var vLong = Vector3.Dot(velocity, along);
            var vLat = Vector3.Dot(velocity, across);
            var cancel = cornerMass / dt;

            var grip = Definition.Grip * preset.Grip * tuning.TyreGrip;
            var rear = !w.Front;
            if (rear && input.Handbrake) grip *= preset.HandbrakeGrip;
            var maxForce = grip * w.Load;

            var longitudinal = w.Driven ? driveShare : 0f;
            var wheelBrake = brake * Definition.BrakeForce / 4f;
            if (rear && input.Handbrake) wheelBrake = MathF.Max(wheelBrake, Definition.BrakeForce * tuning.HandbrakeShare);
            if (drive == 0 && MathF.Abs(vLong) < tuning.ParkedSpeed) wheelBrake = MathF.Max(wheelBrake, Definition.BrakeForce * tuning.ParkedBrakeShare);
            if (drive == 0) wheelBrake += w.Load * tuning.RollingResistance;
            longitudinal -= MathF.Sign(vLong) * MathF.Min(wheelBrake, MathF.Abs(vLong) * cancel * tuning.BrakeStepShare);

            var lateral = -vLat * cancel * tuning.LateralStiffness;
            var force = along * longitudinal + across * lateral;
            var magnitude = force.Length();
            if (magnitude > maxForce && magnitude > 0) force *= maxForce / magnitude;
            w.SideSlip = vLat;
            w.Spin += vLong / radius * dt;

            var lift = Vector3.Dot(centre - w.ContactPoint, chassis.Up) * tuning.ForceLift;
            body.AddForceAtPosition(force, w.ContactPoint + chassis.Up * lift);
        }
    }

    /// <summary>Anti-roll: the bar across an axle pushes its more compressed wheel's side up and the other down.</summary>
    private void ApplyAntiRoll(int left, int right, Vector3 up, BehaviourPreset preset)
    {
        var a = _wheels[left];
        var b = _wheels[right];
        if (!a.Grounded && !b.Grounded) return;
        var force = (a.Compression - b.Compression) * preset.AntiRoll * Body.Mass / KilogramsPerTonne;
        if (a.Grounded) Body.AddForceAtPosition(up * force, Transform.TransformPoint(a.Mount));
        if (b.Grounded) Body.AddForceAtPosition(-up * force, Transform.TransformPoint(b.Mount));
    }

    /// <summary>Down-force: on the ground the car is pressed down with the square of its speed.</summary>
    private void PressDown(Vector3 up, BehaviourPreset preset) =>
        Body.AddForce(-up * preset.DownForce * Body.Mass / KilogramsPerTonne * ForwardSpeed * ForwardSpeed);

    /// <summary>Air control: gas dips the nose, brake lifts it, steering yaws; the spin the player does not ask for fades.</summary>
    private void AirControl(DriveInput input, Axes chassis, BehaviourPreset preset)
    {
        if (input.Throttle == 0) _throttleLatched = false;
        if (input.Brake == 0) _brakeLatched = false;
        var throttle = _throttleLatched ? 0f : input.Throttle;
        var brake = _brakeLatched ? 0f : input.Brake;
        var pitch = (brake - throttle) * preset.AirControl;
        var yaw = -input.Steer * preset.AirControl;
        var wanted = chassis.Right * pitch + chassis.Up * yaw;
        var spin = Body.AngularVelocity;
        var tuning = preset.Tuning;
        Body.AddTorque(wanted - spin * tuning.AirSpinDamping * MathF.Min(1f, preset.AirControl / tuning.AirDampingFullAt), ForceMode.Acceleration);
    }

    /// <summary>Revs: the engine speed climbs through virtual gears with the car's speed, a little higher on the gas.</summary>
    private void UpdateRevs(CarTuning tuning)
    {
        var gearTops = tuning.GearTops;
        var fraction = Math.Clamp(CurrentSpeed / MathF.Max(MaxSpeed, 1f), 0f, 1f);
        var gear = 0;
        while (gear < gearTops.Count - 1 && fraction > gearTops[gear]) gear++;
        var low = gear == 0 ? 0f : gearTops[gear - 1];
        var inGear = (fraction - low) / (gearTops[gear] - low);
        var load = AppliedInput.Throttle > 0 && EngineRunning ? tuning.ThrottleRevs : 0f;
        EngineRevs = EngineRunning ? Math.Clamp(tuning.IdleRevs + tuning.GearRevs * inGear + load, 0f, 1f) : 0f;
    }
}
