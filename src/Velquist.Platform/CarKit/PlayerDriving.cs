using Velquist.Engine.Core;
using Velquist.Engine.Input;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Turns the player's devices into the car's input every frame: arrows or WASD with Space for the
/// handbrake, a gamepad (left stick steers, right trigger gas, left trigger brake, X or the right
/// bumper handbrake), and the on-screen controls of the current scheme with the gas pedal. The car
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
        _settings = CarKitSettings.Of(Runtime);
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

    /// <summary>This frame's input from every device, combined.</summary>
    public DriveInput Read()
    {
        var input = Input;
        float throttle = input.KeyDown(Key.W) || input.KeyDown(Key.Up) ? 1f : 0f;
        float brake = input.KeyDown(Key.S) || input.KeyDown(Key.Down) ? 1f : 0f;
        float steer = 0;
        if (input.KeyDown(Key.A) || input.KeyDown(Key.Left)) steer -= 1f;
        if (input.KeyDown(Key.D) || input.KeyDown(Key.Right)) steer += 1f;
        var handbrake = Handbrake(input.KeyDown(Key.Space) || input.ButtonDown(GamepadButton.X) || input.ButtonDown(GamepadButton.RightBumper));

        throttle = MathF.Max(throttle, MathF.Max(0f, input.Axis(GamepadAxis.RightTrigger)));
        brake = MathF.Max(brake, MathF.Max(0f, input.Axis(GamepadAxis.LeftTrigger)));
        var stick = input.Axis(GamepadAxis.LeftX);
        var deadZone = _settings?.StickDeadZone ?? 0.12f;
        if (MathF.Abs(stick) > deadZone)
        {
            // Finer control near the centre, full lock at the edge.
            var t = (MathF.Abs(stick) - deadZone) / (1f - deadZone);
            steer += MathF.Sign(stick) * MathF.Min(1f, t * MathF.Sqrt(t) * (_settings?.SteeringSensitivity ?? 1f));
        }

        if (_gasPedal is { IsPressing: true }) throttle = 1f;
        if (_controls is { IsShown: true } controls)
        {
            if (controls.BrakeHeld) brake = 1f;
            steer += controls.Steer;
        }
        return new DriveInput(throttle, brake, steer, handbrake).Clamped();
    }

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
