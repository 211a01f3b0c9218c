using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// What an ad network has yet to tell the game, each due after a latency of real time and, for a unit
/// with <see cref="AdFault.AnswerAfterSceneChange"/>, only once another scene has been entered. Each
/// frame the network's pump raises what is due, in the order it fell due, either on a worker thread
/// (the mobile-ads network: the frame waits for that thread, so a run repeats exactly) or on the main
/// thread (the fallback network). Scheduling is safe from any thread.
/// </summary>
internal sealed class AdDeliveries
{
    private readonly object _gate = new();
    private readonly List<Delivery> _pending = [];
    private readonly List<Delivery> _due = [];
    private readonly GameRuntime _runtime;
    private readonly bool _onWorker;
    private readonly object _raising = new();
    private bool _raised;
    private int _scenesEntered;
    private long _sequence;

    public AdDeliveries(GameRuntime runtime, bool onWorker)
    {
        _runtime = runtime;
        _onWorker = onWorker;
        runtime.Scenes.Activated += (_, _) => Interlocked.Increment(ref _scenesEntered);
    }

    /// <summary>How many deliveries wait, due or not.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _pending.Count;
        }
    }

    /// <summary>Raises <paramref name="raise"/> after <paramref name="seconds"/> of real time, and after the next scene change when asked.</summary>
    public void After(double seconds, bool afterSceneChange, Action raise)
    {
        lock (_gate)
        {
            var scenes = afterSceneChange ? Volatile.Read(ref _scenesEntered) + 1 : 0;
            _pending.Add(new Delivery(_runtime.Time.RealTime + seconds, scenes, _sequence++, raise));
        }
    }

    /// <summary>Raises <paramref name="raise"/> as the unit's faults say: twice, or only after a scene change when it comes late.</summary>
    public void Answer(AdUnitFill fill, double seconds, bool late, Action raise)
    {
        var wait = late && fill.Has(AdFault.AnswerAfterSceneChange);
        After(seconds, wait, raise);
        if (fill.Has(AdFault.AnswerTwice)) After(seconds, wait, raise);
    }

    /// <summary>Called by the pump on the main thread every frame.</summary>
    public void RaiseDueNow()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            var now = _runtime.Time.RealTime + 1e-6;
            var scenes = Volatile.Read(ref _scenesEntered);
            for (var i = 0; i < _pending.Count; i++)
            {
                var d = _pending[i];
                if (d.Due > now || d.ScenesEntered > scenes) continue;
                _due.Add(d);
                _pending.RemoveAt(i--);
            }
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        if (_onWorker)
        {
            lock (_raising) _raised = false;
            // The flowing form: work on the worker finds the run that asked for it.
            ThreadPool.QueueUserWorkItem(static self => self.RaiseOnWorker(), this, preferLocal: false);
            lock (_raising)
            {
                while (!_raised) Monitor.Wait(_raising);
            }
        }
        else RaiseDue();
        _due.Clear();
    }

    private void RaiseOnWorker()
    {
        try { RaiseDue(); }
        finally
        {
            lock (_raising)
            {
                _raised = true;
                Monitor.PulseAll(_raising);
            }
        }
    }

    private void RaiseDue()
    {
        foreach (var d in _due)
        {
            // What the game does with a notice is its own affair; a throwing handler must not lose the rest.
            try { d.Raise(); }
            catch (Exception e) { Log.Error($"An ad network handler failed: {e}"); }
        }
    }

    private Log Log => _runtime.Log;

    private readonly record struct Delivery(double Due, int ScenesEntered, long Sequence, Action Raise);
}
