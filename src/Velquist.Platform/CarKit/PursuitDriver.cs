using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>
/// A computer driver that chases a target car: steers towards it, keeps the gas down, and backs out
/// with the wheels turned the other way when it is stuck against something. A police car uses it; its
/// engine flag still rules (a destroyed police car stops chasing).
/// </summary>
public sealed class PursuitDriver : Component
{
    private const float StuckSpeed = 3f;

    private CarController? _car;
    private float _stuckFor;
    private float _reverseFor;

    /// <summary>The car to chase; the player's when not set.</summary>
    public CarController? Target { get; set; }

    /// <summary>Share of full throttle used on a straight.</summary>
    public float Aggression { get; set; } = 0.9f;

    public bool IsReversing => _reverseFor > 0;

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void Start() => Target ??= CarController.FindPlayer(Scenes);

    protected override void OnDisable()
    {
        if (_car != null) _car.DriverInput = DriveInput.None;
    }

    protected override void Update()
    {
        if (_car == null) return;
        if (Target == null || Target.Object.IsDestroyed || !_car.EngineRunning)
        {
            _car.DriverInput = new DriveInput(0f, 0.3f, 0f, false);
            return;
        }
        var dt = Time.DeltaTime;
        var to = Target.Transform.Position - Transform.Position;
        var local = Transform.InverseTransformDirection(to);
        // Angle to the target in the car's ground plane, positive to the right.
        var angle = MathF.Atan2(local.X, -local.Z);
        var steer = Math.Clamp(angle / 0.6f, -1f, 1f);

        if (_reverseFor > 0)
        {
            _reverseFor -= dt;
            _car.DriverInput = new DriveInput(0f, 1f, -steer, false);
            return;
        }
        var throttle = Aggression * (MathF.Abs(angle) > 1.6f ? 0.6f : 1f);
        _stuckFor = _car.CurrentSpeed < StuckSpeed ? _stuckFor + dt : 0f;
        if (_stuckFor > 1.5f)
        {
            _stuckFor = 0;
            _reverseFor = 1.2f;
        }
        // A hard turn at speed: lift and let the handbrake bring the tail round.
        var handbrake = MathF.Abs(angle) > 1.2f && _car.CurrentSpeed > 50f;
        _car.DriverInput = new DriveInput(throttle, 0f, steer, handbrake);
    }
}
