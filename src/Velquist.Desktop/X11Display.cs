/*
 * Outside Linux the check passes at once. On Linux it goes step by step, each needing the one
 * before: the DISPLAY variable, the X11 library, its two entry points, then a real connection that
 * is closed again. The first failure returns false with a message for the user in problem, which
 * is empty on success.
 */
using System.Runtime.InteropServices;

namespace Velquist.Desktop;

/// <summary>
/// Checks that an X display can really be opened. The window library does not fail cleanly without one
/// (the process dies in native code), so the host asks first.
/// </summary>
internal static class X11Display
{
    public static bool CanOpen(out string problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            problem = "";
            return true;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // Only chooses the message: a Wayland session without DISPLAY still fails the check.
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            problem = string.IsNullOrEmpty(wayland)
                ? "No display to open the game window on (DISPLAY is not set); start it under a desktop session or run it headless in a virtual display with `xvfb-run -a`."
                : "The game window needs an X display (XWayland), and DISPLAY is not set; enable XWayland or run it in a virtual display with `xvfb-run -a`.";
            return false;
        }
        // Loaded by hand so that a missing library becomes a message instead of an exception.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            problem = "libX11.so.6 is not installed, so no game window can be opened; install libx11-6 (and run under `xvfb-run -a` when there is no screen).";
            return false;
        }
        // The library stays loaded: the window library loads it again straight after.
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            problem = "libX11.so.6 looks broken (XOpenDisplay is missing); reinstall libx11-6.";
            return false;
        }
        var connection = Open(open, display);
        // XOpenDisplay returns null when it cannot connect, for example when DISPLAY names a
        // server that is not running.
        if (connection == IntPtr.Zero)
        {
            problem = $"Cannot connect to the X display \"{display}\"; check that it is running and that you may use it, or run the game in a virtual display with `xvfb-run -a`.";
            return false;
        }
        // The connection was only a probe, so it is not left open on the server.
        Close(close, connection);
        problem = "";
        return true;
    }

    private static unsafe IntPtr Open(IntPtr function, string name)
    {
        // C expects a terminating NUL, which GetBytes does not add: ":0" becomes three bytes. The
        // array is pinned below so it cannot move during the call.
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            return ((delegate* unmanaged<byte*, IntPtr>)function)(p);
    }

    private static unsafe void Close(IntPtr function, IntPtr connection) =>
        _ = ((delegate* unmanaged<IntPtr, int>)function)(connection);
}
