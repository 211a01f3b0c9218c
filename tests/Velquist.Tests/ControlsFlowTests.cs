/*
 * Plays a control script through the built game and reads the stored bindings or the log messages
 * back from the trace. Play does the run, requires a clean exit and returns the trace lines in the
 * order they were written; each test filters them and compares the whole list, so an extra or
 * misplaced entry fails.
 */
using System.Text.Json;

namespace Velquist.Tests;

/// <summary>The Controls tab and the gamepads played by scripts through the app, read back from the trace.</summary>
public sealed class ControlsFlowTests
{
    private sealed record Line(string Kind, string? Key, string? Text, JsonElement? Value);

    private static List<Line> Play(string script, params string[] options)
    {
        var dir = AppProcess.TempDirectory();
        var trace = Path.Combine(dir, "run.jsonl");
        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", Path.Combine(AppContext.BaseDirectory, "Scripts", script),
            "--trace", trace, "--profile", Path.Combine(dir, "profile"), .. options]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.DoesNotContain("[error]", run.Output);
        var json = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        return [.. File.ReadAllLines(trace).Select(l => JsonSerializer.Deserialize<Line>(l, json)!)];
    }

    [Fact]
    public void A_key_rebound_on_the_Controls_tab_is_kept_and_a_swap_gives_the_other_action_the_old_one()
    {
        var kept = Play("rebind.txt").Where(l => l.Kind == "pref" && l.Key!.StartsWith("Settings.Binding.", StringComparison.Ordinal))
            .Select(l => $"{l.Key}={l.Value}").ToList();
        // Handbrake is written with no key in its first two places, and only then Nitro with Space
        // in its second.
        Assert.Equal(
        [
            "Settings.Binding.Throttle=I Up pad.RightTrigger+ -",
            "Settings.Binding.Handbrake=- - pad.X pad.RightBumper",
            "Settings.Binding.Nitro=LeftShift Space pad.A -",
        ], kept);
    }

    [Fact]
    public void A_gamepad_pulled_out_in_play_pauses_the_level_and_plugged_back_in_resumes_it()
    {
        // The run opens straight in Gameplay, so the script needs no way through the menus. Any
        // other log line that mentions a gamepad would fail the comparison.
        var said = Play("gamepad-loss.txt", "--scene", "Gameplay", "--set", "mode=1")
            .Where(l => l.Kind == "log" && l.Text!.Contains("gamepad", StringComparison.OrdinalIgnoreCase)).Select(l => l.Text).ToList();
        Assert.Equal(["The gamepad was disconnected: play is paused until one is plugged in.", "A gamepad was plugged in: play resumes."], said);
    }
}
