/*
 * Runs the course store against a real folder on disk: saving, reading, listing, deleting,
 * importing and exporting. Every test instance gets its own temporary folder with the store in a
 * subfolder, so the space beside the store can hold files that must stay untouched or that arrive
 * from elsewhere. Results carry either a course or a fault text, and refused saves return null
 * with the reason in the out parameter. Dispose removes the whole temporary tree afterwards.
 */
using System.Text;
using Velquist.Engine.Diagnostics;
using Velquist.Game.Editor;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Editor;

public sealed class PlayerCourseStoreTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps tests that run at the same time, or remains of an earlier run, out of
    /// each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velquist-tests", Guid.NewGuid().ToString("N"));
    private readonly PlayerCourseStore _store;

    public PlayerCourseStoreTests() => _store = new PlayerCourseStore(Path.Combine(_dir, "courses"), new Log());

    public void Dispose()
    {
        // Some tests never create the folder. The DirectoryNotFoundException this raises is an
        // IOException, so the catch covers that case too.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The medal times make the saved course read back as Published; without them it does not, as
    /// the first test shows.
    /// </summary>
    private static CourseData Course(string name) => CourseEdit.Blank(name) with { Medals = new CourseMedals { Gold = 10, Silver = 12, Bronze = 15 } };

    /// <summary>
    /// Comparing the written text lets two separately built courses count as equal when their
    /// content is the same.
    /// </summary>
    private static string Json(CourseData course) => Encoding.UTF8.GetString(CourseJson.Write(course));

    [Fact]
    public void A_kept_course_reads_back_the_same_through_the_course_reader_and_leaves_no_temporary_file()
    {
        var course = Course("Sky Loop");
        var file = _store.Save(course, null, out var problem);
        // The problem text serves as the failure message, so a refused save explains itself in the
        // test output.
        Assert.True(file == "sky-loop.json", problem);
        var read = _store.Read(file!);
        Assert.Null(read.Fault);
        Assert.Equal(Json(course), Json(read.Course!));
        Assert.True(read.Published);

        // Kept again in its own file, in place of the old one.
        Assert.Equal(file, _store.Save(course with { Medals = null }, file, out _));
        // Saving without medals over the same file takes the Published state away, which also
        // proves the old content was replaced.
        Assert.False(_store.Read(file!).Published);
        // The whole folder is compared, so a temporary file left by either save would fail here.
        Assert.Equal(["sky-loop.json"], Directory.GetFiles(_store.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Two_names_that_make_one_file_are_kept_apart_and_listed_by_their_own_names()
    {
        _store.Save(Course("Sky Loop"), null, out _);
        // A null file asks for a new one. Both names reduce to the stem sky-loop, so the second
        // save moves on to number 2 instead of overwriting the first.
        Assert.Equal("sky-loop-2.json", _store.Save(Course("sky loop!"), null, out _));
        Assert.Equal(["Sky Loop", "sky loop!"], _store.List().Select(c => c.Shown));
        Assert.Equal("Sky Loop 2", _store.UniqueName("Sky Loop"));
        // A course being saved again must not clash with itself: naming its own file leaves that
        // entry out of the comparison, and the name stays unnumbered.
        Assert.Equal("Sky Loop", _store.UniqueName("Sky Loop", ownFile: "sky-loop.json"));
    }

    [Fact]
    public void A_course_the_reader_would_refuse_or_a_file_outside_the_folder_is_never_written()
    {
        // A lone straight has no finish segment, so the course breaks a rule of the reader and
        // must be turned down before anything reaches the disk.
        var noFinish = Course("Broken") with { Segments = [PiecePalette.New(PieceKind.Straight, 12)] };
        Assert.Null(_store.Save(noFinish, null, out var problem));
        Assert.Equal("the last segment must be the finish", problem);
        Assert.Null(_store.Save(Course("Away"), "../away.json", out _));
        Assert.Null(_store.Save(Course("Away"), "..", out _));
        // The store may or may not have created its folder by now; either is accepted as long as
        // nothing lies in it.
        Assert.False(Directory.Exists(_store.Folder) && Directory.EnumerateFileSystemEntries(_store.Folder).Any());
        Assert.False(File.Exists(Path.Combine(_dir, "away.json")));
        Assert.False(_store.Delete("../away.json", out _));
    }

    [Fact]
    public void A_link_planted_at_a_course_file_is_replaced_not_written_through()
    {
        // Creating symbolic links on Windows usually needs extra rights, so the test passes there
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_store.Folder);
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(_store.Folder, "trap.json"), victim);
        Assert.Equal("trap.json", _store.Save(Course("Trap"), "trap.json", out _));
        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file, so the link itself was replaced and the file it
        // pointed to kept its text.
        Assert.Null(new FileInfo(Path.Combine(_store.Folder, "trap.json")).LinkTarget);
        // A new course of that name does not take the link's place either.
        File.CreateSymbolicLink(Path.Combine(_store.Folder, "snare.json"), victim);
        Assert.Equal("snare-2.json", _store.Save(Course("Snare"), null, out _));
    }

    [Fact]
    public void A_run_that_saves_nothing_writes_and_deletes_nothing()
    {
        var file = _store.Save(Course("Kept"), null, out _)!;
        // This store shares the folder of the writable one, so there is a real file for Delete to
        // refuse and for List to show.
        var readOnly = new PlayerCourseStore(_store.Folder, new Log(), readOnly: true);
        Assert.Null(readOnly.Save(Course("New"), null, out _));
        Assert.False(readOnly.Delete(file, out _));
        Assert.Equal(["Kept"], readOnly.List().Select(c => c.Shown));
    }

    /// <summary>
    /// Each pair holds the text of a file and a fragment its fault must contain. The cases cover
    /// cut-off JSON, a wrong root type, values out of range, a bad first segment, an unknown
    /// property, 5,001 segments and a file above 5 MiB.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "{ \"name\": \"x\", ", "is not a valid course" },
        { "[1, 2, 3]", "is not a valid course" },
        { "{ \"name\": \"Wide\", \"width\": 100, \"segments\": [ { \"type\": \"finish\", \"length\": 40, \"speed\": 50 } ] }", "100" },
        { "{ \"name\": \"Up\", \"segments\": [ { \"type\": \"finish\", \"length\": 40, \"speed\": 5000 } ] }", "speed 5000" },
        { "{ \"name\": \"Air\", \"segments\": [ { \"type\": \"gap\", \"length\": 10 }, { \"type\": \"finish\", \"length\": 40, \"speed\": 50 } ] }", "cannot begin in the air" },
        { "{ \"name\": \"Odd\", \"segments\": [], \"script\": \"rm -rf /\" }", "script" },
        {
            "{ \"name\": \"Endless\", \"segments\": [" + string.Concat(Enumerable.Repeat("{ \"type\": \"straight\", \"length\": 10, \"speed\": 50 },", 5000))
            + "{ \"type\": \"finish\", \"length\": 40, \"speed\": 50 } ] }",
            "200"
        },
        { "{ \"name\": \"Big\", \"pad\": \"" + new string(' ', 5 * 1024 * 1024) + "\" }", "bytes" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_broken_or_hostile_file_is_refused_with_its_fault_and_nothing_is_kept(string text, string fault)
    {
        var path = Path.Combine(_dir, "friend.json");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(path, text);
        var imported = _store.Import(path);
        Assert.Null(imported.Course);
        Assert.Contains("'friend.json'", imported.Fault);
        Assert.Contains(fault, imported.Fault);
        // The refused file lies outside the store's folder, so an empty list proves that Import
        // copied nothing in.
        Assert.Empty(_store.List());
    }

    [Fact]
    public void An_imported_course_keeps_its_name_safely_but_not_its_medals()
    {
        Directory.CreateDirectory(_dir);
        _store.Save(Course("Sky Loop"), null, out _);
        var path = Path.Combine(_dir, "friend.json");
        File.WriteAllBytes(path, CourseJson.Write(Course("Sky Loop")));
        var imported = _store.Import(path);
        // The stored course already holds the name, so the import takes the next free one, just as
        // UniqueName gives it.
        Assert.Equal("Sky Loop 2", imported.Course!.Name);
        Assert.False(imported.Published);

        File.WriteAllBytes(path, CourseJson.Write(Course("../../../home/.bashrc")));
        var hostile = _store.Import(path);
        // Dots and slashes collapse into single hyphens and the ends are trimmed, giving
        // home-bashrc. The name inside the course stays as written, because it is shown as text
        // and does not form the path.
        Assert.Equal("home-bashrc.json", hostile.File);
        Assert.Equal("../../../home/.bashrc", _store.Read(hostile.File).Shown);
    }

    [Fact]
    public void A_file_in_the_folder_that_cannot_be_read_is_listed_with_its_fault()
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(Path.Combine(_store.Folder, "half.json"), "{ \"name\": ");
        var listed = Assert.Single(_store.List());
        // The cut-off JSON yields no course name, so the file name stands in for it and the player
        // can still pick the entry and delete it.
        Assert.Equal("half.json", listed.Shown);
        Assert.Contains("is not a valid course", listed.Fault);
        Assert.True(_store.Delete("half.json", out _));
        Assert.Empty(_store.List());
    }

    [Fact]
    public void An_exported_course_is_a_new_file_the_course_reader_takes()
    {
        var folder = Path.Combine(_dir, "shared");
        var first = _store.Export(Course("Sky Loop"), folder, out _)!;
        var second = _store.Export(Course("Sky Loop"), folder, out _)!;
        // Exporting twice must not overwrite the first file, since the folder belongs to the
        // player and not to the store.
        Assert.NotEqual(first, second);
        Assert.Equal("Sky Loop", CourseLoader.Load(second).Name);
    }
}
