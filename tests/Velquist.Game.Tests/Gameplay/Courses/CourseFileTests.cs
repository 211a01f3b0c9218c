/*
 * Tests the course files on three levels: the shipped set read with LoadLevels, the road geometry
 * that CourseLayout builds from it, and the errors Parse gives for broken JSON. The shipped
 * courses are held to design rules on difficulty, gentle early levels and roads that do not cross.
 * Parser tests either put a segment into the Valid template through With or supply a whole
 * document. A refusal must arrive as a ContentFileException whose message points to the fault.
 */
using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Courses;

public class CourseFileTests
{
    private const int StuntLevelCount = 20;

    private static string CourseDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Courses");

    /// <summary>
    /// This is not JSON until With has replaced the SEGMENT mark. The inserted piece stands between
    /// the straight and the finish, so error messages call it segment 2.
    /// </summary>
    private const string Valid = """
        { "name": "T", "width": 10, "start": { "position": [0, 40, 0], "heading": 0 },
          "segments": [ { "type": "straight", "length": 50, "speed": 60 }, SEGMENT { "type": "finish", "length": 40, "speed": 50 } ] }
        """;

    /// <summary>
    /// The comma is added here, so the argument must not end in one. It may hold several segments
    /// separated by commas, and the second of them is then segment 3.
    /// </summary>
    private static string With(string segment) => Valid.Replace("SEGMENT", segment + ",");

    [Fact]
    public void Every_shipped_course_loads()
    {
        var courses = CourseLoader.LoadLevels(CourseDirectory, StuntLevelCount);
        Assert.Equal(StuntLevelCount, courses.Count);
        Assert.All(courses, c => Assert.Equal(SegmentKind.Finish, c.Segments[^1].Type));
    }

    [Fact]
    public void Courses_grow_harder_from_first_to_last()
    {
        var courses = CourseLoader.LoadLevels(CourseDirectory, StuntLevelCount);
        // A 10 m gap without a drop scores 1 + 15 = 16, as much as 160 m of plain wide straight. A
        // 50 m straight only 6 m wide scores 5 + 10 = 15.
        var first = Difficulty(courses[0]);
        var last = Difficulty(courses[^1]);
        Assert.True(last > first * 3, $"last course {last:0} against first {first:0}");
        // Halves rather than neighbours: a breather level may follow a hard one.
        var early = courses.Take(10).Average(Difficulty);
        var late = courses.Skip(10).Average(Difficulty);
        Assert.True(late > early, $"levels 11-20 average {late:0}, levels 1-10 {early:0}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_three_courses_teach_with_wide_roads_gentle_turns_and_one_small_jump_after_a_save_point(int level)
    {
        var courses = CourseLoader.LoadLevels(CourseDirectory, StuntLevelCount);
        var course = courses[level];
        var pieces = course.Segments;

        // WidthOf is used rather than the segment's own width, because a segment that gives none
        // takes the width of the course.
        Assert.All(pieces, s => Assert.True(course.WidthOf(s) >= 12, $"{course.Name}: a {course.WidthOf(s)} m road"));
        Assert.All(pieces.Where(s => s.Type is SegmentKind.Curve or SegmentKind.Bank), s =>
            Assert.True(s.Radius >= 50 && Math.Abs(s.Angle) <= 90, $"{course.Name}: a {s.Angle}° turn of radius {s.Radius}"));
        Assert.DoesNotContain(pieces, s => s.Type == SegmentKind.Tube);
        var gap = Assert.Single(pieces, s => s.Type == SegmentKind.Gap);
        Assert.True(gap.Length <= 10, $"{course.Name}: a {gap.Length} m jump");
        var savePoint = pieces.ToList().FindIndex(s => s.SavePoint);
        // FindIndex gives -1 when there is no save point, which falls below the range and fails.
        // The upper bound puts the first save point strictly before the gap.
        Assert.InRange(savePoint, 0, pieces.ToList().IndexOf(gap) - 1);
        Assert.True(Difficulty(course) < Difficulty(courses[level + 1]), $"{course.Name} is harder than the course after it");
    }

    /// <summary>A rough score: length, plus the metres flown, plus narrowness and stunt pieces.</summary>
    private static double Difficulty(CourseData c) => c.Segments.Sum(s =>
        (double)s.Length / 10 + s.Type switch
        {
            SegmentKind.Gap => s.Length * 1.5 + s.Drop,
            SegmentKind.Tube or SegmentKind.Bank => 10 + Math.Abs(s.Angle) / 30,
            _ => 0,
        } + (s.Width is > 0 and < 8 ? (8 - s.Width) * s.Length / 10 : 0));

    [Fact]
    public void No_piece_of_road_runs_through_another()
    {
        // Meetings are collected instead of failing at the first one, so a single run lists every
        // clash. Many sample pairs can report the same place, hence the Distinct at the end.
        var meetings = new List<string>();
        foreach (var course in CourseLoader.LoadLevels(CourseDirectory, StuntLevelCount))
        {
            var pieces = CourseLayout.Of(course).Pieces;
            // Partners start at a + 2 because neighbouring pieces join end to end and would count
            // as a clash.
            for (var a = 0; a < pieces.Count; a++)
                for (var b = a + 2; b < pieces.Count; b++)
                    foreach (var p in Samples(pieces[a]))
                        foreach (var q in Samples(pieces[b]))
                        {
                            var across = Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z));
                            // Two 10 m roads are clear of each other when their centre lines are
                            // more than 12 m apart seen from above, or when more than 6 m of
                            // height lies between them. Either is enough, so a road may pass over
                            // another.
                            var clear = across > (pieces[a].Width + pieces[b].Width) / 2 + 2 || Math.Abs(p.Y - q.Y) > 6;
                            if (!clear) meetings.Add($"{course.Name}: segment {pieces[a].Index + 1} meets segment {pieces[b].Index + 1} near {p}");
                        }
        }
        Assert.True(meetings.Count == 0, string.Join("\n", meetings.Distinct()));
    }

    private static IEnumerable<Vector3> Samples(TrackPiece piece)
    {
        for (var k = 0; k + 1 < piece.Frames.Count; k++)
        {
            var from = piece.Frames[k].Position;
            var to = piece.Frames[k + 1].Position;
            // The division is cut to a whole number: 10 m gives 2 steps, with points at 0 and 5 m.
            // Points are therefore less than 8 m apart, and Max keeps one step for frames closer
            // than 4 m.
            var steps = Math.Max(1, (int)(Vector3.Distance(from, to) / 4));
            for (var i = 0; i < steps; i++) yield return Vector3.Lerp(from, to, i / (float)steps);
        }
        // The loop leaves out the end of each stretch because the next one begins there, so the
        // last point of the piece has to be added separately.
        yield return piece.Last.Position;
    }

    [Fact]
    public void A_well_formed_course_reads_with_its_values()
    {
        var course = CourseLoader.Parse(With("""{ "type": "ramp", "length": 20, "rise": 3, "shape": "slope", "speed": 80, "downforce": 12 }"""), "t.json");
        var ramp = course.Segments[1];
        Assert.Equal(SegmentKind.Ramp, ramp.Type);
        Assert.Equal(RampShape.Slope, ramp.Shape);
        Assert.Equal(3f, ramp.Rise);
        Assert.Equal(12f, ramp.Downforce);
        // The ramp gives no width of its own, so this is the 10 from the top of the template.
        Assert.Equal(10f, course.WidthOf(ramp));
    }

    /// <summary>
    /// Most rows expect the segment's number and kind in the message. The unknown type "loop" and
    /// the misspelt "lenght" are refused too, with only the file name or the wrong property name
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "ramp", "length": 20, "speed": 80 }""", "segment 2 (ramp): rise must not be 0")]
    [InlineData("""{ "type": "curve", "angle": 90, "radius": 5, "speed": 50 }""", "segment 2 (curve): radius 5 is too tight")]
    [InlineData("""{ "type": "bank", "angle": 90, "radius": 30, "speed": 50 }""", "segment 2 (bank): bank 0 is outside 0 to 60")]
    [InlineData("""{ "type": "straight", "length": 20, "speed": 500 }""", "segment 2 (straight): speed 500 is outside")]
    [InlineData("""{ "type": "curve", "angle": 90, "radius": 30, "speed": 50, "savePoint": true }""", "save point can only stand on a straight")]
    [InlineData("""{ "type": "gap", "length": 10 }, { "type": "gap", "length": 10 }""", "segment 3 (gap): two gaps cannot follow")]
    [InlineData("""{ "type": "gap", "length": 60 }""", "segment 2 (gap): length 60 is outside 0 to 40")]
    [InlineData("""{ "type": "finish", "length": 40, "speed": 50 }""", "segment 2 (finish): only the last segment")]
    [InlineData("""{ "type": "loop", "length": 20, "speed": 50 }""", "t.json")]
    [InlineData("""{ "type": "straight", "lenght": 20, "speed": 50 }""", "lenght")]
    [InlineData("""{ "type": "straight", "length": 20, "speed": 50, "width": 1 }""", "width 1 is outside 3 to 40")]
    public void A_broken_course_names_its_file_and_fault(string segment, string fault)
    {
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(With(segment), "t.json"));
        Assert.Contains("'t.json'", e.Message);
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// These rows replace the whole document, since their faults lie in the outline or in the order
    /// of the segments. A start that is null is refused, while rows that leave it out are refused
    /// for other reasons.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "T", "segments": [ { "type": "straight", "length": 50, "speed": 60 } ] }""", "the last segment must be the finish")]
    [InlineData("""{ "name": "", "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "the course has no name")]
    [InlineData("""{ "name": "T", "start": { "position": [1, 2] }, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "start position must be three numbers")]
    [InlineData("""{ "name": "T", "segments": [ { "type": "gap", "length": 5 }, { "type": "finish", "length": 40, "speed": 50 } ] }""", "cannot begin in the air")]
    [InlineData("""{ "name": "T", "segments": [ { "type": "finish", "length": 10, "speed": 50 } ] }""", "leaves no room to stop")]
    [InlineData("""{ "name": "T", "segments": [ """, "t.json")]
    [InlineData("""null""", "holds no course")]
    [InlineData("""{ "name": "T", "segments": null }""", "segments")]
    [InlineData("""{ "name": "T", "segments": [ null ] }""", "segment 1")]
    [InlineData("""{ "name": "T", "start": null, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "start")]
    [InlineData("""{ "name": null, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "$.name")]
    [InlineData("""{ "name": "T", "medals": { "gold": 30, "silver": 20, "bronze": 40 }, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "faster for gold than for silver")]
    [InlineData("""{ "name": "T", "medals": { "gold": 0, "silver": 20, "bronze": 40 }, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "medals.gold 0 is outside 1 to 3600")]
    [InlineData("""{ "name": "T", "medals": { "gold": 10, "silver": 20, "bronze": 1e9 }, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "medals.bronze")]
    [InlineData("""{ "name": "T", "medals": { "gold": 10, "silver": 20 }, "segments": [ { "type": "finish", "length": 40, "speed": 50 } ] }""", "bronze")]
    public void A_broken_course_outline_is_refused(string json, string fault)
    {
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(json, "t.json"));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_missing_course_file_is_named()
    {
        // Assert.Throws accepts only this exact type, so a plain file-not-found exception would
        // fail the test. The quotes in the check below require the bare file name, without its
        // directory.
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Load(Path.Combine(CourseDirectory, "level99.json")));
        Assert.Contains("'level99.json'", e.Message);
    }
}
