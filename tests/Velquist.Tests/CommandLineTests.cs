/*
 * Runs the game as a separate process through AppProcess.Run and judges it by its exit code, its
 * console text and the files it leaves behind. Arguments and environment variables are the input,
 * and a test that needs files makes them in a temporary directory of its own before the run. Exit
 * code 2 is expected for options, scripts, scenes and trace paths that are refused, and 0 for a
 * run that ends normally even if it had something to warn about. Tests that start several runs
 * depend on their order, since a later run reads what an earlier one left in its folders.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is a whole command line. Several sit just past a limit: 319x600 is one under the
    /// least width of 320, 800x239 one under the least height of 240, and a seed of 99999999999
    /// does not fit in 32 bits. The two headless rows show that --headless needs a fixed step and
    /// also something that ends the run, such as --frames or --script.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--profile")]
    [InlineData("--profile", "")]
    [InlineData("--trace", "")]
    [InlineData("--script", " ")]
    [InlineData("--screenshot", "")]
    [InlineData("--course-folder", "")]
    [InlineData("--course-folder")]
    [InlineData("--scene", "")]
    [InlineData("--frames")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "99999999999999999999")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    [InlineData("--size")]
    [InlineData("--size", "huge")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "319x600")]
    [InlineData("--size", "800x239")]
    [InlineData("--size", "99999999999x720")]
    [InlineData("--script")]
    [InlineData("--seed")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--trace")]
    [InlineData("--set", "mode")]
    [InlineData("--set", "=4")]
    [InlineData("--set", "big=99999999999")]
    [InlineData("--set", "far=1e99")]
    [InlineData("--fullscreen", "maybe")]
    [InlineData("--headless", "--frames", "5")]
    [InlineData("--headless", "--fixed-step")]
    [InlineData("--direct")]
    [InlineData("--clock-offset", "tomorrow")]
    [InlineData("--ads", "/no/such/fill.json")]
    [InlineData("--ads", "")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = AppProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Output);
        // Trimmed first, so that a lone line break does not pass for an explanation.
        Assert.NotEmpty(run.Errors.Trim());
        // An uncaught .NET exception prints its type name, so this tells a worded refusal from a
        // crash.
        Assert.DoesNotContain("Exception", run.Errors);
    }

    /// <summary>
    /// Opening a pipe for reading blocks until a writer comes, and /dev/zero never reaches an end,
    /// so a program that just read them would hang. Both runs therefore get a time limit, and the
    /// expected messages name the kind of file found.
    /// </summary>
    [Fact]
    public void A_pipe_as_the_script_or_a_device_as_the_ad_fill_file_is_refused_with_a_line_not_waited_on()
    {
        var dir = AppProcess.TempDirectory();
        var pipe = Path.Combine(dir, "script");
        // The wait makes sure the pipe exists before the game is pointed at it. The test needs the
        // mkfifo command, so it runs only on Unix-like systems.
        using (var make = System.Diagnostics.Process.Start("mkfifo", [pipe])) make.WaitForExit();

        var script = AppProcess.Run(["--headless", "--fixed-step", "--script", pipe, "--profile", Path.Combine(dir, "p")], timeoutSeconds: 60);
        Assert.Equal(2, script.ExitCode);
        Assert.Contains($"The script was not played: {pipe}: cannot be read (it is a pipe, not a regular file", script.Errors);

        var ads = AppProcess.Run(["--headless", "--fixed-step", "--frames", "5", "--ads", "/dev/zero", "--profile", Path.Combine(dir, "p")], timeoutSeconds: 60);
        // A device as the ad fill file does not stop the run, whereas the path that does not exist
        // in the bad-option rows ends with 2. The message may come on either stream, so both are
        // searched.
        Assert.Equal(0, ads.ExitCode);
        Assert.Contains("The ad fill file /dev/zero cannot be read (it is a character device, not a regular file", ads.Output + ads.Errors);
    }

    [Fact]
    public void The_report_is_a_command_of_its_own_listed_by_the_help_with_a_help_of_its_own()
    {
        var help = AppProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        // The \s+ parts leave the column widths and line breaks of the help free to change.
        Assert.Matches(@"Commands:\s+report\s+Print the profile's level funnel", help.Output);

        var own = AppProcess.Run(["report", "--help"]);
        Assert.Equal(0, own.ExitCode);
        Assert.Contains("report [options]", own.Output);
        Assert.Contains("--json", own.Output);
        // --frames belongs to playing, so finding it here would mean the general help was printed
        // instead of the report's own.
        Assert.DoesNotContain("--frames", own.Output);
    }

    /// <summary>
    /// The last row is well formed but too large: 99999999999 exceeds 2147483647, the most a 32-bit
    /// integer holds, and the message must name the preference as well as the value.
    /// </summary>
    [Theory]
    [InlineData("--size", "huge", "--size takes WIDTHxHEIGHT, 320 to 7680 wide and 240 to 4320 high (got 'huge').")]
    [InlineData("--frames", "1.5", "--frames takes a whole number from 1 (got '1.5').")]
    [InlineData("--set", "big=99999999999", "--set big: 99999999999 is too large for a whole-number preference")]
    public void A_bad_value_is_named_with_what_the_option_takes(string option, string value, string message)
    {
        var run = AppProcess.Run([option, value]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_names_of_the_scenes()
    {
        var dir = AppProcess.TempDirectory();
        var run = AppProcess.Run(["--scene", "NoSuchScene", "--headless", "--fixed-step", "--frames", "5", "--profile", dir]);
        Assert.Equal(2, run.ExitCode);
        // Only the head of the list and TestTrack are checked, so scenes listed between them can
        // change without touching this test.
        Assert.Contains("--scene NoSuchScene: no scene of that name; the scenes are Start, MainMenu, LoadingScene, Gameplay", run.Errors);
        Assert.Contains("TestTrack", run.Errors);
    }

    [Fact]
    public void A_script_with_a_bad_line_stops_before_anything_is_played()
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "bad.txt");
        // The first two lines are valid and the third is not, so the error must carry line number
        // 3, counted from 1.
        File.WriteAllText(script, "wait 2\nhold Up\nfly away\n");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", script, "--profile", Path.Combine(dir, "p")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{script}:3: unknown command 'fly'", run.Errors);
        // The profile folder is not created beforehand, so its absence shows that the whole script
        // was checked before the game set up its profile, not line by line while playing.
        Assert.False(Directory.Exists(Path.Combine(dir, "p")), "nothing may run before the script is checked");
    }

    /// <summary>
    /// The same kind of mistake has a different exit code per command: 4 when playing with a file
    /// as the profile, 1 when the report finds no event log.
    /// </summary>
    [Theory]
    [InlineData("play", 4, "cannot be used: it is a file, not a folder")]
    [InlineData("report", 1, "There is no event log at")]
    public void A_profile_that_is_a_file_or_holds_no_event_log_is_named_with_why(string command, int code, string said)
    {
        var dir = AppProcess.TempDirectory();
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");

        // The word "play" only selects the arguments here and is not passed to the program, which
        // plays when no command is given. The report gets a folder that was never created, not the
        // file.
        var run = command == "play"
            ? AppProcess.Run(["--headless", "--fixed-step", "--frames", "2", "--profile", file])
            : AppProcess.Run(["report", "--profile", Path.Combine(dir, "nonexistent")]);

        Assert.Equal(code, run.ExitCode);
        Assert.Contains(said, run.Errors);
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_refused_before_the_run()
    {
        var dir = AppProcess.TempDirectory();
        // A regular file stands where the trace's parent folder should be, so creating the trace
        // fails whatever the user's permissions are, even for root.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");

        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "2", "--trace", Path.Combine(blocker, "t.jsonl"), "--profile", Path.Combine(dir, "p")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be written", run.Errors);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts; a missing, empty or relative one falls back to
    /// .local/share under HOME. Attribute arguments must be constants, so {dir} marks where the
    /// temporary directory goes: with /tmp/x the last row becomes /tmp/x/data, and progress is
    /// expected in /tmp/x/data/velquist/prefs.db.
    /// </summary>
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

        // Running inside the temporary directory makes a relative "data" point to a folder the
        // test can look for afterwards.
        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "1"], environment, workingDirectory: dir);

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir, expected, "prefs.db")), $"no progress under {expected}: {run.Errors}");
        // Expects the data folder in the last row alone, the one whose expected path starts with
        // "data". In the other rows its presence would mean the relative path had been followed.
        Assert.Equal(expected.StartsWith("data", StringComparison.Ordinal), Directory.Exists(Path.Combine(dir, "data")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_normal_start_keeps_the_debug_lines_in_the_log_file_and_verbose_shows_them_on_the_console(bool verbose)
    {
        var profile = AppProcess.TempDirectory();
        string[] args = ["--headless", "--fixed-step", "--frames", "120", "--profile", profile];
        var run = AppProcess.Run(verbose ? [.. args, "--verbose"] : args);
        Assert.Equal(0, run.ExitCode);
        // The ad network's start and the promotion addresses are debug lines: always in the file, on the console only when asked.
        Assert.Contains("[debug] GR >> AdmobInitialized", File.ReadAllText(Path.Combine(profile, "velquist.log")), StringComparison.Ordinal);
        // Compares both ways: the line must be on the console with --verbose and must be missing
        // without it.
        Assert.Equal(verbose, run.Output.Contains("[debug] GR >> AdmobInitialized", StringComparison.Ordinal));
        if (!verbose) Assert.DoesNotContain("[debug]", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_trace_that_fails_while_written_stops_and_the_run_goes_on()
    {
        // On Linux /dev/full opens normally but fails each write with "no space left", so the
        // trace gets past the check at start and breaks only once lines are written out.
        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "200", "--trace", "/dev/full", "--profile", AppProcess.TempDirectory()]);
        Assert.Equal(0, run.ExitCode);
        // One warning for the whole run, not one for each of the 200 frames.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("The trace cannot be written any more"));
    }

    [Fact]
    public void A_setting_given_with_set_is_applied_in_the_same_run()
    {
        // A binding the game cannot read is reported when the stored bindings are applied at start,
        // so the warning shows the value given on the command line reached them.
        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "2", "--profile", AppProcess.TempDirectory(),
            "--set", "Settings.Binding.Throttle=NoSuchKey"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("The stored binding \"Settings.Binding.Throttle\"", run.Output);
    }

    /// <summary>
    /// Three runs in a fixed order: the first fills the data folder through --profile, the second
    /// starts without that option and has to move the files, and the report then has to find the
    /// events in their new place.
    /// </summary>
    [Fact]
    public void A_profile_kept_in_one_folder_by_an_earlier_build_has_its_settings_and_logs_moved_to_their_folders_and_report_reads_them_there()
    {
        var dir = AppProcess.TempDirectory();
        var config = Path.Combine(dir, "home", ".config", "velquist");
        var data = Path.Combine(dir, "home", ".local", "share", "velquist");
        var state = Path.Combine(dir, "home", ".local", "state", "velquist");
        // With the three XDG variables null, the config, data and state folders all follow from
        // HOME, which keeps the run out of the real user's folders.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(dir, "home"),
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_DATA_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
        };
        // An earlier build kept everything in the data folder, as --profile still does.
        Assert.Equal(0, AppProcess.Run(["--headless", "--fixed-step", "--frames", "30", "--profile", data,
            "--set", "QualityLevel=1", "--set", "GoldAmount=4321"]).ExitCode);
        // Both logs must be read before the next run, which takes them out of this folder.
        var oldEvents = File.ReadAllText(Path.Combine(data, "events.log"));
        var oldLog = File.ReadAllText(Path.Combine(data, "velquist.log"));
        // Each string starts with the empty string, so an empty log would make the StartsWith
        // check below prove nothing.
        Assert.NotEmpty(oldEvents);

        var run = AppProcess.Run(["--headless", "--fixed-step", "--frames", "30"], environment);
        var report = AppProcess.Run(["report", "--json"], environment);

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.False(File.Exists(Path.Combine(data, "events.log")));
        Assert.False(File.Exists(Path.Combine(data, "velquist.log")));
        // A prefix is compared, not the whole text, because the second run adds its own lines
        // after the moved ones.
        Assert.StartsWith(oldEvents, File.ReadAllText(Path.Combine(state, "events.log")), StringComparison.Ordinal);
        Assert.StartsWith(oldLog, File.ReadAllText(Path.Combine(state, "velquist.log")), StringComparison.Ordinal);
        // The default of -1 tells a missing QualityLevel from the stored 1. Gold is progress, not
        // a setting, so its key must not turn up in the settings store.
        using (var settings = PreferenceStore.OpenWithoutSaving(Path.Combine(config, "settings.db"), Log.Silent()).Store)
            Assert.Equal((1, false), (settings.GetInt("QualityLevel", -1), settings.HasKey("GoldAmount")));
        using (var progress = PreferenceStore.OpenWithoutSaving(Path.Combine(data, "prefs.db"), Log.Silent()).Store)
            Assert.Equal(4321, progress.GetInt("GoldAmount"));
        Assert.Equal(0, report.ExitCode);
        var events = System.Text.Json.JsonDocument.Parse(report.Output).RootElement.GetProperty("events").GetInt32();
        // The report must count one event per line of the moved log, including those the second
        // run added.
        Assert.Equal(File.ReadAllLines(Path.Combine(state, "events.log")).Length, events);
    }

    [Fact]
    public void Version_prints_the_version_the_build_sets()
    {
        var props = Path.Combine(RepositoryRoot(), "Directory.Build.props");
        // Read from the build's own properties, so a new version needs no change here. Single
        // throws unless there is exactly one Version element. With 1.2.3 there, the output has to
        // start with "1.2.3+".
        var version = System.Xml.Linq.XDocument.Load(props).Descendants("Version").Single().Value;
        var run = AppProcess.Run(["--version"]);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith(version + "+", run.Output.Trim(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one holding Velquist.sln. Above
    /// the file system's root Parent is null, and the throw then ends the search with a clear
    /// message.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Velquist.sln"))) dir = dir.Parent ?? throw new InvalidOperationException("The tests run outside the repository.");
        return dir.FullName;
    }

    /// <summary>
    /// Neither --headless nor a display variable is given, so the game has no way to open its
    /// window.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line()
    {
        var run = AppProcess.Run(["--frames", "1", "--profile", AppProcess.TempDirectory()],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("xvfb-run", run.Errors);
        // Trimming drops the final line break, so a single piece means one line and no stack trace
        // after it.
        Assert.Single(run.Errors.Trim().Split('\n'));
    }
}
