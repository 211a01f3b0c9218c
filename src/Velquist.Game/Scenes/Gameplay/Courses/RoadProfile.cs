using System.Numerics;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// The cross-section of a piece of road: its driving surface as a line from the left edge to the right
/// (x across, y up, in the road's own frame), each stretch with its part, and the thickness of the slab under it.
/// </summary>
public sealed class RoadProfile
{
    private const float Thickness = 0.6f;
    private const float KerbWidth = 0.6f;
    private const float WallRadius = 3.2f;
    private const float WallLip = 1.0f;
    private const int WallSteps = 6;

    private RoadProfile(Vector2[] surface, RoadPart[] parts)
    {
        Surface = surface;
        Parts = parts;
        Under = Offset(surface, Thickness);
    }

    /// <summary>Points of the driving surface, left to right.</summary>
    public Vector2[] Surface { get; }

    /// <summary>The part each stretch of the surface belongs to: stretch i runs from point i to point i + 1.</summary>
    public RoadPart[] Parts { get; }

    /// <summary>The underside: each surface point moved away from the driving side by the slab's thickness.</summary>
    public Vector2[] Under { get; }

    /// <summary>A flat road with a kerb along each edge.</summary>
    public static RoadProfile Flat(float width)
    {
        var h = width / 2;
        return new RoadProfile(
            [new(-h, 0), new(-h + KerbWidth, 0), new(h - KerbWidth, 0), new(h, 0)],
            [RoadPart.Kerb, RoadPart.Lane, RoadPart.Kerb]);
    }

    /// <summary>A half-pipe: the floor of <paramref name="width"/> with a rounded wall and a lip on each side.</summary>
    public static RoadProfile Tube(float width)
    {
        var h = width / 2;
        var points = new List<Vector2> { new(-h - WallRadius, WallRadius + WallLip) };
        var parts = new List<RoadPart> { RoadPart.Wall };
        for (var i = 0; i <= WallSteps; i++)
        {
            var a = MathF.PI / 2 * (1 - i / (float)WallSteps);
            points.Add(new(-h - WallRadius * MathF.Sin(a), WallRadius - WallRadius * MathF.Cos(a)));
            parts.Add(RoadPart.Wall);
        }
        parts[^1] = RoadPart.Lane;
        for (var i = 0; i <= WallSteps; i++)
        {
            var a = MathF.PI / 2 * (i / (float)WallSteps);
            points.Add(new(h + WallRadius * MathF.Sin(a), WallRadius - WallRadius * MathF.Cos(a)));
            if (i < WallSteps) parts.Add(RoadPart.Wall);
        }
        parts.Add(RoadPart.Wall);
        points.Add(new(h + WallRadius, WallRadius + WallLip));
        return new RoadProfile([.. points], [.. parts]);
    }

    private static Vector2[] Offset(Vector2[] line, float distance)
    {
        var result = new Vector2[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            // The driving side is to the left of the line's direction; the slab lies on the other side.
            var normal = Vector2.Zero;
            if (i > 0) normal += LeftOf(line[i] - line[i - 1]);
            if (i + 1 < line.Length) normal += LeftOf(line[i + 1] - line[i]);
            result[i] = line[i] - Vector2.Normalize(normal) * distance;
        }
        return result;
    }

    private static Vector2 LeftOf(Vector2 d) => Vector2.Normalize(new Vector2(-d.Y, d.X));
}
