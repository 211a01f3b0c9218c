/*
 * Plays a prepared script in the real game process, then reads the trace back as one JSON object
 * per line and checks it. Frame numbers from the trace place each ghost message in the first or
 * the second attempt at the course. The saved profile is checked for the ghost file and the best
 * time.
 */
using System.Text.Json;

namespace Velquist.Tests;

/// <summary>The ghost end to end: a first finish of stunt course 1 is kept as its ghost, and the restarted course races it.</summary>
public sealed class GhostRaceRunTests
{
    /// <summary>
    /// Fields a trace line does not have stay null, so Text and Value are read only after the kind
    /// is checked.
    /// </summary>
    private sealed record Line(int Frame, string Kind, string? Scene, string? Key, JsonElement? Value, string? Text);

    [Fact]
    public void A_finished_course_is_raced_as_a_ghost_after_a_restart_and_a_slower_run_keeps_it()
    {
        var dir = AppProcess.TempDirectory();
        var trace = Path.Combine(dir, "run.jsonl");
        var profile = Path.Combine(dir, "profile");
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "ghost-race.txt");
        var run = AppProcess.Run(["--headless", "--fixed-step", "--set", "Settings.DrivingAids=0", "--script", script, "--trace", trace, "--profile", profile]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        var lines = File.ReadAllLines(trace).Select(l => JsonSerializer.Deserialize<Line>(l, options)!).ToList();
        // Each activation of Gameplay starts an attempt, so the restart gives the second entry.
        var attempts = lines.Where(l => l is { Kind: "scene.activated", Scene: "Gameplay" }).Select(l => l.Frame).ToList();
        Assert.Equal(2, attempts.Count);
        var ghostLines = lines.Where(l => l.Kind == "log" && l.Text!.StartsWith("Ghost of course 1", StringComparison.Ordinal)).ToList();

        // Kept at the first finish, raced on the second attempt, and not replaced by its slower run.
        Assert.Equal(2, ghostLines.Count);
        Assert.StartsWith("Ghost of course 1 kept: the 0:13.48 run", ghostLines[0].Text, StringComparison.Ordinal);
        Assert.InRange(ghostLines[0].Frame, attempts[0], attempts[1]);
        Assert.Equal("Ghost of course 1: racing the 0:13.48 run.", ghostLines[1].Text);
        Assert.True(ghostLines[1].Frame > attempts[1]);
        Assert.Equal(2, lines.Count(l => l.Text == "GR >> L1_(StuntMode)_Completed"));
        // The best time is in milliseconds under an index from 0, while messages and file names
        // count courses from 1: 13483 is the 0:13.48 shown above.
        Assert.Contains(lines, l => l is { Kind: "pref", Key: "vq.stunt.best.0" } && l.Value!.Value.GetInt32() == 13483);
        Assert.True(File.Exists(Path.Combine(profile, "ghosts", "course-01.ghost")));
        Assert.DoesNotContain("[error]", run.Output);
    }
}
