namespace Velquist.Engine.Input;

/// <summary>The engine's own actions bound as a window's screens expect them, for a run whose game binds none of its own.</summary>
public static class UiActions
{
    public static ActionSet<UiAction> Defaults { get; } = new ActionSet<UiAction>()
        .Add(UiAction.Confirm, Key.Enter, pad: BoundInput.Of(GamepadButton.A))
        .Add(UiAction.Back, Key.Escape, pad: BoundInput.Of(GamepadButton.B))
        .Add(UiAction.Up, Key.Up, pad: BoundInput.Of(GamepadButton.DPadUp), altPad: BoundInput.Of(GamepadAxis.LeftY, -1))
        .Add(UiAction.Down, Key.Down, pad: BoundInput.Of(GamepadButton.DPadDown), altPad: BoundInput.Of(GamepadAxis.LeftY, 1))
        .Add(UiAction.Left, Key.Left, pad: BoundInput.Of(GamepadButton.DPadLeft), altPad: BoundInput.Of(GamepadAxis.LeftX, -1))
        .Add(UiAction.Right, Key.Right, pad: BoundInput.Of(GamepadButton.DPadRight), altPad: BoundInput.Of(GamepadAxis.LeftX, 1))
        .Add(UiAction.Pause, Key.Escape, pad: BoundInput.Of(GamepadButton.B))
        .Menu(UiAction.Confirm, UiAction.Back, UiAction.Up, UiAction.Down, UiAction.Left, UiAction.Right);
}
