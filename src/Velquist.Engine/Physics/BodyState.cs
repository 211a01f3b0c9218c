using System.Numerics;

namespace Velquist.Engine.Physics;

/// <summary>
/// Where a body is and how it moves, to the bit, as the simulation holds it: its centre of mass, rotation,
/// velocities and drag. A body put back in a captured state goes on exactly as it went from there.
/// </summary>
public readonly record struct BodyState(Vector3 CenterOfMass, Quaternion Rotation, Vector3 LinearVelocity, Vector3 AngularVelocity, float LinearDrag);
