using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Routines;
using Velquist.Engine.Scenes;
using Velquist.Engine.Timing;

namespace Velquist.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The runtime calls, on the main thread:
/// <see cref="Awake"/> once when the object is first shown; <see cref="OnEnable"/> each time the
/// component becomes active and enabled; <see cref="Start"/> once before its first physics step or frame
/// update; <see cref="FixedUpdate"/> every physics step; <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame; <see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroy"/>
/// once at the end. Only the hooks a type overrides are visited by the frame loop.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public GameRuntime Runtime => Object.Runtime;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object != null && !IsDestroyed) UpdateLiveState();
        }
    }

    /// <summary>True while the component is enabled and its object is shown in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }
    internal bool IsAttached => _object != null;
    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal ComponentHooks Hooks { get; private set; }

    // Slots in the runtime's hook lists, so registering and leaving them costs no search.
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    protected GameTime Time => Runtime.Time;
    protected SceneManager Scenes => Runtime.Scenes;
    protected PreferenceStore Prefs => Runtime.Prefs;
    protected Log Log => Runtime.Log;
    protected Input.InputState Input => Runtime.Input;

    /// <summary>The words the player reads, by key.</summary>
    protected UI.TextTable Texts => Runtime.Ui.Texts;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Another collider entered a trigger volume of this object, or this object entered one.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts.</summary>
    public virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, including when one side was destroyed or hidden inside the volume.</summary>
    public virtual void OnTriggerExit(Collider other) { }

    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Calls the named parameterless method of this component after <paramref name="delay"/> seconds of
    /// game time. The name is resolved now: an unknown name throws here rather than failing silently
    /// later. The call runs while the component exists, even when its object is hidden.
    /// </summary>
    public void Schedule(string methodName, float delay) => Runtime.TimedCalls.Add(this, methodName, delay, 0f);

    /// <summary>As <see cref="Schedule"/>, then again every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(string methodName, float delay, float interval)
    {
        // Written so that a NaN fails too: it would fall due again at once, forever, within one frame.
        if (!(interval > 0)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above 0.");
        Runtime.TimedCalls.Add(this, methodName, delay, interval);
    }

    /// <summary>Cancels pending timed calls of one method, or all of this component's when no name is given.</summary>
    public void CancelScheduled(string? methodName = null) => Runtime.TimedCalls.Cancel(this, methodName);

    public bool IsScheduled(string? methodName = null) => Runtime.TimedCalls.IsPending(this, methodName);

    /// <summary>
    /// Starts a resumable routine. It runs at once up to its first wait, then resumes in the timed-call
    /// stage of later frames; it stops when the object is hidden or the component disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps);

    [SuppressMessage("Performance", "CA1822", Justification = "Scripts stop routines on themselves, beside StartRoutine and StopAllRoutines.")]
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    protected T? FindSingle<T>() where T : class => Runtime.Scenes.FindSingle<T>();

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Builds a copy of a template into the active scene.</summary>
    public SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        prefab.Instantiate(Runtime, position, rotation, parent);

    internal void Attach(SceneObject owner)
    {
        _object = owner;
        Hooks = ComponentHookScanner.Of(GetType());
        if (owner.ActiveInHierarchy) HierarchyActiveChanged(true);
    }

    internal void HierarchyActiveChanged(bool active)
    {
        if (IsDestroyed) return;
        if (active && !Awoken)
        {
            Awoken = true;
            Call(Lifecycle.Awake);
            if (IsDestroyed || !Object.ActiveInHierarchy) return;
        }
        UpdateLiveState();
    }

    private void UpdateLiveState()
    {
        var live = _enabled && Awoken && Object.ActiveInHierarchy && !IsDestroyed;
        if (_enabled && !Awoken && Object.ActiveInHierarchy && !IsDestroyed)
        {
            // Enabled by a sibling's Awake while the object is being shown, before the showing reached this
            // one: it wakes at once, so an enabled component on a shown object is never left asleep.
            HierarchyActiveChanged(true);
            return;
        }
        if (live == IsActiveAndEnabled) return;
        if (!live)
        {
            GoDormant();
            return;
        }
        IsActiveAndEnabled = true;
        Runtime.Components.Live(this);
        Call(Lifecycle.OnEnable);
    }

    private void GoDormant()
    {
        IsActiveAndEnabled = false;
        Runtime.Components.Dormant(this);
        Runtime.Routines.StopAll(this);
        Call(Lifecycle.OnDisable);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsActiveAndEnabled) GoDormant();
        IsDestroyed = true;
        Runtime.TimedCalls.Cancel(this, null);
        if (Awoken) Call(Lifecycle.OnDestroy);
        Runtime.Components.Removed(this);
    }

    private enum Lifecycle
    {
        Awake,
        OnEnable,
        OnDisable,
        OnDestroy,
    }

    // A hook that throws is logged like a failing Update: the state around it is already settled, so the
    // scene that was being shown or torn down goes on with its other objects.
    private void Call(Lifecycle hook)
    {
        try
        {
            switch (hook)
            {
                case Lifecycle.Awake: Awake(); break;
                case Lifecycle.OnEnable: OnEnable(); break;
                case Lifecycle.OnDisable: OnDisable(); break;
                default: OnDestroy(); break;
            }
        }
        catch (Exception e) when (!Runtime.Components.RethrowErrors) { Runtime.Components.Report(this, hook.ToString(), e); }
    }

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public void DestroyComponent() => Runtime.DestroyComponent(this);

    internal void InvokeStart() { Started = true; Start(); }
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
}
