/*
 * Checks the preference store on real SQLite files: what reaches the disk, and what the player
 * keeps when the disk or the file is at fault. Set calls change values in memory, and Commit or
 * Dispose writes them. `OpenFile` hands back a store in the failing cases too, with a notice of
 * what went wrong, and errors go to the log, which the tests collect. A test usually closes one
 * store and opens another on the same path to see what was saved. Each test has its own temporary
 * folder.
 */
using System.Runtime.Versioning;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// The name of a damaged file kept aside is built from this moment, giving 20261222-193005.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 19, 30, 5, TimeSpan.Zero);

    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-prefs-").FullName;
    private readonly List<string> _errors = [];
    private readonly Log _log = Log.Silent();

    /// <summary>
    /// The lock is there because the threaded test commits from several threads, and a failing
    /// commit logs on its own thread.
    /// </summary>
    public PreferenceFileTests() => _log.Written += (level, text) => { if (level == LogLevel.Error) lock (_errors) _errors.Add(text); };

    private string FilePath => Path.Combine(_folder, "prefs.db");

    /// <summary>
    /// For files expected to be sound: any notice fails the test here. Cases that expect a notice
    /// call OpenFile themselves.
    /// </summary>
    private PreferenceStore Open()
    {
        var (store, message) = PreferenceStore.OpenFile(FilePath, _log);
        Assert.Null(message);
        return store;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_of_every_kind_survive_closing_and_reopening()
    {
        using (var prefs = Open())
        {
            // The lowest int shows that the full range survives storage.
            prefs.SetInt("GoldAmount", -2_147_483_648);
            prefs.SetInt("car10", 1);
            prefs.SetFloat("Timepassed", 0.1f);
            prefs.SetFloat("odd", float.NaN);
            prefs.SetString("LastClaimed", "22.12.2026 19:30:05 — Ünïcode");
            prefs.SetString("empty", "");
            prefs.SetInt("Graphics", 2);
            prefs.Commit();
            // Set after the last Commit, so the 1 read back below was saved by Dispose.
            prefs.SetInt("Graphics", 1);
        }

        using var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("GoldAmount"));
        Assert.Equal(1, again.GetInt("car10"));
        // car10 is stored and car1 is not, so keys must match whole.
        Assert.False(again.HasKey("car1"));
        Assert.Equal(0.1f, again.GetFloat("Timepassed"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("22.12.2026 19:30:05 — Ünïcode", again.GetString("LastClaimed"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal(1, again.GetInt("Graphics"));
        // A value asked for as another kind gives the caller's default; it is neither converted
        // nor an error.
        Assert.Equal(-1, again.GetInt("LastClaimed", -1));
        Assert.Equal(-1f, again.GetFloat("car10", -1f));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_commit_is_on_disk_at_once_for_a_second_store_on_the_same_file()
    {
        using var first = Open();
        first.SetInt("unlockedStuntLevel", 4);
        first.Commit();
        // Left uncommitted while the first store stays open, so the second store must still read
        // 4.
        first.SetInt("unlockedStuntLevel", 5);

        using var second = Open();
        Assert.Equal(4, second.GetInt("unlockedStuntLevel"));
    }

    [Fact]
    public void A_commit_that_fails_halfway_stores_none_of_its_values_and_keeps_them_for_the_next_try()
    {
        using (var prefs = Open())
            prefs.SetInt("GoldAmount", 1000);
        // The file refuses one key, as a full disk would refuse the second page of a write.
        Sql("CREATE TRIGGER refuse BEFORE INSERT ON preferences WHEN NEW.key = 'car3' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        // Both changes go into one Commit. Were GoldAmount written without car3, the player would
        // have paid 300 and got no car.
        using var buyer = Open();
        buyer.SetInt("GoldAmount", 700);
        buyer.SetInt("car3", 1);
        buyer.Commit();

        // The refused Commit doesn't throw; it logs a single error that carries the database's own
        // message.
        Assert.Contains("refused", Assert.Single(_errors));
        // Memory keeps the new value while a second store on the file still sees the 1000 from
        // before.
        Assert.Equal(700, buyer.GetInt("GoldAmount"));
        using (var other = Open())
        {
            Assert.Equal(1000, other.GetInt("GoldAmount"));
            Assert.False(other.HasKey("car3"));
        }
        Sql("DROP TRIGGER refuse");
        // Nothing is set again before this second try, so the store itself must have kept both
        // values as unsaved.
        buyer.Commit();
        using var after = Open();
        Assert.Equal((700, 1), (after.GetInt("GoldAmount"), after.GetInt("car3")));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_a_store_that_plays_without_saving()
    {
        // A plain file stands where the folder would be, so the folder can't be created on any
        // system or under any account.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the profile folder should be");

        var (prefs, message) = PreferenceStore.OpenFile(Path.Combine(blocker, "prefs.db"), _log);
        using (prefs)
        {
            prefs.SetInt("PolicyAgreed", 1);
            prefs.Commit();
            // Values live on in memory for the session even though Commit has nowhere to put them.
            Assert.Equal(1, prefs.GetInt("PolicyAgreed"));
        }

        Assert.Equal(ProgressNoticeKind.CannotMake, message?.Kind);
        Assert.True(prefs.SavesNothing);
        Assert.Single(_errors);
        Assert.Equal("a file where the profile folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_copy_that_must_not_save_reads_the_latest_progress_and_leaves_the_file_as_it_was()
    {
        using var owner = Open();
        owner.SetInt("GoldAmount", 5100);
        owner.Commit();
        // Taken while the owner is still open and after its Commit, so only the guest could change
        // the bytes compared later.
        var before = Snapshot();

        var (guest, message) = PreferenceStore.OpenWithoutSaving(FilePath, _log);
        using (guest)
        {
            Assert.Equal(new ProgressNotice(ProgressNoticeKind.HeldElsewhere), message);
            Assert.True(guest.SavesNothing);
            Assert.Equal(5100, guest.GetInt("GoldAmount"));
            // The guest may change its own copy, but neither Commit nor Dispose may carry the 9000
            // to the file or the owner.
            guest.SetInt("GoldAmount", 9000);
            guest.Commit();
        }

        Assert.Equal(before, Snapshot());
        Assert.Equal(5100, owner.GetInt("GoldAmount"));
    }

    private static readonly string[] Unwritable = ["read-only file", "read-only folder"];

    /// <summary>
    /// Relies on Unix permission bits, which root bypasses and which .NET can't set on Windows.
    /// </summary>
    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_progress_file_that_cannot_be_written_is_read_left_in_place_and_saving_works_once_it_can()
    {
        // Both passes use the same folder. The second starts from the 4400 saved by the first, and
        // sets 4321 again before taking the permission away.
        foreach (var unwritable in Unwritable)
        {
            using (var prefs = Open())
                prefs.SetInt("GoldAmount", 4321);
            var target = unwritable == "read-only file" ? FilePath : _folder;
            var mode = File.GetUnixFileMode(target);
            // Write permission goes; execute stays because a folder without it can't be entered to
            // reach the file.
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            ProgressNotice? message;
            try
            {
                PreferenceStore prefs;
                (prefs, message) = PreferenceStore.OpenFile(FilePath, _log, new FixedClock(Now));
                using (prefs)
                {
                    Assert.True(prefs.SavesNothing, unwritable);
                    Assert.Equal(4321, prefs.GetInt("GoldAmount"));
                    prefs.SetInt("GoldAmount", 1);
                }
            }
            finally
            {
                // Restored even when an assert fails, since Dispose couldn't delete the contents
                // of a read-only folder.
                File.SetUnixFileMode(target, mode);
            }

            Assert.Equal(ProgressNoticeKind.CannotWrite, message?.Kind);
            // The file is sound and merely locked against writing, so it must not be set aside as
            // damaged, nor may a journal be left beside it.
            Assert.Equal(["prefs.db"], Directory.GetFiles(_folder).Select(Path.GetFileName));
            // Opening without a notice shows the store can write again, and 4321 shows the 1 was
            // dropped.
            using (var again = Open())
            {
                Assert.Equal(4321, again.GetInt("GoldAmount"));
                again.SetInt("GoldAmount", 4400);
            }
            using var saved = Open();
            Assert.Equal(4400, saved.GetInt("GoldAmount"));
        }
    }

    /// <summary>The file and its journal as bytes; the shared-memory index changes under any reader.</summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(_folder).Where(f => !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// Reaches the file behind the store's back. Without pooling the connection really closes on
    /// Dispose, so no handle stays on a file that is later read, moved or deleted.
    /// </summary>
    private void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static TheoryData<string> Damage => ["garbage", "foreign tables", "torn pages", "folder in the way"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_cannot_be_read_is_kept_aside_the_player_is_told_and_a_fresh_record_works(string damage)
    {
        // The bytes before opening, or null when a folder stands at the path.
        var original = MakeDamaged(damage);

        var (prefs, message) = PreferenceStore.OpenFile(FilePath, _log, new FixedClock(Now));
        using (prefs)
        {
            Assert.Equal(ProgressNoticeKind.FreshRecord, message?.Kind);
            Assert.False(prefs.HasKey("GoldAmount"));
            prefs.SetInt("GoldAmount", 100);
        }

        var kept = FilePath + ".damaged-20261222-193005";
        Assert.Equal(kept, message!.Detail);
        // The log names the kept path too, so it can be found without the notice.
        Assert.Contains(_errors, e => e.Contains(kept, StringComparison.Ordinal));
        if (original != null) Assert.Equal(original, File.ReadAllBytes(kept));
        else Assert.True(Directory.Exists(kept));
        using var again = Open();
        Assert.Equal(100, again.GetInt("GoldAmount"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_one_kept()
    {
        File.WriteAllText(FilePath, "first broken file");
        // A journal belongs to its database, so it must move under the same stem, or the fresh
        // file would find a journal that isn't its own.
        File.WriteAllText(FilePath + "-wal", "its journal");
        PreferenceStore.OpenFile(FilePath, _log, new FixedClock(Now)).Store.Dispose();
        File.WriteAllText(FilePath, "second broken file");
        PreferenceStore.OpenFile(FilePath, _log, new FixedClock(Now)).Store.Dispose();

        var stem = FilePath + ".damaged-20261222-193005";
        Assert.Equal("first broken file", File.ReadAllText(stem));
        Assert.Equal("its journal", File.ReadAllText(stem + "-wal"));
        // The clock stands still, so both files want the same name; the later one gets -2 and the
        // first stays whole.
        Assert.Equal("second broken file", File.ReadAllText(stem + "-2"));
    }

    [Fact]
    public void Writes_from_many_threads_during_commits_all_arrive()
    {
        const int threads = 8, keysEach = 400;
        using (var prefs = Open())
        {
            var writers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (var i = 0; i < keysEach; i++)
                {
                    // Thread and index make each key unique, 8 x 400 = 3200 in all, so no write
                    // can hide the loss of another.
                    prefs.SetInt($"t{t}k{i}", i);
                    if (i % 50 == 0) prefs.Commit();
                }
            })).ToList();
            // The test's own thread commits without pause while the writers run, so writes keep
            // landing in the middle of a commit.
            writers.ForEach(w => w.Start());
            while (writers.Any(w => w.IsAlive)) prefs.Commit();
            writers.ForEach(w => w.Join());
        }

        using var again = Open();
        // The stored values start at 0, so a default of -1 can only mean a lost key.
        for (var t = 0; t < threads; t++)
            for (var i = 0; i < keysEach; i++)
                Assert.Equal(i, again.GetInt($"t{t}k{i}", -1));
    }

    /// <summary>
    /// Puts one kind of damage at the store's path and returns the bytes it left there, for
    /// comparing with the copy kept aside.
    /// </summary>
    private byte[]? MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(FilePath, "This is the player's shopping list, not a database.");
                break;
            case "foreign tables":
                // A valid database whose table has the right name but other columns, so the fault
                // shows in the schema, not in the file format.
                Sql("CREATE TABLE preferences (name TEXT, number INTEGER)");
                break;
            case "torn pages":
                using (var prefs = Open())
                    for (var i = 0; i < 2000; i++) prefs.SetString($"key{i}", new string('x', 40));
                var bytes = File.ReadAllBytes(FilePath);
                // The first 4096 bytes, which hold SQLite's header, stay whole, so the file still
                // looks like a database; every seventh byte after them is overwritten.
                for (var i = 4096; i < bytes.Length; i += 7) bytes[i] = 0xA5;
                File.WriteAllBytes(FilePath, bytes);
                break;
            default:
                Directory.CreateDirectory(FilePath);
                return null;
        }
        return File.ReadAllBytes(FilePath);
    }

    /// <summary>
    /// Fixes UTC time alone. The expected file names use 19:30:05 as it stands, so they hold in any
    /// time zone of the machine running the tests.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
