using System.Collections.Concurrent;

namespace Velquist.Engine.Core;

/// <summary>
/// Everything one run keeps across its scenes besides the runtime's own services, gone with the run: one
/// instance of each part type (see <see cref="IRunPart{TSelf}"/>), made on first use. Code that has a
/// runtime reaches a part as <c>runtime.State.Get&lt;T&gt;()</c>. The game's static-looking names reach
/// the run their caller has entered (<see cref="GameRuntime.Enter"/>) through <c>Current</c>.
/// </summary>
public sealed class RunState
{
    // The run the calling flow has entered. An async local, not a thread static or a process static:
    // several runs live side by side (tests on parallel threads), and work started inside a run on a worker
    // thread (an SDK's callback, a task's continuation) carries its caller's execution context and so still
    // finds that run. Only a scope sets it, and the scope's end puts back what it found.
    private static readonly AsyncLocal<RunState?> Entered = new();

    private readonly ConcurrentDictionary<Type, object> _parts = new();
    private readonly Lock _making = new();

    internal RunState(GameRuntime runtime) => Runtime = runtime;

    /// <summary>The run the calling flow has entered; throws when it has entered none. Only the game's static-looking names read it.</summary>
    public static RunState Current =>
        Entered.Value ?? throw new InvalidOperationException("No game run is entered in this flow: enter one (using (runtime.Enter()) ...) or reach its state through a runtime.");

    /// <summary>The run the calling flow has entered, or null (for callers that may run outside a game, such as logging).</summary>
    public static RunState? CurrentOrNone => Entered.Value;

    public GameRuntime Runtime { get; }

    /// <summary>True while the calling flow is inside this run.</summary>
    public bool IsEntered => Entered.Value == this;

    /// <summary>This run's <typeparamref name="T"/>, made on first use (once, whichever thread asks first).</summary>
    public T Get<T>() where T : class, IRunPart<T>
    {
        if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
        lock (_making)
        {
            if (!_parts.TryGetValue(typeof(T), out part))
            {
                part = T.Make(Runtime);
                _parts[typeof(T)] = part;
            }
            return (T)part;
        }
    }

    /// <summary>Enters this run in the calling flow until the scope ends; a run already entered is left as it is.</summary>
    internal RunScope Enter()
    {
        var outer = Entered.Value;
        if (outer == this) return default;
        Entered.Value = this;
        return new RunScope(this, outer);
    }

    // A scope's end: the run it entered gives way to the one it found, unless the flow has moved on since.
    internal static void Leave(RunState run, RunState? outer)
    {
        if (Entered.Value == run) Entered.Value = outer;
    }
}
