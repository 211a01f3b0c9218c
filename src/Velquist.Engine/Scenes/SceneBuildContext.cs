using Velquist.Engine.Core;

namespace Velquist.Engine.Scenes;

/// <summary>What a scene builder works with: the runtime and the scene being filled.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(GameRuntime runtime, Scene scene)
    {
        Runtime = runtime;
        Scene = scene;
    }

    public GameRuntime Runtime { get; }
    public Scene Scene { get; }

    public SceneObject Create(string name, SceneObject? parent = null) => Runtime.CreateIn(Scene, name, parent);
}
