using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Core;

/// <summary>Runs the lifecycle hooks of every live component in a stable order (the order they went live).</summary>
public sealed class ComponentLoop
{
    private readonly HookList _update = new(ComponentHooks.Update);
    private readonly HookList _late = new(ComponentHooks.LateUpdate);
    private readonly HookList _fixed = new(ComponentHooks.FixedUpdate);
    private readonly List<Component> _pendingStart = [];
    private readonly Log _log;
    private readonly GamePause _pause;

    internal ComponentLoop(Log log, GamePause pause)
    {
        _log = log;
        _pause = pause;
    }

    /// <summary>While the game is paused only <see cref="IRunsWhilePaused"/> components update, run timed calls and routines.</summary>
    internal bool Skips(Component c) => _pause.IsPaused && c is not IRunsWhilePaused;

    /// <summary>When set, an exception in a hook is rethrown instead of logged (tests want to see it).</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Components attached and not yet destroyed.</summary>
    public int Count { get; private set; }

    internal void Added(Component c) => Count++;
    internal void Removed(Component c) => Count--;

    internal void Live(Component c)
    {
        if (!c.Started) _pendingStart.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0) _update.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _late.Add(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) _fixed.Add(c);
    }

    internal void Dormant(Component c)
    {
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
    }

    internal void RunStarts()
    {
        // Start may create objects that go live; they are appended and started in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            try { c.InvokeStart(); }
            catch (Exception e) when (!RethrowErrors) { Report(c, "Start", e); }
        }
        _pendingStart.Clear();
    }

    internal void RunFixedUpdate() => Run(_fixed, ComponentHooks.FixedUpdate);
    internal void RunUpdate() => Run(_update, ComponentHooks.Update);
    internal void RunLateUpdate() => Run(_late, ComponentHooks.LateUpdate);

    private void Run(HookList list, ComponentHooks hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started || Skips(c)) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update: c.InvokeUpdate(); break;
                    case ComponentHooks.LateUpdate: c.InvokeLateUpdate(); break;
                    default: c.InvokeFixedUpdate(); break;
                }
            }
            catch (Exception e) when (!RethrowErrors) { Report(c, hook.ToString(), e); }
        }
        list.Compact();
    }

    internal void Report(Component c, string hook, Exception e) =>
        _log.Error($"{c.GetType().Name}.{hook} on '{c.Object.Name}' failed: {e}");
}
