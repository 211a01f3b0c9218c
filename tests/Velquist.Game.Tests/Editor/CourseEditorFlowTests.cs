/*
 * Drives the course scene through a headless TestGame: tests click objects by name, send keys or
 * gamepad input, step frames, then read labels, scene objects and the JSON files in the profile's
 * courses folder. Open starts a game and enters the scene, while tests that need files on disk
 * first create the game themselves, write the files and then call Enter. Calling Enter again
 * stands for coming back from a race or a test drive, with the game's state and preferences
 * carried over. Most clicks are followed by a step, so the scene can act on them before the next
 * check.
 */
using System.Numerics;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Editor;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Editor;

/// <summary>"My courses" and the editor driven headless, as a player would through the buttons and keys.</summary>
public class CourseEditorFlowTests
{
    private static TestGame Open()
    {
        var game = new TestGame(repeatable: true);
        Enter(game);
        return game;
    }

    private static void Enter(TestGame game)
    {
        Assert.True(game.Runtime.Scenes.Load(CourseEditorScene.Name));
        // The scene may open on the list or straight in the editor, so either landmark object ends
        // the wait. Two more frames then run before a test touches anything.
        game.StepUntil(() => game.Runtime.Scenes.FindObject("NewCourse") != null || game.Runtime.Scenes.FindObject("Editor") != null, "the course scene built");
        game.Host.Step(2);
    }

    private static string CoursesFolder(TestGame game) => Path.Combine(game.ProfileDirectory!, PlayerCourseStore.FolderName);

    /// <summary>
    /// Reads the course back from disk through the loader, so the assertions see what was saved and
    /// not what the editor holds in memory.
    /// </summary>
    private static CourseData Kept(TestGame game, string file) => CourseLoader.Load(Path.Combine(CoursesFolder(game), file));

    private static bool Shown(TestGame game, string name) => game.Runtime.Scenes.FindObject(name) != null;

    private static string Text(TestGame game, string name) => game.Shown(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// Holds the keys together for one frame, which lets a chord such as Ctrl+Z register, then
    /// releases them for another so that a later press of the same key counts as new.
    /// </summary>
    private static void Press(TestGame game, params Key[] keys)
    {
        foreach (var key in keys) game.Runtime.Input.SetKey(key, true);
        game.Host.Step();
        foreach (var key in keys) game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void A_new_course_is_built_published_raced_from_the_list_and_deleted_only_when_asked_twice()
    {
        using var game = Open();
        Assert.True(Shown(game, "NoCourses"));
        Assert.False(Shown(game, "RaceCourse"));
        game.Click("NewCourse");
        game.Host.Step();
        Assert.True(Shown(game, "Editor"));
        // The file already exists with the blank course before any edit is made.
        Assert.Equal("straight finish", string.Join(" ", Kept(game, "my-course-1.json").Segments.Select(s => s.Type.ToString().ToLowerInvariant())));

        game.Click("AddCurveLeft");
        // The 6 key adds a ramp behind the curve. Undo removes it and redo returns it, so the
        // title ends at piece 3 of 4, counted from one with the finish included.
        Press(game, Key.Digit6);
        Press(game, Key.LeftControl, Key.Z);
        Press(game, Key.LeftControl, Key.Y);
        Assert.Equal(("Piece 3 of 4", "Ramp"), (Text(game, "PieceTitle"), Text(game, "PieceKind")));
        game.Click("Publish");
        // The proof runs over many frames with its dialog open, so the test waits for the dialog
        // to go before reading the outcome.
        game.StepUntil(() => !Shown(game, "ProofDialog"), "the proof ended");
        Assert.StartsWith("Published. Gold", Text(game, "CourseStatus"));
        Assert.Contains(game.Debug, l => l.StartsWith("Course published: My course 1 (gold", StringComparison.Ordinal));
        var kept = Kept(game, "my-course-1.json");
        Assert.Equal(4, kept.Segments.Count);
        Assert.NotNull(kept.Medals);

        game.Click("EditorBack");
        game.Host.Step();
        Assert.Equal("My course 1", game.Shown("CourseName1").GetComponent<Button>()!.Text);
        Assert.Equal("No time yet", Text(game, "Status"));
        Assert.True(Shown(game, "RaceCourse"));
        game.Click("RaceCourse");
        game.Host.Step();
        var run = game.Runtime.State.Get<PlayerCourseRun>();
        // A race from the list is not a test drive and names the list as the place to return to.
        Assert.Equal(("My course 1", false, CourseEditorScene.Name, "My courses"), (run.Name, run.TestDrive, run.ReturnScene, run.ReturnLabel));
        Assert.Equal(SceneNames.LoadingScene, game.Runtime.Scenes.Active.Name);

        // Back from the race with a time, which goes with the course.
        var records = new PlayerCourseRecords(game.Runtime.Prefs);
        // No race is driven here: a time equal to the silver limit is submitted under the course's
        // name, through the same preferences the scene reads.
        records.Submit("My course 1", kept.Medals.Silver, Medal.Silver);
        Enter(game);
        // Entering the scene again clears the pending run.
        Assert.False(game.Runtime.State.Get<PlayerCourseRun>().IsSet);
        Assert.Equal(RunTimeText.Time(kept.Medals.Silver), Text(game, "Best"));
        game.Click("DeleteCourse");
        game.Host.Step();
        Assert.True(Shown(game, "DeleteDialog"));
        // Answering no must leave the file alone; only the second request, answered yes, removes
        // it.
        game.Click("DeleteNo");
        game.Host.Step();
        Assert.True(File.Exists(Path.Combine(CoursesFolder(game), "my-course-1.json")));
        game.Click("DeleteCourse");
        game.Host.Step();
        game.Click("DeleteYes");
        game.Host.Step();
        Assert.False(File.Exists(Path.Combine(CoursesFolder(game), "my-course-1.json")));
        Assert.True(Shown(game, "NoCourses"));
        // Deleting the course also clears its best time and medal, which are looked up by name.
        Assert.Equal((null, Medal.None), (records.BestTime("My course 1"), records.BestMedal("My course 1")));
    }

    [Fact]
    public void A_test_drive_starts_at_the_picked_piece_and_comes_back_to_the_editor_as_it_was()
    {
        using var game = Open();
        game.Click("NewCourse");
        game.Host.Step();
        game.Click("AddBankRight");
        game.Click("AddStraight");
        // The two adds give straight, bank, straight, finish with the new straight selected at
        // index 2. One step back selects the bank at index 1, which is the FromSegment expected
        // below and is shown as piece 2 of 4.
        game.Click("PreviousPiece");
        var camera = game.Single<EditorCamera>();
        var view = new EditorView(new Vector3(10, 40, -60), 75f, 35f, 180f);
        camera.View = view;
        game.Host.Step();
        // The view is read after a frame has run, so the later comparison uses what the camera
        // really held when the drive began.
        var moved = camera.View;
        game.Click("TestDrive");
        game.Host.Step();
        var run = game.Runtime.State.Get<PlayerCourseRun>();
        Assert.Equal((true, 1, CourseEditorScene.Name, "Editor"), (run.TestDrive, run.FromSegment, run.ReturnScene, run.ReturnLabel));
        Assert.Equal(4, run.Course!.Segments.Count);

        // The drive itself is skipped; entering the scene again must restore the course,
        // selection, view and history.
        Enter(game);
        Assert.True(Shown(game, "Editor"));
        Assert.Equal(("Piece 2 of 4", "Bank right"), (Text(game, "PieceTitle"), Text(game, "PieceKind")));
        Assert.Equal(moved, game.Single<EditorCamera>().View);
        // The two undos take out the straight and then the bank, which shows that the history
        // outlived the change of scene. Index 1 is then the finish, hence piece 2 of 2.
        game.Click("Undo");
        game.Click("Undo");
        Assert.Equal(("Piece 2 of 2", "Finish"), (Text(game, "PieceTitle"), Text(game, "PieceKind")));
    }

    [Fact]
    public void A_gamepad_picks_undoes_redoes_and_turns_the_camera()
    {
        using var game = Open();
        game.Click("NewCourse");
        game.Host.Step();
        game.Click("AddTube");
        // Press and release each get their own frame, so one call counts as one tap.
        void Tap(GamepadButton button)
        {
            game.Runtime.Input.SetButton(button, true);
            game.Host.Step();
            game.Runtime.Input.SetButton(button, false);
            game.Host.Step();
        }
        Tap(GamepadButton.LeftBumper);
        Assert.Equal(("Piece 1 of 3", "Straight"), (Text(game, "PieceTitle"), Text(game, "PieceKind")));
        // Y undoes the tube and leaves two pieces, with the selection on index 1. Back redoes it,
        // and the tube is selected again as piece 2 of 3.
        Tap(GamepadButton.Y);
        Assert.Equal("Piece 2 of 2", Text(game, "PieceTitle"));
        Tap(GamepadButton.Back);
        Assert.Equal(("Piece 2 of 3", "Tube"), (Text(game, "PieceTitle"), Text(game, "PieceKind")));

        var yaw = game.Single<EditorCamera>().View.Yaw;
        game.Runtime.Input.SetAxis(GamepadAxis.RightX, 1f);
        game.Host.Step(50);
        game.Runtime.Input.SetAxis(GamepadAxis.RightX, 0f);
        // Half a second at full tilt turns the view by half its turning speed.
        Assert.Equal(yaw + 45f, game.Single<EditorCamera>().View.Yaw, 0.5f);
    }

    [Fact]
    public void A_long_list_is_shown_a_page_at_a_time()
    {
        using var game = new TestGame(repeatable: true);
        var store = new PlayerCourseStore(CoursesFolder(game), game.Runtime.Log);
        // Two more courses than fit on a page leave exactly two on the second. The zero-padded
        // numbers keep the names in the same order whether sorted as text or by number.
        foreach (var n in Enumerable.Range(1, MyCoursesPanel.RowsPerPage + 2)) store.Save(CourseEdit.Blank($"Course {n:00}"), null, out _);
        Enter(game);
        Assert.Equal("Page 1 of 2", Text(game, "PageText"));
        // The button may be missing or merely disabled on the first page; either one passes.
        Assert.False(Shown(game, "PreviousPage") && game.Shown("PreviousPage").GetComponent<Button>()!.Interactable);
        game.Click("NextPage");
        // Row names restart at 1 on each page, so CourseName1 is now the seventh course and a
        // third row must not exist.
        Assert.Equal(("Course 07", "Course 08"), (game.Shown("CourseName1").GetComponent<Button>()!.Text, game.Shown("CourseName2").GetComponent<Button>()!.Text));
        Assert.False(Shown(game, "CourseRow3"));
        game.Click("CourseName2");
        // Picked holds a file name, so the course is loaded from it to confirm that the click
        // chose the row shown and not the same row of page one.
        Assert.Equal("Course 08", Kept(game, game.Runtime.State.Get<EditorSession>().Picked!).Name);
    }

    [Fact]
    public void A_typed_name_is_kept_in_the_file_and_makes_a_safe_file_name()
    {
        using var game = Open();
        game.Click("NewCourse");
        game.Host.Step();
        game.Click("Rename");
        game.Host.Step();
        // Typing keys that are also the editor's own: they type, and neither add pieces nor move the camera.
        var view = game.Single<EditorCamera>().View;
        // The text ends in a bell control character, which must not reach the name. Backspace then
        // removes the second N, leaving "../CON".
        game.Runtime.Input.AddText("../CONN\u0007");
        game.Runtime.Input.SetKey(Key.W, true);
        game.Host.Step(3);
        game.Runtime.Input.SetKey(Key.W, false);
        Press(game, Key.Backspace);
        // The trailing underscore marks that typing is still going on; it disappears after Escape
        // and is not part of the name.
        Assert.Equal("../CON_", Text(game, "CourseName"));
        Assert.Equal(view, game.Single<EditorCamera>().View);
        // Escape here ends the typing and keeps the name, without also leaving the editor.
        Press(game, Key.Escape);
        Assert.Equal("../CON", Text(game, "CourseName"));
        Assert.True(Shown(game, "Editor"));
        // The path characters are dropped from the file name, and CON, a reserved device name on
        // Windows, gets a prefix. This is the only file in the folder, so the one made under the
        // first name is gone, while the course itself keeps the name exactly as typed.
        Assert.Equal(["course-con.json"], Directory.GetFiles(CoursesFolder(game)).Select(Path.GetFileName));
        Assert.Equal("../CON", Kept(game, "course-con.json").Name);
        Assert.Equal(2, Kept(game, "course-con.json").Segments.Count);
    }

    [Fact]
    public void A_course_the_autopilot_cannot_finish_is_not_published_and_shows_where_it_fell()
    {
        using var game = new TestGame(repeatable: true);
        // The reader accepts this course, but its 40 m gap is too long for a small ramp taken at
        // this speed, so only the proof can turn it down.
        var jump = CourseProofTestsCourse("""
            { "type": "straight", "length": 60, "speed": 40 },
            { "type": "ramp", "length": 15, "rise": 1, "speed": 40 },
            { "type": "gap", "length": 40 },
            { "type": "straight", "length": 40, "speed": 60 },
            { "type": "finish", "length": 40, "speed": 50 }
            """);
        // Saved before the scene is entered, so the list has the course when it is first built.
        new PlayerCourseStore(Path.Combine(game.ProfileDirectory!, PlayerCourseStore.FolderName), game.Runtime.Log).Save(jump, null, out _);
        Enter(game);
        game.Click("EditCourse");
        game.Host.Step();
        game.Click("Publish");
        game.StepUntil(() => !Shown(game, "ProofDialog"), "the proof ended");
        game.Host.Step();
        // The piece named is the ramp where the failed jump began and not the gap after it. The
        // editor also selects that piece, ready to be changed.
        Assert.Equal("The autopilot fell at piece 2 (Ramp): change it and publish again.", Text(game, "CourseStatus"));
        Assert.Equal(("Piece 2 of 5", "Ramp"), (Text(game, "PieceTitle"), Text(game, "PieceKind")));
        Assert.True(Shown(game, "Autopilot fell"));
        Assert.Null(Kept(game, "long-jump.json").Medals);

        // The mark goes with the first change.
        game.Click("More4");
        game.Host.Step();
        Assert.False(Shown(game, "Autopilot fell"));
        game.Click("EditorBack");
        game.Host.Step();
        Assert.False(Shown(game, "RaceCourse"));
        Assert.Equal("Not published", Text(game, "Status"));
    }

    /// <summary>
    /// Covers the whole exchange: a refused file leaves the list empty and gives the reader's
    /// reason, an accepted one arrives without its medals, and an export writes to the same folder
    /// that imports are read from.
    /// </summary>
    [Fact]
    public void A_friends_file_is_imported_only_when_the_reader_takes_it_and_unpublished_until_proved()
    {
        using var game = new TestGame(repeatable: true);
        var shared = Path.Combine(game.ProfileDirectory!, "screenshots");
        Directory.CreateDirectory(shared);
        // A finish on its own is valid JSON but not a valid course, so the refusal comes from the
        // course rules and not from the JSON parser.
        File.WriteAllText(Path.Combine(shared, "broken.json"), "{ \"name\": \"Broken\", \"segments\": [ { \"type\": \"finish\" } ] }");
        File.WriteAllBytes(Path.Combine(shared, "friend.json"),
            CourseJson.Write(CourseEdit.Blank("Friend's run") with { Medals = new CourseMedals { Gold = 1, Silver = 2, Bronze = 3 } }));
        Enter(game);
        game.Click("ImportCourse");
        game.Host.Step();
        // The order in which the files are listed is not assumed. The button texts are read first,
        // and each click then picks the button that showed the wanted file.
        List<string> files = [game.Shown("ImportFile1").GetComponent<Button>()!.Text, game.Shown("ImportFile2").GetComponent<Button>()!.Text];
        Assert.Equal(["broken.json", "friend.json"], files.Order());
        game.Click(files[0] == "broken.json" ? "ImportFile1" : "ImportFile2");
        game.Host.Step();
        Assert.StartsWith("Not imported: 'broken.json': segment 1 (finish):", Text(game, "CoursesNotice"));
        Assert.True(Shown(game, "NoCourses"));

        game.Click("ImportCourse");
        game.Host.Step();
        game.Click(files[0] == "friend.json" ? "ImportFile1" : "ImportFile2");
        game.Host.Step();
        Assert.Equal("\"Friend's run\" imported: edit it and publish it to race it.", Text(game, "CoursesNotice"));
        Assert.False(Shown(game, "RaceCourse"));
        // The kept file is named after the course and not after friend.json, with the apostrophe
        // and the space turned into hyphens. The medals 1, 2 and 3 it came with are gone.
        Assert.Null(Kept(game, "friend-s-run.json").Medals);

        game.Click("ExportCourse");
        game.Host.Step();
        Assert.Equal($"Saved to {Path.Combine(shared, "friend-s-run.json")}", Text(game, "CoursesNotice"));
    }

    [Fact]
    public void A_file_copied_into_the_courses_folder_with_medals_is_not_raced_until_proved_here()
    {
        using var game = new TestGame(repeatable: true);
        Directory.CreateDirectory(CoursesFolder(game));
        // Written straight into the folder, past the import that would have removed the medals, so
        // the scene itself has to notice that the course was never proved here.
        File.WriteAllBytes(Path.Combine(CoursesFolder(game), "copied.json"),
            CourseJson.Write(CourseEdit.Blank("Copied") with { Medals = new CourseMedals { Gold = 1, Silver = 2, Bronze = 3 } }));
        Enter(game);
        Assert.Equal("Not published", Text(game, "Status"));
        Assert.False(Shown(game, "RaceCourse"));
        game.Click("EditCourse");
        game.Host.Step();
        Assert.Equal("Not published yet: publish it to race it and set its medals.", Text(game, "CourseStatus"));
        game.Click("Publish");
        game.StepUntil(() => !Shown(game, "ProofDialog"), "the proof ended");
        // The copied gold time was 1, so a different value shows that publishing replaced the
        // medals with ones from its own proof.
        Assert.NotEqual(1f, Kept(game, "copied.json").Medals!.Gold);
        game.Click("EditorBack");
        game.Host.Step();
        Assert.True(Shown(game, "RaceCourse"));
    }

    /// <summary>
    /// Wraps a list of segments in a complete course and parses it with the loader. The doubled
    /// dollar sign makes single braces literal JSON, so only the double-braced segments is filled
    /// in.
    /// </summary>
    private static CourseData CourseProofTestsCourse(string segments) => CourseLoader.Parse($$"""
        { "name": "Long jump", "width": 12, "start": { "position": [0, 40, 0], "heading": 0 }, "segments": [ {{segments}} ] }
        """, "mine.json");
}
