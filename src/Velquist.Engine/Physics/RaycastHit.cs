/*
 * Carries a cast's result by value; object and body are read through the collider hit.
 */
using System.Numerics;

namespace Velquist.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Core.SceneObject Object => Collider.Object;
    public RigidBody? Body => Collider.AttachedBody;
}
