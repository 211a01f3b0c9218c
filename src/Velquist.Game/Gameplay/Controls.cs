using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Three small buttons over the on-screen steering that switch the car kit's control scheme: steering
/// wheel, tilt, arrow buttons. The one in use is lit (<see cref="SchemeLight"/>). They show while the
/// on-screen controls do; the choice lasts while the game runs and is not stored.
/// </summary>
public sealed class Controls : Component
{
    private static readonly Vector2 ButtonSize = new(84, 64);

    private SceneObject? _row;
    private DrivingControls? _controls;

    private CarKitSettings Kit => Runtime.State.Get<CarKitSettings>();

    protected override void Awake()
    {
        // A canvas of their own that the keyboard does not walk: Enter while driving must not switch the steering.
        if (GetComponent<Canvas>() == null) Object.AddComponent(new Canvas { SortOrder = 5, KeyboardNavigation = false });
        _row = Runtime.Create("SchemeRow", Object);
        SchemeButton("SchemeWheel", ControlIcons.Wheel, 0, MobileControlScheme.SteeringWheel, stering_controller);
        SchemeButton("SchemeTilt", ControlIcons.Tilt, 1, MobileControlScheme.Tilt, tilt_controller);
        SchemeButton("SchemeArrows", ControlIcons.Buttons, 2, MobileControlScheme.Buttons, arrow_controller);
    }

    protected override void Start() => _controls = Object.GetComponentInParent<DrivingControls>() ?? FindSingle<DrivingControls>();

    protected override void Update()
    {
        var shown = _controls is { IsShown: true };
        if (_row!.ActiveSelf != shown) _row.SetActive(shown);
    }

    public void stering_controller() => Kit.MobileControlScheme = MobileControlScheme.SteeringWheel;

    public void tilt_controller() => Kit.MobileControlScheme = MobileControlScheme.Tilt;

    public void arrow_controller() => Kit.MobileControlScheme = MobileControlScheme.Buttons;

    private void SchemeButton(string name, Icon icon, int slot, MobileControlScheme scheme, Action chosen)
    {
        var button = Runtime.Create(name, _row).AddComponent(new Button { Icon = icon, Style = ButtonStyle.Secondary });
        button.PlaceAt(Anchor.BottomLeft, new Vector2(36 + slot * (ButtonSize.X + 12), -280), ButtonSize);
        button.Object.AddComponent(new SchemeLight { Scheme = scheme });
        button.Clicked += chosen;
    }
}
