namespace Velquist.Engine.Timing;

/// <summary>
/// The clock the game reads. Scaled values stretch with <see cref="TimeScale"/>; a scale of 0 stops
/// scaled time, timed calls, waits and physics steps while real time goes on.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled duration of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame, in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the run began.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames completed since the run began.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run to catch up; time still owed is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Longest real frame the clock accepts, so a stall never turns into a jump.</summary>
    public float MaxFrameDuration { get; set; } = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Slack when asking whether a moment has come. Times add up float frame lengths, so fifteen frames
    /// of 0.02 s fall a few nanoseconds short of a 0.3 s delay; far less than any frame, far more than that.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    /// <summary>True while the game is paused beneath an overlay: scaled time stands still whatever the time scale.</summary>
    public bool IsPaused { get; private set; }

    internal void BeginFrame(float realDelta, bool paused)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDuration);
        IsPaused = paused;
        UnscaledDeltaTime = realDelta;
        DeltaTime = paused ? 0f : realDelta * _timeScale;
        Time += DeltaTime;
        RealTime += realDelta;
    }

    internal void EndFrame() => FrameCount++;
}
