/*
 * Pins how FallbackHook keeps its list of delegates, which it calls through the function given to
 * its constructor. One test adds and removes from two threads at once, the other fixes the order
 * of removal and invocation.
 */
using Velquist.Game.Ads;

namespace Velquist.Game.Tests.Ads;

public sealed class FallbackHookTests
{
    private sealed class Target
    {
        public int Calls;
        public void Load() => Calls++;
    }

    [Fact]
    public void Adding_on_one_thread_while_removing_on_another_loses_no_entry()
    {
        const int N = 3_000;
        var start = new Target();
        var other = new Target();
        var hook = new FallbackHook<Action>(static c => c());
        for (var i = 0; i < N; i++) hook.Add(start.Load);

        // The barrier releases both threads together, so that their loops overlap.
        using var go = new Barrier(2);
        var adder = new Thread(() => { go.SignalAndWait(); for (var i = 0; i < N; i++) hook.Add(other.Load); });
        var remover = new Thread(() => { go.SignalAndWait(); for (var i = 0; i < N; i++) hook.Remove(start.Load); });
        adder.Start();
        remover.Start();
        adder.Join();
        remover.Join();

        // 3,000 entries at the start, plus 3,000 added, less 3,000 removed.
        Assert.Equal(N, hook.Count);
        hook.Invoke();
        Assert.Equal((0, N), (start.Calls, other.Calls));
    }

    [Fact]
    public void Remove_takes_the_last_equal_entry_and_invoke_calls_a_snapshot_in_order()
    {
        var order = new List<string>();
        var hook = new FallbackHook<Action>(static c => c());
        void A() => order.Add("a");
        void B() => order.Add("b");
        hook.Add(A);
        hook.Add(B);
        hook.Add(A);
        hook.Remove(A);
        hook.Remove(() => order.Add("never added"));
        hook.Add(() => hook.Add(B));
        hook.Invoke();
        Assert.Equal(["a", "b"], order);
        // The list goes a, b, a, then a, b once the last a is removed; the unknown lambda removes
        // nothing. The nested adder makes three entries, and the B it adds during Invoke makes
        // four but is not called in that round.
        Assert.Equal(4, hook.Count);
    }
}
