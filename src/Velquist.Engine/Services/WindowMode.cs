namespace Velquist.Engine.Services;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>A window without a frame covering the whole monitor: switching away is instant.</summary>
    Borderless,

    /// <summary>The monitor given over to the game.</summary>
    Fullscreen,
}
