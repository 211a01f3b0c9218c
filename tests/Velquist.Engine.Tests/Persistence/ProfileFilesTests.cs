/*
 * Checks the file handling shared by a profile's writers, with symbolic links set up in a
 * temporary folder. The log and the preference store each meet a link where their file should be,
 * and the target is examined afterwards. The rest covers temporary names and the check of a
 * folder's owner.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

/// <summary>Links planted in a profile: the game's writes never follow them.</summary>
public sealed class ProfileFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-links-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    public static TheoryData<bool> Dangling => [true, false];

    [Theory]
    [MemberData(nameof(Dangling))]
    public void A_log_that_is_a_link_is_not_written_through_and_logging_goes_on_at_the_console(bool dangling)
    {
        var target = In("target.txt");
        // A dangling link has no target, and writing through it would create one, so both cases
        // need a check.
        if (!dangling) File.WriteAllText(target, "someone's file");
        File.CreateSymbolicLink(In("velquist.log"), target);
        var console = new StringWriter();

        // The log is disposed before the asserts, so nothing is still waiting to be written.
        using (var log = new Log(In("velquist.log"), console)) log.Error("a line");

        // For the dangling case null means the target still doesn't exist.
        Assert.Equal(dangling ? null : "someone's file", File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.Contains("symbolic link", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("a line", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_temporary_file_gets_a_new_name_each_time_and_is_made_new()
    {
        var path = In("course-01.ghost");
        // Both files are open at once for the same path, so the second call can't reuse the first
        // one's name.
        using (var first = ProfileFiles.CreateTemporaryBeside(path, out var one))
        using (var second = ProfileFiles.CreateTemporaryBeside(path, out var two))
        {
            Assert.NotEqual(one, two);
            Assert.StartsWith(path, one, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_progress_file_that_is_a_link_is_refused_and_its_target_left_alone()
    {
        var target = In("other.db");
        File.WriteAllText(target, "another program's data");
        File.CreateSymbolicLink(In("prefs.db"), target);

        // The target isn't a database, yet the notice must be CannotMake and not FreshRecord: the
        // link is refused before its content is judged or moved aside.
        var (store, notice) = PreferenceStore.OpenFile(In("prefs.db"), Log.Silent());
        using (store)
        {
            store.SetInt("GoldAmount", 5);
            Assert.True(store.SavesNothing);
        }

        Assert.Equal(ProgressNoticeKind.CannotMake, notice?.Kind);
        Assert.Equal("another program's data", File.ReadAllText(target));
    }

    [Fact]
    public void A_folder_of_ones_own_is_a_fit_profile()
    {
        // Null means no fault was found; the temporary folder belongs to the user running the
        // test.
        Assert.Null(ProfileFiles.OwnershipFault(_folder));
    }
}
