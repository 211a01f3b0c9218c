using System.Globalization;
using Velquist.Engine.Content;
using Velquist.Game.Gameplay;
using static Velquist.Engine.Content.ContentRange;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Reads course files and checks that each describes a course a car can drive: a broken file stops
/// with a <see cref="ContentFileException"/> naming the file and what is wrong with it.
/// </summary>
public static class CourseLoader
{
    /// <summary>The top speed the car is given on a stunt course; no piece may ask for more.</summary>
    public const float TopSpeed = Gamplay.StuntMaxSpeed;

    /// <summary>Metres the finish platform needs for a braking car to stop on it.</summary>
    public const float FinishStoppingLength = 20f;

    /// <summary>More pieces than any course needs; the longest shipped course has about two dozen.</summary>
    public const int MaxSegments = 200;

    /// <summary>Metres of road a course may hold in all, measured along its centre line (shipped courses run about a kilometre).</summary>
    public const float MaxRoadLength = 20_000f;

    // Each range holds every shipped course with room to spare; together they keep a course within
    // what the mesh and the physics can take.
    // The start's place, whose height has a range of its own; the other ranges are declared on the records.
    private static readonly ContentRange Ground = new(-5000, 5000);
    private static readonly ContentRange StartHeight = new(-500, 2000);

    /// <summary>The file that holds stunt level <paramref name="index"/> (from 0): level01.json for the first.</summary>
    public static string FileName(int index) => string.Create(CultureInfo.InvariantCulture, $"level{index + 1:00}.json");

    /// <summary>Reads the courses of levels 0 to <paramref name="count"/> − 1 from <paramref name="directory"/>.</summary>
    public static IReadOnlyList<CourseData> LoadLevels(string directory, int count)
    {
        var courses = new CourseData[count];
        for (var i = 0; i < count; i++) courses[i] = Load(Path.Combine(directory, FileName(i)));
        return courses;
    }

    public static CourseData Load(string path) => CheckedContent.Load<CourseData>(path, "course", FindFault);

    public static CourseData Parse(string json, string fileName) => CheckedContent.Parse<CourseData>(json, fileName, "course", FindFault);

    /// <summary>What is wrong with a course, or null when a car can drive it.</summary>
    internal static string? FindFault(CourseData course)
    {
        if (string.IsNullOrWhiteSpace(course.Name)) return "the course has no name";
        if (course.Start.Position is not { Length: 3 } p || !p.All(float.IsFinite))
            return "start position must be three numbers";
        if (!float.IsFinite(course.Start.Heading)) return "start heading must be a number";
        var startFault = Ground.Check("start.position[0]", p[0]) ?? StartHeight.Check("start.position[1]", p[1])
            ?? Ground.Check("start.position[2]", p[2]);
        if (startFault != null) return startFault;
        if (course.Medals is { } medals && MedalFault(medals) is { } medalFault) return medalFault;
        if (course.Segments.Count == 0) return "the course has no segments";
        if (course.Segments[^1] is { Type: not SegmentKind.Finish }) return "the last segment must be the finish";

        for (var i = 0; i < course.Segments.Count; i++)
        {
            var s = course.Segments[i];
            if (s is null) return $"segment {i + 1} must be an object";
            var fault = FindFault(course, s, i);
            if (fault != null) return $"segment {i + 1} ({s.Type.ToString().ToLowerInvariant()}): {fault}";
        }
        var road = course.Segments.Sum(RoadLength);
        if (road > MaxRoadLength) return $"the road is {Show(road)} m long, more than {Show(MaxRoadLength)}";
        return null;
    }

    /// <summary>Metres of road along the centre line of a piece: its length, or the arc of a turn.</summary>
    internal static float RoadLength(CourseSegment s) =>
        s.Type is SegmentKind.Curve or SegmentKind.Bank || (s.Type == SegmentKind.Tube && s.Angle != 0)
            ? MathF.Abs(s.Angle) * MathF.PI / 180f * s.Radius
            : s.Length;

    private static string? FindFault(CourseData course, CourseSegment s, int index)
    {
        float[] values = [s.Length, s.Angle, s.Radius, s.Rise, s.Drop, s.Bank, s.Width, s.Speed, s.Downforce];
        if (!values.All(float.IsFinite)) return "every value must be a number";
        if (s.Width != 0 && !InRange(s.Width, 3, 40)) return $"width {Show(s.Width)} is outside 3 to 40";
        if (s.SavePoint && s.Type != SegmentKind.Straight) return "a save point can only stand on a straight";
        if (s.Bottles != 0 && s.Type != SegmentKind.Straight) return "bottles can only stand on a straight";
        if (s.Type != SegmentKind.Gap && !InRange(s.Speed, 1, TopSpeed))
            return $"speed {Show(s.Speed)} is outside 1 to {Show(TopSpeed)} km/h";

        return s.Type switch
        {
            SegmentKind.Straight => s.Length <= 0 ? "length must be above 0" : null,
            SegmentKind.Ramp => s.Length <= 0 ? "length must be above 0" : s.Rise == 0 ? "rise must not be 0" : null,
            SegmentKind.Curve or SegmentKind.Bank => TurnFault(s, course.WidthOf(s)),
            SegmentKind.Tube => s.Angle != 0 ? TurnFault(s, course.WidthOf(s)) : s.Length <= 0 ? "a straight tube needs a length above 0" : null,
            SegmentKind.Gap => GapFault(course, s, index),
            SegmentKind.Finish => index != course.Segments.Count - 1 ? "only the last segment can be the finish"
                : s.Length < FinishStoppingLength ? $"length {Show(s.Length)} leaves no room to stop (at least {Show(FinishStoppingLength)})"
                : null,
            _ => "unknown kind of segment",
        };
    }

    private static string? TurnFault(CourseSegment s, float width)
    {
        if (s.Angle == 0 || Math.Abs(s.Angle) > 720) return $"angle {Show(s.Angle)} must be non-zero and at most 720";
        if (s.Radius < width / 2 + 2) return $"radius {Show(s.Radius)} is too tight for a {Show(width)} m road (at least {Show(width / 2 + 2)})";
        if (s.Type == SegmentKind.Bank && s.Bank is <= 0 or > 60) return $"bank {Show(s.Bank)} is outside 0 to 60";
        return null;
    }

    private static string? GapFault(CourseData course, CourseSegment s, int index)
    {
        if (index == 0) return "a course cannot begin in the air";
        if (s.Length is <= 0 or > 40) return $"length {Show(s.Length)} is outside 0 to 40";
        if (course.Segments[index - 1].Type == SegmentKind.Gap) return "two gaps cannot follow each other";
        return null;
    }

    private static string? MedalFault(CourseMedals m) =>
        m.Gold < m.Silver && m.Silver < m.Bronze ? null : "medals must be faster for gold than for silver, and for silver than for bronze";

    private static bool InRange(float v, float min, float max) => v >= min && v <= max;
}
