/*
 * Checks the picker that decides, one particle at a time, which of the living ones a frame draws
 * when there are more than its budget. It is created with both totals and then asked once per
 * particle, in order.
 */
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Engine.Tests.Rendering;

public sealed class ParticleThinningTests
{
    [Theory]
    [InlineData(100, 1000, 100)] // under the budget: all of them
    [InlineData(100, 100, 100)]
    [InlineData(1000, 40, 40)]
    [InlineData(333, 100, 100)]
    [InlineData(5, 0, 0)]
    [InlineData(0, 40, 0)]
    public void A_frame_draws_its_budget_and_no_more(int alive, int budget, int drawn)
    {
        var thinning = new ParticleThinning(alive, budget);
        var picked = Enumerable.Range(0, alive).Count(_ => thinning.Next());
        Assert.Equal(drawn, picked);
    }

    [Fact]
    public void The_drawn_particles_are_spread_evenly_so_each_effect_keeps_its_share()
    {
        // Two effects of 300 and 100 particles under a budget of 100: a quarter of each.
        var thinning = new ParticleThinning(400, 100);
        // Each call moves the picker on, so the answers are stored once and the checks below read
        // the array.
        var picks = Enumerable.Range(0, 400).Select(_ => thinning.Next()).ToArray();

        Assert.Equal(75, picks.Take(300).Count(p => p));
        Assert.Equal(25, picks.Skip(300).Count(p => p));
        var drawnAt = Enumerable.Range(0, picks.Length).Where(i => picks[i]).ToArray();
        Assert.All(drawnAt.Zip(drawnAt.Skip(1), (a, b) => b - a), gap => Assert.Equal(4, gap));
    }
}
