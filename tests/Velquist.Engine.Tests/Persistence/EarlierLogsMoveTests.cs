/*
 * Checks the move of log files from a profile's data folder to its logs folder. `Run` takes the
 * folders and the file names to move, and returns an entry for each file moved. The tests use real
 * files under a temporary root that Dispose deletes.
 */
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

public sealed class EarlierLogsMoveTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velquist-move-").FullName;
    private readonly ProfileFolders _folders;

    public EarlierLogsMoveTests()
    {
        _folders = new ProfileFolders(Path.Combine(_root, "config"), Path.Combine(_root, "data"), Path.Combine(_root, "state"));
        // Just the data folder is made; the first test needs Run to create the logs folder itself.
        Directory.CreateDirectory(_folders.Data);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string InData(string name) => Path.Combine(_folders.Data, name);
    private string InLogs(string name) => Path.Combine(_folders.Logs, name);

    [Fact]
    public void An_earlier_profile_s_logs_move_to_the_logs_folder_once_and_the_progress_stays()
    {
        File.WriteAllText(InData("events.log"), "old 1\nold 2\n");
        File.WriteAllText(InData("velquist.log"), "debug\n");
        File.WriteAllText(InData("prefs.db"), "progress");

        // The names are given in full, and prefs.db isn't among them, which is why it stays.
        var first = EarlierLogsMove.Run(_folders, ["velquist.log", "events.log"]);
        // The old files are gone by now, so a repeated run finds nothing and leaves the moved logs
        // alone.
        var second = EarlierLogsMove.Run(_folders, ["velquist.log", "events.log"]);

        Assert.Equal(2, first.Count);
        Assert.Empty(second);
        Assert.Equal("old 1\nold 2\n", File.ReadAllText(InLogs("events.log")));
        Assert.Equal("debug\n", File.ReadAllText(InLogs("velquist.log")));
        Assert.False(File.Exists(InData("events.log")));
        Assert.Equal("progress", File.ReadAllText(InData("prefs.db")));
        Assert.False(File.Exists(InLogs("prefs.db")));
    }

    [Fact]
    public void Lines_already_in_the_logs_folder_are_kept_and_the_old_ones_added()
    {
        Directory.CreateDirectory(_folders.Logs);
        File.WriteAllText(InLogs("events.log"), "new\n");
        File.WriteAllText(InData("events.log"), "old\n");

        EarlierLogsMove.Run(_folders, ["events.log"]);

        // The old lines go after the ones already there, so nothing is overwritten, though the
        // file is then not in order of time.
        Assert.Equal("new\nold\n", File.ReadAllText(InLogs("events.log")));
        Assert.False(File.Exists(InData("events.log")));
    }

    [Fact]
    public void One_folder_for_everything_moves_nothing()
    {
        File.WriteAllText(InData("events.log"), "kept\n");

        // The trailing separator makes the path differ as text from the plain one, yet it is the
        // same folder. Taking the two for different folders would append the log to itself or
        // delete it.
        Assert.Empty(EarlierLogsMove.Run(ProfileFolders.InOne(_folders.Data + Path.DirectorySeparatorChar), ["events.log"]));
        Assert.Equal("kept\n", File.ReadAllText(InData("events.log")));
    }
}
