using System.Numerics;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>Where the car stood at a moment of its run: the pose its model is drawn at.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>How far apart two poses may be and still count as the same moment of the same run.</summary>
    public const float Tolerance = 0.001f;

    /// <summary>Within a millimetre, and turned the same way to within about a tenth of a degree.</summary>
    public bool Matches(GhostPose other) =>
        Vector3.DistanceSquared(Position, other.Position) <= Tolerance * Tolerance
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) >= 1f - 1e-6f;
}
