/*
 * Plays short scripts in the real game process to check that scripted runs repeat exactly and that
 * a step which cannot be done ends the run with an error naming its line. The replay test calls
 * Run twice with different names and compares the returned traces. The failure tests expect exit
 * code 1.
 */
namespace Velquist.Tests;

public sealed class ScriptedRunTests
{
    private const string Script = """
        # accept the privacy notice, sit through the splash, then wait in the menu
        wait 0.5s
        click "Continue"
        wait 4s
        """;

    /// <summary>
    /// The name serves for both the trace file and the profile folder, so each call with a new name
    /// starts from a fresh profile. The script path stays the same for both.
    /// </summary>
    private static string[] Run(string dir, string name)
    {
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, Script);
        var trace = Path.Combine(dir, name + ".jsonl");
        // The fixed step and the fixed seed take real time and chance out of the run, which a
        // line-for-line comparison needs.
        var run = AppProcess.Run(["--headless", "--fixed-step", "--seed", "5", "--script", script, "--trace", trace,
            "--profile", Path.Combine(dir, name)]);
        Assert.True(run.ExitCode == 0, run.Errors);
        // Log lines that name the run's own folders differ between the two runs by design.
        return File.ReadAllLines(trace).Select(l => l.Replace(name, "PROFILE")).ToArray();
    }

    [Fact]
    public void A_fresh_profile_replays_the_same_trace_line_for_line()
    {
        var dir = AppProcess.TempDirectory();
        var first = Run(dir, "profile-one");
        var second = Run(dir, "profile-two");

        Assert.Equal(first, second);
        Assert.Contains(first, l => l.Contains("\"kind\":\"pref\",\"key\":\"PolicyAgreed\",\"type\":\"int\",\"value\":1"));
        Assert.Contains(first, l => l.Contains("\"kind\":\"scene.activated\",\"scene\":\"MainMenu\""));
    }

    [Fact]
    public void A_click_on_a_widget_that_is_not_there_fails_the_run_naming_the_line()
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, "wait 2\nclick \"Launch rockets\"\n");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", script, "--profile", Path.Combine(dir, "p")]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"{script}:2: no button is named or labelled \"Launch rockets\"", run.Output + run.Errors);
    }

    [Fact]
    public void A_wait_in_seconds_under_a_pause_that_stops_game_time_fails_naming_its_line()
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, "wait 120\npress Escape\nwait 60\nwait 5s\n");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--scene", "EndlessMode", "--script", script, "--profile", Path.Combine(dir, "p")], timeoutSeconds: 60);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"{script}:4: wait 5s cannot end: game time has stood still for 10 s of real time", run.Output + run.Errors);
    }
}
