using Velquist.Engine.Core;

namespace Velquist.Game.Ads;

/// <summary>
/// The 20 s watch on every load of the run's waterfalls: a load not answered in time counts as failed
/// on its floor, and its answer, if it ever comes, is dropped. One watch falls due a frame, in the order
/// they were armed. Safe from any thread (the first loads start where the network's start is reported).
/// </summary>
public sealed class LoadWatch(GameRuntime runtime, float seconds)
{
    private readonly List<Armed> _armed = [];
    private readonly HashSet<object> _timedOut = [];

    public float Seconds => seconds;

    /// <summary>Watches the load whose answers come with <paramref name="token"/>; an ad object loaded again is a new load.</summary>
    public void Arm(object token, Action timedOut)
    {
        lock (_armed)
        {
            _timedOut.Remove(token);
            _armed.Add(new Armed(token, runtime.Time.RealTime + seconds, timedOut));
        }
    }

    /// <summary>Takes the answer of <paramref name="token"/>: false, once, for the late answer of a load that timed out.</summary>
    public bool Answered(object token)
    {
        lock (_armed)
        {
            if (_timedOut.Remove(token)) return false;
            for (var i = 0; i < _armed.Count; i++)
                if (_armed[i].Token == token) _armed.RemoveAt(i--);
        }
        return true;
    }

    /// <summary>The frame's due watch, if any: its floor fails now (main thread).</summary>
    public void Tick(Action<string> debug)
    {
        Armed? due = null;
        lock (_armed)
        {
            if (_armed.Count == 0) return;
            for (var i = 0; i < _armed.Count; i++)
            {
                if (_armed[i].Deadline > runtime.Time.RealTime) continue;
                due = _armed[i];
                _armed.RemoveAt(i);
                break;
            }
        }
        if (due is not { } watch) return;
        debug("GR >> Load timed out after " + seconds + " s");
        watch.TimedOut();
        // Only now: the timeout itself is the floor's answer, any later one is dropped.
        lock (_armed) _timedOut.Add(watch.Token);
    }

    private readonly record struct Armed(object Token, double Deadline, Action TimedOut);
}
