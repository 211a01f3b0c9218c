/*
 * Checks how PreferenceStore keeps typed values in memory and hands changes to an
 * IPreferenceStorage in batches. Tests that care about saving set values, commit, and then read
 * RecordingStorage, which takes the place of the disk, keeps a copy of each accepted batch and can
 * refuse the next few. Values stay pending in the store until a write succeeds, so the batch list
 * shows both what was sent and when. The frame test never commits by itself: it steps a GameHost,
 * which does so, while Purchase makes its changes inside Update.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests
{
    /// <summary>Remembers every batch it is given; can be told to fail the next writes.</summary>
    private sealed class RecordingStorage : IPreferenceStorage
    {
        public List<Dictionary<string, PreferenceValue>> Batches { get; } = [];
        public int FailuresToCome { get; set; }

        public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() => [];

        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch)
        {
            // Throws before anything is recorded, so Batches holds accepted writes and nothing of
            // a refused one.
            if (FailuresToCome > 0)
            {
                FailuresToCome--;
                throw new IOException("disk full");
            }
            // Copied, so the record stays as it was at the time of the write, whatever the caller
            // later does with its collection. The constructor throws on a repeated key, so a batch
            // may name each key only once.
            Batches.Add(new Dictionary<string, PreferenceValue>(batch));
        }

        public void Dispose() { }
    }

    private sealed class Purchase(PreferenceStore prefs) : Component
    {
        public bool Buy { get; set; }

        protected override void Update()
        {
            if (!Buy) return;
            // Cleared first, so one request is one purchase: over the three steps of the frame
            // test the gold goes from 1000 to 700 and not on to 400 and 100.
            Buy = false;
            prefs.SetInt("GoldAmount", prefs.GetInt("GoldAmount") - 300);
            prefs.SetInt("car3", 1);
        }
    }

    [Fact]
    public void A_copy_in_memory_starts_with_the_values_and_the_two_never_reach_each_other()
    {
        var storage = new RecordingStorage();
        using var prefs = PreferenceStore.Over(storage);
        prefs.SetInt("GameMode", 2);
        prefs.SetString("car", "verano");
        prefs.Commit();
        prefs.SetInt("GoldAmount", 500); // set but not yet written

        // The storage has seen GameMode and car by now, while GoldAmount exists in prefs alone, so
        // the copy has to come from the store's memory.
        using var copy = PreferenceStore.InMemoryCopyOf(prefs);
        Assert.Equal(2, copy.GetInt("GameMode"));
        Assert.Equal("verano", copy.GetString("car"));
        Assert.Equal(500, copy.GetInt("GoldAmount"));

        copy.SetInt("GoldAmount", 0);
        copy.SetInt("car3", 1);
        copy.Commit();
        // Each side changes a key the other still holds: GoldAmount is 0 in the copy and 500 here,
        // GameMode is 1 here and 2 in the copy.
        prefs.SetInt("GameMode", 1);
        prefs.Commit();

        Assert.Equal(500, prefs.GetInt("GoldAmount"));
        Assert.False(prefs.HasKey("car3"));
        Assert.Equal(2, copy.GetInt("GameMode"));
        Assert.DoesNotContain(storage.Batches, b => b.ContainsKey("car3"));
        // The pending 500 must still go out with the last commit: taking a copy may not mark it as
        // written.
        Assert.Equal(500, storage.Batches[^1]["GoldAmount"].Int);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void A_key_answers_only_for_the_kind_it_holds(string kind)
    {
        var prefs = PreferenceStore.InMemory();
        switch (kind)
        {
            case "int": prefs.SetInt("k", 7); break;
            case "float": prefs.SetFloat("k", 7.5f); break;
            default: prefs.SetString("k", "seven"); break;
        }

        Assert.True(prefs.HasKey("k"));
        // The fallbacks differ from the stored values, so a fallback can be told from a real
        // answer. For "float", GetInt gives -1 rather than 7, GetFloat gives 7.5 and GetString
        // gives "none".
        Assert.Equal(kind == "int" ? 7 : -1, prefs.GetInt("k", -1));
        Assert.Equal(kind == "float" ? 7.5f : -1f, prefs.GetFloat("k", -1f));
        Assert.Equal(kind == "text" ? "seven" : "none", prefs.GetString("k", "none"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_missing_keys_read_as_the_defaults()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString("Graphics", "3");
        prefs.SetInt("Graphics", 3);

        Assert.Equal(3, prefs.GetInt("Graphics"));
        // The text "3" is gone and the number is not turned into text, so the string read falls
        // back to its default.
        Assert.Equal("", prefs.GetString("Graphics"));
        Assert.False(prefs.HasKey("car1"));
        Assert.Equal((0, 0f, ""), (prefs.GetInt("car1"), prefs.GetFloat("car1"), prefs.GetString("car1")));
        Assert.Equal(1000, prefs.GetInt("GoldAmount", 1000));
    }

    [Fact]
    public void Saves_are_reported_failing_from_the_first_failed_commit_until_one_succeeds()
    {
        var storage = new RecordingStorage { FailuresToCome = 2 };
        var prefs = PreferenceStore.Over(storage);
        Assert.False(prefs.SavesFailing);

        prefs.SetInt("GoldAmount", 1300);
        prefs.Commit();
        Assert.True(prefs.SavesFailing);
        // Nothing was set since the last commit, yet this one tries the storage again, because the
        // refused value is still pending. It uses up the second failure, and the third commit gets
        // through.
        prefs.Commit();
        Assert.True(prefs.SavesFailing);
        prefs.Commit();

        Assert.False(prefs.SavesFailing);
        Assert.False(prefs.SavesNothing);
        Assert.Equal(1300, Assert.Single(storage.Batches)["GoldAmount"].Int);
    }

    [Fact]
    public void The_writes_of_one_frame_reach_the_storage_as_one_batch()
    {
        var storage = new RecordingStorage();
        var prefs = PreferenceStore.Over(storage);
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions { Prefs = prefs, Log = log, Platform = new PlatformServices(log, new RecordingUrlLauncher()) });
        prefs.SetInt("GoldAmount", 1000);
        var shop = host.Runtime.Create("shop").AddComponent(new Purchase(prefs));
        // Sends the 1000 set above as a batch of its own, so that the purchase lands in a separate
        // one.
        host.Step();
        shop.Buy = true;
        host.Step(3);

        // Four steps ran but two batches arrived: steps in which nothing changed wrote nothing.
        Assert.Equal(2, storage.Batches.Count);
        Assert.Equal(PreferenceValue.OfInt(1000), Assert.Single(storage.Batches[0]).Value);
        Assert.Equal(
            new Dictionary<string, PreferenceValue> { ["GoldAmount"] = PreferenceValue.OfInt(700), ["car3"] = PreferenceValue.OfInt(1) },
            storage.Batches[1]);
    }

    [Fact]
    public void A_failed_write_keeps_the_values_and_the_next_commit_sends_them_with_newer_ones_winning()
    {
        var storage = new RecordingStorage { FailuresToCome = 1 };
        var log = Log.Silent();
        var errors = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var prefs = PreferenceStore.Over(storage, log);

        prefs.SetInt("Cash", 100);
        prefs.SetInt("Day0", 1);
        prefs.Commit();
        // Replaces the pending 100 while Day0 still waits from the refused batch, so the next
        // commit sends 150 and 1 together.
        prefs.SetInt("Cash", 150);
        prefs.Commit();

        // Commit does not throw when the storage does; the exception's text reaches the log as one
        // error.
        Assert.Contains("disk full", Assert.Single(errors));
        Assert.Equal(
            new Dictionary<string, PreferenceValue> { ["Cash"] = PreferenceValue.OfInt(150), ["Day0"] = PreferenceValue.OfInt(1) },
            Assert.Single(storage.Batches));
    }

    [Fact]
    public void Closing_the_store_commits_what_is_pending()
    {
        var storage = new RecordingStorage();
        var prefs = PreferenceStore.Over(storage);
        prefs.SetFloat("Timepassed", 12.5f);
        // No Commit comes before this, so the 12.5 can reach the storage only through Dispose.
        prefs.Dispose();

        Assert.Equal(PreferenceValue.OfFloat(12.5f), Assert.Single(Assert.Single(storage.Batches)).Value);
    }
}
