using System.Numerics;

namespace Velquist.Engine.Core;

/// <summary>A template that builds a fresh object tree each time it is placed (a police car, a bottle, an effect).</summary>
public sealed class Prefab(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(GameRuntime runtime, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var obj = runtime.Create(Name, parent);
        // Built hidden and then shown, so every component wakes with its siblings already in place.
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        build(obj);
        obj.SetActive(true);
        return obj;
    }
}
