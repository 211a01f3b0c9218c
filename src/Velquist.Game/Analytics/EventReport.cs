using System.Text.RegularExpressions;

namespace Velquist.Game.Analytics;

/// <summary>
/// A summary of a profile's analytics event log: the level funnel per mode and stunt level, and per ad
/// format and floor the waterfall's counts. A damaged or partly written line is skipped and counted.
/// </summary>
public sealed partial class EventReport
{
    private readonly SortedDictionary<string, LevelFunnel> _levels = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, AdFloor> _ads = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, LevelFunnel> Levels => _levels;
    public IReadOnlyDictionary<string, AdFloor> Ads => _ads;
    public int Events { get; private set; }
    public int DamagedLines { get; private set; }

    /// <summary>Reads a log's text: one event a line, "time TAB run TAB name", each line ended by a line break.</summary>
    public static EventReport Read(string text)
    {
        var report = new EventReport();
        var lines = text.Split('\n');
        // The text after the last line break is a line the writer had not finished.
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (i == lines.Length - 1)
            {
                if (line.Length > 0) report.DamagedLines++;
                break;
            }
            if (line.Length == 0) continue;
            var fields = line.Split('\t');
            if (fields.Length != 3 || !DateTimeOffset.TryParse(fields[0], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out _)
                || fields[2].Length == 0)
            {
                report.DamagedLines++;
                continue;
            }
            report.Count(fields[2]);
        }
        return report;
    }

    private void Count(string name)
    {
        Events++;
        if (LevelEvent().Match(name) is { Success: true } level)
        {
            var key = level.Groups[2].Value + (level.Groups[1].Value.Length > 0 ? " " + level.Groups[1].Value : "");
            var funnel = _levels.TryGetValue(key, out var f) ? f : _levels[key] = new LevelFunnel();
            switch (level.Groups[3].Value)
            {
                case "Started": funnel.Started++; break;
                case "Completed": funnel.Completed++; break;
                default: funnel.Failed++; break;
            }
            return;
        }
        if (AdEvent().Match(name) is not { Success: true } ad) return;
        var floorKey = FormatName(ad.Groups[1].Value) + " " + FloorName(ad.Groups[3].Value);
        var floor = _ads.TryGetValue(floorKey, out var a) ? a : _ads[floorKey] = new AdFloor { HasLoadedStep = ad.Groups[1].Value != "riAd" };
        switch (ad.Groups[2].Value)
        {
            case "LoadRequest": floor.LoadRequests++; break;
            case "Loaded": floor.Fills++; break;
            case "NoInventery" or "NoInventory": floor.NoFills++; break;
            // What the player saw: a full-screen ad's display, a banner's show call (it goes up at once); a
            // full-screen show call may find nothing loaded, and the interstitial sends none at all.
            case "Displayed" when !Banner(ad.Groups[1].Value):
            case "ShowCall" when Banner(ad.Groups[1].Value):
                floor.Shows++;
                break;
            case "Closed": floor.Closes++; break;
        }
    }

    private static string FormatName(string code) => code switch
    {
        "iAd" => "interstitial",
        "AB" => "small banner",
        "MB" => "medium banner",
        "rAd" => "rewarded video",
        _ => "rewarded interstitial",
    };

    private static bool Banner(string code) => code is "AB" or "MB";

    private static string FloorName(string tier) => tier switch { "H" => "high", "M" => "medium", _ => "low" };

    [GeneratedRegex(@"^L(\d*)_\((\w+)\)_(Started|Completed|Fail)$")]
    private static partial Regex LevelEvent();

    [GeneratedRegex(@"^Admob_(iAd|AB|MB|rAd|riAd)_(LoadRequest|ShowCall|WillDisplay|Displayed|NoInventery|NoInventory|Closed|Loaded)_(H|M|L)_Ecpm$")]
    private static partial Regex AdEvent();
}
