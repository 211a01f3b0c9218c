using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velquist.Engine.Physics;

/// <summary>
/// Where a collider's object sits in the space of the body its shapes join: a point in the collider's
/// own space maps to <c>Translation + Rotation·(Scale·p)</c>.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Translation, Quaternion Rotation, Vector3 Scale, bool DynamicHost)
{
    public Vector3 Apply(Vector3 local) => Translation + Rotation.Rotate(local * Scale);

    /// <summary>A primitive built around its own origin, moved to <paramref name="localCenter"/> and turned with the frame.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter)
    {
        var offset = Apply(localCenter);
        var turned = !Rotation.IsIdentity && Math.Abs(Math.Abs(Rotation.W) - 1f) > 1e-6f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        var matrix = turned ? JMatrix.CreateFromQuaternion(Rotation.ToJitter()) : JMatrix.Identity;
        return new TransformedShape(shape, offset.ToJitter(), matrix);
    }
}
