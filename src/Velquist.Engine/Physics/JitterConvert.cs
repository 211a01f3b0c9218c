/*
 * Copies vectors and quaternions component by component, with no change of axes, sign or scale.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Velquist.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and the physics library's own.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Needs a unit quaternion: Vector3.Transform does not normalize it, so any other length would
    /// distort the result.
    /// </summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
