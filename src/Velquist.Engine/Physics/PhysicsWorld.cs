using Velquist.Engine.Core;
using Velquist.Engine.Scenes;

namespace Velquist.Engine.Physics;

/// <summary>The physics of the loaded scene, stepped only from the runtime's fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    internal void Step(float dt) { }

    internal void DispatchEvents() { }

    internal void SceneUnloaded(Scene scene) { }
}
