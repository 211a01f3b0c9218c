/*
 * Polls raylib for the current state of the keyboard, mouse and gamepads and writes it into the
 * engine's InputState. Sample is the single entry point: it handles focus first, then keys,
 * pointer, scroll and text, then merges the pads into one virtual pad, and last updates the tilt.
 * The static tables pair engine names with raylib's, and a row's position in the button and stick
 * tables is also its index in the scratch arrays. Those arrays are rebuilt on each focused sample,
 * while the focus flag and the tilt emulator carry state from one call to the next.
 */
using Raylib_cs;
using Velquist.Engine.Input;
using Axis = Velquist.Engine.Input.GamepadAxis;
using Button = Velquist.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Velquist.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and every connected gamepad (plugged in or pulled at any moment) from the window into the game's input state, once per
/// frame before the frame runs. Tilt is emulated from Q/E or the right stick. When the window loses
/// focus everything is let go at once, so a key held while switching away does not stay held.
/// </summary>
public sealed class InputSampler
{
    /// <summary>
    /// Pad numbers 0 to 3 are polled; a pad that raylib numbers higher is ignored.
    /// </summary>
    private const int MaxPads = 4;

    /// <summary>
    /// A key without a row here does not reach the game, apart from keypad Enter, which Sample
    /// folds into Enter.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.A, KeyboardKey.A),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5),
        (Key.F6, KeyboardKey.F6),
        (Key.F7, KeyboardKey.F7),
        (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9),
        (Key.F10, KeyboardKey.F10),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>
    /// Raylib names the face buttons by position, so A is the bottom one. The bumpers are its
    /// Trigger1 buttons; the analogue triggers are read as axes instead.
    /// </summary>
    private static readonly (Button Button, RlButton Raylib)[] Buttons =
    [
        (Button.A, RlButton.RightFaceDown),
        (Button.B, RlButton.RightFaceRight),
        (Button.X, RlButton.RightFaceLeft),
        (Button.Y, RlButton.RightFaceUp),
        (Button.LeftBumper, RlButton.LeftTrigger1),
        (Button.RightBumper, RlButton.RightTrigger1),
        (Button.Back, RlButton.MiddleLeft),
        (Button.Start, RlButton.MiddleRight),
        (Button.LeftStick, RlButton.LeftThumb),
        (Button.RightStick, RlButton.RightThumb),
        (Button.DPadUp, RlButton.LeftFaceUp),
        (Button.DPadDown, RlButton.LeftFaceDown),
        (Button.DPadLeft, RlButton.LeftFaceLeft),
        (Button.DPadRight, RlButton.LeftFaceRight),
    ];

    /// <summary>
    /// The two triggers are left out because they need rescaling and merge by maximum; Sample
    /// handles them separately.
    /// </summary>
    private static readonly (Axis Axis, RlAxis Raylib)[] Sticks =
    [
        (Axis.LeftX, RlAxis.LeftX),
        (Axis.LeftY, RlAxis.LeftY),
        (Axis.RightX, RlAxis.RightX),
        (Axis.RightY, RlAxis.RightY),
    ];

    private readonly TiltEmulator _tilt = new();
    private readonly bool[] _buttons = new bool[Buttons.Length];
    /// <summary>
    /// Slots 0 to 3 follow the stick table, slot 4 is the left trigger and slot 5 the right.
    /// </summary>
    private readonly float[] _axes = new float[Sticks.Length + 2];
    /// <summary>
    /// Starts true so that a window already unfocused at the first sample still goes through the
    /// release step.
    /// </summary>
    private bool _focused = true;

    public void Sample(InputState input)
    {
        // Set before the focus check, so the size stays current while the window is in the
        // background.
        input.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Releases only on the change from focused to unfocused; later background samples
            // leave the input state alone apart from the screen size.
            if (_focused)
            {
                input.ReleaseAll();
                _tilt.Reset();
                input.Tilt = 0f;
            }
            _focused = false;
            return;
        }
        _focused = true;

        foreach (var (key, raylib) in Keys) input.SetKey(key, Raylib.IsKeyDown(raylib));
        // Runs after the table and only ever sets true, so an idle keypad Enter cannot cancel a
        // held main Enter.
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) input.SetKey(Key.Enter, true);
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddScroll(Raylib.GetMouseWheelMove());
        // Each call takes one code point off raylib's queue and 0 means empty, so this drains what
        // was typed since the last sample. A code point above U+FFFF becomes two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddText(char.ConvertFromUtf32(c));

        // Every connected pad drives: buttons held on either count, the stick pushed furthest wins.
        var pads = 0;
        // The loop below only adds to these arrays, so without clearing, a button pressed once
        // would stay down. With no pad connected the zeros release everything.
        Array.Clear(_buttons);
        Array.Clear(_axes);
        var stick = 0f;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            // Connected pads need not be numbered in sequence, so a gap is skipped rather than
            // ending the loop.
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            pads++;
            for (var i = 0; i < Buttons.Length; i++) _buttons[i] |= Raylib.IsGamepadButtonDown(pad, Buttons[i].Raylib);
            for (var i = 0; i < Sticks.Length; i++) _axes[i] = Furthest(_axes[i], Raylib.GetGamepadAxisMovement(pad, Sticks[i].Raylib));
            _axes[Sticks.Length] = MathF.Max(_axes[Sticks.Length], Trigger(pad, RlAxis.LeftTrigger));
            _axes[Sticks.Length + 1] = MathF.Max(_axes[Sticks.Length + 1], Trigger(pad, RlAxis.RightTrigger));
            // The right stick's sideways movement serves twice: as the ordinary RightX axis and as
            // a source for the tilt.
            stick = Furthest(stick, Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX));
        }
        input.SetGamepadCount(pads);
        for (var i = 0; i < Buttons.Length; i++) input.SetButton(Buttons[i].Button, _buttons[i]);
        for (var i = 0; i < Sticks.Length; i++) input.SetAxis(Sticks[i].Axis, _axes[i]);
        input.SetAxis(Axis.LeftTrigger, _axes[Sticks.Length]);
        input.SetAxis(Axis.RightTrigger, _axes[Sticks.Length + 1]);

        // Q and E are read directly here and also reach the game as ordinary keys through the
        // table. The time step is raylib's measured time for the last frame.
        input.Tilt = _tilt.Update(Raylib.IsKeyDown(KeyboardKey.Q), Raylib.IsKeyDown(KeyboardKey.E), stick, Raylib.GetFrameTime());
    }

    /// <summary>
    /// Compares size but keeps the sign: 0.5 and −0.8 give −0.8. On a tie the first value stays, so
    /// the lower-numbered pad wins.
    /// </summary>
    private static float Furthest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    /// <summary>
    /// Triggers travel from −1 (released) to 1 (fully pressed) once they have moved; before that they read
    /// exactly 0, which must not count as half pressed.
    /// </summary>
    private static float Trigger(int pad, RlAxis axis)
    {
        var raw = Raylib.GetGamepadAxisMovement(pad, axis);
        // Maps −1 to 0, 0.5 to 0.75 and 1 to 1.
        return raw == 0f ? 0f : (raw + 1f) * 0.5f;
    }
}
