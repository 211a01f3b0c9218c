/*
 * Turns the event log in a log directory into a report on levels and ads. Run gathers the log and
 * its rotated predecessors into one string, EventReport.Read parses it, and either WriteTable or
 * WriteJson prints the result. All reading ends before any printing, so a failed read leaves the
 * output writer empty and puts its reason on the error writer. The returned code is 0 for a
 * printed report, 1 for no log and 4 for a log that cannot be read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Game.Analytics;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist;

/// <summary>`velquist report`: prints a profile's level funnel and ad waterfall counts from its event log, as a table or as JSON.</summary>
internal static class ReportCommand
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static int Run(string logDirectory, bool json, TextWriter output, TextWriter errors)
    {
        var path = Path.Combine(logDirectory, AnalyticsOptions.EventLogFileName);
        if (!File.Exists(path))
        {
            errors.WriteLine($"There is no event log at {path}: no game has been played with this profile, so there is nothing to report.");
            return 1;
        }
        // The journal and the old files its rotation kept, read as one in the order they were written.
        var text = new StringBuilder();
        foreach (var file in LogRotation.OldestFirst(path))
        {
            try { text.Append(ReadLog(file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"The event log {file} cannot be read: {e.Message}");
                return 4;
            }
            // A file cut off in mid-line would otherwise fuse its last line with the first line of
            // the next file. The length test comes first because text[^1] throws on an empty
            // builder.
            if (text.Length > 0 && text[^1] != '\n') text.Append('\n');
        }
        var report = EventReport.Read(text.ToString());
        if (json) WriteJson(report, output);
        else WriteTable(report, path, output);
        return 0;
    }

    // Opened as every file the game reads, so a pipe in its place is refused; a long journal is read whole.
    private static string ReadLog(string path)
    {
        using var reader = new StreamReader(CappedFile.OpenRegular(path));
        return reader.ReadToEnd();
    }

    private static void WriteTable(EventReport report, string path, TextWriter o)
    {
        o.WriteLine($"Event log {path}: {report.Events} events, {report.DamagedLines} damaged lines skipped.");
        o.WriteLine();
        // Header and rows must share the same widths: negative ones align left, positive ones
        // right. A name longer than its column is not cut but pushes the rest of its row sideways.
        o.WriteLine($"{"Level",-22}{"Started",9}{"Completed",11}{"Failed",8}{"Completion",12}");
        foreach (var (name, f) in report.Levels)
            o.WriteLine($"{name,-22}{f.Started,9}{f.Completed,11}{f.Failed,8}{Rate(f.CompletionRate),12}");
        if (report.Levels.Count == 0) o.WriteLine("(no level played)");
        o.WriteLine();
        o.WriteLine($"{"Ad floor",-30}{"Requests",9}{"Fills",7}{"No fill",9}{"Fill rate",11}{"Shows",7}{"Closes",8}");
        foreach (var (name, a) in report.Ads)
            o.WriteLine($"{name,-30}{a.LoadRequests,9}{a.Fills,7}{a.NoFills,9}{Rate(a.FillRate),11}{a.Shows,7}{a.Closes,8}");
        if (report.Ads.Count == 0) o.WriteLine("(no ad requested)");
    }

    /// <summary>
    /// A missing rate prints as a dash, so it cannot be mistaken for 0 %. A rate is a fraction: 0.5
    /// prints as 50 %, in the same form under any system culture.
    /// </summary>
    private static string Rate(double? rate) => rate is { } r ? r.ToString("P0", CultureInfo.InvariantCulture) : "-";

    private static void WriteJson(EventReport report, TextWriter o)
    {
        // These member names become the JSON keys as written, so renaming one changes the output
        // for whoever parses it. Rates stay unrounded fractions here, and a missing one is written
        // as null.
        var shape = new
        {
            events = report.Events,
            damagedLines = report.DamagedLines,
            levels = report.Levels.Select(l => new { level = l.Key, started = l.Value.Started, completed = l.Value.Completed, failed = l.Value.Failed, completionRate = l.Value.CompletionRate }),
            ads = report.Ads.Select(a => new { floor = a.Key, loadRequests = a.Value.LoadRequests, fills = a.Value.Fills, noFills = a.Value.NoFills, fillRate = a.Value.FillRate, shows = a.Value.Shows, closes = a.Value.Closes }),
        };
        o.WriteLine(JsonSerializer.Serialize(shape, Indented));
    }
}
