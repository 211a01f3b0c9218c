using System.Numerics;
using Velquist.Engine.Input;

namespace Velquist.Engine.Scripting;

/// <summary>
/// What a script holds down, kept by the script and laid over the devices' state every frame: the
/// window reads the real keyboard, mouse and pad before each frame, and a held key must outlast that.
/// Keys the script never touched stay as the devices report them.
/// </summary>
internal sealed class ScriptedInput
{
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<GamepadButton> _buttons = [];
    private readonly Dictionary<GamepadAxis, float> _axes = [];
    private readonly List<Key> _releasedKeys = [];
    private readonly List<GamepadButton> _releasedButtons = [];
    private float? _tilt;
    private int? _pads;
    private (Vector2 Position, bool Down)? _pointer;
    private string _typed = "";

    public bool PointerDown => _pointer?.Down ?? false;

    public void SetKey(Key key, bool down)
    {
        if (down) _keys.Add(key);
        else if (_keys.Remove(key)) _releasedKeys.Add(key);
    }

    public void SetButton(GamepadButton button, bool down)
    {
        if (down) _buttons.Add(button);
        else if (_buttons.Remove(button)) _releasedButtons.Add(button);
    }

    public void SetAxis(GamepadAxis axis, float value) => _axes[axis] = value;
    public void SetTilt(float value) => _tilt = value;
    public void SetPadCount(int count) => _pads = count;
    public void SetPointer(Vector2 position, bool down) => _pointer = (position, down);
    public void MovePointer(Vector2 position) => _pointer = (position, PointerDown);
    public void Type(string text) => _typed += text;

    /// <summary>Lets go of everything: held keys and buttons are released once, the rest is the devices' again.</summary>
    public void HandBack()
    {
        foreach (var key in _keys) _releasedKeys.Add(key);
        foreach (var button in _buttons) _releasedButtons.Add(button);
        _keys.Clear();
        _buttons.Clear();
        _axes.Clear();
        _tilt = null;
        _pads = null;
        _pointer = null;
    }

    public void ApplyTo(InputState input)
    {
        foreach (var key in _releasedKeys) input.SetKey(key, false);
        foreach (var button in _releasedButtons) input.SetButton(button, false);
        _releasedKeys.Clear();
        _releasedButtons.Clear();
        foreach (var key in _keys) input.SetKey(key, true);
        foreach (var button in _buttons) input.SetButton(button, true);
        foreach (var (axis, value) in _axes) input.SetAxis(axis, value);
        if (_tilt is { } tilt) input.Tilt = tilt;
        if (_pads is { } pads) input.SetGamepadCount(pads);
        if (_pointer is { } pointer) input.SetPointer(pointer.Position, pointer.Down);
        input.AddText(_typed);
        _typed = "";
    }
}
