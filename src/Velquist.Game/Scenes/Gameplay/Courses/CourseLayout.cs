using System.Numerics;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Lays a course's segments out in the world, one after another from its start: where every piece of
/// road runs, how it leans, and the centre line with its speeds that a driver follows to the finish.
/// Headings are degrees about the vertical; 0 faces −Z and positive turns left.
/// </summary>
public sealed class CourseLayout
{
    private const float DegreesPerFrame = 4f;
    private const int FramesPerClimb = 12;

    private CourseLayout(CourseData course, IReadOnlyList<TrackPiece> pieces, IReadOnlyList<RoutePoint> route)
    {
        Course = course;
        Pieces = pieces;
        Route = route;
    }

    public CourseData Course { get; }

    /// <summary>The drivable segments in order; gaps have none.</summary>
    public IReadOnlyList<TrackPiece> Pieces { get; }

    /// <summary>The centre line from start to the end of the finish platform.</summary>
    public IReadOnlyList<RoutePoint> Route { get; }

    public TrackPiece Finish => Pieces[^1];

    public static CourseLayout Of(CourseData course)
    {
        var pieces = new List<TrackPiece>();
        var route = new List<RoutePoint>();
        var position = course.Start.Point;
        var heading = course.Start.Heading;
        for (var i = 0; i < course.Segments.Count; i++)
        {
            var segment = course.Segments[i];
            if (segment.Type == SegmentKind.Gap)
            {
                position += Flat(heading) * segment.Length - Vector3.UnitY * segment.Drop;
                continue;
            }
            var frames = Lay(segment, position, heading);
            pieces.Add(new TrackPiece(i, segment, course.WidthOf(segment), frames));
            foreach (var frame in frames)
                if (route.Count == 0 || Vector3.DistanceSquared(route[^1].Position, frame.Position) > 1e-4f)
                    route.Add(new RoutePoint(frame.Position, segment.Speed, i));
            position = frames[^1].Position;
            heading += segment.Angle;
        }
        return new CourseLayout(course, pieces, route);
    }

    /// <summary>Horizontal direction of a heading.</summary>
    public static Vector3 Flat(float heading)
    {
        var r = heading * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(r), 0, -MathF.Cos(r));
    }

    /// <summary>The rotation that turns an object to face along a heading, upright.</summary>
    public static Quaternion Facing(float heading) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);

    private static TrackFrame[] Lay(CourseSegment segment, Vector3 start, float heading)
    {
        var turning = segment.Angle != 0;
        var count = turning
            ? Math.Max(3, (int)MathF.Ceiling(MathF.Abs(segment.Angle) / DegreesPerFrame) + 1)
            : segment.Rise != 0 ? FramesPerClimb + 1 : 2;
        var points = new Vector3[count];
        for (var k = 0; k < count; k++) points[k] = PointAt(segment, start, heading, k / (float)(count - 1));

        var frames = new TrackFrame[count];
        var side = MathF.Sign(segment.Angle);
        for (var k = 0; k < count; k++)
        {
            var t = k / (float)(count - 1);
            // The tangent from the neighbouring points, so a climb's frames tilt with it.
            var ahead = PointAt(segment, start, heading, Math.Min(1f, t + 0.01f));
            var behind = PointAt(segment, start, heading, Math.Max(0f, t - 0.01f));
            var forward = Vector3.Normalize(ahead - behind);
            var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
            var up = Vector3.Cross(right, forward);
            var lean = segment.Bank * Lean(t) * MathF.PI / 180f;
            if (lean != 0)
            {
                // A turn leans in towards its centre: the outside edge rises.
                var turn = Quaternion.CreateFromAxisAngle(forward, -side * lean);
                up = Vector3.Transform(up, turn);
            }
            frames[k] = new TrackFrame(points[k], forward, Vector3.Normalize(up));
        }
        return frames;
    }

    private static Vector3 PointAt(CourseSegment segment, Vector3 start, float heading, float t)
    {
        var height = segment.Rise * Climb(segment.Shape, t);
        if (segment.Angle == 0) return start + Flat(heading) * (segment.Length * t) + Vector3.UnitY * height;

        var side = MathF.Sign(segment.Angle);
        var left = Flat(heading + 90f);
        var centre = start + left * (segment.Radius * side);
        var turned = heading + segment.Angle * t;
        return centre - Flat(turned + 90f) * (segment.Radius * side) + Vector3.UnitY * height;
    }

    private static float Climb(RampShape shape, float t) => shape == RampShape.Kicker ? t * t : t * t * (3 - 2 * t);

    /// <summary>How far a banked turn leans along it: easing in over its first fifth and out over its last.</summary>
    private static float Lean(float t)
    {
        var edge = Math.Min(t, 1 - t) / 0.2f;
        if (edge >= 1) return 1;
        return edge * edge * (3 - 2 * edge);
    }
}
