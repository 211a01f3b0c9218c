namespace Velquist.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "huge")]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--frames", "5")]
    [InlineData("--headless", "--fixed-step")]
    [InlineData("--set", "mode")]
    [InlineData("--direct")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = AppProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Output);
        Assert.NotEmpty(run.Errors.Trim());
    }

    [Fact]
    public void A_script_with_a_bad_line_stops_before_anything_is_played()
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "wait 2\nhold Up\nfly away\n");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", script, "--profile", Path.Combine(dir, "p")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{script}:3: unknown command 'fly'", run.Errors);
        Assert.False(Directory.Exists(Path.Combine(dir, "p")), "nothing may run before the script is checked");
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_refused_before_the_run()
    {
        var dir = AppProcess.TempDirectory();
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "2", "--trace", Path.Combine(blocker, "t.jsonl"), "--profile", Path.Combine(dir, "p")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be written", run.Errors);
    }

    [Theory]
    [InlineData(null, "home/.local/share/velquist")]
    [InlineData("", "home/.local/share/velquist")]
    [InlineData("data", "home/.local/share/velquist")]
    [InlineData("./data", "home/.local/share/velquist")]
    [InlineData("{dir}/data", "data/velquist")]
    public void Without_a_profile_option_progress_goes_to_the_system_data_folder_and_a_relative_one_is_ignored(string? dataHome, string expected)
    {
        var dir = AppProcess.TempDirectory();
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(dir, "home"),
            ["XDG_DATA_HOME"] = dataHome?.Replace("{dir}", dir, StringComparison.Ordinal),
        };

        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "1"], environment, workingDirectory: dir);

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir, expected, "prefs.db")), $"no progress under {expected}: {run.Errors}");
        Assert.Equal(expected.StartsWith("data", StringComparison.Ordinal), Directory.Exists(Path.Combine(dir, "data")));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line()
    {
        var run = AppProcess.Run(["--frames", "1", "--profile", AppProcess.TempDirectory()],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("xvfb-run", run.Errors);
        Assert.Single(run.Errors.Trim().Split('\n'));
    }
}
