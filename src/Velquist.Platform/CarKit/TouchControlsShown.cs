namespace Velquist.Platform.CarKit;

/// <summary>When the on-screen driving controls of the mobile controller type are shown.</summary>
public enum TouchControlsShown
{
    Always,

    /// <summary>From a click or touch on the window until the keys or a gamepad drive again, so those players see a clean road.</summary>
    WhileTouched,

    Never,
}
