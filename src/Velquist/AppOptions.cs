namespace Velquist;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    /// <summary>The player's settings: the same folder as the profile with --profile, where they share its file.</summary>
    public required string SettingsDirectory { get; init; }

    /// <summary>Progress, ghosts and screenshots.</summary>
    public required string ProfileDirectory { get; init; }

    /// <summary>The debug log and the analytics journal: the same folder as the profile with --profile.</summary>
    public required string LogDirectory { get; init; }
    public long? Frames { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Where courses are exported to and imported from; null for the profile's screenshots folder.</summary>
    public string? CourseFolder { get; init; }
    public string? Scene { get; init; }

    /// <summary>Enter <see cref="Scene"/> by a direct load (as the classic flow does) instead of through a background load.</summary>
    public bool EnterDirectly { get; init; }

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line, so it wins over the player's stored one.</summary>
    public bool SizeGiven { get; init; }
    public string? Script { get; init; }
    public bool FixedStep { get; init; }
    public int? Seed { get; init; }
    public string? Trace { get; init; }
    public bool Headless { get; init; }

    /// <summary>A WAV file to save a headless run's mixed sound to.</summary>
    public string? Sound { get; init; }
    public IReadOnlyList<PreferenceSeed> Preferences { get; init; } = [];

    /// <summary>How far the device clock is moved from the machine's.</summary>
    public TimeSpan ClockOffset { get; init; }

    /// <summary>A fill configuration to play the ads by instead of the shipped one.</summary>
    public string? Ads { get; init; }

    /// <summary>Debug lines are echoed on the console as well as written to the log file.</summary>
    public bool Verbose { get; init; }
}
