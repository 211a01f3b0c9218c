using Velquist.Engine.Diagnostics;

namespace Velquist.Platform.AnalyticsSdk;

/// <summary>How the analytics service of one run is set up.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>Folder the event log is kept in; null keeps no log (tests that keep nothing).</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>Written on every event line, so the lines of one run can be told from the next.</summary>
    public required string RunId { get; init; }

    /// <summary>Where a sent event is also recorded, and where trouble with the event log is reported.</summary>
    public TraceLog Trace { get; init; } = TraceLog.None;

    public Log? Log { get; init; }

    /// <summary>Stamps the event lines.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>What the dependency check reports; anything but <see cref="DependencyStatus.Available"/> plays a broken install.</summary>
    public DependencyStatus DependencyStatus { get; init; } = DependencyStatus.Available;

    /// <summary>How long the check takes on its worker thread.</summary>
    public TimeSpan CheckDuration { get; init; } = TimeSpan.Zero;

    public const string EventLogFileName = "events.log";
}
