/*
 * Tests the graphics quality levels: the presets, the clamping of a chosen level, and how the
 * choice is kept in a PreferenceStore. A Quality works alone on its default until Attach ties it
 * to a store, from which it takes its level and to which later choices are written. WindowOpened
 * tells it the anti-aliasing the window got, against which RestartNeeded is judged.
 */
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Services;

public sealed class QualityTests
{
    [Fact]
    public void The_default_level_draws_everything_it_always_did()
    {
        var quality = new Quality();
        Assert.Equal("High", quality.Current.Name);
        Assert.True(quality.Shadows);
        Assert.Equal(1f, quality.DrawDistance);
        Assert.Equal(int.MaxValue, quality.ParticleBudget);
        Assert.Equal(0, quality.Antialiasing);
    }

    [Fact]
    public void Lower_levels_give_up_shadows_distance_and_particles_and_the_top_ones_smooth_edges()
    {
        var levels = Quality.Presets;
        Assert.False(levels[0].Shadows);
        // Neighbouring levels may share a value, hence >= here; the strict comparison of the first
        // and last level below rules out a list that is the same throughout.
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].DrawDistance >= levels[i - 1].DrawDistance);
            Assert.True(levels[i].ParticleBudget >= levels[i - 1].ParticleBudget);
        }
        Assert.True(levels[0].DrawDistance < levels[^1].DrawDistance);
        Assert.True(levels[^1].Antialiasing > 1);
        // Surface textures come in with Medium, at half size, and in full above it; the low levels keep flat colours.
        Assert.Equal([SurfaceDetail.Flat, SurfaceDetail.Flat, SurfaceDetail.Half, SurfaceDetail.Full, SurfaceDetail.Full, SurfaceDetail.Full], levels.Select(l => l.Surfaces));
    }

    /// <summary>
    /// There are six presets, so valid levels run from 0 to 5: -3 becomes 0 and 99 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(99, 5)]
    public void A_level_outside_the_list_takes_the_nearest(int asked, int level)
    {
        var quality = new Quality();
        quality.SetLevel(asked);
        Assert.Equal(level, quality.Level);

        // The same for a value written into the store by hand.
        var store = PreferenceStore.InMemory();
        store.SetInt("QualityLevel", asked);
        var stored = new Quality();
        stored.Attach(store);
        Assert.Equal(level, stored.Level);
    }

    [Fact]
    public void The_choice_outlives_the_run_and_smoother_edges_wait_for_the_next_window()
    {
        var store = PreferenceStore.InMemory();
        var thisRun = new Quality();
        thisRun.Attach(store);
        thisRun.WindowOpened(0);
        Assert.False(thisRun.RestartNeeded);

        thisRun.SetLevel(5);
        Assert.Equal(5, thisRun.Level);
        Assert.True(thisRun.Shadows);
        // The window was opened with 0 and level 5 asks for 4. Shadows change at once, but the
        // anti-aliasing has to wait.
        Assert.True(thisRun.RestartNeeded);

        // A fresh Quality on the same store plays the part of the next start of the program.
        var nextRun = new Quality();
        nextRun.Attach(store);
        Assert.Equal(5, nextRun.Level);
        Assert.Equal(4, nextRun.Antialiasing);
        nextRun.WindowOpened(4);
        Assert.False(nextRun.RestartNeeded);
    }

    [Fact]
    public void Without_expensive_changes_the_level_changes_but_the_anti_aliasing_stays()
    {
        var store = PreferenceStore.InMemory();
        var quality = new Quality();
        quality.Attach(store);
        quality.WindowOpened(0);

        quality.SetLevel(5, applyExpensiveChanges: false);
        Assert.Equal(5, quality.Level);
        Assert.Equal(0, quality.Antialiasing);
        Assert.False(quality.RestartNeeded);

        // This call does apply the expensive changes and brings anti-aliasing to 4. The next one
        // drops to level 0 without them, so the 4 must remain.
        quality.SetLevel(4);
        quality.SetLevel(0, applyExpensiveChanges: false);
        Assert.Equal(4, quality.Antialiasing);
    }

    [Fact]
    public void A_runtime_keeps_its_quality_in_its_progress_record()
    {
        using var host = new Velquist.Engine.Hosting.GameHost();
        // Level 1 has no shadows while the default level has them, so the check below shows that
        // the value came from Prefs.
        host.Runtime.Prefs.SetInt("QualityLevel", 1);
        Assert.False(host.Runtime.Platform.Quality.Shadows);

        host.Runtime.Platform.Quality.SetLevel(2);
        Assert.Equal(2, host.Runtime.Prefs.GetInt("QualityLevel"));
    }
}
