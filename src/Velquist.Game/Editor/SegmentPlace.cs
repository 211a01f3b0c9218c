using System.Numerics;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>Where one segment of a course lies: where it starts, the heading it starts on, and a point at its middle.</summary>
public readonly record struct SegmentPlace(Vector3 Start, float Heading, Vector3 Middle)
{
    public Quaternion Rotation => CourseLayout.Facing(Heading);

    /// <summary>
    /// Every segment's place, walking the course as its layout does; <paramref name="alone"/> gives a segment laid on its
    /// own from the origin facing −Z (none for a gap), which a turn about the vertical and a move put in its place.
    /// </summary>
    public static SegmentPlace[] Of(CourseData course, Func<CourseSegment, TrackPiece?> alone)
    {
        var places = new SegmentPlace[course.Segments.Count];
        var position = course.Start.Point;
        var heading = course.Start.Heading;
        for (var i = 0; i < places.Length; i++)
        {
            var segment = course.Segments[i];
            var rotation = CourseLayout.Facing(heading);
            if (alone(segment) is { } piece)
            {
                places[i] = new SegmentPlace(position, heading, position + Vector3.Transform(piece.Frames[piece.Frames.Count / 2].Position, rotation));
                position += Vector3.Transform(piece.Last.Position, rotation);
            }
            else
            {
                var end = position + CourseLayout.Flat(heading) * segment.Length - Vector3.UnitY * segment.Drop;
                places[i] = new SegmentPlace(position, heading, (position + end) / 2);
                position = end;
            }
            heading += segment.Angle;
        }
        return places;
    }
}
