/*
 * Plays stunt runs in a LevelRig and checks when the clock runs, which best time is stored and
 * what the result row shows. StartStunt starts the level and gives it a clock and a result row;
 * DriveToTheFinishAfter waits out the countdown, lets the run last, enters a finish volume and
 * waits for the dialog. Both helpers share _clock and _row, which stay null until StartStunt has
 * run, so it has to come first; the free drive test sets up its own clock.
 */
using System.Numerics;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Stunts;

/// <summary>A stunt run is timed from the end of the countdown to the finish line, and a finished run may become the course's best.</summary>
public sealed class StuntClockTests : IDisposable
{
    private readonly LevelRig _rig = new();
    private StuntClock _clock = null!;
    private RunResultRow _row = null!;

    public void Dispose() => _rig.Dispose();

    private void StartStunt(int level, int? storedBestMs = null)
    {
        // Stored before the run, so that the run is compared with it; with null no key is written
        // and the run is a first finish.
        if (storedBestMs is { } ms) _rig.Runtime.Prefs.SetInt(StuntRecords.BestTimeKey(level), ms);
        _rig.Start(4, level);
        // Points 10 m apart along -Z. The last value changes at i = 15, 150 m out, the same
        // distance at which DriveToTheFinishAfter puts its finish volume.
        var route = Enumerable.Range(0, 20).Select(i => new RoutePoint(LevelRig.StuntStart(level) + new Vector3(0, 0, -10 * i), 80, i < 15 ? 0 : 1)).ToArray();
        // The same route stands in for each course, so the clock finds one whatever the level.
        _clock = _rig.Level.Object.AddComponent(new StuntClock
        {
            Routes = [.. Enumerable.Repeat<IReadOnlyList<RoutePoint>>(route, LevelRig.Courses)],
            Car = _rig.Car.Transform,
            Shown = _rig.Runtime.Create("Clock").AddComponent<Label>(),
        });
        _rig.Level.RunClock = _clock;
        var row = _rig.Runtime.Create("RunResult");
        // Hidden from the start, so a row that is active later was shown by the level; the failed
        // run relies on this.
        row.SetActive(false);
        _row = row.AddComponent(new RunResultRow
        {
            RunTime = _rig.Runtime.Create("Time", row).AddComponent<Label>(),
            Best = _rig.Runtime.Create("Best", row).AddComponent<Label>(),
            Difference = _rig.Runtime.Create("Difference", row).AddComponent<Label>(),
            MedalIcon = _rig.Runtime.Create("Medal", row).AddComponent<Image>(),
            MedalName = _rig.Runtime.Create("MedalName", row).AddComponent<Label>(),
        });
        _rig.Level.RunResult = _row;
    }

    private float DriveToTheFinishAfter(float seconds)
    {
        // The step limit makes a clock that never starts fail the test instead of hanging it.
        Assert.True(_rig.Game.Host.StepUntil(() => _clock.IsRunning, 1000));
        var startedAt = _rig.Runtime.Time.Time;
        _rig.Game.Host.Advance(seconds);
        _rig.DriveInto(_rig.Volume("Finish", _rig.Car.Transform.Position + new Vector3(0, 0, -150), new Vector3(30, 10, 30)));
        // Read before the wait for the dialog, so the returned time ends at the finish line.
        var expected = (float)(_rig.Runtime.Time.Time - startedAt);
        _rig.Game.Host.Advance(4f);
        return expected;
    }

    [Fact]
    public void The_clock_starts_when_the_countdown_ends_and_stops_at_the_finish_line()
    {
        StartStunt(1);
        _rig.Game.Host.Advance(Gamplay.StuntCountdownSeconds - 0.1f);
        Assert.False(_clock.IsRunning);
        var expected = DriveToTheFinishAfter(12f);

        Assert.True(_clock.HasFinished);
        // Stopped at the line, not when the dialog came 3 s later; within a physics step of the entry.
        Assert.InRange(_clock.Elapsed, expected - 0.03f, expected + 0.03f);
        Assert.True(_rig.Level.LevelCompleteDialogue!.ActiveSelf);
        // The record is kept in whole milliseconds, so the elapsed seconds are rounded the same
        // way: 12.345 s becomes 12345.
        Assert.Equal((int)MathF.Round(_clock.Elapsed * 1000f), _rig.Runtime.Prefs.GetInt(StuntRecords.BestTimeKey(1)));
        Assert.Equal("First finish", _row.Best!.Text);
        Assert.True(_row.Object.ActiveSelf);
    }

    [Fact]
    public void The_car_is_the_players_only_when_the_countdown_ends()
    {
        StartStunt(1);
        _rig.Game.Host.Advance(Gamplay.StuntCountdownSeconds - 0.1f);
        Assert.False(_rig.Controller.CanControl);
        Assert.True(_rig.Game.Host.StepUntil(() => _clock.IsRunning, 1000));
        Assert.True(_rig.Controller.CanControl);
    }

    /// <summary>
    /// Against a run of about 10 s, a stored 60 s is beaten and the difference is negative; a
    /// stored 5 s stands and the difference is positive.
    /// </summary>
    [Theory]
    [InlineData(60_000, "New best!", "-")]
    [InlineData(5_000, "Best 0:05.00", "+")]
    public void The_completed_dialog_sets_the_run_against_the_best_before_it(int storedMs, string best, string sign)
    {
        StartStunt(2, storedMs);
        DriveToTheFinishAfter(10f);
        Assert.Equal(best, _row.Best!.Text);
        Assert.StartsWith(sign, _row.Difference!.Text, StringComparison.Ordinal);
        Assert.Equal(RunTimeText.Time(_clock.Elapsed), _row.RunTime!.Text);
        Assert.Equal(Math.Min(storedMs, (int)MathF.Round(_clock.Elapsed * 1000f)), _rig.Runtime.Prefs.GetInt(StuntRecords.BestTimeKey(2)));
    }

    /// <summary>
    /// Ten seconds lie within gold at 20, between gold 5 and silver 11, between silver 6 and bronze
    /// 10.5, and past bronze at 4.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, 40f, "Gold")]
    [InlineData(5f, 11f, 20f, "Silver")]
    [InlineData(5f, 6f, 10.5f, "Bronze")]
    [InlineData(2f, 3f, 4f, null)]
    public void The_completed_dialog_shows_the_medal_the_run_earned(float gold, float silver, float bronze, string? medal)
    {
        // A run of about 10 s.
        StartStunt(1);
        // The list is indexed by course, so course 0 gets null and course 1, the one being driven,
        // gets the limits. It must be set before the finish.
        _rig.Level.StuntMedals = [null, new CourseMedals { Gold = gold, Silver = silver, Bronze = bronze }];
        DriveToTheFinishAfter(10f);
        Assert.Equal(medal != null, _row.MedalIcon!.Object.ActiveSelf);
        Assert.Equal(medal != null, _row.MedalName!.Object.ActiveSelf);
        if (medal != null) Assert.Equal(medal, _row.MedalName.Text);
    }

    [Fact]
    public void A_failed_run_keeps_no_time()
    {
        StartStunt(0);
        // Three seconds past the countdown, so the failure interrupts a run already under way.
        _rig.Game.Host.Advance(Gamplay.StuntCountdownSeconds + 3f);
        _rig.Level.Level_Failed();
        _rig.Game.Host.Advance(1f);
        Assert.False(_clock.IsRunning);
        Assert.False(_clock.HasFinished);
        Assert.False(_rig.Runtime.Prefs.HasKey(StuntRecords.BestTimeKey(0)));
        Assert.False(_row.Object.ActiveSelf);
    }

    [Fact]
    public void Free_drive_runs_no_clock()
    {
        _rig.Start(1);
        _clock = _rig.Level.Object.AddComponent(new StuntClock());
        _rig.Level.RunClock = _clock;
        // Called directly, since the point is that this call starts no clock in mode 1.
        _rig.Level.delayStunt();
        Assert.False(_clock.IsRunning);
    }
}
