/*
 * Puts the progress file, or the journal and index SQLite keeps beside it, into a bad state, opens
 * it through PreferenceStore.OpenFile and checks the notice, the logged errors and what is left on
 * disk. Sql and Count use connections of their own, so they look at the files and not at the
 * store's answers. The last test needs no file: it lays a store over FailingOnce to set a value in
 * the middle of a failing commit.
 */
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

/// <summary>What the progress store does with files that are not what it expects beside them, and with a commit that fails while the game writes on.</summary>
public sealed class ProgressStoreFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-store-").FullName;
    private readonly List<string> _errors = [];
    private readonly Log _log = Log.Silent();

    public ProgressStoreFaultTests() => _log.Written += (level, text) => { if (level == LogLevel.Error) lock (_errors) _errors.Add(text); };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, "prefs.db");

    private PreferenceOpenResult OpenFile() => PreferenceStore.OpenFile(FilePath, _log);

    private void Sql(string path, params string[] statements)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one would
        // keep it open while the test rewrites it or the store moves it aside.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    private static long Count(string path, string sql)
    {
        // ReadOnly makes a missing file an error instead of creating an empty one. SQLite integers
        // come back as long, which the cast below relies on.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// A file kept aside may have its journal and index beside it under the same name, so those are
    /// left out. Single then fails the test unless exactly one main file was kept.
    /// </summary>
    private string Kept => Directory.GetFiles(_folder, "prefs.db.damaged-*").Single(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));

    [Fact]
    public void Another_program_s_database_in_our_place_is_kept_aside_untouched_and_never_given_our_table()
    {
        Sql(FilePath, "CREATE TABLE scores (player TEXT, points INTEGER)", "INSERT INTO scores VALUES ('ann', 7), ('bo', 9)");

        var (prefs, notice) = OpenFile();
        // Disposing the store saves this value; it is the one row counted in the fresh file below.
        using (prefs) prefs.SetInt("GoldAmount", 5);

        Assert.Equal(ProgressNoticeKind.FreshRecord, notice?.Kind);
        Assert.Contains(_errors, e => e.Contains("another program's database", StringComparison.Ordinal));
        Assert.Equal(2, Count(Kept, "SELECT count(*) FROM scores"));
        Assert.Equal(0, Count(Kept, "SELECT count(*) FROM sqlite_schema WHERE name = 'preferences'"));
        Assert.Equal(1, Count(FilePath, "SELECT count(*) FROM preferences"));
    }

    [Fact]
    public void A_file_whose_own_check_finds_damage_is_kept_aside_even_when_its_values_still_read()
    {
        // Damage where reading the values never looks: a second table of ours whose page is broken.
        using (var prefs = OpenFile().Store)
            prefs.SetInt("GoldAmount", 900);
        // Leaving WAL mode folds the journal into the main file, so the page to be broken is in
        // the bytes read below. The 200 lines of 600 hex digits come to about 120,000 bytes, so
        // the table needs many pages and its root only points to others.
        Sql(FilePath, "PRAGMA journal_mode = DELETE", "CREATE TABLE notes (line TEXT)",
            "INSERT INTO notes SELECT hex(randomblob(300)) FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200) SELECT i FROM n)");
        var root = Count(FilePath, "SELECT rootpage FROM sqlite_schema WHERE name = 'notes'");
        var bytes = File.ReadAllBytes(FilePath);
        // Pages count from 1, so a root page of 3 would start at byte 2 × 4096 = 8192. Skipping 8
        // bytes leaves the page's type and cell count readable, while the pointers after them lead
        // nowhere.
        for (var i = 0; i < 64; i++) bytes[(root - 1) * 4096 + 8 + i] = 0xFF;
        File.WriteAllBytes(FilePath, bytes);

        var (prefs2, notice) = OpenFile();
        using (prefs2)
        {
            Assert.Equal(ProgressNoticeKind.FreshRecord, notice?.Kind);
            Assert.False(prefs2.HasKey("GoldAmount"));
        }
        // The kept file must match byte for byte, so neither the check nor the move may repair or
        // rewrite it.
        Assert.Equal(bytes, File.ReadAllBytes(Kept));
    }

    [Fact]
    public void A_fresh_file_that_cannot_be_made_after_the_damaged_one_is_moved_aside_saves_nothing_and_says_so()
    {
        File.WriteAllText(FilePath, "not a database");
        // The index SQLite needs beside a journal cannot be made where a folder has its name.
        Directory.CreateDirectory(FilePath + "-shm");

        var (prefs, notice) = OpenFile();
        using (prefs)
        {
            Assert.Equal(ProgressNoticeKind.FreshRecordUnsaved, notice?.Kind);
            Assert.True(prefs.SavesNothing);
        }
        // The move aside comes before the failure and is not undone: the old contents stay under
        // the kept name.
        Assert.Equal("not a database", File.ReadAllText(Kept));
        Assert.Contains(_errors, e => e.Contains("cannot be made either", StringComparison.Ordinal));
    }

    /// <summary>
    /// UnprivilegedFact does the skipping at run time. UnsupportedOSPlatform only tells the
    /// platform analyzer that the Unix mode calls below are not meant for Windows.
    /// </summary>
    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_journal_that_cannot_be_written_leaves_every_file_as_it_is_and_the_run_saves_nothing()
    {
        using (var prefs = OpenFile().Store)
            prefs.SetInt("GoldAmount", 700);
        var journal = FilePath + "-wal";
        // Closing the store put the 700 into the main file, so an empty journal hides no save. The
        // file has to exist before its write permission can be taken away.
        File.WriteAllBytes(journal, []);
        File.SetUnixFileMode(journal, UnixFileMode.UserRead);
        var before = File.ReadAllBytes(FilePath);

        var (store, notice) = OpenFile();
        using (store)
        {
            Assert.Equal(ProgressNoticeKind.CannotWrite, notice?.Kind);
            Assert.True(store.SavesNothing);
            Assert.Equal(700, store.GetInt("GoldAmount"));
            // The store takes the value but must not write it, even when disposed: the file is
            // compared with its earlier bytes below.
            store.SetInt("GoldAmount", 1);
        }
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Empty(File.ReadAllBytes(journal));
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_index_left_beside_the_file_is_only_an_index_and_saving_goes_on()
    {
        using (var prefs = OpenFile().Store)
            prefs.SetInt("GoldAmount", 700);
        var index = FilePath + "-shm";
        File.WriteAllBytes(index, new byte[32768]);
        // SQLite can rebuild the index from the journal, so nothing in it needs keeping. That is
        // why a read-only index does not stop saving, while a read-only journal does.
        File.SetUnixFileMode(index, UnixFileMode.UserRead);

        var (store, notice) = OpenFile();
        using (store)
        {
            Assert.Null(notice);
            store.SetInt("GoldAmount", 800);
            store.Commit();
            Assert.False(store.SavesFailing);
        }
        // SavesFailing only tells that no failure was noticed; reading the value from a new store
        // shows it reached the file.
        using var again = OpenFile().Store;
        Assert.Equal(800, again.GetInt("GoldAmount"));
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_as_it_is_and_the_run_saves_nothing()
    {
        File.WriteAllText(FilePath, "not a database");
        var mode = File.GetUnixFileMode(_folder);
        // Without write permission on the folder its files can still be opened, but none can be
        // created, renamed or deleted, and moving aside needs a rename.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        PreferenceOpenResult opened;
        // The store is disposed inside the try, so what it does on closing is tested while the
        // folder still refuses changes. The finally restores the mode even after a failure, or
        // Dispose could not delete the folder.
        try
        {
            opened = OpenFile();
            opened.Store.SetInt("GoldAmount", 3);
            opened.Store.Dispose();
        }
        finally
        {
            File.SetUnixFileMode(_folder, mode);
        }

        Assert.Equal(ProgressNoticeKind.NotMovedAside, opened.Notice?.Kind);
        Assert.True(opened.Store.SavesNothing);
        // The list must hold this one name: no copy kept aside, no journal and no index.
        Assert.Equal(["prefs.db"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal("not a database", File.ReadAllText(FilePath));
        Assert.Contains(_errors, e => e.Contains("nor moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_set_while_a_commit_fails_is_what_the_next_commit_stores()
    {
        var storage = new FailingOnce();
        var prefs = PreferenceStore.Over(storage);
        storage.During = () => prefs.SetInt("GoldAmount", 2);
        prefs.SetInt("GoldAmount", 1);
        prefs.SetInt("car3", 1);

        // This commit hands over gold 1 and car3 1, During sets gold to 2, and the write throws.
        // Commit reports that through SavesFailing instead of throwing. The next commit must store
        // 2 and 1: putting the failed batch back over newer values would give gold 1, and dropping
        // it would lose car3.
        prefs.Commit();
        Assert.True(prefs.SavesFailing);
        prefs.Commit();

        Assert.Equal(2, prefs.GetInt("GoldAmount"));
        Assert.Equal((2, 1), (storage.Stored["GoldAmount"], storage.Stored["car3"]));
    }

    /// <summary>Storage whose first write fails after <see cref="During"/> has run, as a write from another thread would come in mid-commit.</summary>
    private sealed class FailingOnce : IPreferenceStorage
    {
        public Action? During { get; set; }
        public Dictionary<string, int> Stored { get; } = [];
        private bool _failed;

        public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() => [];

        /// <summary>
        /// The first call throws before it stores anything, so the failed batch leaves no trace in
        /// Stored. During runs on the committing thread itself, so a SetInt that waited for the
        /// commit to end would hang here.
        /// </summary>
        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch)
        {
            if (!_failed)
            {
                _failed = true;
                During?.Invoke();
                throw new IOException("disk full");
            }
            foreach (var (key, value) in batch) Stored[key] = value.Int;
        }

        public void Dispose() { }
    }
}
