using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// On a control-scheme button (the row over the on-screen steering, the pause panel): lit as the
/// primary button while its scheme is the one in use, plain otherwise, whoever switched it. It keeps
/// lighting while the game is paused: the pause panel is where it is read.
/// </summary>
public sealed class SchemeLight : Component, IRunsWhilePaused
{
    public MobileControlScheme Scheme { get; set; }

    private Button? _button;
    private CarKitSettings? _kit;

    protected override void Awake() => _button = GetComponent<Button>();

    // Lit at once when shown, so the first frame of a panel already tells the truth.
    protected override void OnEnable() => Light();

    protected override void Update() => Light();

    private void Light()
    {
        if (_button == null) return;
        _kit ??= Runtime.State.Get<CarKitSettings>();
        _button.Style = _kit.MobileControlScheme == Scheme ? ButtonStyle.Primary : ButtonStyle.Secondary;
    }
}
