/*
 * Plays a scripted drive in the real game process with --sound and checks the sound twice: in the
 * trace, by the clips started, and in the saved WAV file, by its length and loudness. The two
 * channels are averaged into one track, whose levels are then compared between the menu and the
 * drive.
 */
using Velquist.Engine.Audio;

namespace Velquist.Tests;

public sealed class SoundRunTests
{
    /// <summary>
    /// The waits add up to 23.2 seconds, which is why the sound must last between 22 and 24. The
    /// four click commands account for the four interface clicks expected in the trace.
    /// </summary>
    private const string Script = """
        # the privacy notice, the menu, then free drive: away, a handbrake slide, nitro
        wait 0.5s
        click "Continue"
        wait 4s
        click "CloseCalendar"
        wait 3.5s
        wait 0.5s
        click "FreeDriveButton"
        wait 6s
        click "Continue"
        wait 2s
        hold Up
        wait 3s
        hold Space
        hold Left
        wait 1.2s
        release Space
        release Left
        hold LeftShift
        wait 1.5s
        release LeftShift
        wait 1s
        quit
        """;

    [Fact]
    public void A_headless_run_saves_its_mixed_sound_and_traces_each_sound_it_starts()
    {
        var dir = AppProcess.TempDirectory();
        var script = Path.Combine(dir, "drive.txt");
        File.WriteAllText(script, Script);
        var (trace, sound) = (Path.Combine(dir, "run.jsonl"), Path.Combine(dir, "run.wav"));

        var run = AppProcess.Run(["--headless", "--fixed-step", "--script", script, "--trace", trace, "--sound", sound, "--profile", Path.Combine(dir, "p")]);

        Assert.True(run.ExitCode == 0, run.Errors);
        var lines = File.ReadAllLines(trace).Where(l => l.Contains("\"kind\":\"sound\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, lines.Count(l => l.Contains("\"clip\":\"click\",\"channel\":\"Interface\"", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("\"clip\":\"whoosh\",\"channel\":\"Effects\"", StringComparison.Ordinal));

        var mixed = AudioClip.Load(sound);
        // The averaging below reads samples in left and right pairs, so it holds only for two
        // channels.
        Assert.Equal(2, mixed.Channels);
        // Both ears' mean, frame by frame.
        var track = Enumerable.Range(0, mixed.FrameCount).Select(i => (mixed.Samples[2 * i] + mixed.Samples[2 * i + 1]) / (2f * short.MaxValue)).ToArray();
        Assert.InRange(mixed.Duration, 22f, 24f);
        var levels = SoundLevels.Of(track);
        Assert.True(levels.Peak < 0.99f, $"the mix reaches {levels}");
        // The menu's music plays from the start; the drive with its engine, tyres, wind and nitro is louder.
        var second = mixed.SampleRate;
        var menu = SoundLevels.Of(track, 1 * second, 2 * second).Rms;
        // The cast cuts to whole seconds: a length of 23.2 gives a start at 19 and a window of 3
        // seconds, covering the slide and most of the LeftShift stretch.
        var drive = SoundLevels.Of(track, (int)(mixed.Duration - 4) * second, 3 * second).Rms;
        Assert.True(menu > 0.02f, $"the menu's RMS is {menu}");
        Assert.True(drive > menu * 1.3f, $"the drive's RMS is {drive}, the menu's {menu}");
    }
}
