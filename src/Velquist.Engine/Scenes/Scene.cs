using Velquist.Engine.Core;

namespace Velquist.Engine.Scenes;

/// <summary>A loaded scene: the root objects built by its builder. Its objects are shown only once it is activated.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsActivated { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Activate()
    {
        IsActivated = true;
        // Roots created while activating are shown by their own creation.
        for (var i = 0; i < _roots.Count; i++) _roots[i].RefreshActive();
    }

    internal void DestroyAll()
    {
        IsActivated = false;
        // Until none is left: an OnDestroy may still create objects here, and they end with the scene.
        // Each one removes itself, and what is made now is hidden, so wakes and creates nothing more.
        while (_roots.Count > 0) _roots[^1].DestroyNow();
    }

    public override string ToString() => Name;
}
