using Velquist.Engine.Diagnostics;

namespace Velquist.Platform.MobileAds;

/// <summary>
/// Runs work that the network's threads post, on the main thread at its next frame update, in the order
/// it was posted. Posting is safe from any thread; the queue is taken whole under a lock, so a poster
/// never waits for the work to run. A posted action that throws is logged and the rest still run.
/// </summary>
public sealed class MainThreadDispatcher(Log log)
{
    private readonly Lock _gate = new();
    private List<Action> _queue = new(64);
    private List<Action> _running = new(64);

    /// <summary>How many actions wait for the next frame.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _queue.Count;
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _queue.Add(action);
    }

    /// <summary>Runs everything posted so far (main thread); work posted meanwhile waits for the next call.</summary>
    public int RunPending()
    {
        lock (_gate)
        {
            if (_queue.Count == 0) return 0;
            (_queue, _running) = (_running, _queue);
        }
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            try { _running[i](); }
            catch (Exception e) { log.Error($"Ad event work failed: {e}"); }
        }
        _running.Clear();
        return count;
    }
}
