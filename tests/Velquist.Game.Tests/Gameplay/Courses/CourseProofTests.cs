/*
 * Checks the proof that drives a player's course with a test driver and reports whether it can be
 * finished, where it ended and which medal times follow. CourseProof.Run does this on the calling
 * thread, with optional progress and a cancellation token; CourseProofJob runs it in the
 * background and is polled through IsDone, Progress and Result. Course and ShortCourse supply the
 * input here and are also used by the tests that drive a player's course in the game.
 */
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Courses;

public class CourseProofTests
{
    /// <summary>A course of <paramref name="segments"/> from a start high over the sea.</summary>
    public static CourseData Course(string segments) => CourseLoader.Parse($$"""
        { "name": "Mine", "width": 12, "start": { "position": [0, 40, 0], "heading": 0 }, "segments": [ {{segments}} ] }
        """, "mine.json");

    public const string ShortCourse = """
        { "type": "straight", "length": 60, "speed": 80 },
        { "type": "curve", "angle": 90, "radius": 40, "speed": 60 },
        { "type": "straight", "length": 40, "speed": 80 },
        { "type": "finish", "length": 40, "speed": 50 }
        """;

    /// <summary>
    /// Each row gives the segments, the zero-based index of the segment where the drive ends, or
    /// null for a finish, and the start of the message. The message counts from one, so index 1
    /// reads as "piece 2".
    /// </summary>
    public static TheoryData<string, int?, string> Outcomes => new()
    {
        { ShortCourse, null, "Finished in 0:" },
        // Far too slow off a low kicker for a 40 m gap: the driver drops short of the landing.
        {
            """
            { "type": "straight", "length": 60, "speed": 40 },
            { "type": "ramp", "length": 15, "rise": 1, "speed": 40 },
            { "type": "gap", "length": 40 },
            { "type": "straight", "length": 40, "speed": 60 },
            { "type": "finish", "length": 40, "speed": 50 }
            """,
            1, "The test driver fell at piece 2 (ramp)"
        },
        // A climb no car can take: the driver stalls on it.
        {
            """
            { "type": "straight", "length": 30, "speed": 40 },
            { "type": "ramp", "length": 10, "rise": 40, "speed": 40 },
            { "type": "finish", "length": 40, "speed": 50 }
            """,
            1, "The test driver got stuck at piece 2 (ramp)"
        },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_proof_finishes_a_drivable_course_and_names_the_piece_where_another_ends(string segments, int? endedAt, string message)
    {
        var result = CourseProof.Run(Course(segments), null, CancellationToken.None);
        // Only the start is compared, since the finish time follows in the message.
        Assert.StartsWith(message, result.Message);
        Assert.Equal(endedAt, result.FellAtSegment);
        Assert.Equal(endedAt == null, result.Finished);
        // Medals come only with a finished drive; a fall or a stall leaves them null.
        Assert.Equal(endedAt == null, result.Medals != null);
    }

    [Fact]
    public void A_course_with_a_fault_is_not_driven_and_the_proof_says_what_is_wrong()
    {
        // The finish is taken off after parsing, so the fault reaches the proof itself and not the
        // loader.
        var open = Course(ShortCourse) with { Segments = Course(ShortCourse).Segments.SkipLast(1).ToList() };
        var result = CourseProof.Run(open, null, CancellationToken.None);
        Assert.Equal((false, (int?)null, (CourseMedals?)null), (result.Finished, result.FellAtSegment, result.Medals));
        Assert.Equal("The course cannot be built: the last segment must be the finish", result.Message);
    }

    [Fact]
    public void A_finished_proof_sets_medals_in_order_that_the_careful_drive_earns_bronze_of()
    {
        var result = CourseProof.Run(Course(ShortCourse), null, CancellationToken.None);
        Assert.True(result.Finished, result.Message);
        var medals = result.Medals!;
        Assert.True(medals.Gold < medals.Silver && medals.Silver < medals.Bronze, $"{medals}");
        // Bronze for the proof's own time means that the drive is slower than silver asks but
        // within bronze.
        Assert.Equal(Medal.Bronze, medals.For(result.Seconds));
        // Keeps gold within reach: a careful drive of 20 s allows a gold time no lower than 13 s.
        Assert.True(medals.Gold >= result.Seconds * 0.65f, $"gold {medals.Gold} s for a {result.Seconds} s drive");
    }

    [Fact]
    public void A_cancelled_proof_stops_partway()
    {
        using var cancel = new CancellationTokenSource();
        var reports = new List<float>();
        // The first report cancels the run from inside the callback. Exactly one report afterwards
        // shows that the token is heeded before the next one, and its share shows that the drive
        // was still in its first half.
        var progress = new Inline(share =>
        {
            reports.Add(share);
            cancel.Cancel();
        });
        Assert.ThrowsAny<OperationCanceledException>(() => CourseProof.Run(Course(ShortCourse), progress, cancel.Token));
        Assert.Single(reports);
        Assert.InRange(reports[0], 0f, 0.5f);
    }

    [Fact]
    public void A_job_reports_its_result_or_none_once_cancelled()
    {
        var job = CourseProofJob.Start(Course(ShortCourse));
        Assert.True(SpinWait.SpinUntil(() => job.IsDone, TimeSpan.FromSeconds(60)), "the proof never ended");
        Assert.True(job.Result is { Finished: true }, job.Result?.Message);
        Assert.Equal(1f, job.Progress);
        // Cancelling a job that has already ended must not throw.
        job.Cancel();

        var cancelled = CourseProofJob.Start(Course(ShortCourse));
        cancelled.Cancel();
        Assert.True(SpinWait.SpinUntil(() => cancelled.IsDone, TimeSpan.FromSeconds(60)), "the cancelled proof never ended");
        // A cancelled job still becomes done, so a caller waiting on IsDone is released, but it
        // has no result to show.
        Assert.Null(cancelled.Result);
    }

    [Fact]
    public void A_proof_beside_a_game_in_play_gives_the_same_result_as_alone_and_leaves_the_game_its_own_run()
    {
        // The run alone is the yardstick. The later comparison is exact, so stepping a game on
        // this thread must not alter the job's time or medals in the slightest.
        var alone = CourseProof.Run(Course(ShortCourse), null, CancellationToken.None);
        using var game = new TestGame(new RecordingHandler());
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Enter("Gameplay");
        var job = CourseProofJob.Start(Course(ShortCourse));
        // The game plays on meanwhile; the wall-clock bound is only for a proof that never ends.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            game.Host.Step();
            Assert.True(game.Runtime.State.IsEntered);
            return job.IsDone;
        }, TimeSpan.FromSeconds(60)), "the proof never ended");
        Assert.Equal(alone, job.Result);
        // The proof must not leave its course behind as the run the game would play next.
        Assert.False(game.Runtime.State.Get<PlayerCourseRun>().IsSet);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Calls back at once on the reporting thread. The library's Progress&lt;float&gt; posts its
    /// callbacks instead, so the cancel could come after further reports.
    /// </summary>
    private sealed class Inline(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }
}
