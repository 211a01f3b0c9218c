/*
 * Checks that Log writes whole lines to a file and a console when many threads use it, and that
 * neither a failing console nor a call after Dispose throws. xUnit makes a new instance for each
 * test, so each gets its own temporary folder, which Dispose removes.
 */
using System.Text.RegularExpressions;
using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Tests.Services;

public sealed partial class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Anchored at both ends, so two messages run together on one line do not match. One digit is
    /// enough for threads 0 to 5.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(debug|error)\] thread \d line \d+$")]
    private static partial Regex FileLine();

    [Fact]
    public void Lines_from_many_threads_reach_console_and_file_whole()
    {
        const int threads = 6, lines = 300;
        // The profile folder does not exist yet, so the log has to create it.
        var path = Path.Combine(_folder, "profile", "velquist.log");
        var console = new StringWriter();
        using (var log = new Log(path, console))
        {
            var writers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (var i = 0; i < lines; i++)
                {
                    // Errors fall on i = 0, 3, up to 297: 100 per thread and 600 in all.
                    if (i % 3 == 0) log.Error($"thread {t} line {i}");
                    else log.Debug($"thread {t} line {i}");
                }
            })).ToList();
            writers.ForEach(w => w.Start());
            writers.ForEach(w => w.Join());
            Assert.Equal(threads * lines / 3, log.ErrorCount);
        }

        var written = File.ReadAllLines(path);
        Assert.Equal(threads * lines, written.Length);
        Assert.All(written, line => Assert.Matches(FileLine(), line));
        Assert.Equal(threads * lines, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    private sealed class ClosedConsole : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }

    [Fact]
    public void A_broken_console_or_a_closed_log_never_throws_into_the_game()
    {
        var path = Path.Combine(_folder, "velquist.log");
        var log = new Log(path, new ClosedConsole());
        log.Debug("first");
        log.Error("second");
        log.Dispose();
        log.Error("after quitting");

        Assert.Equal(2, File.ReadAllLines(path).Length);
        // The late error is still counted, though it adds no line to the file.
        Assert.Equal(2, log.ErrorCount);
    }
}
