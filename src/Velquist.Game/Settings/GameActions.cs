/*
 * Builds, once, the table that ties the game's own actions to their default inputs and to the
 * actions other code asks for. One chained expression fills it in three passes: the actions with
 * their inputs, then the eight that count as menu actions, then the links from UiAction and
 * DriveAction to the game's actions. Nitro, Recover, MenuPrevious and MenuNext have no such link,
 * so they are reached only as InputAction.
 */
using Velquist.Engine.Input;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Settings;

/// <summary>
/// The game's actions in the order the Controls tab lists them, with the keys and pad inputs they ship with,
/// the menu actions among them, and which of them plays each action the engine's screens and the car kit read.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// Built by the static initialiser on first use of the class; every reader shares this one
    /// instance.
    /// </summary>
    public static ActionSet<InputAction> Set { get; } = Build();

    private static ActionSet<InputAction> Build()
    {
        // Wraps a button as a BoundInput, so buttons and stick directions can stand side by side
        // in one action's pad inputs.
        static BoundInput Pad(GamepadButton button) => BoundInput.Of(button);
        // The sign picks one half of the axis: LeftX at -1 steers left and at 1 steers right,
        // LeftY at -1 is menu up, and the triggers use 1 alone.
        static BoundInput Stick(GamepadAxis axis, int direction) => BoundInput.Of(axis, direction);

        // Key.None fills the second key slot where an action ships with one key. Within the
        // driving actions, and within the menu actions, no input appears twice; across the two
        // groups they do, as Escape serves both Pause and MenuBack. A new default should keep to
        // that, and a new menu action must also be named in the Menu call.
        return new ActionSet<InputAction>()
            .Add(InputAction.SteerLeft, Key.A, Key.Left, Stick(GamepadAxis.LeftX, -1))
            .Add(InputAction.SteerRight, Key.D, Key.Right, Stick(GamepadAxis.LeftX, 1))
            .Add(InputAction.Throttle, Key.W, Key.Up, Stick(GamepadAxis.RightTrigger, 1))
            .Add(InputAction.Brake, Key.S, Key.Down, Stick(GamepadAxis.LeftTrigger, 1))
            .Add(InputAction.Handbrake, Key.Space, Key.None, Pad(GamepadButton.X), Pad(GamepadButton.RightBumper))
            .Add(InputAction.Nitro, Key.LeftShift, Key.None, Pad(GamepadButton.A))
            .Add(InputAction.Recover, Key.R, Key.None, Pad(GamepadButton.Y))
            .Add(InputAction.CameraView, Key.V, Key.None, Pad(GamepadButton.Back))
            .Add(InputAction.LookBack, Key.C, Key.None, Pad(GamepadButton.LeftBumper))
            .Add(InputAction.Pause, Key.Escape, Key.None, Pad(GamepadButton.B))
            .Add(InputAction.MenuConfirm, Key.Enter, Key.None, Pad(GamepadButton.A))
            .Add(InputAction.MenuBack, Key.Escape, Key.None, Pad(GamepadButton.B))
            .Add(InputAction.MenuUp, Key.Up, Key.None, Pad(GamepadButton.DPadUp), Stick(GamepadAxis.LeftY, -1))
            .Add(InputAction.MenuDown, Key.Down, Key.None, Pad(GamepadButton.DPadDown), Stick(GamepadAxis.LeftY, 1))
            .Add(InputAction.MenuLeft, Key.Left, Key.None, Pad(GamepadButton.DPadLeft), Stick(GamepadAxis.LeftX, -1))
            .Add(InputAction.MenuRight, Key.Right, Key.None, Pad(GamepadButton.DPadRight), Stick(GamepadAxis.LeftX, 1))
            .Add(InputAction.MenuPrevious, Key.Q, Key.None, Pad(GamepadButton.LeftBumper))
            .Add(InputAction.MenuNext, Key.E, Key.None, Pad(GamepadButton.RightBumper))
            .Menu(InputAction.MenuConfirm, InputAction.MenuBack, InputAction.MenuUp, InputAction.MenuDown, InputAction.MenuLeft,
                InputAction.MenuRight, InputAction.MenuPrevious, InputAction.MenuNext)
            .Plays(UiAction.Confirm, InputAction.MenuConfirm)
            .Plays(UiAction.Back, InputAction.MenuBack)
            .Plays(UiAction.Up, InputAction.MenuUp)
            .Plays(UiAction.Down, InputAction.MenuDown)
            .Plays(UiAction.Left, InputAction.MenuLeft)
            .Plays(UiAction.Right, InputAction.MenuRight)
            .Plays(UiAction.Pause, InputAction.Pause)
            .Plays(DriveAction.SteerLeft, InputAction.SteerLeft)
            .Plays(DriveAction.SteerRight, InputAction.SteerRight)
            .Plays(DriveAction.Throttle, InputAction.Throttle)
            .Plays(DriveAction.Brake, InputAction.Brake)
            .Plays(DriveAction.Handbrake, InputAction.Handbrake)
            .Plays(DriveAction.CameraView, InputAction.CameraView)
            .Plays(DriveAction.LookBack, InputAction.LookBack);
    }
}
