/*
 * Pins down the names and values under which progress is saved, so that existing records stay
 * readable. A test writes to or reads from its own in-memory store, through ProgressKeys and the
 * game mode methods, and compares the result with literal keys and numbers. Changing a literal
 * here means that records saved under the old one are no longer found.
 */
using Velquist.Engine.Persistence;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

public sealed class ProgressKeysTests
{
    [Theory]
    [InlineData("car", 3, "car3")]
    [InlineData("car", 10, "car10")]
    [InlineData("color", 10, "color10")]
    [InlineData("Day", 0, "Day0")]
    [InlineData("unlockedCar", 12, "unlockedCar12")]
    public void A_family_key_is_the_stem_and_the_plain_digits(string stem, int n, string key) =>
        Assert.Equal(key, ProgressKeys.Family(stem, n));

    /// <summary>
    /// Car 10 is written and car 1 must still read 0, and the other way round for colours. "mode"
    /// and "Mode" hold different values, so a store that ignored case would mix them up.
    /// ShowroomCar must not share a key with car 0.
    /// </summary>
    [Fact]
    public void Keys_that_differ_in_digits_or_case_are_separate_records()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(ProgressKeys.Car(10), 1);
        prefs.SetInt(ProgressKeys.Color(1), 1);
        prefs.SetInt(ProgressKeys.GameMode, 4);
        prefs.SetInt(ProgressKeys.ClassicMode, 2);
        prefs.SetInt(ProgressKeys.ShowroomCar, 5);

        Assert.Equal(0, prefs.GetInt(ProgressKeys.Car(1)));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.Color(10)));
        Assert.Equal(4, prefs.GetInt("mode"));
        Assert.Equal(2, prefs.GetInt("Mode"));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.Car(0)));
    }

    /// <summary>
    /// The numbers are what a record holds, so renumbering the enum would turn a saved mode into
    /// another one.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreeDrive, 1)]
    [InlineData(GameMode.PolicePursuit, 2)]
    [InlineData(GameMode.BombRun, 3)]
    [InlineData(GameMode.StuntCourse, 4)]
    public void A_game_mode_is_stored_as_its_plain_number(GameMode mode, int stored)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetGameMode(mode);
        Assert.Equal(stored, prefs.GetInt("mode"));
        Assert.Equal(mode, prefs.GetGameMode());
    }

    [Fact]
    public void A_fresh_record_reads_the_missing_values()
    {
        var prefs = PreferenceStore.InMemory();
        Assert.Equal(0, prefs.GetInt(ProgressKeys.GameMode));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.GoldAmount));
        // The default is given for this read alone. The read before it returned 0 and must not
        // have stored that, or 1000 would not come back.
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.GoldAmount, 1000));
        Assert.Equal(0, prefs.GetInt(ProgressKeys.PolicyAgreed));
        Assert.Equal("", prefs.GetString(ProgressKeys.LastClaimed));
        Assert.Equal(0f, prefs.GetFloat(ProgressKeys.TimePassed));
        // HasKey tells a value that was never saved from a saved 0, which GetInt alone cannot.
        Assert.False(prefs.HasKey(ProgressKeys.Graphics));
    }
}
