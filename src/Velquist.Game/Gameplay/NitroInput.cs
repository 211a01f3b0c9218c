using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Holds the nitro while its button is held with the pointer, Left Shift is down or the gamepad's A is:
/// the first of them pressing it, the last let go releasing it.
/// </summary>
public sealed class NitroInput : Component
{
    private noscontroller? _nitro;
    private Button? _button;
    private bool _held;

    public bool IsHeld => _held;

    protected override void Awake()
    {
        _nitro = GetComponent<noscontroller>();
        _button = GetComponent<Button>();
    }

    protected override void Update()
    {
        var held = _button is { IsHeld: true } || Input.KeyDown(Key.LeftShift) || Input.ButtonDown(GamepadButton.A);
        if (held == _held || _nitro == null) return;
        _held = held;
        if (held) _nitro.mouseDown();
        else _nitro.mouseUp();
    }

    // A hidden button cannot be held: whatever held it is let go.
    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        _nitro?.mouseUp();
    }
}
