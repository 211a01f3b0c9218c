using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Hosting;

/// <summary>
/// Runs the game's frame loop without a window, on a clock the caller advances by hand. Every game test
/// drives the game through it: <see cref="Step"/> runs whole frames, <see cref="Advance"/> runs frames
/// until that much real time has passed. Each frame runs inside the host's run; work between frames that
/// reaches the game's static-looking names enters the run itself (<see cref="GameRuntime.Enter"/>).
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <param name="rethrowErrors">Tests want a failing component to fail the test; a real headless run logs and goes on.</param>
    public GameHost(RuntimeOptions? options = null, float frameDuration = 1f / 60f, bool rethrowErrors = true)
    {
        var log = options?.Log ?? Log.Silent();
        Runtime = new GameRuntime(options ?? new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            Seed = 1,
        });
        Runtime.Components.RethrowErrors = rethrowErrors;
        FrameDuration = frameDuration;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameDuration { get; set; }

    public Input.InputState Input => Runtime.Input;

    /// <summary>When set, each frame's sound is mixed into it, as a sound device would play it (tests, and a headless run's saved sound).</summary>
    public SoundMixer? Mixer { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed (rounded to whole frames).</summary>
    public void Advance(float realSeconds) => Step((int)Math.Round(realSeconds / FrameDuration, MidpointRounding.AwayFromZero));

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the game quits, the driver ends the run (its script is over or it stopped on an
    /// error) or <paramref name="maxFrames"/> have run. Returns the process exit code.
    /// </summary>
    public int Run(IFrameDriver? driver, long? maxFrames)
    {
        if (driver == null && maxFrames == null)
            throw new ArgumentException("A headless run needs a script or a frame limit, or it would never end.");
        using var entered = Runtime.Enter();
        for (long frame = 0; maxFrames == null || frame < maxFrames; frame++)
        {
            if (driver != null && !driver.BeforeFrame(Runtime)) break;
            Frame();
            if (Runtime.Platform.QuitRequested) break;
        }
        return 0;
    }

    private void Frame()
    {
        using (Runtime.Enter()) Runtime.RunFrame(FrameDuration);
        Mixer?.Mix(Runtime.Audio, FrameDuration);
    }

    public void Dispose() => Runtime.Dispose();
}
