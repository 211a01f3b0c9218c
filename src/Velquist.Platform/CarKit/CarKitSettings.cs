using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The kit's global settings, one per run (<c>runtime.State.Get&lt;CarKitSettings&gt;()</c>): the behaviour
/// preset every car drives with, the mobile control scheme and the controller type. A choice made in a menu
/// holds in the level.
/// </summary>
public sealed class CarKitSettings : IRunValue<CarKitSettings>
{
    private int _presetIndex;
    private float _stickDeadZone = 0.12f;
    private float _steeringSensitivity = 1f;

    public IReadOnlyList<BehaviourPreset> Presets { get; private set; } = BehaviourPreset.Defaults;

    /// <summary>The behaviour preset by its index in <see cref="Presets"/>; a value outside the list is ignored.</summary>
    public int PresetIndex
    {
        get => _presetIndex;
        set
        {
            if (value < 0 || value >= Presets.Count) return;
            _presetIndex = value;
        }
    }

    public BehaviourPreset ActivePreset => Presets[_presetIndex];

    public MobileControlScheme MobileControlScheme { get; set; } = MobileControlScheme.Buttons;

    public ControllerType ControllerType { get; set; } = ControllerType.Desktop;

    /// <summary>Calm camera: no field-of-view kick or shake with speed, for players who prefer it.</summary>
    public bool CalmCamera { get; set; }

    /// <summary>The camera's place on the player's car.</summary>
    public CameraView CameraView { get; set; } = CameraView.Chase;

    /// <summary>Raised when the player steps to another view while driving, so the game can keep the choice.</summary>
    public event Action<CameraView>? CameraViewStepped;

    /// <summary>The next view in order, the last followed by the first.</summary>
    public void StepCameraView()
    {
        CameraView = CameraView == CameraView.Bumper ? CameraView.Chase : CameraView + 1;
        CameraViewStepped?.Invoke(CameraView);
    }

    /// <summary>Degrees added to the camera's field of view at every speed.</summary>
    public float FieldOfViewShift { get; set; }

    /// <summary>How far a gamepad stick moves before it steers, 0 to 0.5 of its travel.</summary>
    public float StickDeadZone
    {
        get => _stickDeadZone;
        set => _stickDeadZone = Math.Clamp(value, 0f, 0.5f);
    }

    /// <summary>Scales the stick's steering: 1 as shipped, below 1 gentler, above 1 quicker to full lock.</summary>
    public float SteeringSensitivity
    {
        get => _steeringSensitivity;
        set => _steeringSensitivity = Math.Clamp(value, 0.25f, 2f);
    }

    /// <summary>The driving aids the player chose; none chosen, a keyboard player has them full and a gamepad player light.</summary>
    public DrivingAids? ChosenAids { get; set; }

    /// <summary>The aids that steer now, by the player's choice or else by the device that drove last.</summary>
    public DrivingAids AidsInForce(bool padLastUsed) => ChosenAids ?? (padLastUsed ? DrivingAids.Light : DrivingAids.Full);

    /// <summary>When the on-screen controls show with the mobile controller type.</summary>
    public TouchControlsShown TouchControls { get; set; } = TouchControlsShown.WhileTouched;

    /// <summary>The handbrake key or button grips on one press and lets go on the next, instead of while held.</summary>
    public bool HandbrakeToggles { get; set; }

    /// <summary>Sets the scheme from its stored number (0 buttons, 1 tilt, 2 wheel); other numbers are ignored.</summary>
    public void SetMobileControlScheme(int value)
    {
        if (Enum.IsDefined((MobileControlScheme)value)) MobileControlScheme = (MobileControlScheme)value;
    }

    /// <summary>Replaces the preset list (a game with presets of its own); the index is kept within the new list.</summary>
    public void UsePresets(IReadOnlyList<BehaviourPreset> presets)
    {
        if (presets.Count == 0) throw new ArgumentException("The kit needs at least one behaviour preset.", nameof(presets));
        Presets = presets;
        _presetIndex = Math.Min(_presetIndex, presets.Count - 1);
    }
}
