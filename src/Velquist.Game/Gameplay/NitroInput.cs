using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Holds the nitro while its button is held with the pointer or the nitro key is (Left Shift or the gamepad's A as shipped):
/// the first of them pressing it, the last let go releasing it. With the toggle setting a press starts
/// it and the next one stops it.
/// </summary>
public sealed class NitroInput : Component
{
    private noscontroller? _nitro;
    private Button? _button;
    private bool _held;
    private bool _pressing;

    public bool IsHeld => _held;

    protected override void Awake()
    {
        _nitro = GetComponent<noscontroller>();
        _button = GetComponent<Button>();
    }

    protected override void Update()
    {
        var pressing = _button is { IsHeld: true } || Input.ActionDown(InputAction.Nitro);
        var held = Runtime.State.Get<ControlChoices>().NitroToggles ? Toggled(pressing) : pressing;
        if (held == _held || _nitro == null) return;
        _held = held;
        if (held) _nitro.mouseDown();
        else _nitro.mouseUp();
    }

    // Each new press flips the boost on or off.
    private bool Toggled(bool pressing)
    {
        var pressed = pressing && !_pressing;
        _pressing = pressing;
        return pressed ? !_held : _held;
    }

    // A hidden button cannot be held: whatever held it is let go.
    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        _nitro?.mouseUp();
    }
}
