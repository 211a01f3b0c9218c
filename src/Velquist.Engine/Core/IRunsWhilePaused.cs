namespace Velquist.Engine.Core;

/// <summary>
/// Marks a component that keeps its frame updates, timed calls and routines while the game is paused
/// (<see cref="GamePause"/>): the overlay itself, and whatever closes it.
/// </summary>
public interface IRunsWhilePaused;
