namespace Velquist.Engine.Core;

/// <summary>
/// A run entered by the calling flow (<see cref="GameRuntime.Enter"/>) until it is disposed, which puts back
/// the run the flow was in before. Scopes end in the reverse order of their start, as <c>using</c> ends them.
/// </summary>
public readonly struct RunScope : IDisposable
{
    private readonly RunState? _run;
    private readonly RunState? _outer;

    internal RunScope(RunState run, RunState? outer)
    {
        _run = run;
        _outer = outer;
    }

    public void Dispose()
    {
        if (_run != null) RunState.Leave(_run, _outer);
    }
}
