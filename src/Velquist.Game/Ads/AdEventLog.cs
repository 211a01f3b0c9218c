using Velquist.Engine.Core;

namespace Velquist.Game.Ads;

/// <summary>The last twenty ad events and ad lines of the run, oldest first, for a tester to watch a waterfall move.</summary>
public sealed class AdEventLog : IRunValue<AdEventLog>
{
    public const int Capacity = 20;

    private readonly Lock _gate = new();
    private readonly Queue<string> _entries = new(Capacity);

    /// <summary>Changes on every entry, so a reader redraws only when something happened.</summary>
    public int Version { get; private set; }

    public void Add(string entry)
    {
        lock (_gate)
        {
            if (_entries.Count == Capacity) _entries.Dequeue();
            _entries.Enqueue(entry);
            Version++;
        }
    }

    public IReadOnlyList<string> Entries
    {
        get
        {
            lock (_gate) return [.. _entries];
        }
    }
}
