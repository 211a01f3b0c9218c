using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Physics;

/// <summary>
/// A contact that began this step, as seen from one of the two objects: the other collider, where they
/// touched, the normal pointing from the other object toward this one, and the other's velocity relative
/// to this one at that point.
/// </summary>
public sealed class Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Collider Collider { get; } = other;
    public SceneObject Object => Collider.Object;

    /// <summary>The other side's body, whose object may be a parent of the collider's; null for static geometry.</summary>
    public RigidBody? Body => Collider.AttachedBody;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
