namespace Velquist.Engine.Input;

/// <summary>Sticks read −1 (left, up) to 1 (right, down); triggers 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
