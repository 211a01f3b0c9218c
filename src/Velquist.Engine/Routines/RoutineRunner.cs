using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Timing;

namespace Velquist.Engine.Routines;

/// <summary>Resumes routines once per frame, after the frame updates, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;
    private readonly ComponentLoop _loop;

    internal RoutineRunner(GameTime time, ComponentLoop loop)
    {
        _time = time;
        _loop = loop;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        // A hidden object or a disabled component cannot run routines. Asked of the parts rather than of
        // IsActiveAndEnabled, so a routine started in Awake, just before the component goes live, runs too.
        if (!owner.Enabled || owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        Advance(routine);
        if (routine.IsRunning) _routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void RunDue()
    {
        // Routines started during this pass were already advanced to their first wait.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.Stop(); continue; }
            if (_loop.Skips(r.Owner)) continue;
            // A routine that reached its wait this frame (started in Start or Update) resumes next frame.
            if (r.AdvancedOnFrame != _time.FrameCount && IsReady(r)) Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r) => r.Waiting switch
    {
        null => true,
        WaitForSeconds w => (w.Scaled ? _time.Time : _time.RealTime) + GameTime.DueTolerance >= r.ResumeAt,
        WaitUntil u => u.Condition(),
        IPendingOperation op => op.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        try
        {
            // Every wait, even one already over, resumes in a later pass, so a routine never spins in one frame.
            r.AdvancedOnFrame = _time.FrameCount;
            if (!r.MoveNext(out var current)) return;
            r.Waiting = current;
            // A NaN wait is none, as a negative one is; otherwise the routine would never be ready again.
            if (current is WaitForSeconds w) r.ResumeAt = (w.Scaled ? _time.Time : _time.RealTime) + (w.Seconds > 0f ? w.Seconds : 0f);
        }
        catch (Exception e) when (!_loop.RethrowErrors)
        {
            r.Stop();
            _loop.Report(r.Owner, "routine", e);
        }
    }
}
