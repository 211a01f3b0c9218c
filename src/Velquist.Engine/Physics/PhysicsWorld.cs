using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Scenes;

namespace Velquist.Engine.Physics;

/// <summary>The physics of the loaded scene, stepped only from the runtime's fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, QueryFilter filter = default) =>
        throw new NotImplementedException();

    /// <summary>The first shape a sphere of <paramref name="radius"/> meets when swept along a ray.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, QueryFilter filter = default) =>
        throw new NotImplementedException();

    internal void Step(float dt) { }

    internal void DispatchEvents() { }

    internal void SceneUnloaded(Scene scene) { }
}
