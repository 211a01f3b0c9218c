using System.Numerics;

namespace Velquist.Game.Gameplay.Endless;

/// <summary>A point on the endless road's centre line: where it is, which way the road runs there, and how far along the road it lies.</summary>
public readonly record struct PathPoint(Vector3 Position, Vector3 Forward, float Distance)
{
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Vector3.UnitY));
}
