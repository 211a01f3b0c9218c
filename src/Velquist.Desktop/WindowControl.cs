using Raylib_cs;
using Velquist.Engine.Services;

namespace Velquist.Desktop;

/// <summary>
/// Carries the game's display choices over to the window: a new size, windowed, borderless or
/// fullscreen, vertical sync and the frame cap, each applied once when it changes.
/// </summary>
internal sealed class WindowControl(Display display, bool fixedStep)
{
    private int _sizeRequests = display.SizeRequests;
    private WindowMode _mode = WindowMode.Windowed;
    private bool? _vsync;
    private int? _frameCap;

    public void Apply()
    {
        if (display.SizeRequests != _sizeRequests)
        {
            _sizeRequests = display.SizeRequests;
            if (display.WindowSize is { } size && _mode == WindowMode.Windowed) Raylib.SetWindowSize((int)size.X, (int)size.Y);
        }
        if (display.Mode != _mode) ChangeMode(display.Mode);
        // A fixed-step run draws as fast as it can: neither the screen's refresh nor a cap may slow it.
        if (fixedStep) return;
        if (display.VSync != _vsync)
        {
            _vsync = display.VSync;
            if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.FrameCap != _frameCap)
        {
            _frameCap = display.FrameCap;
            Raylib.SetTargetFPS(display.FrameCap);
        }
    }

    private void ChangeMode(WindowMode wanted)
    {
        // Back to a window first, so each mode is entered from the same place.
        if (_mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (_mode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (wanted == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (wanted == WindowMode.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (display.WindowSize is { } size) Raylib.SetWindowSize((int)size.X, (int)size.Y);
        _mode = wanted;
    }
}
