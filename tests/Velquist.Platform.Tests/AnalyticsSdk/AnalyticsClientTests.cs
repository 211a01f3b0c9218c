/*
 * Checks the analytics client by what it leaves behind: a tab-separated event file, trace output
 * and log warnings. Most tests get their client from Client, whose clock stands still so that
 * whole lines can be compared exactly. Lines reads the file straight after LogEvent, so an event
 * must be on disk by the time that call returns. Files go to a folder named by a fresh GUID, which
 * Dispose removes.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Platform.Tests.AnalyticsSdk;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not created here, so the client has to make it on writing. Tests
    /// that write nothing leave none behind, hence the check in Dispose.
    /// </summary>
    private readonly string _profile = Path.Combine(Path.GetTempPath(), "velquist-analytics-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_profile)) Directory.Delete(_profile, recursive: true);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// A null profile falls back to the test folder and does not mean no profile. A test that wants
    /// a client without one has to build AnalyticsOptions itself.
    /// </summary>
    private AnalyticsClient Client(string runId = "run-1", TraceLog? trace = null, Log? log = null, string? profile = null) => new(new AnalyticsOptions
    {
        ProfileDirectory = profile ?? _profile,
        RunId = runId,
        Trace = trace ?? TraceLog.None,
        Log = log,
        Clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 20, 5, 9, 123, TimeSpan.Zero)),
    });

    private string[] Lines() => File.ReadAllLines(Path.Combine(_profile, "events.log"));

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Missing)]
    [InlineData(DependencyStatus.Damaged)]
    public async Task The_check_answers_the_configured_status_later_on_a_worker(DependencyStatus status)
    {
        // A check of 200 ms leaves ample time to see the task unfinished after the call returns.
        var client = new AnalyticsClient(new AnalyticsOptions { RunId = "r", DependencyStatus = status, CheckDuration = TimeSpan.FromMilliseconds(200) });

        var check = client.CheckAndFixDependenciesAsync();

        // The caller is never held up by the check: it is still running when the call returns.
        Assert.False(check.IsCompleted);
        Assert.Equal(status, await check);
    }

    [Fact]
    public void Each_event_is_one_line_of_time_run_and_name_and_runs_append()
    {
        Client("run-1").LogEvent("AdmobInitialized");
        // A second client on the same file stands for a later run; it must append and keep the
        // first run's line.
        var second = Client("run-2");
        second.LogEvent("L_(FreeMode)_Started");
        second.LogEvent("Admob_iAd_Closed_H_Ecpm");

        Assert.Equal(
        [
            "2026-12-22T20:05:09.123Z\trun-1\tAdmobInitialized",
            "2026-12-22T20:05:09.123Z\trun-2\tL_(FreeMode)_Started",
            "2026-12-22T20:05:09.123Z\trun-2\tAdmob_iAd_Closed_H_Ecpm",
        ], Lines());
    }

    [Fact]
    public void A_name_with_line_breaks_stays_on_its_line()
    {
        // Tabs separate the fields and line breaks separate the events, so each of them in a name
        // becomes a space. Otherwise this one event would read as two lines with extra fields.
        Client().LogEvent("two\nlines\tand a tab");
        Assert.Equal(["2026-12-22T20:05:09.123Z\trun-1\ttwo lines and a tab"], Lines());
    }

    [Fact]
    public void Events_from_many_threads_all_arrive_whole()
    {
        var client = Client();
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 200; i++) client.LogEvent($"event-{thread}-{i}");
        });

        var names = Lines().Select(l => l.Split('\t')).ToList();
        // Two writes running into each other would change the number of fields on a line.
        Assert.All(names, parts => Assert.Equal(3, parts.Length));
        // 8 threads times 200 events make 1600 different names, so a lost or garbled event lowers
        // the count.
        Assert.Equal(1600, names.Select(p => p[2]).Distinct().Count());
    }

    [Fact]
    public void Every_event_reaches_the_trace_even_without_a_profile()
    {
        var writer = new StringWriter();
        // No ProfileDirectory is set, so there is no event file and the trace is the only place to
        // look.
        var client = new AnalyticsClient(new AnalyticsOptions { RunId = "r", Trace = new TraceLog(writer) });
        client.LogEvent("abc");

        Assert.Null(client.EventLogPath);
        Assert.Contains("\"kind\":\"analytics\",\"name\":\"abc\"", writer.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_profile);
        var blocked = Path.Combine(_profile, "not-a-folder");
        // Puts a plain file where the client expects its folder, so the event log inside it cannot
        // be opened.
        File.WriteAllText(blocked, "");
        var warnings = new List<string>();
        var log = new Log();
        log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var client = Client(log: log, profile: blocked);

        client.LogEvent("one");
        client.LogEvent("two");

        // Two events failed, yet Single accepts exactly one warning: the failure must neither be
        // silent nor repeat with each event.
        Assert.Contains("cannot be written", Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_default_app_is_made_once()
    {
        var client = Client("run-9");
        Assert.Same(client.DefaultApp, client.DefaultApp);
        Assert.Equal("run-9", client.DefaultApp.RunId);
    }
}
