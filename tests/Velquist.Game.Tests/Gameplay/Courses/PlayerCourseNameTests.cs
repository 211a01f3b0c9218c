/*
 * Feeds awkward course names through the records and the ghost store to check that no two share a
 * stored time, medal or file, and that no file lands outside the store's folder.
 * PlayerCourseRecords writes to an in-memory preference store, while the ghost paths are tried out
 * with real files in a temporary folder that Dispose deletes.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Courses;

/// <summary>Whatever a player names a course, its records and ghost stay its own and its ghost stays in the ghosts folder.</summary>
public sealed class PlayerCourseNameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-names-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The names are picked to collide or break out: two differ only in case, two long ones only in
    /// their last character, so plain shortening would merge them, and "%41" is the percent-encoded
    /// form of "A". Others hold path parts, reserved Windows device names, or characters outside
    /// ASCII.
    /// </summary>
    private static readonly string[] Names =
    [
        "Mine",
        "mine",
        "../../escape",
        "..",
        ".",
        "a/b\\c",
        "it's \"quoted\"; DROP TABLE preferences; --",
        "CON",
        "nul.txt",
        "tab\there",
        "Straße 🏁",
        "%41",
        "A",
        new string('x', 300),
        new string('x', 299) + "y",
        new string('é', 200),
    ];

    [Fact]
    public void Every_name_keeps_its_own_time_medal_and_ghost_file_inside_the_ghosts_folder()
    {
        using var prefs = PreferenceStore.InMemory();
        var records = new PlayerCourseRecords(prefs);
        var store = new GhostStore(Path.Combine(_folder, GhostStore.FolderName), Log.Silent());
        Directory.CreateDirectory(store.Folder);
        var names = Names;
        // All names are submitted before one is read back, so a shared key would show as another
        // name's value. Index 5, for example, must return 15 s and the medal numbered 1.
        for (var i = 0; i < names.Length; i++) records.Submit(names[i], 10f + i, (Medal)(i % 4));

        var paths = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            Assert.Equal(10f + i, records.BestTime(name)!.Value, 0.001f);
            Assert.Equal((Medal)(i % 4), records.BestMedal(name));

            var path = Path.GetFullPath(store.PathOf(GhostSlot.Own(name)));
            // GetFullPath resolves any ".." first, so a name that climbed out of the folder would
            // show a different parent.
            Assert.Equal(Path.GetFullPath(store.Folder), Path.GetDirectoryName(path));
            Assert.Matches("^own-[A-Za-z0-9_%~-]+\\.ghost$", Path.GetFileName(path));
            Assert.InRange(Path.GetFileName(path).Length, 1, 255);
            Assert.True(paths.Add(path), $"'{name}' shares its ghost file with another name");
            File.WriteAllText(path, name);
        }
        // The set compares paths by exact case; counting real files also catches names that a
        // case-blind file system would merge.
        Assert.Equal(names.Length, Directory.GetFiles(store.Folder).Length);
    }

    [Fact]
    public void A_better_medal_stays_when_a_later_run_earns_less_until_the_course_is_forgotten_and_a_stored_value_that_is_no_medal_counts_as_none()
    {
        using var prefs = PreferenceStore.InMemory();
        var records = new PlayerCourseRecords(prefs);
        records.Submit("Mine", 30f, Medal.Silver);
        records.Submit("Mine", 40f, Medal.Bronze);
        Assert.Equal((30f, Medal.Silver), (records.BestTime("Mine")!.Value, records.BestMedal("Mine")));
        // Forgetting must clear the medal too, or the old silver would outlast the bronze
        // submitted next.
        records.Forget("Mine");
        Assert.Equal(((float?)null, Medal.None), (records.BestTime("Mine"), records.BestMedal("Mine")));
        records.Submit("Mine", 45f, Medal.Bronze);
        Assert.Equal((45f, Medal.Bronze), (records.BestTime("Mine")!.Value, records.BestMedal("Mine")));

        // Writes the medal's key directly, past Submit, so no time exists for this name.
        prefs.SetInt(PlayerCourseRecords.BestMedalKey("Odd"), 9);
        Assert.Equal(Medal.None, records.BestMedal("Odd"));
        Assert.Null(records.BestTime("Odd"));
    }
}
