/*
 * Checks the strip of text that tells the player progress is not reaching the disk. One test lays
 * a preference store over a fake disk that can be made to refuse writes, and the other opens a
 * store that does not save. Both run frames on the host before they read what the notice shows.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Game.Frontend;

namespace Velquist.Game.Tests.Frontend;

public sealed class SavingNoticeTests
{
    private const string Failing = "Progress is not being saved: the disk refuses it. The game keeps trying.";
    private const string Off = "This run saves no progress.";

    /// <summary>A disk that refuses writes until told otherwise.</summary>
    private sealed class Disk : IPreferenceStorage
    {
        /// <summary>
        /// The store holds this same object, so flipping the switch in mid-test changes the outcome
        /// of its next write.
        /// </summary>
        public bool Full { get; set; }

        public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() => [];

        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch)
        {
            if (Full) throw new IOException("No space left on device");
        }

        public void Dispose() { }
    }

    [Fact]
    public void The_strip_shows_while_saves_fail_and_goes_once_one_is_kept()
    {
        var disk = new Disk();
        using var game = new TestGame(prefs: PreferenceStore.Over(disk));
        var notice = game.Runtime.Scenes.FindSingle<SavingNotice>()!;
        game.Host.Step(2);
        Assert.Null(notice.Shown);

        // A full disk goes unnoticed until something is written, so a preference is changed next
        // to force a write that throws.
        disk.Full = true;
        game.Runtime.Prefs.SetInt("GoldAmount", 1500);
        game.Host.Step(2);
        Assert.Equal(Failing, notice.Shown);
        game.Host.Step(30);
        Assert.Equal(Failing, notice.Shown);

        // No preference is set again here, so the strip must clear without any new change from the
        // game.
        disk.Full = false;
        game.Host.Step(2);
        Assert.Null(notice.Shown);
    }

    [Fact]
    public void A_run_that_saves_nothing_says_so_for_the_whole_run()
    {
        var folder = Directory.CreateTempSubdirectory("velquist-notice-").FullName;
        try
        {
            var (prefs, _) = PreferenceStore.OpenWithoutSaving(Path.Combine(folder, "prefs.db"), Log.Silent());
            using var game = new TestGame(prefs: prefs);
            var notice = game.Runtime.Scenes.FindSingle<SavingNotice>()!;

            game.Host.Step(2);
            Assert.Equal(Off, notice.Shown);
            game.Enter("MainMenu");
            Assert.Equal(Off, notice.Shown);
            // The folder still exists but holds no prefs.db, although the store was given that
            // path.
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
