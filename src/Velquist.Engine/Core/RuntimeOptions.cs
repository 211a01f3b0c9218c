using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Engine.Web;

namespace Velquist.Engine.Core;

/// <summary>What a host hands a new runtime: storage, logs, outside services, the device clock and the seed.</summary>
public sealed class RuntimeOptions
{
    public required PreferenceStore Prefs { get; init; }
    public required Log Log { get; init; }
    public TraceLog Trace { get; init; } = TraceLog.None;
    public required PlatformServices Platform { get; init; }
    public WebClient Web { get; init; } = new();
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Folder of the player's profile (preferences, ghosts, screenshots); null for tests that keep nothing.</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>Folder the player shares files through (exported courses, a friend's to import); null for the profile's screenshots folder.</summary>
    public string? ExchangeDirectory { get; init; }

    /// <summary>Folder of the debug log and the analytics journal; null keeps them with the profile.</summary>
    public string? LogDirectory { get; init; }

    /// <summary>Folder the game's content files are read from.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// A run that repeats exactly (fixed-step runs): physics steps on one thread, and what worker threads
    /// make is waited for where play takes it up, rather than picked up whenever it is ready.
    /// </summary>
    public bool Repeatable { get; init; }
}
