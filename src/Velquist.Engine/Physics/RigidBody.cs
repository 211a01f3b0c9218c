using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and its children (those without a
/// body of their own) form its shape. The transform follows the body after each step; setting the
/// transform from outside moves the body.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;
    public float LinearDrag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public BodyConstraints Constraints { get; set; }

    /// <summary>Centre of mass in the object's own space.</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 LinearVelocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => throw new NotImplementedException();

    /// <summary>Places the body at once (a respawn): velocities are kept unless cleared by the caller.</summary>
    public void Teleport(Vector3 position, Quaternion rotation) => throw new NotImplementedException();
}
