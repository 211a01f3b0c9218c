using System.Numerics;
using Velquist.Engine.Scenes;

namespace Velquist.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a transform, children and the components that give it behaviour.
/// Objects are created through <see cref="GameRuntime.Create"/> (or a scene builder) and belong to the
/// scene they were created in until they are destroyed or kept across loads.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _children = [];
    private bool _activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        OwnerScene = scene;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and render layer, 0 to 31; ray casts can filter by it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene that owns this object (the kept-objects scene once kept across loads).</summary>
    public Scene OwnerScene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown itself, all its parents shown, and its scene activated.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        if (Parent != null) Parent._children.Remove(this);
        else OwnerScene.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetScene(parent.OwnerScene);
        }
        else
        {
            OwnerScene.AddRoot(this);
        }
        Transform.MarkDirty();
        if (keepWorldPose) Transform.SetPositionAndRotation(worldPosition, worldRotation);
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already on an object.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Components.Added(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeHidden);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant at any depth with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(float delay = 0f) => Runtime.Destroy(this, delay);

    /// <summary>Moves this root object out of its scene so it survives scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent != null) throw new InvalidOperationException($"Only a root object can be kept across loads; '{Name}' has a parent.");
        var kept = Runtime.Scenes.KeptScene;
        if (OwnerScene == kept) return;
        OwnerScene.RemoveRoot(this);
        SetScene(kept);
        kept.AddRoot(this);
        RefreshActive();
    }

    public Vector3 Forward => Transform.Forward;

    public override string ToString() => Name;

    private void SetScene(Scene scene)
    {
        OwnerScene = scene;
        foreach (var child in _children) child.SetScene(scene);
    }

    internal void RefreshActive()
    {
        var active = _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? OwnerScene.IsActivated);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        // Components first, then children, as a parent is shown before what it holds. A hook that showed or
        // hid the object again has told every component already, so the rest are not told the stale state.
        for (var i = 0; i < _components.Count && ActiveInHierarchy == active; i++) _components[i].HierarchyActiveChanged(active);
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        // By index: an OnDisable may still add a component here, and it goes with the rest.
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            for (var i = 0; i < _components.Count; i++) _components[i].HierarchyActiveChanged(false);
        }
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++) _components[i].DestroyNow();
        _components.Clear();
        if (Parent != null) Parent._children.Remove(this);
        else OwnerScene.RemoveRoot(this);
        Parent = null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
