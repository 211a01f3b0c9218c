using Raylib_cs;
using Velquist.Desktop.Audio;
using Velquist.Desktop.Input;
using Velquist.Desktop.Rendering;
using Velquist.Desktop.Ui;
using Velquist.Engine.Core;

namespace Velquist.Desktop;

/// <summary>What the window does around each game frame: input in, the 3D view and widgets out, sounds played (through a player it does not own).</summary>
internal sealed class WindowFrame : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly InputSampler _input = new();
    private readonly AudioPlayer _audio;

    public WindowFrame(GameRuntime runtime, DesktopOptions options, AudioPlayer audio)
    {
        _runtime = runtime;
        _scene = new SceneRenderer(options.Counters ?? new RenderCounters());
        _ui = new UiPainter(options.AssetDirectory, runtime.Log);
        _audio = audio;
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
        Raylib.BeginDrawing();
        _scene.Draw(_runtime.Rendering, _runtime.Platform.Quality, width, height);
        _ui.Draw(_runtime.Ui, width, height);
        var saved = Save(screenshot) & Save(otherScreenshot);
        Raylib.EndDrawing();
        return saved;
    }

    public void PlaySounds() => _audio.Play(_runtime.Audio);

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
        _scene.Dispose();
    }
}
