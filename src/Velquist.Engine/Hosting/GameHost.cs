using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Hosting;

/// <summary>
/// Runs the game's frame loop without a window, on a clock the caller advances by hand. Every game test
/// drives the game through it: <see cref="Step"/> runs whole frames, <see cref="Advance"/> runs frames
/// until that much real time has passed.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(RuntimeOptions? options = null, float frameDuration = 1f / 60f)
    {
        var log = options?.Log ?? Log.Silent();
        Runtime = new GameRuntime(options ?? new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            Seed = 1,
        });
        Runtime.Components.RethrowErrors = true;
        FrameDuration = frameDuration;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameDuration { get; set; }

    public Input.InputState Input => Runtime.Input;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(FrameDuration);
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed (rounded to whole frames).</summary>
    public void Advance(float realSeconds) => Step((int)Math.Round(realSeconds / FrameDuration, MidpointRounding.AwayFromZero));

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(FrameDuration);
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
