/*
 * Checks the editing model behind the course editor without running a game. CourseEdit holds the
 * current course, the selected piece and the undo history, PiecePalette supplies new pieces and
 * their adjustable settings, and CourseCheck or CourseLoader decides whether the result is
 * acceptable. The tests begin from CourseEdit.Blank, a straight followed by a finish. They go from
 * exact histories and refusals, through a sweep of setting values, to a long random run that
 * re-reads the course after each step.
 */
using Velquist.Game.Editor;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Editor;

public class CourseEditTests
{
    /// <summary>
    /// Courses are compared as written JSON, so equality covers the contents of the segment list
    /// and not whether two courses share the same list object.
    /// </summary>
    private static string Json(CourseData course) => System.Text.Encoding.UTF8.GetString(CourseJson.Write(course));

    /// <summary>
    /// Prints the segment types and not the palette kinds, so a CurveLeft piece appears as plain
    /// "curve".
    /// </summary>
    private static string Kinds(CourseData course) => string.Join(" ", course.Segments.Select(s => s.Type.ToString().ToLowerInvariant()));

    [Fact]
    public void Pieces_go_in_before_the_finish_and_undo_and_redo_walk_the_history_exactly()
    {
        var edit = new CourseEdit(CourseEdit.Blank("Mine"));
        var changes = new List<int>();
        // Changed reports a piece index, and the list collects one entry for each step that took
        // effect.
        edit.Changed += changes.Add;
        Assert.True(edit.Add(PieceKind.CurveLeft));
        Assert.True(edit.Add(PieceKind.Ramp));
        Assert.Equal(2, edit.Selected);
        Assert.Equal("straight curve ramp finish", Kinds(edit.Course));
        var withRamp = edit.Course;
        // The delete takes the ramp at index 2, the last piece ahead of the finish, and leaves the
        // finish in place.
        Assert.True(edit.DeleteLast());
        Assert.Equal("straight curve finish", Kinds(edit.Course));

        Assert.True(edit.Undo());
        Assert.Equal(Json(withRamp), Json(edit.Course));
        Assert.True(edit.Undo());
        Assert.True(edit.Undo());
        Assert.Equal("straight finish", Kinds(edit.Course));
        Assert.False(edit.Undo());
        Assert.True(edit.Redo());
        // Two redos bring back the curve and the ramp. The deletion is still ahead in the history,
        // so the Add below has something to forget.
        Assert.True(edit.Redo());
        Assert.Equal(Json(withRamp), Json(edit.Course));
        // A new step forgets what could be redone.
        edit.Add(PieceKind.Straight);
        Assert.False(edit.CanRedo);
        // In order: add curve 1, add ramp 2, delete 2, three undos 2, 2, 1, two redos 1, 2, and
        // the last add 3. The refused Undo adds no entry.
        Assert.Equal([1, 2, 2, 2, 2, 1, 1, 2, 3], changes);
    }

    [Fact]
    public void One_drag_of_a_slider_is_one_step_of_the_history()
    {
        var edit = new CourseEdit(CourseEdit.Blank("Mine"));
        edit.Select(0);
        var length = PiecePalette.SettingsOf(PieceKind.Straight)[0];
        // Consecutive changes to one piece under the same setting name merge into one step, so 60,
        // 70 and 80 cost a single undo. The speed change below has another name and starts a
        // second step.
        foreach (var value in new[] { 60f, 70f, 80f }) Assert.True(edit.Change(0, length.Set(edit.SelectedSegment, value), length.Name));
        var speed = PiecePalette.SettingsOf(PieceKind.Straight)[3];
        Assert.True(edit.Change(0, speed.Set(edit.SelectedSegment, 100), speed.Name));
        Assert.True(edit.Undo());
        Assert.Equal(80f, edit.Course.Segments[0].Length);
        Assert.True(edit.Undo());
        // 50 is the length the blank course starts with, so the second undo skips 70 and 60.
        Assert.Equal(50f, edit.Course.Segments[0].Length);
        Assert.False(edit.CanUndo);
    }

    [Fact]
    public void An_edit_drops_the_medals_and_keeps_the_name_through_undo()
    {
        var edit = new CourseEdit(CourseEdit.Blank("Mine"));
        edit.Prove(new CourseMedals { Gold = 5, Silver = 6, Bronze = 8 });
        edit.Add(PieceKind.Tube);
        Assert.Null(edit.Course.Medals);
        // Renaming is not a step of the history: the single Undo below takes back the tube, which
        // returns the medals, and leaves the new name alone.
        edit.Rename("Renamed");
        edit.Undo();
        Assert.Equal("Renamed", edit.Course.Name);
        Assert.NotNull(edit.Course.Medals);
    }

    [Fact]
    public void A_jump_cannot_follow_a_jump_and_a_course_the_reader_refuses_cannot_be_opened()
    {
        var edit = new CourseEdit(CourseEdit.Blank("Mine"));
        Assert.True(edit.Add(PieceKind.Jump));
        Assert.False(edit.CanAdd(PieceKind.Jump));
        Assert.False(edit.Add(PieceKind.Jump));
        Assert.False(edit.CanAdd(PieceKind.Finish));
        // The lone straight has no finish behind it, so the constructor throws instead of opening
        // the course.
        var broken = CourseEdit.Blank("Mine") with { Segments = [PiecePalette.New(PieceKind.Straight, 12)] };
        Assert.Throws<ArgumentException>(() => new CourseEdit(broken));
    }

    [Fact]
    public void Every_value_a_slider_reaches_makes_a_course_the_reader_accepts()
    {
        foreach (var kind in Enum.GetValues<PieceKind>())
            foreach (var setting in PiecePalette.SettingsOf(kind))
                foreach (var share in new[] { 0f, 0.37f, 1f })
                    foreach (var width in new[] { 6f, 30f })
                    {
                        var piece = PiecePalette.New(kind, width);
                        // A finish under test has to be the last piece itself; other kinds get a
                        // finish added after them.
                        var segments = kind == PieceKind.Finish
                            ? [PiecePalette.New(PieceKind.Straight, width), setting.Set(piece, setting.At(share))]
                            : new[] { PiecePalette.New(PieceKind.Straight, width), setting.Set(piece, setting.At(share)), PiecePalette.New(PieceKind.Finish, width) };
                        var course = CourseEdit.Blank("Mine") with { Segments = segments };
                        Assert.True(CourseCheck.FaultOf(course) == null, $"{kind} {setting.Name} at {share} on a {width} m road: {CourseCheck.FaultOf(course)}");
                    }
    }

    [Fact]
    public void Any_run_of_edits_keeps_the_course_one_the_reader_accepts_with_the_finish_last()
    {
        // The fixed seed repeats the same sequence of edits, so a failing step can be reproduced.
        var random = new Random(34);
        var edit = new CourseEdit(CourseEdit.Blank("Mine"));
        for (var step = 0; step < 2000; step++)
        {
            switch (random.Next(6))
            {
                case 0: edit.Add(PiecePalette.Kinds[random.Next(PiecePalette.Kinds.Count)]); break;
                case 1: edit.DeleteLast(); break;
                case 2: edit.Undo(); break;
                case 3: edit.Redo(); break;
                // Next(6) gives 0 to 5, so 4 and 5 both land here and about a third of the steps
                // change a setting. Refused edits in the other cases are fine, since only the
                // state afterwards is checked.
                default:
                    edit.Select(random.Next(edit.Course.Segments.Count));
                    var settings = PiecePalette.SettingsOf(PiecePalette.KindOf(edit.SelectedSegment));
                    var setting = settings[random.Next(settings.Count)];
                    edit.Change(edit.Selected, setting.Set(edit.SelectedSegment, setting.At(random.NextSingle())), setting.Name);
                    break;
            }
            // Through the reader itself, as the file would be read back.
            Assert.Equal(edit.Course.Segments.Count, CourseLoader.Parse(System.Text.Encoding.UTF8.GetString(CourseJson.Write(edit.Course)), "mine.json").Segments.Count);
            Assert.Equal(SegmentKind.Finish, edit.Course.Segments[^1].Type);
            Assert.InRange(edit.Selected, 0, edit.Course.Segments.Count - 1);
        }
    }
}
