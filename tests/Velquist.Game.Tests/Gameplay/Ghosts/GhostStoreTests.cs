/*
 * Checks how the ghost store copes when something other than a ghost stands at a path it uses. The
 * constructor makes a new temporary folder with the store's own folder inside it, and Dispose
 * deletes both. Warnings from the log are gathered in a list for the tests to search.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Game.Gameplay.Ghosts;

namespace Velquist.Game.Tests.Gameplay.Ghosts;

/// <summary>What the ghosts folder may hold besides ghosts: links planted at the names the game writes, a folder in a ghost's place.</summary>
public sealed class GhostStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-ghosts-").FullName;
    private readonly List<string> _warnings = [];
    private readonly GhostStore _store;

    private static GhostSlot Slot => GhostSlot.Shipped(2);

    public GhostStoreTests()
    {
        var log = Log.Silent();
        // Subscribed before the store is made, so a warning from its constructor would be caught
        // too.
        log.Written += (level, text) => { if (level == LogLevel.Warning) _warnings.Add(text); };
        _store = new GhostStore(Path.Combine(_folder, GhostStore.FolderName), log);
        Directory.CreateDirectory(_store.Folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_link_planted_where_a_ghost_is_written_is_never_written_through()
    {
        var target = Path.Combine(_folder, "someone's file");
        File.WriteAllText(target, "theirs");
        var path = _store.PathOf(Slot);
        // Links stand at both the temporary and the final name, since a write through either one
        // would change the target.
        File.CreateSymbolicLink(path + ".tmp", target);
        File.CreateSymbolicLink(path, target);

        Assert.True(_store.Save(GhostFileTests.Ghost(), Slot));

        Assert.Equal("theirs", File.ReadAllText(target));
        // A null LinkTarget means that a plain file has taken the link's place.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.NotNull(_store.Load(Slot));
    }

    [Fact]
    public void A_folder_in_a_ghosts_place_is_left_with_a_log_line()
    {
        Directory.CreateDirectory(_store.PathOf(Slot));

        Assert.Null(_store.Load(Slot));
        Assert.Contains(_warnings, w => w.Contains("is a folder", StringComparison.Ordinal));
        Assert.True(Directory.Exists(_store.PathOf(Slot)));
    }
}
