/*
 * Takes the example script out of the README's text, plays it in the real game process and checks
 * in the trace that the course was finished, so the documentation cannot drift from the game
 * unnoticed.
 */
namespace Velquist.Tests;

/// <summary>The README's example script does what it says, on a fresh profile.</summary>
public sealed class ReadmeExampleTests
{
    private static string ReadmeScript()
    {
        // Climbs from the test binaries to the nearest folder with a README.md; dir ends as null
        // if there is none.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        // Cutting to this heading first keeps an earlier text block from being taken for the
        // script. Renaming the heading breaks the test.
        var section = readme[readme.IndexOf("## Input scripts", StringComparison.Ordinal)..];
        var start = section.IndexOf("```text\n", StringComparison.Ordinal) + "```text\n".Length;
        return section[start..section.IndexOf("```", start, StringComparison.Ordinal)];
    }

    [Fact]
    public void The_example_script_opens_stunt_course_1_from_the_menu_and_reaches_its_finish()
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "drive.txt");
        File.WriteAllText(script, ReadmeScript());
        var trace = Path.Combine(dir, "run.jsonl");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--set", "Settings.DrivingAids=0", "--script", script, "--trace", trace, "--profile", Path.Combine(dir, "p")]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var lines = File.ReadAllLines(trace);
        // What the finish stores, rather than its analytics event, which waits for the analytics check.
        Assert.Contains(lines, l => l.Contains("\"kind\":\"pref\",\"key\":\"unlockedStuntLevel\",\"type\":\"int\",\"value\":1", StringComparison.Ordinal));
        // Rules out a failed attempt on the way to the finish.
        Assert.DoesNotContain(lines, l => l.Contains("_Fail", StringComparison.Ordinal));
    }
}
