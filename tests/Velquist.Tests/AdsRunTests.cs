/*
 * Plays the app headless on a fixed step with one menu script and judges the ads only by the trace
 * it writes. Each test hands Run a fill file's JSON, gets the trace back as lines, and compares
 * where certain texts first occur, so line order stands for order in time.
 */
namespace Velquist.Tests;

/// <summary>The ads as a player meets them, played end to end through the command line.</summary>
public sealed class AdsRunTests
{
    // A fill file without a cap, so the interstitial a new player's capped start holds back comes.
    private const string Uncapped = "{}";

    private const string Script = """
        # into the menu; without a cap, closing the daily calendar brings an interstitial, closed once it may be
        wait 0.5s
        click "Continue"
        wait 4s
        click "CloseCalendar"
        wait 3.5s
        press Escape
        wait 1s
        """;

    /// <summary>
    /// A null fill leaves out the --ads argument altogether, whereas "{}" still passes a file, one
    /// that sets nothing.
    /// </summary>
    private static string[] Run(string? fill)
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, Script);
        var trace = Path.Combine(dir, "run.jsonl");
        string[] ads = [];
        if (fill != null)
        {
            File.WriteAllText(Path.Combine(dir, "fill.json"), fill);
            ads = ["--ads", Path.Combine(dir, "fill.json")];
        }
        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", script, "--trace", trace, "--profile", Path.Combine(dir, "p"), .. ads]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.DoesNotContain("[error]", run.Output);
        return File.ReadAllLines(trace);
    }

    /// <summary>
    /// Gives the first line holding the text, or -1 when none does, so callers must rule out -1
    /// before comparing positions.
    /// </summary>
    private static int Index(string[] lines, string text) => Array.FindIndex(lines, l => l.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Uncapped_ads_show_an_interstitial_from_the_high_floor_and_the_player_closes_it()
    {
        var lines = Run(Uncapped);
        var shown = Index(lines, "\"text\":\"GR \\u003E\\u003E Admob_iAd_Displayed_H_Ecpm\"");
        var closed = Index(lines, "\"text\":\"GR \\u003E\\u003E Admob_iAd_Closed_H_Ecpm\"");
        Assert.True(shown > 0 && closed > shown, string.Join('\n', lines));
    }

    [Fact]
    public void With_no_fill_the_interstitial_falls_through_every_floor_to_the_fallback_network()
    {
        var lines = Run("""{ "default": { "fill": false, "seconds": 0.2 }, "units": { "Interstitial_Desktop": { "fill": true } } }""");
        string[] steps = ["Admob_iAd_NoInventery_H_Ecpm", "Admob_iAd_NoInventery_M_Ecpm", "Admob_iAd_NoInventery_L_Ecpm", "\"Enter22\"", "\"Ad_completed\""];
        var at = steps.Select(s => Index(lines, s)).ToList();
        // The check for missing steps has to stand beside the order check: positions such as -1,
        // 5, 9, 12, 20 are already sorted and would pass on order alone.
        Assert.True(at.All(i => i >= 0) && at.SequenceEqual(at.Order()), string.Join('\n', lines));
    }
}
