using System.Collections;
using Velquist.Engine.Core;

namespace Velquist.Engine.Routines;

/// <summary>
/// A running resumable routine. Yielding another enumerator runs it to its end first; yielding another
/// routine waits until that one has finished.
/// </summary>
public sealed class Routine : IPendingOperation
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long AdvancedOnFrame { get; set; } = -1;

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
            // The step may have stopped this very routine (it hid its own object, say): nothing is left to run.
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
