using System.Numerics;
using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>Where a course's road begins: the centre of its surface, and the heading in degrees (0 faces −Z, positive turns left).</summary>
public sealed record CourseStart
{
    public float[] Position { get; init; } = [0, 0, 0];
    [Limit(-360, 360)]
    public float Heading { get; init; }

    public Vector3 Point => new(Position[0], Position[1], Position[2]);
}
