using System.Numerics;

namespace Velquist.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size in the object's own space (before its scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }
}
