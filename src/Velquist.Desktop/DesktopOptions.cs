using Velquist.Desktop.Rendering;

namespace Velquist.Desktop;

/// <summary>How the window runs: its size, whether fullscreen, and the development switches of the command line.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Open at <see cref="Width"/> × <see cref="Height"/> even when the player stored another size.</summary>
    public bool KeepSize { get; init; }

    /// <summary>Quit after this many frames; null runs until the player quits.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Save the last frame here before quitting.</summary>
    public string? ScreenshotOnExit { get; init; }

    /// <summary>Folder the F12 key saves screenshots into.</summary>
    public required string ScreenshotDirectory { get; init; }

    /// <summary>Each frame lasts exactly this long in game terms instead of the wall clock; null for real time.</summary>
    public float? FixedFrameDuration { get; init; }

    /// <summary>Folder of the shipped font and other desktop assets.</summary>
    public required string AssetDirectory { get; init; }

    /// <summary>Filled with what each frame's 3-D view cost (benchmarks read it); null when nobody asks.</summary>
    public RenderCounters? Counters { get; init; }
}
