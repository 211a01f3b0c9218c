/*
 * Checks which run RunState.Current names and that each run has its own state objects. A host
 * becomes current where it is created or stepped, work handed to the thread pool sees the run of
 * the code that started it, and disposing the current host leaves none. Counter is a plain class
 * kept in the state, so a count or a reference shows whose state was reached.
 */
using System.Runtime.CompilerServices;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Engine.Tests.Core;

public sealed class RunStateTests
{
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    [Fact]
    public async Task Runs_on_parallel_threads_each_keep_their_own_state()
    {
        // Holds both threads until each has built its host, so the two runs really overlap. Were
        // the state shared, the counts would mix instead of ending at 300 and 500.
        using var start = new Barrier(2);
        int Play(int laps)
        {
            using var host = new GameHost();
            start.SignalAndWait();
            for (var i = 0; i < laps; i++)
            {
                host.Step();
                RunState.Current.Get<Counter>().Value++;
            }
            Assert.Same(host.Runtime.State, RunState.Current);
            return host.Runtime.State.Get<Counter>().Value;
        }

        var first = Task.Factory.StartNew(() => Play(300), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play(500), TaskCreationOptions.LongRunning);

        // WhenAll gives the results in the order of the tasks passed, whichever ends first.
        var laps = await Task.WhenAll(first, second);
        Assert.Equal([300, 500], laps);
    }

    [Fact]
    public async Task Work_a_run_hands_to_a_worker_thread_still_finds_that_run()
    {
        // A second live run, created earlier, which the worker must not find instead.
        using var other = new GameHost();
        using var host = new GameHost();
        host.Step();

        var seen = await Task.Run(() => RunState.Current);
        var continued = await Task.Delay(1).ContinueWith(_ => RunState.Current, TaskScheduler.Default);

        Assert.Same(host.Runtime.State, seen);
        Assert.Same(host.Runtime.State, continued);
    }

    [Fact]
    public void The_run_that_steps_is_current_and_a_disposed_run_is_current_no_more()
    {
        var first = new GameHost();
        using var second = new GameHost();
        Assert.Same(second.Runtime.State, RunState.Current);

        first.Step();
        Assert.Same(first.Runtime.State, RunState.Current);
        Assert.NotSame(first.Runtime.State.Get<Counter>(), second.Runtime.State.Get<Counter>());

        // The second host is still alive, yet it does not step in as current.
        first.Dispose();
        Assert.Null(RunState.CurrentOrNone);
        Assert.Throws<InvalidOperationException>(() => RunState.Current);
    }

    [Fact]
    public void A_finished_run_is_not_kept_alive_by_the_process()
    {
        var finished = PlayAndFinish();

        // The first collection may leave objects waiting for their finalizers; the second takes
        // what those finalizers had kept.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(finished.IsAlive);
    }

    // Not inlined, so no local of this frame keeps the run reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndFinish()
    {
        var host = new GameHost();
        host.Step(3);
        host.Runtime.State.Get<Counter>().Value = 1;
        host.Dispose();
        // A weak reference does not keep its target alive, so IsAlive turns false once nothing
        // else holds the runtime.
        return new WeakReference(host.Runtime);
    }
}
