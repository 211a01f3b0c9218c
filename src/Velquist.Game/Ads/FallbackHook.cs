namespace Velquist.Game.Ads;

/// <summary>
/// An ordered list of callbacks through which one tier of a waterfall hands over to the next. Adding and
/// removing replace the list as a whole by compare-and-swap, so the start-up thread and the main thread
/// may change it at the same time without losing an entry; invoking calls a snapshot, in order.
/// </summary>
public sealed class FallbackHook<TCallback>(Action<TCallback> invoke) where TCallback : Delegate
{
    private TCallback[] _entries = [];

    public int Count => Volatile.Read(ref _entries).Length;

    public IReadOnlyList<TCallback> Entries => Volatile.Read(ref _entries);

    /// <summary>Appends <paramref name="callback"/>; the same entry may stand several times.</summary>
    public void Add(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        while (true)
        {
            var old = Volatile.Read(ref _entries);
            TCallback[] next = [.. old, callback];
            if (Interlocked.CompareExchange(ref _entries, next, old) == old) return;
        }
    }

    /// <summary>Takes out the last entry equal to <paramref name="callback"/> (same target, same operation); nothing when there is none.</summary>
    public void Remove(TCallback callback)
    {
        while (true)
        {
            var old = Volatile.Read(ref _entries);
            var index = Array.LastIndexOf(old, callback);
            if (index < 0) return;
            var next = new TCallback[old.Length - 1];
            Array.Copy(old, next, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
            if (Interlocked.CompareExchange(ref _entries, next, old) == old) return;
        }
    }

    /// <summary>Calls every entry of the list as it stands now, in order; nothing when it is empty.</summary>
    public void Invoke()
    {
        var snapshot = Volatile.Read(ref _entries);
        foreach (var callback in snapshot) invoke(callback);
    }
}
