using System.Collections;
using Velquist.Engine.Core;

namespace Velquist.Engine.Scenes;

/// <summary>
/// The registry of scenes and the one scene that is current. Names are matched ignoring letter case.
/// A direct load replaces the current scene at the end of the frame; a background load builds the
/// target slice by slice at the end of each frame and replaces the current scene once it may activate;
/// while it waits, its renderers are offered to the window (<see cref="Rendering.RenderWorld.TryTakeUpcoming"/>).
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Definition> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, Definition> _byIndex = [];
    private readonly List<BackgroundLoad> _background = [];
    private Definition? _pendingDirect;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        KeptScene = new Scene("(kept across loads)", -1);
        KeptScene.Activate();
        Active = new Scene("(empty)", -1);
        Active.Activate();
    }

    /// <summary>The scene the player is in.</summary>
    public Scene Active { get; private set; }

    /// <summary>Whether <see cref="Active"/> was entered by a direct load or through a background load.</summary>
    public SceneEntry ActiveEntry { get; private set; } = SceneEntry.Direct;

    /// <summary>Holds the objects kept across loads; it is never unloaded.</summary>
    public Scene KeptScene { get; }

    /// <summary>The scene whose builder is running, if any: objects created now belong to it.</summary>
    internal Scene? Building { get; private set; }

    /// <summary>Every registered scene: those in the build by index, then the development ones.</summary>
    public IEnumerable<string> Names => _byName.Values.OrderBy(d => d.BuildIndex < 0 ? int.MaxValue : d.BuildIndex).ThenBy(d => d.Name).Select(d => d.Name);

    /// <summary>Raised on the main thread after a scene has replaced the previous one.</summary>
    public event Action<Scene, SceneEntry>? Activated;

    /// <summary>
    /// Raised on the main thread when a direct load fails (an unknown scene, or a builder that threw),
    /// with the scene asked for and why; the current scene stays. A background load reports the same on its operation.
    /// </summary>
    public event Action<string, string>? DirectLoadFailed;

    public void Register(string name, int buildIndex, SceneBuilder builder)
    {
        var definition = new Definition(name, buildIndex, builder);
        if (!_byName.TryAdd(name, definition))
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        if (buildIndex >= 0 && !_byIndex.TryAdd(buildIndex, definition))
            throw new ArgumentException($"Build index {buildIndex} is already taken by '{_byIndex[buildIndex].Name}'.", nameof(buildIndex));
    }

    /// <summary>
    /// Registers <paramref name="source"/>'s scene <paramref name="name"/> here too, with its build index
    /// and builder, so a world of its own can build and play it; false when the source has no such scene.
    /// </summary>
    public bool RegisterFrom(SceneManager source, string name)
    {
        if (!source._byName.TryGetValue(name, out var definition)) return false;
        Register(definition.Name, definition.BuildIndex, definition.Builder);
        return true;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Replaces the current scene at the end of this frame. False (with an error line) for an unknown scene.</summary>
    public bool Load(string name) => RequestDirect(Find(name, out var error), name, error);

    public bool Load(int buildIndex) =>
        RequestDirect(Find(buildIndex, out var error), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), error);

    /// <summary>True while a background load still has slices of its scene to build (a slice runs at the end of each frame).</summary>
    public bool BuildingInBackground => _background.Exists(static load => !load.Operation.IsBuilt && load.Operation.Error == null);

    /// <summary>Starts building a scene in the background. An unknown scene gives an operation that is done with an <see cref="SceneLoadOperation.Error"/>.</summary>
    public SceneLoadOperation LoadInBackground(string name) => RequestBackground(Find(name, out var error), name, error);

    public SceneLoadOperation LoadInBackground(int buildIndex) =>
        RequestBackground(Find(buildIndex, out var error), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), error);

    /// <summary>The single component of a type on a shown object of the current scene or the kept objects; null when there is none.</summary>
    public T? FindSingle<T>() where T : class => FindIn<T>(KeptScene) ?? FindIn<T>(Active);

    /// <summary>Every component of a type on shown objects of the current scene and the kept objects.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        FindAllIn(KeptScene, results);
        FindAllIn(Active, results);
    }

    private static void FindAllIn<T>(Scene scene, List<T> results) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results);
    }

    /// <summary>A shown object with this name among the current scene's and the kept objects, searching depth-first.</summary>
    public SceneObject? FindObject(string name) => FindShownIn(KeptScene, name) ?? FindShownIn(Active, name);

    private static SceneObject? FindShownIn(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (FindShown(roots[i], name) is { } found) return found;
        return null;
    }

    // A hidden object hides all below it, so its subtree is skipped, and a hidden namesake never
    // stands in the way of a shown one further on.
    private static SceneObject? FindShown(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindShown(children[i], name) is { } found) return found;
        return null;
    }

    // By index, here and in the other lookups: components look others up every frame, and an enumerator
    // through the interface would be garbage.
    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    private Definition? Find(string name, out string? error)
    {
        error = _byName.TryGetValue(name, out var d) ? null
            : $"Scene '{name}' is not in the build; known scenes: {string.Join(", ", Names)}.";
        return d;
    }

    private Definition? Find(int index, out string? error)
    {
        error = _byIndex.TryGetValue(index, out var d) ? null
            : $"No scene has build index {index}; known scenes: {string.Join(", ", _byIndex.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value.Name}"))}.";
        return d;
    }

    private bool RequestDirect(Definition? definition, string requested, string? error)
    {
        if (definition == null)
        {
            _runtime.Log.Error(error!);
            DirectLoadFailed?.Invoke(requested, error!);
            return false;
        }
        _pendingDirect = definition;
        _runtime.Trace.Record("scene.load", ("scene", definition.Name), ("mode", "direct"));
        return true;
    }

    private SceneLoadOperation RequestBackground(Definition? definition, string requested, string? error)
    {
        if (definition == null)
        {
            _runtime.Log.Error(error!);
            return new SceneLoadOperation(requested, error);
        }
        var scene = new Scene(definition.Name, definition.BuildIndex);
        var load = new BackgroundLoad(new SceneLoadOperation(definition.Name), scene,
            definition.Builder(new SceneBuildContext(_runtime, scene)));
        _background.Add(load);
        _runtime.Trace.Record("scene.load", ("scene", definition.Name), ("mode", "background"));
        return load.Operation;
    }

    /// <summary>Frame end: one build slice for each background load, then whatever may now replace the current scene.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < _background.Count; i++)
        {
            var load = _background[i];
            if (!load.Operation.IsBuilt) BuildSlice(load);
        }
        for (var i = 0; i < _background.Count; i++)
        {
            var load = _background[i];
            if (load.Operation.Error != null) { _background.RemoveAt(i--); continue; }
            if (!load.Operation.IsBuilt || !load.Operation.AllowActivation) continue;
            _background.RemoveAt(i--);
            Replace(load.Scene, SceneEntry.Background);
            load.Operation.Progress = 1f;
            load.Operation.IsDone = true;
        }

        if (_pendingDirect is { } direct)
        {
            _pendingDirect = null;
            var scene = new Scene(direct.Name, direct.BuildIndex);
            var steps = direct.Builder(new SceneBuildContext(_runtime, scene));
            if (RunBuilder(scene, steps, toEnd: true, out _, out var error)) Replace(scene, SceneEntry.Direct);
            else DirectLoadFailed?.Invoke(direct.Name, error!);
        }
    }

    private void BuildSlice(BackgroundLoad load)
    {
        if (!RunBuilder(load.Scene, load.Steps, toEnd: false, out var progress, out var error))
        {
            load.Operation.Error = error;
            load.Operation.IsDone = true;
            return;
        }
        if (progress is null)
        {
            load.Operation.IsBuilt = true;
            load.Operation.Progress = 0.9f;
            _runtime.Rendering.AddUpcoming(load.Scene.Roots);
            return;
        }
        load.Reported = Math.Max(load.Reported, Math.Clamp(progress.Value, 0f, 1f));
        load.Slices++;
        // Builders that never report progress still move the bar, approaching 0.9 without reaching it.
        var estimate = load.Reported > 0 ? load.Reported : 1f - 1f / (1f + load.Slices * 0.25f);
        load.Operation.Progress = Math.Min(0.9f * estimate, 0.89f);
    }

    /// <summary>Runs one slice (or all) of a builder. False when it threw: the partial scene is discarded and the current one stays.</summary>
    private bool RunBuilder(Scene scene, IEnumerator steps, bool toEnd, out float? progress, out string? error)
    {
        progress = null;
        error = null;
        Building = scene;
        try
        {
            while (steps.MoveNext())
            {
                if (toEnd) continue;
                // Anything but a fraction above 0 (null, a negative or a NaN) reports no progress.
                progress = steps.Current is float f && f > 0f ? f : 0f;
                return true;
            }
            return true;
        }
        catch (Exception e)
        {
            error = $"Scene '{scene.Name}' could not be built: {e.Message}";
            _runtime.Log.Error(error);
            scene.DestroyAll();
            return false;
        }
        finally
        {
            Building = null;
        }
    }

    private void Replace(Scene next, SceneEntry entry)
    {
        var previous = Active;
        _runtime.Rendering.ClearUpcoming();
        previous.DestroyAll();
        _runtime.SceneUnloaded(previous);
        Active = next;
        ActiveEntry = entry;
        next.Activate();
        _runtime.Trace.Record("scene.activated", ("scene", next.Name), ("entry", entry == SceneEntry.Direct ? "direct" : "background"));
        Activated?.Invoke(next, entry);
    }

    /// <summary>Replaces the current scene with an empty one, as at the very start of a run.</summary>
    internal void UnloadActive()
    {
        _runtime.Rendering.ClearUpcoming();
        Active.DestroyAll();
        _runtime.SceneUnloaded(Active);
        Active = new Scene("(empty)", -1);
        Active.Activate();
    }

    private sealed record Definition(string Name, int BuildIndex, SceneBuilder Builder);

    private sealed class BackgroundLoad(SceneLoadOperation operation, Scene scene, IEnumerator steps)
    {
        public SceneLoadOperation Operation { get; } = operation;
        public Scene Scene { get; } = scene;
        public IEnumerator Steps { get; } = steps;
        public float Reported { get; set; }
        public int Slices { get; set; }
    }
}
