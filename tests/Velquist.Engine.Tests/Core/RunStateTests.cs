/*
 * Checks that each game run keeps its own state and that RunState.Current finds the run the
 * calling code is in. Enter opens a scope that makes a run current, and disposing it puts back
 * whatever was current before. Values and parts are reached by type through State.Get, one of each
 * for a run. The tests cover parallel threads, work passed to pool threads, nested scopes, the
 * rule that RunFrame needs its own run entered, and that a disposed run can be collected.
 */
using System.Runtime.CompilerServices;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

// The ambient run is what these tests are about; the game reaches it only from its static-looking names.
#pragma warning disable RS0030

namespace Velquist.Engine.Tests.Core;

public sealed class RunStateTests
{
    private sealed class Counter : IRunValue<Counter>
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Unlike Counter it needs the run it belongs to, so it comes from the static Make, which is
    /// given the runtime. The private constructor leaves Make as the only way in.
    /// </summary>
    private sealed class Made : IRunPart<Made>
    {
        /// <summary>
        /// Shared by the whole process and not by a run, so a test must compare it with the count
        /// it found before.
        /// </summary>
        private static int _count;

        private Made(GameRuntime runtime) => Runtime = runtime;

        public static int Count => _count;

        public GameRuntime Runtime { get; }

        public static Made Make(GameRuntime runtime)
        {
            // Atomic, so if two threads were ever to make a part at once, both would be counted.
            Interlocked.Increment(ref _count);
            return new Made(runtime);
        }
    }

    [Fact]
    public async Task Runs_on_parallel_threads_each_keep_their_own_state()
    {
        // Neither thread goes on before both have entered their runs, so the two runs are sure to
        // overlap.
        using var start = new Barrier(2);
        int Play(int laps)
        {
            using var host = new GameHost();
            // Declared after the host and so disposed before it: the scope is left while its run
            // still exists.
            using var entered = host.Runtime.Enter();
            start.SignalAndWait();
            for (var i = 0; i < laps; i++)
            {
                host.Step();
                RunState.Current.Get<Counter>().Value++;
            }
            Assert.Same(host.Runtime.State, RunState.Current);
            return host.Runtime.State.Get<Counter>().Value;
        }

        // Asks for a thread of its own, since each Play blocks at the barrier until the other
        // arrives. The different lap counts would show any step counted in the wrong run.
        var first = Task.Factory.StartNew(() => Play(300), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play(500), TaskCreationOptions.LongRunning);

        var laps = await Task.WhenAll(first, second);
        Assert.Equal([300, 500], laps);
    }

    [Fact]
    public async Task Work_a_run_hands_to_a_worker_thread_still_finds_that_run()
    {
        // A second run that is never entered, so finding just any live run does not pass.
        using var other = new GameHost();
        using var host = new GameHost();
        using var entered = host.Runtime.Enter();
        host.Step();

        // Both tasks start inside the scope but run on pool threads, so the current run has to
        // travel with the work and not sit on the thread.
        var seen = await Task.Run(() => RunState.Current);
        var continued = await Task.Delay(1).ContinueWith(_ => RunState.Current, TaskScheduler.Default);

        Assert.Same(host.Runtime.State, seen);
        Assert.Same(host.Runtime.State, continued);
    }

    [Fact]
    public void Making_a_run_or_running_its_frames_enters_nothing_and_a_scope_puts_back_the_run_it_found()
    {
        using var first = new GameHost();
        using var second = new GameHost();
        Assert.Null(RunState.CurrentOrNone);

        // Step enters the run for its frames and leaves it again, so nothing is current
        // afterwards: CurrentOrNone gives null and Current throws.
        first.Step();
        Assert.Null(RunState.CurrentOrNone);
        Assert.Throws<InvalidOperationException>(() => RunState.Current);

        using (first.Runtime.Enter())
        {
            Assert.Same(first.Runtime.State, RunState.Current);
            using (second.Runtime.Enter())
            {
                second.Step();
                Assert.Same(second.Runtime.State, RunState.Current);
                // Entering the run that is already current must nest as well: leaving the inner
                // scope brings back second, not first or none.
                using (second.Runtime.Enter()) Assert.Same(second.Runtime.State, RunState.Current);
                Assert.Same(second.Runtime.State, RunState.Current);
            }
            Assert.Same(first.Runtime.State, RunState.Current);
            Assert.NotSame(first.Runtime.State.Get<Counter>(), second.Runtime.State.Get<Counter>());
        }
        Assert.Null(RunState.CurrentOrNone);
    }

    [Fact]
    public void A_frame_runs_only_inside_its_run()
    {
        using var first = new GameHost();
        using var second = new GameHost();

        Assert.Throws<InvalidOperationException>(() => first.Runtime.RunFrame(0.01f));
        // Another run being current is refused just like none at all.
        using (second.Runtime.Enter()) Assert.Throws<InvalidOperationException>(() => first.Runtime.RunFrame(0.01f));
        using (first.Runtime.Enter()) first.Runtime.RunFrame(0.01f);
        // Only the call inside its own run counted a frame; the two refused ones left the clock
        // alone.
        Assert.Equal(1, first.Runtime.Time.FrameCount);
    }

    [Fact]
    public async Task A_part_is_made_once_a_run_with_its_run_whichever_thread_asks_first()
    {
        using var host = new GameHost();
        var before = Made.Count;

        // Eight pool tasks may ask at the same time. One Make and one shared instance must come of
        // it, bound to this host's runtime.
        var parts = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => host.Runtime.State.Get<Made>())));

        Assert.Equal(before + 1, Made.Count);
        Assert.All(parts, p => Assert.Same(parts[0], p));
        Assert.Same(host.Runtime, parts[0].Runtime);
    }

    [Fact]
    public void A_finished_run_is_not_kept_alive_by_the_process()
    {
        var finished = PlayAndFinish();

        // The first pass finds what is unreachable, the wait lets finalizers run, and the second
        // pass frees what those had still held.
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
        // A weak reference does not keep its target alive, so it tells afterwards whether anything
        // else does.
        return new WeakReference(host.Runtime);
    }
}
