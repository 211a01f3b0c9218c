using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Turns the player's devices into the car's input every frame: the keys and pad inputs bound to the
/// driving actions (as shipped arrows or WASD with Space for the handbrake; the left stick steers, the
/// right trigger is the gas, the left the brake, X or the right bumper the handbrake), and the on-screen
/// controls of the current scheme with the gas pedal, through the driving aids in force. The car
/// controller ignores all of it while its can-control flag is clear.
/// </summary>
public sealed class PlayerDriving : Component
{
    private CarController? _car;
    private CarKitSettings? _settings;
    private bool _handbrakeHeld;
    private bool _handbrakeOn;
    private DrivingControls? _controls;
    private GasPedal? _gasPedal;
    private readonly SteeringAid _aid = new();

    /// <summary>The on-screen controls to read; found in the scene when not set.</summary>
    public DrivingControls? Controls
    {
        get => _controls;
        set => _controls = value;
    }

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        if (_car != null) _car.IsPlayer = true;
    }

    protected override void Start()
    {
        _settings = Runtime.State.Get<CarKitSettings>();
        // The car the player watches casts its own shape on the ground; the others keep their soft patches.
        if (GetComponent<BlobShadow>() is { } shadow && GetComponent<MeshRenderer>()?.Mesh is { } body) shadow.Silhouette = CarLooks.Silhouette(body);
        _controls ??= FindSingle<DrivingControls>();
        _gasPedal = _controls?.GasPedal ?? FindSingle<GasPedal>();
    }

    protected override void OnDisable()
    {
        if (_car != null) _car.DriverInput = DriveInput.None;
    }

    protected override void Update()
    {
        if (_car == null) return;
        _car.DriverInput = Read();
    }

    // This frame's input from every device, combined through the aids.
    private DriveInput Read()
    {
        var input = Input;
        var deadZone = _settings?.StickDeadZone ?? 0.12f;
        var throttle = input.ActionValue(DriveAction.Throttle, deadZone);
        var brake = input.ActionValue(DriveAction.Brake, deadZone);
        var keys = Held(input, DriveAction.SteerRight) - Held(input, DriveAction.SteerLeft);
        var stick = StickSteer(input.ActionAxis(DriveAction.SteerRight, deadZone)) - StickSteer(input.ActionAxis(DriveAction.SteerLeft, deadZone));
        var handbrake = Handbrake(input.ActionDown(DriveAction.Handbrake));

        if (_gasPedal is { IsPressing: true }) throttle = 1f;
        if (_controls is { IsShown: true } controls)
        {
            if (controls.BrakeHeld) brake = 1f;
            if (controls.SteersByButtons) keys += controls.Steer;
            else stick += controls.Steer;
        }
        var aids = _settings?.AidsInForce(input.PadLastUsed) ?? DrivingAids.Off;
        return _aid.Apply(aids, keys, new DriveInput(throttle, brake, stick, handbrake), _car!, Time.DeltaTime);
    }

    private static float Held(InputState input, DriveAction action) => input.ActionHeld(action) ? 1f : 0f;

    // Finer control near the centre, full lock at the edge; the share is counted from the dead zone's edge.
    private float StickSteer(float share) => share <= 0f ? 0f : MathF.Min(1f, share * MathF.Sqrt(share) * (_settings?.SteeringSensitivity ?? 1f));

    // Held, or with the toggle setting: each new press flips it.
    private bool Handbrake(bool held)
    {
        var pressed = held && !_handbrakeHeld;
        _handbrakeHeld = held;
        if (_settings is not { HandbrakeToggles: true })
        {
            _handbrakeOn = false;
            return held;
        }
        if (pressed) _handbrakeOn = !_handbrakeOn;
        return _handbrakeOn;
    }
}
