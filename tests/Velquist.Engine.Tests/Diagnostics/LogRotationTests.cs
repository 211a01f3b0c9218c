/*
 * Checks how a log is rotated by size: the full log becomes old file 1, the others move up a
 * number and the one past the kept count is dropped. Each test works on real files in its own temp
 * folder.
 */
using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Tests.Diagnostics;

public sealed class LogRotationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-rotation-").FullName;
    private string Log => Path.Combine(_folder, "events.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_log_at_its_cap_becomes_the_first_old_file_and_the_oldest_past_the_kept_ones_goes()
    {
        // Ten bytes against a cap of ten: reaching the cap is enough to rotate.
        File.WriteAllText(Log, "0123456789");
        for (var n = 1; n <= 3; n++) File.WriteAllText(LogRotation.OldName(Log, n), $"old {n}");

        Assert.True(LogRotation.Rotate(Log, out _, maxBytes: 10, kept: 3));

        Assert.False(File.Exists(Log));
        Assert.Equal("0123456789", File.ReadAllText(LogRotation.OldName(Log, 1)));
        Assert.Equal("old 1", File.ReadAllText(LogRotation.OldName(Log, 2)));
        Assert.Equal("old 2", File.ReadAllText(LogRotation.OldName(Log, 3)));
        // Old file 3 is lost and not moved on to 4, and the log itself is not made anew.
        Assert.False(File.Exists(LogRotation.OldName(Log, 4)));
    }

    [Fact]
    public void A_log_under_its_cap_or_missing_is_left_alone()
    {
        // Having nothing to rotate still counts as success, both for a missing log and for one of
        // nine bytes.
        Assert.True(LogRotation.Rotate(Log, out _, maxBytes: 10));
        File.WriteAllText(Log, "012345678");
        Assert.True(LogRotation.Rotate(Log, out _, maxBytes: 10));
        Assert.Equal("012345678", File.ReadAllText(Log));
        Assert.Equal([Log], Directory.GetFiles(_folder));
    }

    [Fact]
    public void The_kept_files_read_oldest_first_and_gaps_are_skipped()
    {
        File.WriteAllText(Log, "now");
        File.WriteAllText(LogRotation.OldName(Log, 3), "oldest");
        File.WriteAllText(LogRotation.OldName(Log, 1), "before");

        // The highest number is the oldest and the live log comes last; the missing number 2 is
        // left out.
        Assert.Equal([LogRotation.OldName(Log, 3), LogRotation.OldName(Log, 1), Log], LogRotation.OldestFirst(Log, kept: 3));
    }
}
