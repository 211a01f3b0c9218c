using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The kit's on-screen driving controls, built on their own canvas: steering bottom left in the
/// current mobile control scheme (arrow buttons, a steering wheel dragged with the finger or mouse, or
/// a tilt indicator), the brake and gas pedals on the right. They are shown while the controller type
/// is mobile; hiding this object hides them all.
/// </summary>
public sealed class DrivingControls : Component
{
    private const float WheelLock = 120f;
    private static readonly DriveAction[] Driving = [DriveAction.SteerLeft, DriveAction.SteerRight, DriveAction.Throttle, DriveAction.Brake];

    private CarKitSettings? _settings;
    private SceneObject? _arrows;
    private SceneObject? _wheel;
    private SceneObject? _tilt;
    private SceneObject? _pedals;
    private HeldButton? _left;
    private HeldButton? _right;
    private HeldButton? _brake;
    private Button? _wheelButton;
    private Image? _wheelMark;
    private Image? _tiltMark;
    private Vector2 _dragStart;
    private float _wheelSteer;
    private bool _touched;
    private bool _mobileShown;

    public GasPedal? GasPedal { get; private set; }

    /// <summary>Steering from the on-screen controls, −1 to 1.</summary>
    public float Steer { get; private set; }

    public bool BrakeHeld => _brake is { IsHeld: true };

    /// <summary>The steering comes from the arrow buttons, pressed or not: a key's kind of steering, not a stick's.</summary>
    public bool SteersByButtons { get; private set; }

    /// <summary>
    /// On screen now: the object is shown, the controller type is mobile, and the player's choice of when
    /// the controls show lets them (with "while touched", from a click or touch until the keys or a pad drive).
    /// </summary>
    public bool IsShown => IsActiveAndEnabled && _mobileShown;

    protected override void Awake()
    {
        // The keyboard drives the car here, it does not walk the pedals: Enter must not press one.
        if (GetComponent<Canvas>() == null) Object.AddComponent(new Canvas { SortOrder = 5, KeyboardNavigation = false });
        _arrows = Group("Arrows");
        _left = Pedal(_arrows, "SteerLeft", ControlIcons.ArrowLeft, Anchor.BottomLeft, new Vector2(36, -36), new Vector2(140, 140));
        _right = Pedal(_arrows, "SteerRight", ControlIcons.ArrowRight, Anchor.BottomLeft, new Vector2(196, -36), new Vector2(140, 140));

        _wheel = Group("Wheel");
        var wheel = Runtime.Create("SteeringWheel", _wheel);
        _wheelButton = wheel.AddComponent(new Button { Icon = ControlIcons.Wheel, Style = ButtonStyle.Plain, Tint = new Color(0.16f, 0.18f, 0.22f, 0.85f) });
        _wheelButton.PlaceAt(Anchor.BottomLeft, new Vector2(36, -30), new Vector2(230, 230));
        _wheelButton.Pressed += () => _dragStart = Runtime.Input.PointerPosition;
        _wheelMark = Runtime.Create("WheelMark", wheel).AddComponent(new Image { Color = new Color(1f, 0.55f, 0.1f), CornerRadius = 14 });
        _wheelMark.Size = new Vector2(28, 28);

        _tilt = Group("Tilt");
        var track = Runtime.Create("TiltTrack", _tilt).AddComponent(new Image { Color = new Color(0.08f, 0.1f, 0.14f, 0.7f), CornerRadius = 14 });
        track.PlaceAt(Anchor.BottomLeft, new Vector2(36, -60), new Vector2(300, 28));
        Runtime.Create("TiltIcon", _tilt).AddComponent(new Image { Icon = ControlIcons.Tilt, Color = Color.White })
            .PlaceAt(Anchor.BottomLeft, new Vector2(146, -100), new Vector2(80, 80));
        _tiltMark = Runtime.Create("TiltMark", track.Object).AddComponent(new Image { Color = new Color(1f, 0.55f, 0.1f), CornerRadius = 12 });
        _tiltMark.Size = new Vector2(36, 36);

        _pedals = Group("Pedals");
        _brake = Pedal(_pedals, "BrakePedal", ControlIcons.ArrowDown, Anchor.BottomRight, new Vector2(-200, -150), new Vector2(120, 150));
        var gas = Runtime.Create("GasPedal", _pedals);
        gas.AddComponent(new Button { Icon = ControlIcons.ArrowUp, Style = ButtonStyle.Primary })
            .PlaceAt(Anchor.BottomRight, new Vector2(-40, -150), new Vector2(140, 190));
        GasPedal = gas.AddComponent<GasPedal>();
    }

    protected override void Start() => _settings = Runtime.State.Get<CarKitSettings>();

    protected override void Update()
    {
        var settings = _settings ??= Runtime.State.Get<CarKitSettings>();
        var mobile = _mobileShown = settings.ControllerType == ControllerType.Mobile && Wanted(settings.TouchControls);
        var scheme = settings.MobileControlScheme;
        _arrows!.SetActive(mobile && scheme == MobileControlScheme.Buttons);
        _wheel!.SetActive(mobile && scheme == MobileControlScheme.SteeringWheel);
        _tilt!.SetActive(mobile && scheme == MobileControlScheme.Tilt);
        _pedals!.SetActive(mobile);
        SteersByButtons = scheme == MobileControlScheme.Buttons;

        Steer = !mobile ? 0f : scheme switch
        {
            MobileControlScheme.Buttons => (_right!.IsHeld ? 1f : 0f) - (_left!.IsHeld ? 1f : 0f),
            MobileControlScheme.SteeringWheel => WheelSteer(),
            _ => Math.Clamp(Runtime.Input.Tilt * 1.4f, -1f, 1f),
        };

        var angle = _wheelSteer * WheelLock * MathF.PI / 180f;
        _wheelMark!.Offset = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 92f;
        _tiltMark!.Offset = new Vector2(Math.Clamp(Runtime.Input.Tilt, -1f, 1f) * 132f, 0);
    }

    private bool Wanted(TouchControlsShown shown)
    {
        if (shown != TouchControlsShown.WhileTouched) return shown == TouchControlsShown.Always;
        var input = Runtime.Input;
        if (input.PointerPressed || input.TouchCount > 0) _touched = true;
        else if (DrivenByKeysOrPad(input)) _touched = false;
        return _touched;
    }

    private static bool DrivenByKeysOrPad(InputState input) =>
        Array.Exists(Driving, action => input.ActionHeld(action) || input.ActionAxis(action) > 0.3f);


    private float WheelSteer()
    {
        var button = _wheelButton!;
        if (button.IsHeld)
        {
            // Half the wheel's width of sideways drag is full lock, whatever the window size.
            var reach = MathF.Max(1f, button.ScreenRect.Width * 0.5f);
            _wheelSteer = Math.Clamp((Runtime.Input.PointerPosition.X - _dragStart.X) / reach, -1f, 1f);
        }
        else
        {
            // Let go, the wheel springs back to the centre.
            _wheelSteer = MathF.Abs(_wheelSteer) < 0.05f ? 0f : _wheelSteer * 0.8f;
        }
        return _wheelSteer;
    }

    private SceneObject Group(string name) => Runtime.Create(name, Object);

    private HeldButton Pedal(SceneObject parent, string name, Icon icon, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var obj = Runtime.Create(name, parent);
        obj.AddComponent(new Button { Icon = icon, Style = ButtonStyle.Secondary }).PlaceAt(anchor, offset, size);
        return obj.AddComponent<HeldButton>();
    }
}
