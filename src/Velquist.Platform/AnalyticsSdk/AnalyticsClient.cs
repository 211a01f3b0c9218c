using System.Globalization;
using System.Text;
using Velquist.Engine.Persistence;

namespace Velquist.Platform.AnalyticsSdk;

/// <summary>
/// The analytics service: a dependency check that completes on a worker thread, and events by name
/// appended to a durable log in the profile folder, one line each (UTC time, run id, name, tab-separated).
/// Every member is safe from any thread.
/// </summary>
public sealed class AnalyticsClient
{
    private readonly AnalyticsOptions _options;
    private readonly object _gate = new();
    private AnalyticsApp? _app;
    private bool _writeFailed;
    private readonly (DateTimeOffset At, string Name)[] _recent = new (DateTimeOffset, string)[RecentCount];
    private int _recentCount, _recentNext;

    /// <summary>How many of the last events are kept for a development view.</summary>
    public const int RecentCount = 20;

    /// <summary>Grows by one with every event recorded, so a view can tell when to read <see cref="Recent"/> again.</summary>
    public int Version { get; private set; }

    /// <summary>The last events recorded, oldest first, with the time each was sent.</summary>
    public IReadOnlyList<(DateTimeOffset At, string Name)> Recent
    {
        get
        {
            lock (_gate)
            {
                var list = new (DateTimeOffset, string)[_recentCount];
                for (var i = 0; i < _recentCount; i++) list[i] = _recent[(_recentNext - _recentCount + i + RecentCount) % RecentCount];
                return list;
            }
        }
    }

    public AnalyticsClient(AnalyticsOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        EventLogPath = options.ProfileDirectory == null
            ? null
            : Path.Combine(options.ProfileDirectory, AnalyticsOptions.EventLogFileName);
    }

    /// <summary>The event log, or null when this run keeps none.</summary>
    public string? EventLogPath { get; }

    /// <summary>Checks (and would repair) what the service needs; the task completes on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = _options.DependencyStatus;
        var duration = _options.CheckDuration;
        return Task.Run(async () =>
        {
            if (duration > TimeSpan.Zero) await Task.Delay(duration).ConfigureAwait(false);
            return status;
        });
    }

    /// <summary>The default app, made on first use.</summary>
    public AnalyticsApp DefaultApp
    {
        get
        {
            lock (_gate) return _app ??= new AnalyticsApp("default", _options.RunId);
        }
    }

    /// <summary>Records one event. A log that cannot be written is reported once and the event is dropped; the caller never hears of it.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _options.Trace.Record("analytics", ("name", name));

        var now = _options.Clock.GetUtcNow();
        lock (_gate)
        {
            _recent[_recentNext] = (now, name);
            _recentNext = (_recentNext + 1) % RecentCount;
            _recentCount = Math.Min(_recentCount + 1, RecentCount);
            Version++;
        }
        if (EventLogPath == null) return;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{now:yyyy-MM-ddTHH:mm:ss.fffZ}\t{OneLine(_options.RunId)}\t{OneLine(name)}\n");
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(EventLogPath)!);
                using var file = ProfileFiles.OpenAppend(EventLogPath);
                file.Write(Utf8.GetBytes(line));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_writeFailed) return;
                _writeFailed = true;
                _options.Log?.Warning($"The analytics event log {EventLogPath} cannot be written ({e.Message}); events of this run are not kept.");
            }
        }
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // A line per event: a tab or line break inside a name would split it, so control characters become spaces.
    private static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        return string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c));
    }
}
