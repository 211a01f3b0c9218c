/*
 * Checks where warning boards and barriers go on a road, working from its laid-out pieces and
 * without driving it. Layout loads the shipped stunt courses and classic levels, on which boards
 * are really built and measured; Lay wraps one segment in a small course to try the rules alone.
 * Directions are signs throughout: a turn of -1 is left and 1 is right, and an edge of -1 or 1 is
 * that side of the road. A positive angle in the course data turns left, so its turn is -1.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests.Gameplay.Courses;

/// <summary>The boards before sharp bends and the walls along the first courses' bends, placed from the road's pieces.</summary>
public class RoadSignsTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// Paths are relative to the content folder, which keeps the test names short; their first part
    /// later decides which loader reads the file.
    /// </summary>
    public static TheoryData<string> Roads()
    {
        var roads = new TheoryData<string>();
        for (var i = 0; i < 20; i++) roads.Add(Path.Combine("Courses", CourseLoader.FileName(i)));
        for (var i = 0; i < ClassicLevelLoader.LevelCount; i++) roads.Add(Path.Combine("Classic", ClassicLevelLoader.FileName(i)));
        return roads;
    }

    private static CourseLayout Layout(string file) => CourseLayout.Of(file.StartsWith("Classic", StringComparison.Ordinal)
        ? ClassicLevelLoader.Load(Path.Combine(Content, file)).Road
        : CourseLoader.Load(Path.Combine(Content, file)));

    /// <summary>
    /// A straight comes before the bend and a finish after it, so the segment under test is
    /// Pieces[1].
    /// </summary>
    private static CourseLayout Lay(string bend) => CourseLayout.Of(CourseLoader.Parse(
        $$"""{ "name": "T", "width": 10, "start": { "position": [0, 40, 0], "heading": 0 }, "segments": [ { "type": "straight", "length": 60, "speed": 60 }, {{bend}}, { "type": "finish", "length": 40, "speed": 50 } ] }""",
        "t.json"));

    [Theory]
    [MemberData(nameof(Roads))]
    public void Every_sharp_bend_has_a_board_before_it_on_its_outside_pointing_its_way(string file)
    {
        var layout = Layout(file);
        using var host = new GameHost();
        var root = host.Runtime.Create("Road");
        BendWarnings.Add(root, layout, ColourScheme.Standard);

        foreach (var (bend, turn) in BendWarnings.SharpBends(layout))
        {
            // The name counts segments from one. Single fails on a missing board and on a doubled
            // one alike.
            var board = root.Children.Single(c => c.Name == $"Bend board {bend.Index + 1}");
            var from = board.Transform.Position - bend.First.Position;
            // Forward points into the bend, so a negative distance lies before it; the board must
            // stand more than 10 m ahead.
            Assert.True(Vector3.Dot(from, bend.First.Forward) < -10f, $"{file}: the board of segment {bend.Index + 1} is not before its bend");
            // Outside: across the road from the way it turns.
            Assert.True(Vector3.Dot(from, bend.First.Right) * turn < -bend.Width / 2, $"{file}: the board of segment {bend.Index + 1} is not outside its bend");
            // The texture follows the turn, not the side the board stands on. For a right turn on
            // a road 10 wide the check above wants the board more than 5 to the left: -7 times 1
            // is below -5.
            Assert.Equal(turn < 0 ? "Bend board left" : "Bend board right", board.GetComponent<MeshRenderer>()!.Mesh!.Name);
        }
    }

    /// <summary>
    /// The rows come in near pairs: 30° is warned of at radius 120 but not at 180, and 15° is too
    /// little even at radius 60. A turn of 0 stands for no warning at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "curve", "angle": 30, "radius": 120, "speed": 80 }""", -1)]
    [InlineData("""{ "type": "bank", "angle": -90, "radius": 60, "bank": 15, "speed": 70 }""", 1)]
    [InlineData("""{ "type": "curve", "angle": 30, "radius": 180, "speed": 90 }""", 0)]
    [InlineData("""{ "type": "curve", "angle": -15, "radius": 60, "speed": 60 }""", 0)]
    [InlineData("""{ "type": "ramp", "length": 14, "rise": 1, "speed": 90 }""", 0)]
    public void A_bend_is_warned_of_when_it_turns_far_enough_and_tight_enough(string bend, int turn)
    {
        var sharp = BendWarnings.SharpBends(Lay(bend)).ToList();
        if (turn == 0) Assert.Empty(sharp);
        else Assert.Equal(turn, Assert.Single(sharp).Turn);
    }

    /// <summary>
    /// The edges are compared in order, the inside of the bend first and the outside last. At level
    /// 0 a left bend gives -1 then 1; by level 9 only the outside, 1, is left. At level 10 a radius
    /// of 60 gets no wall, while at level 19 a radius of 30 still does.
    /// </summary>
    [Theory]
    [InlineData(0, """{ "type": "curve", "angle": 30, "radius": 120, "speed": 80 }""", new[] { -1, 1 })]
    [InlineData(2, """{ "type": "bank", "angle": -90, "radius": 60, "bank": 15, "speed": 70 }""", new[] { 1, -1 })]
    [InlineData(3, """{ "type": "curve", "angle": -90, "radius": 60, "speed": 55 }""", new[] { -1 })]
    [InlineData(9, """{ "type": "curve", "angle": 45, "radius": 100, "speed": 75 }""", new[] { 1 })]
    [InlineData(10, """{ "type": "curve", "angle": 90, "radius": 60, "speed": 55 }""", new int[0])]
    [InlineData(19, """{ "type": "curve", "angle": 90, "radius": 30, "speed": 42 }""", new[] { 1 })]
    [InlineData(0, """{ "type": "straight", "length": 50, "speed": 60 }""", new int[0])]
    public void The_walls_along_bends_thin_from_both_edges_to_the_outside_of_every_bend_to_the_tight_ones(int level, string segment, int[] edges)
    {
        var piece = Lay(segment).Pieces[1];
        Assert.Equal(edges, CourseBarriers.Edges(piece, afterJump: false, level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    public void Every_landing_after_a_jump_is_walled_on_both_edges(int level)
    {
        // The same straight has no walls at level 0 without a jump, so both edges here come from
        // afterJump alone, on the first course and the last.
        var landing = Lay("""{ "type": "straight", "length": 50, "speed": 60 }""").Pieces[1];
        Assert.Equal([-1, 1], CourseBarriers.Edges(landing, afterJump: true, level));
    }

    [Theory]
    [InlineData(35f, 2, true)]
    [InlineData(35f, 3, true)]
    [InlineData(50f, 3, false)]
    [InlineData(35f, 0, false)]
    public void A_landing_is_the_piece_after_a_gap_and_the_one_after_a_short_landing(float landing, int index, bool walled)
    {
        // Index 2 follows the gap and is walled at either length. Index 3 is walled only when the
        // landing before it is short: 35 m passes the wall on, 50 m does not. Index 0, the ramp
        // before the gap, gets none.
        CourseSegment[] segments =
        [
            new() { Type = SegmentKind.Ramp, Length = 20, Rise = 3 },
            new() { Type = SegmentKind.Gap, Length = 15, Drop = 3 },
            new() { Type = SegmentKind.Straight, Length = landing },
            new() { Type = SegmentKind.Straight, Length = 60, Width = 5 },
        ];
        Assert.Equal(walled, CourseBarriers.Landing(segments, index));
    }
}
