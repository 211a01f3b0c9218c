using System.Collections;
using Velquist.Engine.Core;

namespace Velquist.Engine.Routines;

/// <summary>A running resumable routine. Yielding another enumerator runs it to its end first.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }

    public void Stop()
    {
        IsRunning = false;
        Waiting = null;
        _stack.Clear();
    }

    /// <summary>Advances to the next wait; false once the routine has finished.</summary>
    internal bool MoveNext(out object? current)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            // A step that stopped its own routine (by hiding its object, say) has already emptied the stack.
            if (!IsRunning) break;
            if (more)
            {
                if (top.Current is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                current = top.Current;
                return true;
            }
            _stack.Pop();
        }
        current = null;
        IsRunning = false;
        return false;
    }
}
