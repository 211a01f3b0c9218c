/*
 * Plays scripted runs of the classic mode through the command line and checks them by the JSON
 * lines of the trace. The first test boils its trace down to scene changes and a few preferences
 * and compares the whole sequence; the second only looks for the preference that finishing the
 * level writes.
 */
using System.Text.Json;

namespace Velquist.Tests;

public sealed class ClassicFlowTests
{
    /// <summary>
    /// The fields of a trace line these checks read. Fields a line lacks stay null, and Value is
    /// kept as raw JSON so that it can hold any type of preference.
    /// </summary>
    private sealed record Line(string Kind, string? Scene, string? Entry, string? Key, JsonElement? Value);

    [Fact]
    public void A_player_buys_a_showroom_car_plays_classic_level_one_with_it_and_comes_back_to_the_classic_menu()
    {
        var dir = AppProcess.TempDirectory();
        var trace = Path.Combine(dir, "run.jsonl");
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "classic-flow.txt");
        var run = AppProcess.Run(["--headless", "--fixed-step", "--set", "Cash=2000", "--script", script, "--trace", trace, "--profile", Path.Combine(dir, "profile")]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        var lines = File.ReadAllLines(trace).Select(l => JsonSerializer.Deserialize<Line>(l, options)!).ToList();
        string[] watched = ["Car", "unlockedCar1", "Cash", "Mode", "LevelSelected", "Graphics"];
        // Turns a line into a short step, such as "Cash=500" or "scene MainMenu direct"; other
        // lines become empty and are dropped.
        var steps = lines.Select(l => l.Kind switch
        {
            "scene.activated" => $"scene {l.Scene} {l.Entry}",
            "pref" when watched.Contains(l.Key) => $"{l.Key}={l.Value}",
            _ => "",
        }).Where(s => s.Length > 0).ToList();

        // The match is exact, so an extra, missing or reordered write to a watched key fails too.
        // Cash going from 2000 to 500 puts the car's price at 1500.
        Assert.Equal(
        [
            "Cash=2000", "scene Start direct", "scene MainMenu direct",
            "Graphics=3", "Car=0", "Car=1", "Cash=500", "unlockedCar1=1",
            "Mode=1", "LevelSelected=0", "scene Gameplay direct", "scene MainMenu direct",
        ], steps);
        Assert.DoesNotContain("[error]", run.Output);
    }

    [Fact]
    public void A_new_player_finishes_classic_level_one_from_the_menu_on_the_arrow_keys()
    {
        var dir = AppProcess.TempDirectory();
        var trace = Path.Combine(dir, "run.jsonl");
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "classic-drive.txt");
        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", script, "--trace", trace, "--profile", Path.Combine(dir, "profile")]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        // The completed panel's Next opens level 2.
        Assert.Contains(File.ReadAllLines(trace), l => l.Contains("\"kind\":\"pref\",\"key\":\"unlockedLevel\",\"type\":\"int\",\"value\":1", StringComparison.Ordinal));
    }
}
