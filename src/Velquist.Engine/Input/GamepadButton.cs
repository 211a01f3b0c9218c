namespace Velquist.Engine.Input;

/// <summary>Buttons named by position on a common pad: A is the bottom face button, B the right one.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
