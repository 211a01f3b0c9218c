namespace Velquist.Platform.CarKit;

/// <summary>How the on-screen driving controls steer. The numbers are the values menus store and pass.</summary>
public enum MobileControlScheme
{
    /// <summary>Left and right arrow buttons with gas and brake pedals.</summary>
    Buttons = 0,

    /// <summary>Tilting the device steers; the pedals stay on screen.</summary>
    Tilt = 1,

    /// <summary>A steering wheel dragged with a finger or the mouse, with the pedals.</summary>
    SteeringWheel = 2,
}
