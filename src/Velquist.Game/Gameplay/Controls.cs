using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Three small buttons over the on-screen steering that switch the car kit's control scheme: steering
/// wheel, tilt, arrow buttons. The one in use is lit. They show while the on-screen controls do; the
/// choice lasts while the game runs and is not stored.
/// </summary>
public sealed class Controls : Component
{
    private static readonly Vector2 ButtonSize = new(84, 64);

    private readonly Button?[] _buttons = new Button?[3];
    private SceneObject? _row;
    private DrivingControls? _controls;

    private CarKitSettings Kit => CarKitSettings.Of(Runtime);

    protected override void Awake()
    {
        // A canvas of their own that the keyboard does not walk: Enter while driving must not switch the steering.
        if (GetComponent<Canvas>() == null) Object.AddComponent(new Canvas { SortOrder = 5, KeyboardNavigation = false });
        _row = Runtime.Create("SchemeRow", Object);
        _buttons[0] = SchemeButton("SchemeWheel", ControlIcons.Wheel, 0, stering_controller);
        _buttons[1] = SchemeButton("SchemeTilt", ControlIcons.Tilt, 1, tilt_controller);
        _buttons[2] = SchemeButton("SchemeArrows", ControlIcons.Buttons, 2, arrow_controller);
    }

    protected override void Start() => _controls = Object.GetComponentInParent<DrivingControls>() ?? FindSingle<DrivingControls>();

    protected override void Update()
    {
        var shown = _controls is { IsShown: true };
        if (_row!.ActiveSelf != shown) _row.SetActive(shown);
        if (!shown) return;
        var scheme = Kit.MobileControlScheme;
        Light(0, scheme == MobileControlScheme.SteeringWheel);
        Light(1, scheme == MobileControlScheme.Tilt);
        Light(2, scheme == MobileControlScheme.Buttons);
    }

    public void stering_controller() => Kit.MobileControlScheme = MobileControlScheme.SteeringWheel;

    public void tilt_controller() => Kit.MobileControlScheme = MobileControlScheme.Tilt;

    public void arrow_controller() => Kit.MobileControlScheme = MobileControlScheme.Buttons;

    private void Light(int index, bool inUse) => _buttons[index]!.Style = inUse ? ButtonStyle.Primary : ButtonStyle.Secondary;

    private Button SchemeButton(string name, Icon icon, int slot, Action chosen)
    {
        var button = Runtime.Create(name, _row).AddComponent(new Button { Icon = icon, Style = ButtonStyle.Secondary });
        button.PlaceAt(Anchor.BottomLeft, new Vector2(36 + slot * (ButtonSize.X + 12), -280), ButtonSize);
        button.Clicked += chosen;
        return button;
    }
}
