using Raylib_cs;
using Velquist.Desktop.Audio;
using Velquist.Desktop.Input;
using Velquist.Desktop.Rendering;
using Velquist.Desktop.Ui;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.Services;

namespace Velquist.Desktop;

/// <summary>Runs the game in a native window: samples input, runs the frame, draws the scene and the widgets, plays sounds.</summary>
public static class DesktopHost
{
    /// <summary>True when a window can be opened; otherwise <paramref name="problem"/> says why in one line.</summary>
    public static bool DisplayAvailable(out string problem) => X11Display.CanOpen(out problem);

    /// <summary>
    /// Runs until the game quits, the window closes or the frame limit is reached. Returns the process exit
    /// code: 0, or 1 when the screenshot asked for at exit could not be written. Check
    /// <see cref="DisplayAvailable"/> first: without a display the window library takes the process down.
    /// The window's frames, and its work between them, run inside <paramref name="runtime"/>'s run.
    /// </summary>
    public static int Run(GameRuntime runtime, DesktopOptions options, IFrameDriver? driver = null)
    {
        using var entered = runtime.Enter();
        var flags = ConfigFlags.ResizableWindow;
        // A fixed frame duration means "as fast as it can": no waiting for the screen's refresh.
        if (options.FixedFrameDuration == null) flags |= ConfigFlags.VSyncHint;
        // Smoothed edges can only be asked for when the window opens; a later choice waits for the next start.
        var quality = runtime.Platform.Quality;
        var samples = quality.Antialiasing > 1 ? 4 : 0;
        if (samples > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var display = runtime.Platform.Display;
        var (width, height) = display.WindowSize is { } stored && !options.KeepSize ? ((int)stored.X, (int)stored.Y) : (options.Width, options.Height);
        Raylib.InitWindow(Math.Max(width, 320), Math.Max(height, 240), "Velquist");
        // The window library keeps its own copy of the pixels.
        var icon = AppIcon.Draw(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        quality.WindowOpened(samples);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (options.Fullscreen) display.Mode = WindowMode.Borderless;
        var control = new WindowControl(display, options.FixedFrameDuration != null);
        control.Apply();

        // The sound device outlives the window: a sound server can take a second or more to let the stream
        // go, and the player should not be left looking at a window that no longer answers meanwhile.
        using var audio = new AudioPlayer(runtime.Log);
        var exitCode = 0;
        using (var window = new WindowFrame(runtime, options, audio))
        {
            var last = TimeProvider.System.GetTimestamp();
            long frames = 0;
            var windowClosed = false;
            while (true)
            {
                if (Raylib.WindowShouldClose()) { windowClosed = true; break; }
                if (runtime.Platform.QuitRequested) break;
                if (options.MaxFrames is { } max && frames >= max) break;

                window.SampleInput();
                if (driver != null && !driver.BeforeFrame(runtime)) break;

                var now = TimeProvider.System.GetTimestamp();
                var delta = options.FixedFrameDuration ?? (float)TimeProvider.System.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                runtime.RunFrame(delta);
                frames++;

                // Read from the frame's input, so a script's press does what the real key does.
                if (runtime.Input.KeyPressed(Key.F11))
                    display.Mode = display.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
                control.Apply();
                var keyShot = runtime.Input.KeyPressed(Key.F12) ? Screenshots.NextPath(options.ScreenshotDirectory, runtime.Clock.GetLocalNow()) : null;
                window.Draw(keyShot, driver?.TakeScreenshotRequest());
                window.PlaySounds();
            }

            // What the last frame showed, drawn once more: nothing has moved since.
            if (options.ScreenshotOnExit is { } exitShot && !windowClosed && !window.Draw(exitShot, null)) exitCode = 1;
        }
        Raylib.CloseWindow();
        return exitCode;
    }
}
