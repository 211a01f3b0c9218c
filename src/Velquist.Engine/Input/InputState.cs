using System.Numerics;

namespace Velquist.Engine.Input;

/// <summary>
/// The input of the current frame. A host (window, script or test) sets the raw state at any time
/// through the <c>Set…</c> calls; at the start of each frame the runtime turns it into this frame's
/// view, with presses and releases since the last frame. The mouse is finger 0; a second finger can
/// be simulated for two-finger gestures.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = (int)GamepadButton.DPadRight + 1;
    private const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly float[] _rawAxes = new float[AxisCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _previousAxes = new float[AxisCount];
    private readonly Touch[] _touches = new Touch[2];
    private int _rawGamepadCount;
    private float _rawScroll;
    private readonly System.Text.StringBuilder _rawTyped = new();
    private readonly Finger[] _fingers = [new(), new()];

    /// <summary>Window size in pixels; the canvas scales from it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public int TouchCount { get; private set; }

    /// <summary>Notches the mouse wheel turned this frame, away from the player positive.</summary>
    public float Scroll { get; private set; }

    /// <summary>The text typed this frame, as the keyboard's layout makes it (control characters left out).</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Gamepads connected now; the host sets it each frame, and their input arrives merged as one pad's.</summary>
    public int GamepadCount { get; private set; }

    /// <summary>Whether the last thing the player pressed was on a gamepad (a button, or an axis pushed past <see cref="AxisHeld"/>) rather than a key, so texts can name the pad's inputs.</summary>
    public bool PadLastUsed { get; private set; }

    /// <summary>Gamepads connected last frame, so a disconnect can be told from never having had one.</summary>
    public int PreviousGamepadCount { get; private set; }

    /// <summary>Device tilt from −1 (left) to 1 (right), emulated from the keyboard or a stick by the host.</summary>
    public float Tilt { get; set; }

    /// <summary>
    /// What each action is bound to; read every frame, so a change holds from the next one. The engine's own
    /// actions as shipped until the game binds its own (<see cref="Bind{TAction}"/>).
    /// </summary>
    public IActionBindings Bindings { get; private set; } = new ActionBindings<UiAction>(UiActions.Defaults);

    /// <summary>Binds the game's actions from their shipped keys; the bindings are the run's from then on.</summary>
    public ActionBindings<TAction> Bind<TAction>(ActionSet<TAction> set) where TAction : struct, Enum
    {
        var bindings = new ActionBindings<TAction>(set);
        Bindings = bindings;
        return bindings;
    }

    /// <summary>The game's bindings, of the action type it bound.</summary>
    public ActionBindings<TAction> BindingsOf<TAction>() where TAction : struct, Enum =>
        Bindings as ActionBindings<TAction> ?? throw new InvalidOperationException($"The run's actions are not {typeof(TAction).Name}.");

    /// <summary>The back key this frame: Escape, or what menu back is bound to (the gamepad's B as shipped).</summary>
    public bool BackPressed => KeyPressed(Key.Escape) || ActionPressed(UiAction.Back);

    /// <summary>The pause key in play this frame: Escape, or what pause is bound to (the gamepad's B as shipped).</summary>
    public bool PausePressed => KeyPressed(Key.Escape) || ActionPressed(UiAction.Pause);

    /// <summary>An axis half counts as held once pushed this far, as a stick flicked to pick a menu button.</summary>
    public const float AxisHeld = 0.5f;

    // Each query takes an action of the bound set, or an action a lower layer reads that one of them plays
    // (the engine's UiAction, a kit's own); an action nothing plays is never held.

    /// <summary>Whether a key or pad button bound to the action is down (its axes not counted).</summary>
    public bool ActionHeld<T>(T action) where T : struct, Enum => Held(action, previous: false);

    /// <summary>Whether the action is held: a bound key or button down, or a bound axis pushed past <see cref="AxisHeld"/>.</summary>
    public bool ActionDown<T>(T action) where T : struct, Enum => Held(action, previous: false) || AxisShare(action, 0f, previous: false) >= AxisHeld;

    public bool ActionPressed<T>(T action) where T : struct, Enum =>
        ActionDown(action) && !(Held(action, previous: true) || AxisShare(action, 0f, previous: true) >= AxisHeld);

    /// <summary>
    /// How far the action's bound axes are pushed, 0 to 1: a stick's travel past <paramref name="stickDeadZone"/>
    /// counted from the dead zone's edge; a trigger, which rests at exactly 0, as it reads.
    /// </summary>
    public float ActionAxis<T>(T action, float stickDeadZone = 0f) where T : struct, Enum => AxisShare(action, stickDeadZone, previous: false);

    /// <summary>The action's value for a meter: 1 while a key or button is held, else how far its axes are pushed.</summary>
    public float ActionValue<T>(T action, float stickDeadZone = 0f) where T : struct, Enum =>
        ActionHeld(action) ? 1f : ActionAxis(action, stickDeadZone);

    private bool Held<T>(T action, bool previous) where T : struct, Enum
    {
        for (var s = 0; s < BindingSlots.Count; s++)
        {
            var input = Bindings.Slot(action, s);
            if (input.Kind is (InputKind.Key or InputKind.Button) && (previous ? input.ReadPrevious(this) : input.Read(this)) > 0f) return true;
        }
        return false;
    }

    private float AxisShare<T>(T action, float stickDeadZone, bool previous) where T : struct, Enum
    {
        var most = 0f;
        for (var s = 0; s < BindingSlots.Count; s++)
        {
            var input = Bindings.Slot(action, s);
            if (input.Kind != InputKind.Axis) continue;
            var value = previous ? input.ReadPrevious(this) : input.Read(this);
            if (input.IsStick) value = value <= stickDeadZone ? 0f : (value - stickDeadZone) / (1f - stickDeadZone);
            most = Math.Max(most, value);
        }
        return most;
    }

    public bool KeyDown(Key key) => _keys[(int)key];
    public bool KeyPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool KeyReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool ButtonDown(GamepadButton button) => _buttons[(int)button];
    public bool ButtonPressed(GamepadButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    internal bool KeyWasDown(Key key) => _previousKeys[(int)key];
    internal bool ButtonWasDown(GamepadButton button) => _previousButtons[(int)button];
    internal float PreviousAxis(GamepadAxis axis) => _previousAxes[(int)axis];

    public Touch GetTouch(int index) =>
        index < 0 || index >= TouchCount ? throw new ArgumentOutOfRangeException(nameof(index)) : _touches[index];

    public void SetKey(Key key, bool down) => _rawKeys[(int)key] = down;

    /// <summary>How many gamepads are plugged in (a host's sampler, or a test plugging and pulling one).</summary>
    public void SetGamepadCount(int count) => _rawGamepadCount = Math.Max(0, count);
    public void SetButton(GamepadButton button, bool down) => _rawButtons[(int)button] = down;
    public void SetAxis(GamepadAxis axis, float value) => _rawAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Moves the mouse (finger 0) and sets whether its button is held.</summary>
    public void SetPointer(Vector2 position, bool down) => _fingers[0].Set(position, down);

    /// <summary>Adds text typed since the last frame; it counts in the next frame's <see cref="Typed"/>.</summary>
    public void AddText(string text)
    {
        foreach (var c in text)
            if (!char.IsControl(c)) _rawTyped.Append(c);
    }

    /// <summary>Adds wheel notches turned since the last frame; they count in the next frame's <see cref="Scroll"/>.</summary>
    public void AddScroll(float notches) => _rawScroll += notches;

    /// <summary>A simulated second finger, for two-finger gestures.</summary>
    public void SetSecondFinger(Vector2 position, bool down) => _fingers[1].Set(position, down);

    /// <summary>Releases every key, button and finger (a lost window focus must not leave the throttle held).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_rawButtons);
        Array.Clear(_rawAxes);
        _fingers[0].Down = false;
        _fingers[1].Down = false;
    }

    internal void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        Array.Copy(_buttons, _previousButtons, ButtonCount);
        Array.Copy(_rawButtons, _buttons, ButtonCount);
        Array.Copy(_axes, _previousAxes, AxisCount);
        Array.Copy(_rawAxes, _axes, AxisCount);
        PreviousGamepadCount = GamepadCount;
        GamepadCount = _rawGamepadCount;
        NoteDeviceUsed();

        Scroll = _rawScroll;
        _rawScroll = 0f;
        Typed = _rawTyped.Length == 0 ? "" : _rawTyped.ToString();
        _rawTyped.Clear();

        var mouse = _fingers[0];
        PointerDelta = mouse.Position - PointerPosition;
        PointerPosition = mouse.Position;
        PointerPressed = mouse.Down && !PointerDown;
        PointerReleased = !mouse.Down && PointerDown;
        PointerDown = mouse.Down;

        TouchCount = 0;
        for (var i = 0; i < _fingers.Length; i++)
        {
            var phase = _fingers[i].Advance(out var position, out var delta);
            if (phase is { } p) _touches[TouchCount++] = new Touch(i, position, delta, p);
        }
    }

    private void NoteDeviceUsed()
    {
        for (var i = 0; i < KeyCount; i++)
            if (_keys[i] && !_previousKeys[i]) PadLastUsed = false;
        for (var i = 0; i < ButtonCount; i++)
            if (_buttons[i] && !_previousButtons[i]) PadLastUsed = true;
        // A stick's drift stays well short of halfway, so only a deliberate push counts.
        for (var i = 0; i < AxisCount; i++)
            if (Math.Abs(_axes[i]) >= AxisHeld && Math.Abs(_previousAxes[i]) < AxisHeld) PadLastUsed = true;
    }

    private sealed class Finger
    {
        private bool _wasDown;
        private Vector2 _lastPosition;
        public Vector2 Position;
        public bool Down;

        public void Set(Vector2 position, bool down)
        {
            Position = position;
            Down = down;
        }

        public TouchPhase? Advance(out Vector2 position, out Vector2 delta)
        {
            position = Position;
            delta = _wasDown ? Position - _lastPosition : Vector2.Zero;
            TouchPhase? phase = (Down, _wasDown) switch
            {
                (true, false) => TouchPhase.Began,
                (true, true) => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
                (false, true) => TouchPhase.Ended,
                _ => null,
            };
            _wasDown = Down;
            _lastPosition = Position;
            return phase;
        }
    }
}
