using Velquist.Engine.Audio;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Routines;
using Velquist.Engine.Scenes;
using Velquist.Engine.Services;
using Velquist.Engine.Timing;
using Velquist.Engine.UI;
using Velquist.Engine.Web;

namespace Velquist.Engine.Core;

/// <summary>
/// One running game: its clock, scenes, components and the services they reach. A host (the desktop
/// window or the headless test host) enters the run (<see cref="Enter"/>), samples input, calls
/// <see cref="RunFrame"/> and then draws. Everything here runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly FixedStepClock _fixedClock = new();
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];
    private bool _checkpointDue;
    private bool _wasPaused;

    public GameRuntime(RuntimeOptions options)
    {
        Options = options;
        Log = options.Log;
        Trace = options.Trace;
        Log.Trace = Trace;
        Trace.StampWith(this);
        Prefs = options.Prefs;
        Prefs.Trace = Trace;
        Clock = new DeviceClock(options.Clock);
        Random = new Random(options.Seed);
        Platform = options.Platform;
        Platform.Quality.Attach(Prefs);
        Web = options.Web;
        Components = new ComponentLoop(Log, Pause);
        TimedCalls = new TimedCalls(Time, Components);
        Routines = new RoutineRunner(Time, Components);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(Log, Trace) { ContentDirectory = options.ContentDirectory };
        State = new RunState(this);
        Scenes.Activated += (_, _) => _checkpointDue = true;
    }

    public RuntimeOptions Options { get; }
    public GameTime Time { get; } = new();

    /// <summary>Holds the game still beneath an overlay; see <see cref="GamePause"/>.</summary>
    public GamePause Pause { get; } = new();
    public ComponentLoop Components { get; }
    public TimedCalls TimedCalls { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public PreferenceStore Prefs { get; }
    public Log Log { get; }
    public TraceLog Trace { get; }
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public WebClient Web { get; }
    public PlatformServices Platform { get; }

    /// <summary>What the run's scenes share for as long as it lasts (the game's and the kits' per-run parts).</summary>
    public RunState State { get; }

    /// <summary>
    /// Enters this run in the calling flow until the scope ends (<c>using (runtime.Enter()) ...</c>): the game's
    /// static-looking names reach it, and so does work started meanwhile on other threads. Making a runtime or
    /// running its frame enters nothing; the host does, around the frames it runs and the work it does between.
    /// </summary>
    public RunScope Enter() => State.Enter();

    /// <summary>The device clock (local date and time): every read of the date goes through it. Replaceable in tests, movable by a tester.</summary>
    public DeviceClock Clock { get; }

    /// <summary>The run's one random source, seeded so a run can be repeated.</summary>
    public Random Random { get; }

    public SceneObject Create(string name, SceneObject? parent = null) =>
        CreateIn(parent?.OwnerScene ?? Scenes.Building ?? Scenes.Active, name, parent);

    internal SceneObject CreateIn(Scene scene, string name, SceneObject? parent)
    {
        var obj = new SceneObject(this, name, scene);
        if (parent != null) obj.SetParent(parent, keepWorldPose: false);
        else scene.AddRoot(obj);
        obj.RefreshActive();
        return obj;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time, in the order the architecture fixes.</summary>
    public void RunFrame(float realDelta)
    {
        if (!State.IsEntered) throw new InvalidOperationException("A frame runs inside its run: the host enters it first (using (runtime.Enter()) ...).");
        Time.BeginFrame(realDelta, Pause.IsPaused);
        Audio.Paused = Time.IsPaused;
        Input.BeginFrame();
        Ui.ProcessInput();

        Components.RunStarts();
        var steps = _fixedClock.StepsFor(Time.DeltaTime, Time.FixedDeltaTime, Time.MaxStepsPerFrame);
        for (var i = 0; i < steps; i++)
        {
            Components.RunFixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Physics.DispatchEvents();
        }

        Components.RunStarts();
        Components.RunUpdate();
        Components.RunLateUpdate();

        TimedCalls.RunDue();
        Routines.RunDue();
        RunDelayedDestroys();

        FlushDestroys();
        Scenes.EndOfFrame();
        FlushDestroys();
        Audio.EndFrame();
        SaveFrame();
        Time.EndFrame();
    }

    /// <summary>
    /// Commits the frame's writes; at a safe moment (a scene came in, the game was just paused) the
    /// journal is checkpointed too, so a power cut costs at most what was saved since then.
    /// </summary>
    private void SaveFrame()
    {
        var paused = Pause.IsPaused;
        if (paused && !_wasPaused) _checkpointDue = true;
        _wasPaused = paused;
        if (!_checkpointDue)
        {
            Prefs.Commit();
            return;
        }
        _checkpointDue = false;
        Prefs.Checkpoint();
    }

    internal void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        if (delay > 0)
        {
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (!c.IsDestroyed && !_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    private void RunDelayedDestroys()
    {
        // Front to back, so objects whose delays end together go in the order they were destroyed.
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, due) = _delayedDestroys[i];
            if (due > Time.Time + GameTime.DueTolerance && !target.IsDestroyed) continue;
            _delayedDestroys.RemoveAt(i--);
            Destroy(target, 0f);
        }
    }

    private void FlushDestroys()
    {
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            var owner = c.Object;
            c.DestroyNow();
            owner.RemoveComponent(c);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    internal void SceneUnloaded(Scene scene) => Physics.SceneUnloaded(scene);

    /// <summary>Ends the run, inside it: the current scene and the kept objects are destroyed and pending writes reach the store.</summary>
    public void Dispose()
    {
        using var entered = Enter();
        Scenes.UnloadActive();
        Scenes.KeptScene.DestroyAll();
        Physics.Dispose();
        Prefs.Checkpoint();
        Audio.Dispose();
    }
}
