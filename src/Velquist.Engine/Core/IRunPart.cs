namespace Velquist.Engine.Core;

/// <summary>
/// A part of a run's state: one per run, kept in its <see cref="RunState"/> and made by <see cref="Make"/>
/// the first time the run is asked for it. A part that makes scene objects is first asked for on the main thread.
/// </summary>
public interface IRunPart<TSelf> where TSelf : class, IRunPart<TSelf>
{
    /// <summary>Makes the part of <paramref name="runtime"/>'s run; called once a run.</summary>
    static abstract TSelf Make(GameRuntime runtime);
}
