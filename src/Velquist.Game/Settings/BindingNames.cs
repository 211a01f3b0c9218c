/*
 * Turns input actions and their bindings into text for the player, and picks which of an action's
 * bound inputs to mention. First scans an action's slots for a key or a pad input; Either and
 * Named build on it, Either returning finished text and Named the input itself, which a caller can
 * pass to Of. The Of overload for inputs hands keys, buttons and axes to a helper each. Nothing is
 * stored here: the text table and bindings are read on each call, so a rebound control shows its
 * new name the next time a caller asks, as BindingsPanel does when it refreshes its slots.
 */
using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;

namespace Velquist.Game.Settings;

/// <summary>What the Controls tab calls each action and each key or pad input: words from the text table, letters and digits as they are.</summary>
public static class BindingNames
{
    /// <summary>
    /// Each arm spells out its table key, so a new action needs an arm here as well as its text;
    /// without the arm the player sees the bare enum name.
    /// </summary>
    public static string Of(TextTable texts, InputAction action) => action switch
    {
        InputAction.SteerLeft => texts.Get("action.SteerLeft"),
        InputAction.SteerRight => texts.Get("action.SteerRight"),
        InputAction.Throttle => texts.Get("action.Throttle"),
        InputAction.Brake => texts.Get("action.Brake"),
        InputAction.Handbrake => texts.Get("action.Handbrake"),
        InputAction.Nitro => texts.Get("action.Nitro"),
        InputAction.Recover => texts.Get("action.Recover"),
        InputAction.CameraView => texts.Get("action.CameraView"),
        InputAction.LookBack => texts.Get("action.LookBack"),
        InputAction.Pause => texts.Get("action.Pause"),
        InputAction.MenuConfirm => texts.Get("action.MenuConfirm"),
        InputAction.MenuBack => texts.Get("action.MenuBack"),
        InputAction.MenuUp => texts.Get("action.MenuUp"),
        InputAction.MenuDown => texts.Get("action.MenuDown"),
        InputAction.MenuLeft => texts.Get("action.MenuLeft"),
        InputAction.MenuRight => texts.Get("action.MenuRight"),
        InputAction.MenuPrevious => texts.Get("action.MenuPrevious"),
        InputAction.MenuNext => texts.Get("action.MenuNext"),
        _ => action.ToString(),
    };

    /// <summary>The action's first key and first pad input, "V or Back"; one alone when the other kind has none.</summary>
    public static string Either(GameRuntime runtime, InputAction action)
    {
        var (texts, bindings) = (runtime.Ui.Texts, runtime.Input.BindingsOf<InputAction>());
        // Both kinds are looked up before choosing, since the wording depends on whether one of
        // them is missing.
        var (key, pad) = (First(bindings, action, pad: false), First(bindings, action, pad: true));
        // With no key the pad input is named, even if that is empty too, so an action with nothing
        // bound reads as the "input.none" text.
        if (key.Kind == InputKind.None || pad.Kind == InputKind.None) return Of(texts, key.Kind == InputKind.None ? pad : key);
        return texts.Format("controls.either", Of(texts, key), Of(texts, pad));
    }

    /// <summary>The one input a text names for the action: its first pad input for a player on a pad, else its first key; the other kind when it has none of that one.</summary>
    public static BoundInput Named(ActionBindings<InputAction> bindings, InputAction action, bool pad)
    {
        var wanted = First(bindings, action, pad);
        // The second search flips the kind. The result can still be an input of kind None when
        // neither kind is bound, so callers must allow for that.
        return wanted.Kind != InputKind.None ? wanted : First(bindings, action, !pad);
    }

    /// <summary>The action's first bound key, or with <paramref name="pad"/> its first pad input; none when it has no such one.</summary>
    public static BoundInput First(ActionBindings<InputAction> bindings, InputAction action, bool pad)
    {
        // The lowest matching slot wins and empty slots are passed over: if the first key slot is
        // empty and the second holds V, the answer is V.
        for (var slot = 0; slot < BindingSlots.Count; slot++)
            if (bindings[action, slot] is { Kind: not InputKind.None } input && input.IsPad == pad) return input;
        return BoundInput.None;
    }

    /// <summary>
    /// Kind decides which of the input's fields is read, and only an axis needs its direction as
    /// well. An empty binding gets words of its own, which is what an unbound slot's button shows.
    /// </summary>
    public static string Of(TextTable texts, BoundInput input) => input.Kind switch
    {
        InputKind.Key => KeyName(texts, input.Key),
        InputKind.Button => ButtonName(texts, input.Button),
        InputKind.Axis => AxisName(texts, input.Axis, input.Direction),
        _ => texts.Get("input.none"),
    };

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 gives "7"; this relies on the ten
    /// digit members being consecutive in the enum. Keys without an arm, letters among them, show
    /// their enum name untranslated.
    /// </summary>
    private static string KeyName(TextTable texts, Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Space => texts.Get("key.Space"),
        Key.Enter => texts.Get("key.Enter"),
        Key.Escape => texts.Get("key.Escape"),
        Key.Tab => texts.Get("key.Tab"),
        Key.Backspace => texts.Get("key.Backspace"),
        Key.LeftShift => texts.Get("key.LeftShift"),
        Key.RightShift => texts.Get("key.RightShift"),
        Key.LeftControl => texts.Get("key.LeftControl"),
        Key.RightControl => texts.Get("key.RightControl"),
        Key.LeftAlt => texts.Get("key.LeftAlt"),
        Key.Up => texts.Get("key.Up"),
        Key.Down => texts.Get("key.Down"),
        Key.Left => texts.Get("key.Left"),
        Key.Right => texts.Get("key.Right"),
        _ => key.ToString(),
    };

    /// <summary>
    /// A button without an arm falls back to its enum name rather than failing.
    /// </summary>
    private static string ButtonName(TextTable texts, GamepadButton button) => button switch
    {
        GamepadButton.A => texts.Get("pad.A"),
        GamepadButton.B => texts.Get("pad.B"),
        GamepadButton.X => texts.Get("pad.X"),
        GamepadButton.Y => texts.Get("pad.Y"),
        GamepadButton.LeftBumper => texts.Get("pad.LeftBumper"),
        GamepadButton.RightBumper => texts.Get("pad.RightBumper"),
        GamepadButton.Back => texts.Get("pad.Back"),
        GamepadButton.Start => texts.Get("pad.Start"),
        GamepadButton.LeftStick => texts.Get("pad.LeftStick"),
        GamepadButton.RightStick => texts.Get("pad.RightStick"),
        GamepadButton.DPadUp => texts.Get("pad.DPadUp"),
        GamepadButton.DPadDown => texts.Get("pad.DPadDown"),
        GamepadButton.DPadLeft => texts.Get("pad.DPadLeft"),
        GamepadButton.DPadRight => texts.Get("pad.DPadRight"),
        _ => button.ToString(),
    };

    /// <summary>
    /// The sign of the direction picks between a stick axis's two names: LeftX with -1 reads
    /// "pad.LeftX-", while 1, and also 0, reads "pad.LeftX+". Triggers have one name whatever the
    /// direction.
    /// </summary>
    private static string AxisName(TextTable texts, GamepadAxis axis, int direction) => (axis, direction < 0) switch
    {
        (GamepadAxis.LeftX, true) => texts.Get("pad.LeftX-"),
        (GamepadAxis.LeftX, false) => texts.Get("pad.LeftX+"),
        (GamepadAxis.LeftY, true) => texts.Get("pad.LeftY-"),
        (GamepadAxis.LeftY, false) => texts.Get("pad.LeftY+"),
        (GamepadAxis.RightX, true) => texts.Get("pad.RightX-"),
        (GamepadAxis.RightX, false) => texts.Get("pad.RightX+"),
        (GamepadAxis.RightY, true) => texts.Get("pad.RightY-"),
        (GamepadAxis.RightY, false) => texts.Get("pad.RightY+"),
        (GamepadAxis.LeftTrigger, _) => texts.Get("pad.LeftTrigger"),
        (GamepadAxis.RightTrigger, _) => texts.Get("pad.RightTrigger"),
        _ => axis.ToString(),
    };
}
