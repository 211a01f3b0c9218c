/*
 * Tries ProfileLock.Take on a temporary folder that each test case gets anew and Dispose deletes.
 * The tests cover a lock another copy holds, a profile path that is really a file, and a lock name
 * already used by a folder or a link.
 */
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

public sealed class ProfileLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_profile_is_held_by_one_copy_until_it_lets_go_and_a_file_left_by_a_crash_holds_nothing()
    {
        // What a copy that was killed leaves behind: the lock file, with no one holding it.
        File.WriteAllText(Path.Combine(_folder, ProfileLock.FileName), "12345");

        // Text left in the file does not make it held; an undisposed ProfileLock does. The second
        // is disposed at the end of this block, just before the first.
        using (var first = ProfileLock.Take(_folder))
        {
            Assert.False(first.HeldElsewhere);
            using var second = ProfileLock.Take(_folder);
            Assert.True(second.HeldElsewhere);
        }

        using var afterwards = ProfileLock.Take(_folder);
        Assert.False(afterwards.HeldElsewhere);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_not_taken_for_another_copy()
    {
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the profile folder should be");

        using var taken = ProfileLock.Take(blocker);

        Assert.False(taken.HeldElsewhere);
    }

    public static TheoryData<string> LocksThatCannotBeTaken => ["a folder in its place", "a link in its place"];

    [Theory]
    [MemberData(nameof(LocksThatCannotBeTaken))]
    public void A_lock_that_cannot_be_taken_is_not_held_so_the_run_saves_nothing(string blocker)
    {
        var path = Path.Combine(_folder, ProfileLock.FileName);
        var elsewhere = Path.Combine(_folder, "elsewhere");
        if (blocker == "a folder in its place") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, elsewhere);

        using var taken = ProfileLock.Take(_folder);

        Assert.False(taken.Held);
        Assert.NotNull(taken.Unavailable);
        // The link points at a path that does not exist. Opening the lock through the link would
        // have created that file, so its absence shows the link was not followed.
        Assert.False(File.Exists(elsewhere));
    }
}
