/*
 * Plays saves into a store in one folder, copies its files to a second folder and opens the copy
 * as the next run would. Play, LeaveAsKilled and OpenLeft run in that order, and the copy is made
 * while the first store is still open, because closing it empties the journal. Some tests then
 * damage the copy before opening it, and check the values, the notice, the logged errors and the
 * files kept aside.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

/// <summary>The journal beside the progress file: checked before it is opened, checkpointed, and what a crash or a power cut costs.</summary>
public sealed class ProgressJournalTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 19, 30, 5, TimeSpan.Zero);

    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-journal-").FullName;
    private readonly List<string> _errors = [];
    private readonly Log _log = Log.Silent();

    /// <summary>
    /// The lock keeps the list whole if the log raises Written on more than one thread.
    /// </summary>
    public ProgressJournalTests() => _log.Written += (level, text) => { if (level == LogLevel.Error) lock (_errors) _errors.Add(text); };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Live => Path.Combine(_folder, "live", "prefs.db");
    private string Left => Path.Combine(_folder, "left", "prefs.db");

    private PreferenceOpenResult OpenLeft() => PreferenceStore.OpenFile(Left, _log, new FixedClock(Now));

    /// <summary>Saves gold 1..<paramref name="saves"/> one frame at a time into a store that stays open, as a run does.</summary>
    private PreferenceStore Play(int saves)
    {
        var (store, notice) = PreferenceStore.OpenFile(Live, _log);
        Assert.Null(notice);
        for (var gold = 1; gold <= saves; gold++)
        {
            store.SetInt("GoldAmount", gold);
            store.SetString("LastClaimed", new string('x', gold));
            // Committing in each pass puts each save in the journal as a transaction of its own,
            // so damage part way through can cost the later saves and spare the earlier ones.
            store.Commit();
        }
        return store;
    }

    /// <summary>The files as a killed run leaves them: what it wrote is there, the journal not yet folded in.</summary>
    private void LeaveAsKilled(bool withJournal = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Left)!);
        File.Copy(Live, Left, overwrite: true);
        // SQLite finds a journal by the database's name plus "-wal", so the copy must keep that
        // pairing. Without it the copy shows only what the last checkpoint put into the main file.
        if (withJournal) File.Copy(Live + "-wal", Left + "-wal", overwrite: true);
    }

    [Fact]
    public void A_killed_run_loses_nothing_it_saved_and_its_journal_is_not_taken_for_damage()
    {
        using (Play(30)) LeaveAsKilled();

        var (store, notice) = OpenLeft();
        using (store)
        {
            Assert.Null(notice);
            Assert.Equal(30, store.GetInt("GoldAmount"));
        }
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_power_cut_costs_at_most_what_was_saved_since_the_last_checkpoint()
    {
        using (var store = Play(10))
        {
            // Gold 10 goes into the main file here. The commit of 11 reaches only the journal,
            // which is not copied, so 10 is what must be read back.
            store.Checkpoint();
            store.SetInt("GoldAmount", 11);
            store.Commit();
            // The disk kept the file but not the journal, which is only forced onto it at a checkpoint.
            LeaveAsKilled(withJournal: false);
        }

        var (left, _) = OpenLeft();
        using (left) Assert.Equal(10, left.GetInt("GoldAmount"));
    }

    [Fact]
    public void A_journal_is_folded_into_the_file_once_it_passes_its_size_and_closing_empties_it()
    {
        // Each commit adds at least one frame of 24 + 4096 bytes, so 400 saves never folded in
        // would take over 1.6 MB. The bound allows eight pages beyond JournalPages.
        using (var store = Play(400))
            Assert.InRange(new FileInfo(Live + "-wal").Length, 0, (SqlitePreferenceStorage.JournalPages + 8) * 4096);
        // A closed store may leave no journal at all or one of zero length; both pass.
        Assert.False(File.Exists(Live + "-wal") && new FileInfo(Live + "-wal").Length > 0);
    }

    [Fact]
    public void An_empty_file_beside_a_journal_of_saves_is_kept_aside_with_it_and_the_player_is_told()
    {
        using (Play(30)) LeaveAsKilled();
        // SQLite opens a file of zero bytes as a new database, so only the journal beside it shows
        // that there were saves.
        File.WriteAllBytes(Left, []);
        var journal = File.ReadAllBytes(Left + "-wal");

        var (store, notice) = OpenLeft();
        using (store) Assert.False(store.HasKey("GoldAmount"));

        Assert.Equal(ProgressNoticeKind.FreshRecord, notice?.Kind);
        // Detail is the path of the main file as kept aside. Its journal has the same name plus
        // "-wal", so the two still belong together.
        Assert.Equal(0, new FileInfo(notice!.Detail!).Length);
        Assert.Equal(journal, File.ReadAllBytes(notice.Detail + "-wal"));
        Assert.Contains(_errors, e => e.Contains("empty beside a journal", StringComparison.Ordinal));
    }

    public static TheoryData<string> JournalDamage => ["512 bytes in the middle", "zeroed", "a save's header"];

    [Theory]
    [MemberData(nameof(JournalDamage))]
    public void A_damaged_journal_is_copied_aside_as_it_was_the_player_is_told_and_saving_goes_on(string damage)
    {
        using (Play(30)) LeaveAsKilled();
        var journal = File.ReadAllBytes(Left + "-wal");
        switch (damage)
        {
            case "512 bytes in the middle": Array.Fill<byte>(journal, 0xA5, journal.Length / 2, 512); break;
            case "zeroed": Array.Clear(journal); break;
            // The journal starts with a 32-byte header, then frames of a 24-byte header and a
            // 4096-byte page. Byte 32 + 5 × 4120 = 20632 is where the sixth frame's header begins.
            default: Array.Clear(journal, 32 + 5 * (24 + 4096), 24); break;
        }
        File.WriteAllBytes(Left + "-wal", journal);

        var (store, notice) = OpenLeft();
        using (store)
        {
            Assert.Equal(ProgressNoticeKind.JournalDamaged, notice?.Kind);
            Assert.Equal(journal, File.ReadAllBytes(notice!.Detail!));
            // SQLite replays a journal only up to the first frame that fails its check, so the
            // last save, 30, cannot survive. How many earlier ones do depends on the damage, so
            // only the upper limit is checked.
            Assert.True(store.GetInt("GoldAmount") < 30);
            // No Commit follows: disposing the store has to save this, as the second opening reads
            // 99.
            store.SetInt("GoldAmount", 99);
        }
        Assert.Single(_errors);

        var (again, noticeAgain) = OpenLeft();
        using (again)
        {
            Assert.Null(noticeAgain);
            Assert.Equal(99, again.GetInt("GoldAmount"));
        }
    }

    /// <summary>
    /// Only the UTC time is fixed; timers and the time zone still come from TimeProvider itself.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
