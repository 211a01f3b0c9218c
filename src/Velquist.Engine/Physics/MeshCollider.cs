using Velquist.Engine.Rendering;

namespace Velquist.Engine.Physics;

/// <summary>
/// A triangle mesh shape. Without <see cref="Convex"/> it is static level geometry (no body may own it);
/// with it, the mesh's convex hull can be the shape of a dynamic body.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
    public bool Convex { get; set; }
}
