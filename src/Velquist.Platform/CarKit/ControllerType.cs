namespace Velquist.Platform.CarKit;

/// <summary>Whether the on-screen driving controls are offered. Keyboard and gamepad drive in both.</summary>
public enum ControllerType
{
    Mobile,
    Desktop,
}
