using Raylib_cs;
using Velquist.Desktop.Audio;
using Velquist.Desktop.Input;
using Velquist.Desktop.Rendering;
using Velquist.Desktop.Ui;
using Velquist.Engine.Core;
using Velquist.Engine.Services;

namespace Velquist.Desktop;

/// <summary>What the window does around each game frame: input in, the 3D view and widgets out, sounds played (through a player it does not own).</summary>
internal sealed class WindowFrame : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly InputSampler _input = new();
    private readonly AudioPlayer _audio;
    private readonly ScaledView _scaled = new();
    private readonly RenderScaler? _autoScale;

    public WindowFrame(GameRuntime runtime, DesktopOptions options, AudioPlayer audio)
    {
        _runtime = runtime;
        _scene = new SceneRenderer(options.Counters ?? new RenderCounters());
        _ui = new UiPainter(options.AssetDirectory, runtime.Log);
        _audio = audio;
        var renderer = GraphicsDriver.RendererName;
        runtime.Log.Debug($"Graphics: {renderer ?? "unknown renderer"}");
        // Only a software renderer's frame grows with its pixels enough to pay for a smaller view; a
        // fixed-step run draws every frame the same, so its pictures repeat, and never scales by itself.
        if (options.FixedFrameDuration == null && GraphicsDriver.IsSoftware(renderer)) _autoScale = new RenderScaler();
    }

    public void SampleInput()
    {
        _input.Sample(_runtime.Input);
        _runtime.Audio.WindowFocused = Raylib.IsWindowFocused();
    }

    /// <summary>Draws the frame and saves it to each path given. False when a screenshot could not be written (logged).</summary>
    public bool Draw(string? screenshot, string? otherScreenshot)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var started = TimeProvider.System.GetTimestamp();
        Raylib.BeginDrawing();
        DrawScene(width, height);
        _ui.Draw(_runtime.Ui, width, height);
        var saved = Save(screenshot) & Save(otherScreenshot);
        TimeDrawing(started);
        Raylib.EndDrawing();
        return saved;
    }

    public void PlaySounds() => _audio.Play(_runtime.Audio);

    // The 3-D view at the scale the player chose, or the one that holds the frame rate.
    private void DrawScene(int width, int height)
    {
        var display = _runtime.Platform.Display;
        var scale = display.RenderScale == Display.AutoRenderScale ? _autoScale?.Scale ?? 1f : display.RenderScale;
        if (scale >= 1f || _runtime.Rendering.MainCamera == null)
        {
            _scene.Draw(_runtime.Rendering, _runtime.Platform.Quality, width, height);
            return;
        }
        var (w, h) = _scaled.Begin(width, height, scale);
        _scene.Draw(_runtime.Rendering, _runtime.Platform.Quality, w, h);
        _scaled.End(width, height);
    }

    // Times the frame's drawing, the driver's work included but not the wait for the frame cap, for the automatic scale.
    private void TimeDrawing(long started)
    {
        if (_autoScale == null || _runtime.Platform.Display.RenderScale != Display.AutoRenderScale) return;
        GraphicsDriver.WaitForFrame();
        _autoScale.Next((float)TimeProvider.System.GetElapsedTime(started).TotalSeconds, _runtime.Platform.Display.FrameCap);
    }

    private bool Save(string? path)
    {
        if (path == null) return true;
        if (Screenshots.Save(path, out var problem))
        {
            _runtime.Log.Debug($"Screenshot saved: {Path.GetFullPath(path)}");
            return true;
        }
        _runtime.Log.Warning(problem);
        return false;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scaled.Dispose();
        _scene.Dispose();
    }
}
