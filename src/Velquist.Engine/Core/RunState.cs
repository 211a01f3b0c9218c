using System.Collections.Concurrent;

namespace Velquist.Engine.Core;

/// <summary>
/// The state one run shares across its scenes, kept by the runtime and gone with it: one instance of
/// each part type, made on first use. Code that has a runtime reaches it as <c>runtime.State.Get&lt;T&gt;()</c>;
/// the game's static-looking names reach the run they are called in through <see cref="Current"/>.
/// </summary>
public sealed class RunState
{
    // The run of the calling flow. An async local, not a thread static or a process static: several runs
    // live side by side (tests on parallel threads), and work a run starts on a worker thread (an SDK's
    // callback, a task's continuation) carries its caller's execution context and so still finds that
    // run. The runtime makes itself current when it is made and at the start of every frame, so a host
    // that drives a run always reads that run, whatever flow made it.
    private static readonly AsyncLocal<RunState?> Ambient = new();

    private readonly ConcurrentDictionary<Type, object> _parts = new();

    internal RunState(GameRuntime runtime) => Runtime = runtime;

    /// <summary>The run of the calling flow; throws when no run is going on in it.</summary>
    public static RunState Current =>
        Ambient.Value ?? throw new InvalidOperationException("No game run is going on in this flow; run state is reached through a runtime.");

    /// <summary>The run of the calling flow, or null when there is none (for callers that may run outside a game, such as logging).</summary>
    public static RunState? CurrentOrNone => Ambient.Value;

    public GameRuntime Runtime { get; }

    /// <summary>This run's <typeparamref name="T"/>, made on first use and safe from any thread; a part's constructor must have no side effects.</summary>
    public T Get<T>() where T : class, new() => (T)_parts.GetOrAdd(typeof(T), static _ => new T());

    internal void MakeCurrent()
    {
        if (Ambient.Value != this) Ambient.Value = this;
    }

    // Only from the flow that holds this run, so a disposed run is not kept alive by it.
    internal void Leave()
    {
        if (Ambient.Value == this) Ambient.Value = null;
    }
}
