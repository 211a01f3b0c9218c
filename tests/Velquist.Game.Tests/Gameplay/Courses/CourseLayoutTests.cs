/*
 * Checks the road that CourseLayout.Of lays from parsed course JSON. Lay wraps the given segments
 * in a course that starts at (0, 40, 0) with heading 0, which runs towards -Z, and adds a 40 m
 * finish, so Pieces[0] belongs to the first segment given. The expected points are worked out by
 * hand from those numbers and compared through Near.
 */
using System.Numerics;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Courses;

public class CourseLayoutTests
{
    private static CourseLayout Lay(params string[] segments) => CourseLayout.Of(CourseLoader.Parse(
        $$"""{ "name": "T", "width": 10, "start": { "position": [0, 40, 0], "heading": 0 }, "segments": [ {{string.Join(", ", segments)}}, { "type": "finish", "length": 40, "speed": 50 } ] }""",
        "t.json"));

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_left_turn_ends_beside_its_start_facing_the_other_way()
    {
        var layout = Lay("""{ "type": "curve", "angle": 180, "radius": 30, "speed": 50 }""");
        // The turn's centre lies 30 to the left, at (-30, 40, 0), so half a circle ends 60 to the
        // left of the start at the same Z.
        var turn = layout.Pieces[0];
        Near(new Vector3(-60, 40, 0), turn.Last.Position);
        Near(Vector3.UnitZ, turn.Last.Forward);
        // The finish runs back towards +Z from there.
        Near(new Vector3(-60, 40, 40), layout.Finish.Last.Position);
    }

    [Fact]
    public void A_gap_moves_the_road_on_and_down_and_leaves_no_road()
    {
        var layout = Lay("""{ "type": "straight", "length": 50, "speed": 60 }""", """{ "type": "gap", "length": 12, "drop": 3 }""");
        // The straight and the finish make the two pieces; the gap adds none, yet keeps its place
        // in the segment numbering, so it is index 1 below.
        Assert.Equal(2, layout.Pieces.Count);
        // 50 + 12 = 62 along -Z, and 40 - 3 = 37 in height.
        Near(new Vector3(0, 37, -62), layout.Finish.First.Position);
        Assert.DoesNotContain(layout.Route, p => p.SegmentIndex == 1);
    }

    [Fact]
    public void A_kicker_is_flat_at_its_foot_and_steepest_at_its_lip()
    {
        var ramp = Lay("""{ "type": "ramp", "length": 20, "rise": 4, "speed": 80 }""").Pieces[0];
        Assert.True(ramp.First.Forward.Y < 0.02f);
        // Height rise·t² has slope 2·rise/length at the lip.
        Assert.Equal(MathF.Atan(0.4f), MathF.Asin(ramp.Last.Forward.Y), 2);
        // A ramp's length is measured along the ground: 20 along -Z and 4 up, not 20 along the
        // slope.
        Near(new Vector3(0, 44, -20), ramp.Last.Position);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(-90)]
    public void A_banked_turn_raises_its_outside_edge(float angle)
    {
        var bank = Lay($$"""{ "type": "bank", "angle": {{angle}}, "radius": 30, "bank": 25, "speed": 60 }""").Pieces[0];
        // The tilt is measured halfway round, because the road enters the bank level, as the last
        // assertion checks.
        var middle = bank.Frames[bank.Frames.Count / 2];
        // A positive angle turns left, which puts the outside on the right, 5 m out at half the
        // road's width.
        var outside = angle > 0 ? middle.At(5, 0) : middle.At(-5, 0);
        var inside = angle > 0 ? middle.At(-5, 0) : middle.At(5, 0);
        // The edges are 10 m apart along the tilted surface, so their heights differ by 10 · sin
        // 25° ≈ 4.2.
        Assert.Equal(10 * MathF.Sin(25 * MathF.PI / 180), outside.Y - inside.Y, 1);
        Assert.Equal(0, bank.First.Right.Y, 3);
    }

    [Fact]
    public void The_route_carries_each_pieces_speed_to_the_end_of_the_finish()
    {
        var layout = Lay("""{ "type": "straight", "length": 50, "speed": 60 }""");
        Assert.Equal(60, layout.Route[0].Speed);
        Assert.Equal(50, layout.Route[^1].Speed);
        Near(new Vector3(0, 40, -90), layout.Route[^1].Position);
    }
}
