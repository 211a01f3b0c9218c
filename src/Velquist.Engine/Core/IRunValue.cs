namespace Velquist.Engine.Core;

/// <summary>A part of a run's state that needs nothing of the run to be made: a value made by its parameterless constructor, with no side effects.</summary>
public interface IRunValue<TSelf> : IRunPart<TSelf> where TSelf : class, IRunValue<TSelf>, new()
{
    static TSelf IRunPart<TSelf>.Make(GameRuntime runtime) => new();
}
