using Velquist.Engine.Input;

namespace Velquist.Playtest;

/// <summary>
/// One key under a person's finger: a wish to press or let go lands a reaction time later, and a press
/// is held for at least the shortest tap a finger makes.
/// </summary>
internal sealed class TimedKey(Key key)
{
    private double _changedAt = double.NegativeInfinity;
    private bool? _pending;
    private double _pendingAt;

    public bool Down { get; private set; }

    /// <summary>The finger is told to be down or up; a change already on its way is not told twice.</summary>
    public void Want(bool down, double now, Func<double> reaction)
    {
        if (_pending == down) return;
        if (down == Down)
        {
            // Changed its mind before the finger moved.
            _pending = null;
            return;
        }
        _pending = down;
        _pendingAt = now + reaction();
    }

    /// <summary>Moves the finger when its change is due, into the game's input.</summary>
    public void Advance(double now, InputState input)
    {
        if (_pending is not { } down || now < _pendingAt) return;
        if (!down && now - _changedAt < NewcomerDriver.ShortestTap) return;
        Down = down;
        _pending = null;
        _changedAt = now;
        input.SetKey(key, down);
    }

    public void Lift(InputState input)
    {
        _pending = null;
        if (Down) input.SetKey(key, false);
        Down = false;
    }
}
