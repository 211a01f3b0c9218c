/*
 * Checks the queue that carries work from other threads to the one calling RunPending: nothing is
 * lost, each poster's order holds, and one run takes only what was queued before it.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Platform.MobileAds;

namespace Velquist.Platform.Tests.AdNetworks;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Eight_threads_posting_at_once_lose_nothing_and_each_keeps_its_order()
    {
        const int Threads = 8, PerThread = 20_000;
        var dispatcher = new MainThreadDispatcher(Log.Silent());
        var seen = new List<(int Thread, int Index)>();
        // Holds all eight threads until each is ready, so their posts really compete.
        using var start = new Barrier(Threads);
        var posters = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < PerThread; i++)
            {
                // The loop variable is shared by the closures made in the loop; without this copy
                // an action could record a later index.
                var index = i;
                dispatcher.Post(() => seen.Add((t, index)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());

        // The main thread drains while they post, as it would frame by frame.
        var ran = 0;
        while (posters.Any(p => p.IsAlive)) ran += dispatcher.RunPending();
        // Picks up posts that landed after the last drain but before the final thread ended.
        ran += dispatcher.RunPending();

        Assert.Equal(Threads * PerThread, ran);
        Assert.Equal(Threads * PerThread, seen.Count);
        // Grouping keeps the order in which items were seen, so each group must read 0 to 19,999.
        foreach (var perThread in seen.GroupBy(s => s.Thread))
            Assert.Equal(Enumerable.Range(0, PerThread), perThread.Select(s => s.Index));
    }

    [Fact]
    public void Work_posted_while_running_waits_for_the_next_frame_and_a_failing_action_loses_nothing()
    {
        var log = new Log();
        var errors = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var dispatcher = new MainThreadDispatcher(log);
        var order = new List<string>();
        dispatcher.Post(() => { order.Add("a"); dispatcher.Post(() => order.Add("later")); });
        dispatcher.Post(() => throw new InvalidOperationException("broken"));
        dispatcher.Post(() => order.Add("b"));

        // The count includes the action that throws, but not "later", which was posted during this
        // run.
        Assert.Equal(3, dispatcher.RunPending());
        Assert.Equal(["a", "b"], order);
        Assert.Single(errors);
        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal(["a", "b", "later"], order);
    }
}
