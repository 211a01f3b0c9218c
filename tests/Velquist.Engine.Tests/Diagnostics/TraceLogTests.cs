/*
 * Checks that the trace never gets in the way of the game, whether it meets odd numbers, is closed
 * early or cannot be written. Trace and log write to in-memory writers whose text the tests read
 * back. Where a host is needed, it gets the log and the trace through RuntimeOptions, with
 * preferences held in memory and a recording URL launcher, so nothing outside the test is touched.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Diagnostics;

public sealed class TraceLogTests
{
    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void A_preference_that_is_not_a_finite_number_is_traced_as_text_and_kept(float value, string text)
    {
        var writer = new StringWriter();
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Trace = new TraceLog(writer),
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
        });

        host.Runtime.Prefs.SetFloat("best lap", value);
        host.Step();

        // JSON has no literal for NaN or the infinities, so the value stands in quotes.
        Assert.Contains($"\"key\":\"best lap\",\"type\":\"float\",\"value\":\"{text}\"", writer.ToString());
        // Assert.Equal compares with Equals, under which NaN equals itself; the == operator would
        // fail here.
        Assert.Equal(value, host.Runtime.Prefs.GetFloat("best lap"));
    }

    [Fact]
    public void A_double_field_that_is_not_a_finite_number_does_not_stop_the_trace()
    {
        var writer = new StringWriter();
        var trace = new TraceLog(writer);

        trace.Record("speed", ("kmh", double.NaN), ("limit", 120.0));
        trace.Record("after", ("ok", true));

        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Only the value that is not finite becomes text; 120.0 beside it stays a bare number. The
        // second line shows that recording went on.
        Assert.Contains("\"kmh\":\"NaN\",\"limit\":120", lines[0]);
    }

    [Fact]
    public void Lines_logged_after_the_trace_closed_still_reach_the_log_and_nothing_throws()
    {
        var trace = new TraceLog(new StringWriter());
        var console = new StringWriter();
        var log = new Log(console: console);
        // Not stepped or read; it is built so that the log and the trace belong to one runtime,
        // and it is disposed after the trace has already been closed.
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Trace = trace,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
        });

        // As at the end of a run: the trace file is closed while a worker thread still logs.
        trace.Dispose();
        log.Debug("late line");
        trace.Flush();

        Assert.Contains("late line", console.ToString());
        Assert.False(trace.IsEnabled);
    }

    [Fact]
    public void A_trace_that_fails_while_written_stops_with_one_logged_line_and_the_game_goes_on()
    {
        var console = new StringWriter();
        var log = new Log(console: console);
        var trace = new TraceLog(new FullDisk());
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Trace = trace,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
        });

        // Several frames with changes give the broken trace more than one chance to fail. Flush
        // and Dispose below are further chances, and neither may throw or log a second line.
        for (var i = 0; i < 3; i++)
        {
            host.Runtime.Prefs.SetInt("laps", i);
            host.Step();
        }
        trace.Flush();
        trace.Dispose();

        Assert.False(trace.IsEnabled);
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("trace cannot be written any more"));
        // The last value set, so the preferences went on working beside the dead trace.
        Assert.Equal(2, host.Runtime.Prefs.GetInt("laps"));
    }

    /// <summary>A file on a disk with no room left: every write fails.</summary>
    private sealed class FullDisk : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// The base class leads its other Write overloads down to this one, so overriding it alone
        /// makes text of any length above zero fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
