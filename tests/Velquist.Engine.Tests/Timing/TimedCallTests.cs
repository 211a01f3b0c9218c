/*
 * Checks odd numbers given to timed calls and routine waits: NaN as a delay counts as no delay,
 * while a repeat interval must be a number above 0. Each test sets up small components in a host
 * and steps it frame by frame, so that ticks and finished waits can be counted exactly.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Engine.Tests.Timing;

public sealed class TimedCallTests
{
    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }

    [Fact]
    public void A_delay_that_is_not_a_number_counts_as_none_and_the_repeat_keeps_its_beat()
    {
        using var host = new GameHost(frameDuration: 0.05f);
        var ticker = host.Runtime.Create("ticker").AddComponent(new Ticker());

        ticker.ScheduleRepeating(nameof(Ticker.Tick), float.NaN, 0.1f);
        host.Step();
        Assert.Equal(1, ticker.Ticks);
        // The interval of 0.1 s is two frames of 0.05 s, so four frames add two ticks to the first
        // one.
        host.Step(4);
        Assert.Equal(3, ticker.Ticks);
    }

    /// <summary>
    /// NaN needs its own row because each ordered comparison with it is false, so a test for
    /// interval &lt;= 0 would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_repeat_needs_an_interval_above_0(float interval)
    {
        using var host = new GameHost();
        var ticker = host.Runtime.Create("ticker").AddComponent(new Ticker());

        Assert.Throws<ArgumentOutOfRangeException>(() => ticker.ScheduleRepeating(nameof(Ticker.Tick), 1f, interval));
        // The refusal must come before anything is scheduled.
        Assert.False(ticker.IsScheduled());
    }

    private sealed class Waiter : Component
    {
        public bool Done { get; private set; }

        public void Begin(float seconds) => StartRoutine(WaitThenFinish(seconds));

        private System.Collections.IEnumerator WaitThenFinish(float seconds)
        {
            yield return Routines.Wait.Seconds(seconds);
            Done = true;
        }
    }

    [Fact]
    public void A_routine_wait_that_is_not_a_number_is_over_as_soon_as_a_negative_one_is()
    {
        using var host = new GameHost(frameDuration: 0.05f);
        var nan = host.Runtime.Create("nan").AddComponent(new Waiter());
        var negative = host.Runtime.Create("negative").AddComponent(new Waiter());
        host.Step();

        nan.Begin(float.NaN);
        negative.Begin(-1f);
        // Two frames are plenty for a wait that is over at once. A NaN end time compared in the
        // usual way would never be reached, and the routine would hang.
        host.Step(2);

        Assert.True(negative.Done);
        Assert.True(nan.Done);
    }
}
