using System.Numerics;
using System.Text.RegularExpressions;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Gameplay.Stunts;

namespace Velquist.Game.Tests.Gameplay.Ghosts;

/// <summary>
/// A finished stunt run is kept as the course's ghost and the next attempt races it: the ghost drives the
/// recorded run again to the millimetre, only a better run replaces it, and a ghost that is damaged or no
/// longer replays its run is dropped with a log line, never shown, losing nothing else.
/// </summary>
public sealed class GhostRaceTests(RecordedGhost recorded) : IClassFixture<RecordedGhost>, IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());

    public void Dispose() => _game.Dispose();

    private Velquist.Game.Gameplay.Gamplay AttemptWithTheGhost()
    {
        GhostRig.Put(_game, 0, recorded.Bytes);
        return GhostRig.Attempt(_game, 0);
    }

    [Fact]
    public void The_next_attempt_races_the_ghost_of_the_run_before_to_the_millimetre()
    {
        var controller = AttemptWithTheGhost();
        var raced = GhostRig.DriveToTheEnd(_game, controller, () => controller.Ghosts!.IsShown ? controller.Ghosts.Model!.Transform.Position : null);
        Assert.True(controller.Ghosts!.Replay!.IsVerified);
        Assert.Contains(_game.Debug, l => l == $"Ghost of course 1: racing the {RunTimeText.Time(recorded.RunTime)} run.");

        var tenths = raced.Keys.Where(step => step % 6 == 0).Order().ToList();
        Assert.True(tenths.Count > 100, $"the ghost was shown at only {tenths.Count} tenths of a second");
        foreach (var step in tenths)
            Assert.True(Vector3.Distance(recorded.Positions[step], raced[step]) <= 0.001f, $"step {step}: the ghost at {raced[step]}, the run at {recorded.Positions[step]}");
        // Shown from the end of the countdown.
        Assert.InRange(tenths[0] / 60f, 5.4f, 5.7f);
    }

    [Fact]
    public void A_finished_run_is_kept_as_the_ghost_even_when_the_player_leaves_at_once()
    {
        var first = GhostRig.Attempt(_game, 0);
        GhostRig.DriveToTheEnd(_game, first, () => null);
        Assert.Null(first.Ghosts!.Kept);

        var second = GhostRig.Attempt(_game, 0);
        GhostRig.PastTheCountdown(_game, second);
        Assert.Contains(_game.Debug, l => l.StartsWith("Ghost of course 1 kept: ", StringComparison.Ordinal));
        Assert.True(second.Ghosts!.Replay!.IsVerified);
    }

    [Fact]
    public void A_best_time_is_kept_only_with_its_ghost_and_no_ghost_is_made_slower_than_the_best_time()
    {
        var first = GhostRig.Attempt(_game, 0);
        var prefs = _game.Runtime.Prefs;
        // Killed at any frame from the finish until the ghost is on disk, the run leaves no best time without it.
        _game.StepUntil(() =>
        {
            var ghost = File.Exists(GhostRig.GhostPath(_game, 0));
            Assert.Equal(ghost, prefs.HasKey(StuntRecords.BestTimeKey(0)));
            return ghost;
        }, "the ghost kept", maxFrames: 100 * 60);

        // The ghost lost since: a slower run keeps the best time and makes no ghost of its own.
        File.Delete(GhostRig.GhostPath(_game, 0));
        var best = prefs.GetInt(StuntRecords.BestTimeKey(0));
        var second = GhostRig.Attempt(_game, 0);
        GhostRig.PastTheCountdown(_game, second);
        second.Ghosts!.Keep(best / 1000f + 1f, best / 1000f, () => { });
        _game.Host.Advance(GhostRace.KeepSeconds + 0.1f);
        Assert.False(File.Exists(GhostRig.GhostPath(_game, 0)));
    }

    [Fact]
    public void A_ghost_of_a_course_that_has_changed_is_dropped_and_never_shown()
    {
        // The same course with its ramp a little steeper: the recorded jump no longer happens as it did.
        var content = Path.Combine(_game.ProfileDirectory!, "content");
        CopyFolder(_game.Runtime.Options.ContentDirectory, content);
        var file = Path.Combine(content, "Courses", "level01.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"rise\": 1,", "\"rise\": 1.4,", StringComparison.Ordinal));
        using var game = new TestGame(new RecordingHandler(), contentDirectory: content);
        GhostRig.Put(game, 0, recorded.Bytes);

        var controller = GhostRig.Attempt(game, 0);
        var shown = GhostRig.DriveToTheEnd(game, controller, () => controller.Ghosts!.IsShown ? Vector3.Zero : null);
        Assert.Empty(shown);
        var dropped = Assert.Single(game.Warnings, l => l.StartsWith("Ghost of course 1 dropped: its replay left the recorded run", StringComparison.Ordinal));
        // Left where the course changed, at the ramp, not at the start (the run is counted from the start
        // line, where the car waits out the countdown).
        var seconds = float.Parse(Regex.Match(dropped, @"run ([0-9.]+) s in").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, Gamplay.StuntCountdownSeconds + 6f, Gamplay.StuntCountdownSeconds + 14f);
        // With no ghost left, this run is the course's new one, kept a moment after the finish.
        Assert.Null(controller.Ghosts!.Kept);
        game.Host.Advance(GhostRace.KeepSeconds + 0.1f);
        Assert.NotNull(controller.Ghosts.Kept);
        Assert.NotEqual(recorded.Bytes, File.ReadAllBytes(GhostRig.GhostPath(game, 0)));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "a flipped byte", b => { var d = (byte[])b.Clone(); d[d.Length / 2] ^= 0x40; return d; } },
        { "cut short", b => b[..(b.Length / 3)] },
        { "empty", _ => [] },
        { "not a ghost at all", _ => "{ \"ghost\": true }"u8.ToArray() },
        { "over the size a ghost may have", _ => new byte[GhostFile.MaxBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_ghost_file_is_dropped_with_a_log_line_and_nothing_else_is_lost(string damage, Func<byte[], byte[]> damaged)
    {
        _game.Runtime.Prefs.SetInt(StuntRecords.BestTimeKey(0), recorded.BestMs);
        GhostRig.Put(_game, 0, damaged(recorded.Bytes));
        GhostRig.Put(_game, 1, recorded.Bytes);
        var controller = GhostRig.Attempt(_game, 0);
        GhostRig.PastTheCountdown(_game, controller);
        _game.Host.Advance(1f);

        Assert.False(controller.Ghosts!.IsShown, damage);
        Assert.Null(controller.Ghosts.Replay);
        Assert.Single(_game.Warnings, l => l.StartsWith("Ghost of course 1 dropped: ", StringComparison.Ordinal));
        Assert.False(File.Exists(GhostRig.GhostPath(_game, 0)));
        Assert.Equal(recorded.BestMs, _game.Runtime.Prefs.GetInt(StuntRecords.BestTimeKey(0)));
        Assert.Equal(recorded.Bytes, File.ReadAllBytes(GhostRig.GhostPath(_game, 1)));
    }

    [Theory]
    [InlineData(+1f, false)]
    [InlineData(-1f, true)]
    public void Only_a_better_run_replaces_the_ghost(float slower, bool replaced)
    {
        var controller = AttemptWithTheGhost();
        GhostRig.PastTheCountdown(_game, controller);
        _game.Host.Advance(2f);
        controller.Ghosts!.Keep(recorded.RunTime + slower, null, () => { });
        _game.Host.Advance(GhostRace.KeepSeconds + 0.1f);

        var kept = GhostFile.Read(File.ReadAllBytes(GhostRig.GhostPath(_game, 0)), 0);
        Assert.Equal(replaced ? recorded.RunTime + slower : recorded.RunTime, kept.RunTime);
        Assert.Equal(replaced, !recorded.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(GhostRig.GhostPath(_game, 0))));
    }

    [Fact]
    public void A_run_that_saves_nothing_races_the_kept_ghost_and_writes_none()
    {
        var store = PreferenceStore.OpenWithoutSaving(Path.Combine(Path.GetTempPath(), $"velquist-none-{Guid.NewGuid():N}.db"), Log.Silent()).Store;
        using var game = new TestGame(new RecordingHandler(), prefs: store);
        GhostRig.Put(game, 0, recorded.Bytes);
        var controller = GhostRig.Attempt(game, 0);
        GhostRig.PastTheCountdown(game, controller);
        Assert.True(controller.Ghosts!.Replay!.IsVerified);

        controller.Ghosts.Keep(recorded.RunTime - 1f, null, () => { });
        game.Host.Advance(GhostRace.KeepSeconds + 0.1f);
        Assert.Equal(recorded.Bytes, File.ReadAllBytes(GhostRig.GhostPath(game, 0)));
    }

    [Fact]
    public void Switching_ghosts_off_hides_the_ghost_and_keeps_it()
    {
        var controller = AttemptWithTheGhost();
        GhostRig.PastTheCountdown(_game, controller);
        _game.Host.Advance(0.1f);
        Assert.True(controller.Ghosts!.IsShown);

        _game.Runtime.Prefs.SetInt(GhostSettings.Key, 0);
        _game.Host.Advance(0.1f);
        Assert.False(controller.Ghosts.IsShown);
        _game.Runtime.Prefs.SetInt(GhostSettings.Key, 1);
        _game.Host.Advance(0.1f);
        Assert.True(controller.Ghosts.IsShown);

        // Off from the start: no replay at all, and the ghost stays kept for when it is switched on again.
        _game.Runtime.Prefs.SetInt(GhostSettings.Key, 0);
        controller = GhostRig.Attempt(_game, 0);
        GhostRig.PastTheCountdown(_game, controller);
        _game.Host.Advance(1f);
        Assert.Null(controller.Ghosts!.Replay);
        Assert.False(controller.Ghosts.IsShown);
        Assert.Equal(recorded.Bytes, File.ReadAllBytes(GhostRig.GhostPath(_game, 0)));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
