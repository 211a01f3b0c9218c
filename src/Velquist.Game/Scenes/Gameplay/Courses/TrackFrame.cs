using System.Numerics;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A point on a course's centre line with the road's own axes there: along it, and out of its surface.</summary>
public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Up));

    /// <summary>A point given across the road (x, to the right) and out of its surface (y).</summary>
    public Vector3 At(float x, float y) => Position + Right * x + Up * y;
}
