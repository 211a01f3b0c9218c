using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Physics;

/// <summary>A contact that began this step, as seen from one of the two objects.</summary>
public sealed class Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Collider Collider { get; } = other;
    public SceneObject Object => Collider.Object;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
