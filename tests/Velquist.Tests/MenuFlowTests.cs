/*
 * Plays a scripted first session in the real game process and compares the story its trace tells
 * with a fixed list. Trace lines are read as JSON, reduced by Step to short texts for scene
 * changes and stored preferences, and filtered of values that are mere bookkeeping.
 */
using System.Text.Json;

namespace Velquist.Tests;

public sealed class MenuFlowTests
{
    private sealed record Line(string Kind, string? Scene, string? Key, JsonElement? Value);

    [Fact]
    public void A_new_player_unlocks_police_by_video_plays_it_comes_back_and_plays_the_first_stunt_course()
    {
        var dir = AppProcess.TempDirectory();
        var trace = Path.Combine(dir, "run.jsonl");
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "menu-flow.txt");
        // The GR lines checked at the end are looked for on the console, and --verbose is what
        // shows debug lines there.
        var run = AppProcess.Run(["--headless", "--fixed-step", "--verbose", "--script", script, "--trace", trace, "--profile", Path.Combine(dir, "profile")]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        var lines = File.ReadAllLines(trace).Select(l => JsonSerializer.Deserialize<Line>(l, options)!).ToList();
        // Other kinds of line become an empty text, which the filter below drops.
        string Step(Line l) => l.Kind switch
        {
            "scene.activated" => "scene " + l.Scene,
            "pref" => $"{l.Key}={l.Value}",
            _ => "",
        };
        // The claim's wall-clock time and the play time the ad networks keep count are bookkeeping, not steps.
        var steps = lines.Select(Step).Where(s => s.Length > 0 && !s.StartsWith("LastClaimed=", StringComparison.Ordinal)
            && !s.StartsWith("vq.ads.playSeconds=", StringComparison.Ordinal)).ToList();

        // The whole list must match in order, so a preference stored once more, or a step missing,
        // fails the test. The claim shows as gold rising from 1000 to 1250.
        Assert.Equal(
        [
            "scene Start", "PolicyAgreed=1", "scene MainMenu", "GoldAmount=1000", "stuntmode=1",
            "Day0=1", "clicked=0", "lastClaimedDay=0", "GoldAmount=1250",
            "policemode=1", "mode=2", "scene LoadingScene", "scene Gameplay", "HintSeenPolice=1",
            "scene LoadingScene", "scene MainMenu", "stuntmode=1",
            "mode=4", "gotolevel=0", "stuntLevels=0", "scene LoadingScene", "scene Gameplay", "HintSeenStunt=1",
        ], steps);
        Assert.Contains("GR >> L_(PoliceMode)_Started", run.Output);
        Assert.Contains("GR >> L1_(StuntMode)_Started", run.Output);
        Assert.DoesNotContain("[error]", run.Output);
    }
}
