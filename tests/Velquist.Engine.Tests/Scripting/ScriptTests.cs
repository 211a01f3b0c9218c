/*
 * Tests scripts from text to effect: ScriptParser turns lines into ScriptCommand records that
 * carry their line number, and ScriptPlayer plays them before each frame of a GameHost. The
 * parsing tests look at faults, limits and the records themselves. The playing tests use small
 * components that note what input they see and on which frame, and small frame drivers that reset
 * the devices before the script has its turn. Time is counted in frames of a fixed length, so
 * exact frame numbers can be expected.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.Scripting;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.Scripting;

public sealed class ScriptTests
{
    [Theory]
    [InlineData("wait 3\njump 4", 2, "unknown command 'jump'")]
    [InlineData("# comment\n\nwait x", 3, "not a whole number")]
    [InlineData("press Up\nhold Warp", 2, "'Warp' is not a key")]
    [InlineData("tilt 2", 1, "outside -1..1")]
    [InlineData("click \"Play", 1, "not closed")]
    [InlineData("axis LeftX", 1, "takes 2 values")]
    [InlineData("wait 1\npress A,B", 2, "'A,B' is not a key")]
    [InlineData("hold pad.A,B", 1, "'A,B' is not a pad button")]
    [InlineData("press 7", 1, "'7' is not a key")]
    [InlineData("wait 2\nwait 999999999", 2, "past a day")]
    [InlineData("wait 1e30s", 1, "past a day")]
    [InlineData("wait 86401s", 1, "past a day")]
    [InlineData("drag 0 0 10 10 2147483647", 1, "past a day")]
    [InlineData("drag 0 0 10 10 99999999999", 1, "past a day")]
    [InlineData("click \"Continue\" extra", 1, "click \"TEXT\" takes nothing after the text (got 'extra')")]
    [InlineData("wait 1\nclock-offset soon", 2, "'soon' is not a clock offset")]
    [InlineData("pads 5", 1, "'5' is not a number of gamepads from 0 to 4")]
    [InlineData("pads -1", 1, "'-1' is not a number of gamepads")]
    public void A_bad_line_is_reported_with_its_number(string text, int line, string fault)
    {
        // The second argument is only a label for messages here; the text is passed in directly
        // and no run.txt is read.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt:{line}: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_script_over_the_size_limit_is_refused_with_the_line_it_reached()
    {
        var path = Path.GetTempFileName();
        // One line is 7 bytes, so MaxBytes / 7 + 1 lines is the smallest number that goes over the
        // limit. The last line is the one that crosses it, which is why the message must name that
        // line.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 1\n", ScriptParser.MaxBytes / 7 + 1)));

        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(path));

        Assert.Contains($"{path}:{ScriptParser.MaxBytes / 7 + 1}: the script is longer than 4 MB", e.Message);
        File.Delete(path);
    }

    [Fact]
    public void A_device_that_never_ends_is_refused_rather_than_read_forever()
    {
        // The expected message names the kind of file, so the refusal does not depend on reaching
        // the size limit.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile("/dev/zero"));
        Assert.Contains("/dev/zero: cannot be read (it is a character device, not a regular file", e.Message);
    }

    [Fact]
    public void Every_command_reads_back()
    {
        // The first argument of each expected record is its line in this text, 1 to 15. The
        // samples also show that a trailing # comment is dropped, that a key name may be in lower
        // case, and that the sign of -1d2h covers the whole span: -(24 + 2) = -26 hours.
        var commands = ScriptParser.Parse("""
            wait 2   # frames
            wait 0.5s
            press Space
            hold pad.A
            release w
            axis LeftTrigger 1
            tilt -0.5
            pointer 10 20
            click 30 40
            click "Continue"
            drag 1 2 3 4 5
            screenshot out.png
            quit
            clock-offset -1d2h
            type "Sky Loop"
            """);
        Assert.Collection(commands,
            c => Assert.Equal(new ScriptCommand.WaitFrames(1, 2), c),
            c => Assert.Equal(new ScriptCommand.WaitSeconds(2, 0.5f), c),
            c => Assert.Equal(new ScriptCommand.KeyAction(3, Key.Space, KeyMotion.Press), c),
            c => Assert.Equal(new ScriptCommand.ButtonAction(4, GamepadButton.A, KeyMotion.Hold), c),
            c => Assert.Equal(new ScriptCommand.KeyAction(5, Key.W, KeyMotion.Release), c),
            c => Assert.Equal(new ScriptCommand.AxisSet(6, GamepadAxis.LeftTrigger, 1), c),
            c => Assert.Equal(new ScriptCommand.TiltSet(7, -0.5f), c),
            c => Assert.Equal(new ScriptCommand.PointerMove(8, new Vector2(10, 20)), c),
            c => Assert.Equal(new ScriptCommand.ClickAt(9, new Vector2(30, 40)), c),
            c => Assert.Equal(new ScriptCommand.ClickWidget(10, "Continue"), c),
            c => Assert.Equal(new ScriptCommand.Drag(11, new Vector2(1, 2), new Vector2(3, 4), 5), c),
            c => Assert.Equal(new ScriptCommand.Screenshot(12, "out.png"), c),
            c => Assert.Equal(new ScriptCommand.Quit(13), c),
            c => Assert.Equal(new ScriptCommand.ClockOffset(14, -TimeSpan.FromHours(26)), c),
            c => Assert.Equal(new ScriptCommand.TypeText(15, "Sky Loop"), c));
    }

    [Fact]
    public void A_clock_offset_moves_the_device_clock_from_that_frame_on()
    {
        using var host = new GameHost(frameDuration: 0.1f);
        // With endWhenDone false the player may be asked for more frames after its last command,
        // which the six steps below need.
        var player = new ScriptPlayer(ScriptParser.Parse("wait 2\nclock-offset 26h\nwait 2\nclock-offset 0s"), "t", canScreenshot: false, endWhenDone: false);
        var offsets = new List<TimeSpan>();
        for (var i = 0; i < 6; i++)
        {
            player.BeforeFrame(host.Runtime);
            host.Step();
            offsets.Add(host.Runtime.Clock.Offset);
        }
        // Frames 0 and 1 are the first wait. The offset is set ahead of frame 2 and the second
        // wait covers frames 2 and 3, so setting the clock takes no frame of its own.
        Assert.Equal([TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromHours(26), TimeSpan.FromHours(26), TimeSpan.Zero, TimeSpan.Zero], offsets);
        var now = TimeProvider.System.GetUtcNow();
        host.Runtime.Clock.Offset = TimeSpan.FromHours(26);
        // The system time was read first, so the difference is 26 hours plus whatever passed in
        // between; the upper bound leaves six minutes for that.
        Assert.InRange(host.Runtime.Clock.GetUtcNow() - now, TimeSpan.FromHours(26), TimeSpan.FromHours(26.1));
    }

    /// <summary>
    /// Notes the frame number with each press and release of Space, so that a test can tell a tap
    /// that came a frame early or late.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            if (Input.KeyPressed(Key.Space)) Seen.Add($"{Time.FrameCount}:press");
            if (Input.KeyReleased(Key.Space)) Seen.Add($"{Time.FrameCount}:release");
        }
    }

    [Fact]
    public void Waits_and_taps_land_on_the_frames_they_say()
    {
        using var host = new GameHost(frameDuration: 0.1f);
        var watcher = host.Runtime.Create("w").AddComponent(new KeyWatcher());
        var player = new ScriptPlayer(ScriptParser.Parse("wait 2\npress Space\nwait 0.5s\npress Space"), "t", canScreenshot: false, endWhenDone: true);

        Assert.Equal(0, host.Run(player, maxFrames: 100));

        // Frames 0-1 wait, 2 presses, 3 releases, then 0.5 s (5 frames) of waiting before the second tap.
        Assert.Equal(["2:press", "3:release", "8:press", "9:release"], watcher.Seen);
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(9f, true)]
    public void A_wait_in_game_seconds_fails_on_its_line_when_game_time_stands_still_past_the_limit(float? resumeAfter, bool ends)
    {
        using var host = new GameHost(frameDuration: 0.1f);
        // Null becomes float.MaxValue, so game time does not resume during the run. With 9 it
        // resumes before the 10 s limit, and the five seconds of game time can then run out.
        host.Runtime.Create("pause").AddComponent(new Pauser { ResumeAfter = resumeAfter ?? float.MaxValue });
        var player = new ScriptPlayer(ScriptParser.Parse("wait 1\nwait 5s\npress Space"), "s", canScreenshot: false, endWhenDone: true);

        // At 0.1 s a frame the cap is worth 10,000 s, so a stop between 10 and 11 s comes from the
        // player's own limit and not from the cap.
        host.Run(player, maxFrames: 100_000);

        if (ends)
        {
            Assert.Null(player.Failure);
            Assert.True(player.Finished);
        }
        else
        {
            Assert.Equal("s:2: wait 5s cannot end: game time has stood still for 10 s of real time (the game is paused); wait frames instead", player.Failure);
            Assert.InRange(host.Runtime.Time.RealTime, 10, 11);
        }
    }

    /// <summary>Holds game time still, as a pause panel does, until <see cref="ResumeAfter"/> real seconds.</summary>
    private sealed class Pauser : Component
    {
        public float ResumeAfter { get; init; }

        /// <summary>
        /// Compares real time because it runs on at a time scale of 0; game time would stand still
        /// and could not reach the threshold.
        /// </summary>
        protected override void Update() => Time.TimeScale = Time.RealTime < ResumeAfter ? 0f : 1f;
    }

    [Fact]
    public void When_a_script_in_a_window_ends_the_player_s_mouse_and_keys_are_theirs_again()
    {
        using var host = new GameHost(frameDuration: 0.1f);
        var script = new ScriptPlayer(ScriptParser.Parse("pointer 10 10\nhold Up\naxis LeftX -0.5\nwait 3"), "t", canScreenshot: false, endWhenDone: false);
        var mouse = new Vector2(300, 200);
        var devices = new PlayerDevices(script, mouse);

        // The script needs only a few of the ten frames. The checks below therefore see a later
        // frame, in which the player's own devices are no longer covered by the script's pointer,
        // key and axis.
        host.Run(devices, maxFrames: 10);

        Assert.True(script.Finished);
        var input = host.Runtime.Input;
        Assert.Equal(mouse, input.PointerPosition);
        Assert.True(input.PointerDown);
        Assert.False(input.KeyDown(Key.Up));
        Assert.Equal(0f, input.Axis(GamepadAxis.LeftX));
    }

    /// <summary>A player who holds the mouse down at one point and touches nothing else, read before each frame as the window does.</summary>
    private sealed class PlayerDevices(ScriptPlayer script, Vector2 mouse) : IFrameDriver
    {
        public bool BeforeFrame(GameRuntime runtime)
        {
            // The order matters: clear everything, put in the player's mouse, then let the script
            // write over it. If the script came first, its pointer would be lost on each frame it
            // plays.
            runtime.Input.ReleaseAll();
            runtime.Input.SetPointer(mouse, down: true);
            return script.BeforeFrame(runtime);
        }

        public string? TakeScreenshotRequest() => null;
    }

    /// <summary>Reads idle devices before each frame, as the window does, then lets the script play.</summary>
    private sealed class IdleDevices(ScriptPlayer script) : IFrameDriver
    {
        public bool BeforeFrame(GameRuntime runtime)
        {
            // This wipes held keys and axes before each frame, so a hold lasts only if the script
            // puts it back every time.
            runtime.Input.ReleaseAll();
            return script.BeforeFrame(runtime);
        }

        public string? TakeScreenshotRequest() => null;
    }

    /// <summary>
    /// Counts the frames in which Up is down and keeps the axis value of the latest frame.
    /// </summary>
    private sealed class HoldWatcher : Component
    {
        public int FramesHeld { get; private set; }
        public float Axis { get; private set; }

        protected override void Update()
        {
            if (Input.KeyDown(Key.Up)) FramesHeld++;
            Axis = Input.Axis(GamepadAxis.LeftX);
        }
    }

    [Fact]
    public void A_held_key_and_a_set_axis_outlast_the_windows_own_reading_of_the_devices()
    {
        using var host = new GameHost();
        var watcher = host.Runtime.Create("w").AddComponent(new HoldWatcher());
        var script = new ScriptPlayer(ScriptParser.Parse("hold Up\naxis LeftX -0.5\nwait 30\nrelease Up\nwait 5"), "t", false, true);

        host.Run(new IdleDevices(script), maxFrames: 100);

        // Hold and axis take no frame of their own, so the key is down for exactly the 30 frames
        // of the wait. The axis is not reset by the script and still reads -0.5 in the last frame.
        Assert.Equal(30, watcher.FramesHeld);
        Assert.Equal(-0.5f, watcher.Axis);
    }

    [Fact]
    public void A_screenshot_shows_the_frame_before_the_commands_after_it()
    {
        using var host = new GameHost(frameDuration: 0.1f);
        // Driven frame by frame as the window drives them, inside the run.
        using var entered = host.Runtime.Enter();
        var watcher = host.Runtime.Create("w").AddComponent(new KeyWatcher());
        var script = new ScriptPlayer(ScriptParser.Parse("wait 2\nscreenshot a.png\npress Space"), "t", canScreenshot: true, endWhenDone: true);
        var shotAt = -1L;
        // BeforeFrame returning false ends the loop; the limit of ten only guards against a script
        // that does not finish.
        for (var frame = 0; frame < 10 && script.BeforeFrame(host.Runtime); frame++)
        {
            host.Runtime.RunFrame(host.FrameDuration);
            // The frame count has already moved on once RunFrame returns, so one is taken off to
            // name the frame just run.
            if (script.TakeScreenshotRequest() != null) shotAt = host.Runtime.Time.FrameCount - 1;
        }

        // The wait covers frames 0 and 1 and the shot belongs to frame 2. The press after it is
        // held back to frame 3, so its effect cannot show in the picture.
        Assert.Equal(2, shotAt);
        Assert.Equal(["3:press", "4:release"], watcher.Seen);
    }

    [Fact]
    public void Clicking_a_widget_by_text_fails_on_the_line_when_it_is_hidden_or_missing()
    {
        using var host = new GameHost();
        var canvas = host.Runtime.Create("canvas");
        canvas.AddComponent(new Canvas());
        var button = host.Runtime.Create("PlayButton", canvas).AddComponent(new Button { Text = "Play", Size = new(200, 80) });
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The same button is reached first by its text, Play, and then by the name of its object,
        // PlayButton, giving one click each.
        var ok = new ScriptPlayer(ScriptParser.Parse("click \"Play\"\nclick PlayButton"), "s", false, true);
        host.Run(ok, 10);
        Assert.Null(ok.Failure);
        Assert.Equal(2, clicks);

        // An inactive button is still found by its text, so the message can say that it is hidden
        // and not that it is missing.
        button.Object.SetActive(false);
        var hidden = new ScriptPlayer(ScriptParser.Parse("wait 1\nclick \"Play\""), "s", false, true);
        host.Run(hidden, 10);
        Assert.Equal("s:2: \"Play\" is hidden", hidden.Failure);

        var missing = new ScriptPlayer(ScriptParser.Parse("click Nowhere"), "s", false, true);
        host.Run(missing, 10);
        Assert.Equal("s:1: no button is named or labelled \"Nowhere\"", missing.Failure);
    }
}
