using System.Collections.Concurrent;
using System.Reflection;
using Velquist.Engine.Core;

namespace Velquist.Engine.Timing;

/// <summary>
/// Calls of a component's method by name after a delay of game time. Names are resolved when the call
/// is scheduled; calls run in the order they fall due (ties in the order they were scheduled), while
/// the component exists, whether or not its object is shown.
/// </summary>
public sealed class TimedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> _entries = [];
    private readonly GameTime _time;
    private readonly ComponentLoop _loop;
    private long _sequence;

    internal TimedCalls(GameTime time, ComponentLoop loop)
    {
        _time = time;
        _loop = loop;
    }

    public int PendingCount => _entries.Count;

    internal void Add(Component owner, string methodName, float delay, float interval)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Resolve(key.Item1, key.Item2))
            ?? throw new MissingMethodException(
                $"{owner.GetType().Name} has no parameterless method named '{methodName}' to call after a delay.");
        if (owner.IsDestroyed) return;
        var action = method.CreateDelegate<Action>(owner);
        // A negative or NaN delay is none: a NaN due time would fall due on every pass.
        _entries.Add(new Entry(owner, methodName, action, _time.Time + (delay > 0f ? delay : 0f), interval, _sequence++));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) _entries.RemoveAt(i);
        }
    }

    internal bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that is due at the current game time.</summary>
    internal void RunDue()
    {
        while (true)
        {
            var index = NextDue();
            if (index < 0) return;
            var entry = _entries[index];
            if (entry.Interval > 0)
                _entries[index] = entry with { Due = entry.Due + entry.Interval, Sequence = _sequence++ };
            else
                _entries.RemoveAt(index);
            if (entry.Owner.IsDestroyed) continue;
            try { entry.Action(); }
            catch (Exception e) when (!_loop.RethrowErrors) { _loop.Report(entry.Owner, entry.Name, e); }
        }
    }

    private int NextDue()
    {
        var best = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due > _time.Time + GameTime.DueTolerance || _loop.Skips(e.Owner)) continue;
            if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Sequence < _entries[best].Sequence))
                best = i;
        }
        return best;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    private readonly record struct Entry(Component Owner, string Name, Action Action, double Due, float Interval, long Sequence);
}
