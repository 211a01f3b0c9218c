namespace Velquist.Engine.Core;

/// <summary>
/// Holds the game still beneath an overlay (a full-screen ad, a pause panel). While anything holds it,
/// game time, timed calls, routines and physics stand still, sounds are paused, and only components that
/// implement <see cref="IRunsWhilePaused"/> get their frame updates; the interface still takes the
/// pointer, keyboard and gamepad. When the last holder lets go, everything resumes exactly where it
/// stood. Main thread only.
/// </summary>
public sealed class GamePause
{
    private readonly List<object> _holders = [];

    public bool IsPaused => _holders.Count > 0;

    /// <summary>Who holds the pause now, in the order they took it.</summary>
    public IReadOnlyList<object> Holders => _holders;

    /// <summary>Takes the pause for <paramref name="holder"/>; holding twice counts once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Lets go of the pause for <paramref name="holder"/>; nothing happens when it held none.</summary>
    public void Release(object holder) => _holders.Remove(holder);

    public bool IsHeldBy(object holder) => _holders.Contains(holder);
}
