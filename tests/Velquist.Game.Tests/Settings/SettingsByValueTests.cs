/*
 * Checks that settings with a key of their own store the chosen value itself, so a choice holds
 * even when the list of choices changes. The tests fill a PreferenceStore, on file or in memory,
 * before a TestGame is built on it, because the stored settings are already in force once the game
 * has booted. They then compare up to three things: the text the settings row shows, the value the
 * display or CarKitSettings holds, and the value in the store. Keys and Shown link a row's name to
 * its stored key and its displayed text.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Settings;

/// <summary>The window size, frame cap, dead zone and field of view are kept by value, and a profile that kept their places reads the same.</summary>
public sealed class SettingsByValueTests
{
    /// <summary>
    /// The order must match the list of expected texts in the test of kept places. RenderScale is
    /// left out because that test writes no place for it.
    /// </summary>
    private static readonly string[] Rows = ["WindowSize", "FrameCap", "StickDeadZone", "FieldOfView"];

    // Each row kept by value, with its key.
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["WindowSize"] = PlayerSettings.WindowSizes.Key,
        ["FrameCap"] = PlayerSettings.FrameCaps.Key,
        ["StickDeadZone"] = PlayerSettings.DeadZones.Key,
        ["FieldOfView"] = PlayerSettings.FieldsOfView.Key,
        ["RenderScale"] = PlayerSettings.RenderScales.Key,
    };

    /// <summary>
    /// A new folder per call keeps tests from sharing a profile. Only the folder is created here;
    /// the file itself is left to the store.
    /// </summary>
    private static string ProfileFile()
    {
        var path = Path.Combine(Path.GetTempPath(), "velquist-tests", Guid.NewGuid().ToString("N"), "prefs.db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    private static string Shown(TestGame game, string row)
    {
        // Single throws when no row, or more than one over the tabs, has this name. Get returns a
        // place in Choices, not the value.
        var setting = PlayerSettings.Tabs(game.Runtime.Ui.Texts).SelectMany(t => t.Rows).Single(r => r.Name == row);
        return setting.Choices[setting.Get(game.Runtime)];
    }

    [Fact]
    public void A_profile_that_kept_places_reads_the_same_choices_from_then_on_by_value()
    {
        var path = ProfileFile();
        // What the build before wrote: the place of each choice in its list (the last two out of it, read as its ends).
        using (var earlier = PreferenceStore.OpenFile(path, new Log()).Store)
        {
            earlier.SetInt(PlayerSettings.KeyPrefix + "WindowSize", 5);
            earlier.SetInt(PlayerSettings.KeyPrefix + "FrameCap", 2);
            earlier.SetInt(PlayerSettings.KeyPrefix + "StickDeadZone", 9);
            earlier.SetInt(PlayerSettings.KeyPrefix + "FieldOfView", -1);
            // Committed before the store closes, so the next opening of the file reads these
            // places.
            earlier.Commit();
        }

        // The first start has only places to read; the second finds the values the first one
        // wrote.
        for (var start = 0; start < 2; start++)
        {
            using var store = PreferenceStore.OpenFile(path, new Log()).Store;
            using var game = new TestGame(prefs: store);
            var kit = game.Runtime.State.Get<CarKitSettings>();

            Assert.Equal(["1920 × 1080", "60 a second", "30 %", "45°"], Rows.Select(r => Shown(game, r)));
            Assert.Equal(new System.Numerics.Vector2(1920, 1080), game.Runtime.Platform.Display.WindowSize);
            Assert.Equal(60, game.Runtime.Platform.Display.FrameCap);
            Assert.Equal(0.3f, kit.StickDeadZone);
            // The kit holds a shift instead of an angle: 45° comes out as -10, so zero shift means
            // 55°.
            Assert.Equal(-10f, kit.FieldOfViewShift);
            Assert.Equal("1920x1080", store.GetString(PlayerSettings.WindowSizes.Key));
            Assert.Equal(60, store.GetInt(PlayerSettings.FrameCaps.Key));
            Assert.Equal(0.3f, store.GetFloat(PlayerSettings.DeadZones.Key));
            Assert.Equal(45, store.GetInt(PlayerSettings.FieldsOfView.Key));
            // The place is read once: a later change to it (an older build on the same profile) moves nothing.
            store.SetInt(PlayerSettings.KeyPrefix + "FrameCap", 5);
            // The second start now finds place 5 beside the kept value 60. If the place were read
            // again, the frame cap checks would fail.
            store.Commit();
        }
    }

    /// <summary>
    /// Both lists share one key and one stored form, so what the first list keeps the longer one
    /// can read.
    /// </summary>
    private static void AssertSameAfterInsert<T>(ValueSetting<T> setting, StoredForm<T> form, T inserted, T kept) where T : struct
    {
        var prefs = PreferenceStore.InMemory();
        setting.Keep(prefs, kept);
        // The new choice goes in at place 1, which moves all but the first choice up by one. A
        // kept place 5 would then point at the choice before the right one.
        var longer = new ValueSetting<T>(setting.Key, [setting.Choices[0], inserted, .. setting.Choices.Skip(1)], form);

        // Kept gives a nullable place in the list it is called on; if nothing were kept, Value
        // would throw and fail the test.
        Assert.Equal(kept, setting.Choices[setting.Kept(prefs)!.Value]);
        Assert.Equal(kept, longer.Choices[longer.Kept(prefs)!.Value]);
    }

    [Fact]
    public void A_choice_inserted_in_the_list_leaves_every_kept_setting_where_it_was()
    {
        AssertSameAfterInsert(PlayerSettings.WindowSizes, StoredForms.Size, (1024, 600), (1920, 1080));
        AssertSameAfterInsert(PlayerSettings.FrameCaps, StoredForms.Whole, 24, 144);
        AssertSameAfterInsert(PlayerSettings.DeadZones, StoredForms.Fraction, 0.02f, 0.12f);
        AssertSameAfterInsert(PlayerSettings.FieldsOfView, StoredForms.Whole, 40, 55);
    }

    /// <summary>
    /// Numbers go to the closest choice: 57.4 is 2.4 from 55 and 2.6 from 60, so it shows 55°.
    /// Values beyond the list go to an end, as 9000 does to 240.
    /// </summary>
    [Theory]
    [InlineData("WindowSize", "1300x740", "1280 × 720")]
    [InlineData("WindowSize", "3000x1700", "2560 × 1440")]
    [InlineData("WindowSize", "wide", "1280 × 720")]
    [InlineData("FrameCap", 62, "60 a second")]
    [InlineData("FrameCap", 9000, "240 a second")]
    [InlineData("StickDeadZone", 0.13f, "12 %")]
    [InlineData("StickDeadZone", 0, "0 %")]
    [InlineData("FieldOfView", 57.4f, "55°")]
    [InlineData("FieldOfView", 10, "45°")]
    [InlineData("RenderScale", 0.72f, "70 %")]
    [InlineData("RenderScale", 0.1f, "Auto")]
    [InlineData("RenderScale", 3f, "100 %")]
    public void An_odd_or_damaged_value_reads_as_the_nearest_choice(string row, object value, string shown)
    {
        var prefs = PreferenceStore.InMemory();
        // The type of the inline value picks the setter, so a store can also hold the wrong type
        // for a row: the dead zone's 0 is written as a whole number and the field of view's 57.4
        // as a float.
        switch (value)
        {
            case int whole: prefs.SetInt(Keys[row], whole); break;
            case float fraction: prefs.SetFloat(Keys[row], fraction); break;
            default: prefs.SetString(Keys[row], (string)value); break;
        }
        using var game = new TestGame(prefs: prefs);

        Assert.Equal(shown, Shown(game, row));
    }

    [Fact]
    public void The_view_size_kept_is_the_one_the_window_draws_at()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetFloat(PlayerSettings.RenderScales.Key, 0.7f);
        using var game = new TestGame(prefs: prefs);
        Assert.Equal(0.7f, game.Runtime.Platform.Display.RenderScale);

        // With no scale stored, the display must be left on the automatic one. This game gets an
        // in-memory store of its own, so the 0.7 above cannot reach it.
        using var fresh = new TestGame();
        Assert.Equal(Display.AutoRenderScale, fresh.Runtime.Platform.Display.RenderScale);
    }
}
