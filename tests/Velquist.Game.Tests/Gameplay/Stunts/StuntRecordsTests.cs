/*
 * Checks how StuntRecords keeps a course's best time, each case on its own in-memory store. Submit
 * takes seconds, stores milliseconds if the run is better, and returns the best from before it, or
 * null if there was none.
 */
using Velquist.Engine.Persistence;
using Velquist.Game.Gameplay.Stunts;

namespace Velquist.Game.Tests.Gameplay.Stunts;

public class StuntRecordsTests
{
    [Theory]
    [InlineData(null, 42.5f, 42500, null)]
    [InlineData(40000, 42.5f, 40000, 40f)]
    [InlineData(45000, 42.5f, 42500, 45f)]
    [InlineData(42500, 42.5f, 42500, 42.5f)]
    // A stored value that is no time counts as none, and a run that is no time changes nothing.
    [InlineData(0, 30f, 30000, null)]
    [InlineData(-5, 30f, 30000, null)]
    [InlineData(40000, 0f, 40000, 40f)]
    [InlineData(40000, float.NaN, 40000, 40f)]
    [InlineData(40000, -3f, 40000, 40f)]
    public void A_best_time_only_improves(int? stored, float run, int kept, float? reportedBefore)
    {
        using var prefs = PreferenceStore.InMemory();
        if (stored is { } ms) prefs.SetInt(StuntRecords.BestTimeKey(3), ms);
        // With 45000 stored, a run of 42.5 s returns 45 and leaves 42500.
        var before = StuntRecords.Submit(prefs, 3, run);
        Assert.Equal(reportedBefore, before);
        Assert.Equal(kept, prefs.GetInt(StuntRecords.BestTimeKey(3)));
    }

    [Fact]
    public void A_run_past_any_measure_is_kept_without_overflow()
    {
        using var prefs = PreferenceStore.InMemory();
        // 1e12 s would be 1e15 ms, far beyond an int; the time is capped at 86,400 s, whose
        // milliseconds fit.
        StuntRecords.Submit(prefs, 0, 1e12f);
        Assert.Equal(86_400f, StuntRecords.BestTime(prefs, 0));
    }

    [Fact]
    public void Each_course_has_its_own_key_apart_from_the_games_keys()
    {
        // A shared key would let one course overwrite another's record.
        var keys = Enumerable.Range(0, 20).Select(StuntRecords.BestTimeKey).ToList();
        Assert.Equal(20, keys.Distinct().Count());
        Assert.All(keys, k => Assert.StartsWith("vq.", k, StringComparison.Ordinal));
    }
}
