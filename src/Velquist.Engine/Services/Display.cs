using System.Numerics;

namespace Velquist.Engine.Services;

/// <summary>
/// What the player asked of the window: its size, how it sits on the desktop, vertical sync and a frame
/// cap. The game sets these; the desktop host applies each change before the next frame is drawn and a
/// headless run simply keeps them.
/// </summary>
public sealed class Display
{
    private Vector2? _windowSize;

    /// <summary>Window size asked for, in pixels; null leaves the window as it is (the player may resize it freely).</summary>
    public Vector2? WindowSize
    {
        get => _windowSize;
        set
        {
            _windowSize = value;
            SizeRequests++;
        }
    }

    /// <summary>Counts size requests, so asking for the same size again after a manual resize still applies it.</summary>
    public int SizeRequests { get; private set; }

    public WindowMode Mode { get; set; } = WindowMode.Windowed;

    public bool VSync { get; set; } = true;

    /// <summary>Most frames a second; 0 for no cap.</summary>
    public int FrameCap { get; set; }

    /// <summary>The smallest share of the window the 3-D view is drawn at.</summary>
    public const float SmallestRenderScale = 0.5f;

    private float _renderScale = AutoRenderScale;

    /// <summary><see cref="RenderScale"/> when the host picks the scale itself: full size on a graphics card, as large as holds the frame rate on a software renderer.</summary>
    public const float AutoRenderScale = 0f;

    /// <summary>
    /// The share of the window's width and height the 3-D view is drawn at before it is scaled up to fill it
    /// (the widgets are always drawn at full size), from <see cref="SmallestRenderScale"/> to 1, or
    /// <see cref="AutoRenderScale"/>. A value between is taken as the nearest of the two ends.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = value <= SmallestRenderScale / 2f || float.IsNaN(value) ? AutoRenderScale : Math.Clamp(value, SmallestRenderScale, 1f);
    }
}
