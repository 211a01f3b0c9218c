/*
 * Drives the settings screen through its named buttons in a headless TestGame and checks what the
 * runtime holds afterwards. The longest test makes its choices over a file store, then boots a
 * second game on the same file; AssertApplied runs on both, so live and restored settings must
 * agree. The others cover damaged stored values, the focus after closing, and Escape. Tests that
 * open the screen keep one order: enter the menu, close the calendar, click SettingsButton, step a
 * frame.
 */
using Velquist.Engine.Audio;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Settings;
using Velquist.Game.Tests.Frontend;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Settings;

public sealed class SettingsScreenTests
{
    [Fact]
    public void Choices_made_on_the_screen_take_effect_at_once_and_survive_a_restart()
    {
        var path = Path.Combine(Path.GetTempPath(), "velquist-tests", Guid.NewGuid().ToString("N"), "prefs.db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Each name is a row's name followed by Less or More, and each click moves that row one
        // choice. The counts therefore fix the numbers in AssertApplied: three clicks down bring
        // the master volume to 0.7, four bring the music to 0.6.
        var clicks = new[]
        {
            "MasterVolumeLess", "MasterVolumeLess", "MasterVolumeLess", "EngineVolumeLess", "WindowModeMore", "WindowSizeMore",
            "FrameCapMore", "FrameCapMore", "DetailLess", "FieldOfViewMore", "CameraViewMore", "CameraViewMore", "TextSizeMore",
            "NitroTogglesMore", "HandbrakeTogglesMore", "StickDeadZoneLess", "MuteInBackgroundMore", "CalmCameraMore",
            "InterfaceVolumeLess", "InterfaceVolumeLess", "MusicVolumeLess", "MusicVolumeLess", "MusicVolumeLess", "MusicVolumeLess",
            "ColoursMore",
        };
        // The game is disposed before the store, and both before the file is opened again below.
        // Nothing here commits by hand, so the choices have to reach the file without the test's
        // help.
        using (var store = PreferenceStore.OpenFile(path, new Log()).Store)
        using (var game = new TestGame(prefs: store))
        {
            game.EnterMenu();
            game.CloseCalendar();
            game.Click("SettingsButton");
            game.Host.Step();
            foreach (var name in clicks)
            {
                // Each tab's rows are only shown on their own page.
                var tab = PlayerSettings.Tabs(game.Runtime.Ui.Texts).First(t => t.Rows.Any(r => name.StartsWith(r.Name, StringComparison.Ordinal)));
                // The tab comes first because Click throws for a button that is not shown. The tab
                // is found by prefix, so a row whose name begins another row's name on a later tab
                // would select the wrong page.
                game.Click(tab.Name);
                game.Click(name);
            }
            game.Host.Step();
            AssertApplied(game);
            // The last choice may have left another tab open, and Shown finds only what is on
            // show.
            game.Click("DisplayTab");
            Assert.Equal("Custom", game.Shown("GraphicsValue").GetComponent<Engine.UI.Label>()!.Text);
        }

        // No clicks this time: whatever AssertApplied finds was read from the file.
        using (var store = PreferenceStore.OpenFile(path, new Log()).Store)
        using (var game = new TestGame(prefs: store))
            AssertApplied(game);
    }

    private static void AssertApplied(TestGame game)
    {
        var runtime = game.Runtime;
        var kit = runtime.State.Get<CarKitSettings>();
        // Compared to three decimals because steps of a tenth are not exact in floating point.
        Assert.Equal(0.7f, runtime.Audio.MasterVolume, 3);
        Assert.Equal(0.9f, runtime.Audio.ChannelVolume(SoundChannel.Engine), 3);
        Assert.Equal(0.8f, runtime.Audio.ChannelVolume(SoundChannel.Interface), 3);
        Assert.Equal(0.6f, runtime.Audio.ChannelVolume(SoundChannel.Music), 3);
        // No click touches the effects channel, so it must stay at full volume while its
        // neighbours change.
        Assert.Equal(1f, runtime.Audio.ChannelVolume(SoundChannel.Effects), 3);
        Assert.True(runtime.Audio.MuteWhenUnfocused);
        Assert.Equal(WindowMode.Borderless, runtime.Platform.Display.Mode);
        Assert.Equal(new System.Numerics.Vector2(800, 600), runtime.Platform.Display.WindowSize);
        Assert.Equal(60, runtime.Platform.Display.FrameCap);
        Assert.Equal(Quality.DefaultLevel - 1, runtime.Platform.Quality.Level);
        Assert.Equal(5f, kit.FieldOfViewShift);
        Assert.Equal(CameraView.Bumper, kit.CameraView);
        Assert.Equal(0.08f, kit.StickDeadZone, 3);
        Assert.True(kit.HandbrakeToggles);
        Assert.True(kit.CalmCamera);
        Assert.Equal(1.1f, runtime.Ui.TextScale, 3);
        Assert.True(runtime.State.Get<ControlChoices>().NitroToggles);
        // Same asks for the very same object, so an equal copy of the scheme or its button colours
        // would fail.
        Assert.Same(ColourScheme.ColourSafe, runtime.State.Get<ColourSchemeInForce>().Scheme);
        Assert.Same(ColourScheme.ColourSafe.Buttons, runtime.Ui.ButtonColours);
    }

    [Fact]
    public void The_settings_keys_are_the_game_s_own_and_a_damaged_value_reads_as_the_nearest_choice()
    {
        var prefs = PreferenceStore.InMemory();
        // These rows are stored as places in their lists: 99 lies past the end and reads as the
        // last choice, full volume, while -4 reads as the first, Windowed.
        prefs.SetInt(PlayerSettings.KeyPrefix + "MasterVolume", 99);
        prefs.SetInt(PlayerSettings.KeyPrefix + "WindowMode", -4);
        using var game = new TestGame(prefs: prefs);
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        Assert.Equal(WindowMode.Windowed, game.Runtime.Platform.Display.Mode);
        // A fresh run stores nothing until the player changes something.
        using var fresh = new TestGame();
        // Booting reads every row, and that reading must not write a default back under the row's
        // key.
        Assert.DoesNotContain(PlayerSettings.Tabs(fresh.Runtime.Ui.Texts).SelectMany(t => t.Rows), r => fresh.Runtime.Prefs.HasKey(PlayerSettings.KeyPrefix + r.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_settings_gives_the_focus_back_to_the_button_that_had_it(bool byEscape)
    {
        using var game = new TestGame();
        game.EnterMenu();
        game.CloseCalendar();
        var store = game.Shown("StoreButton").GetComponent<Engine.UI.Button>()!;
        // The focus is put on a button other than the one that opens the settings, so giving it
        // back to the opener would not pass.
        game.Runtime.Ui.Focus(store);
        game.Click("SettingsButton");
        game.Host.Step();
        // Without this, the last check would also pass if the screen had never taken the focus.
        Assert.NotSame(store, game.Runtime.Ui.Focused);

        if (byEscape)
        {
            // The key is down for one frame and then released, which makes a single press.
            game.Host.Input.SetKey(Key.Escape, true);
            game.Host.Step();
            game.Host.Input.SetKey(Key.Escape, false);
        }
        else
        {
            game.Click("SettingsDone");
        }
        game.Host.Step();
        Assert.False(SettingsScreen.IsOpen(game.Runtime));
        Assert.Same(store, game.Runtime.Ui.Focused);
    }

    [Fact]
    public void Escape_closes_the_settings_and_nothing_beneath_them()
    {
        using var game = new TestGame();
        game.EnterMenu();
        game.CloseCalendar();
        game.Click("SettingsButton");
        game.Host.Step();
        Assert.True(SettingsScreen.IsOpen(game.Runtime));

        game.Host.Input.SetKey(Key.Escape, true);
        game.Host.Step();
        game.Host.Input.SetKey(Key.Escape, false);
        // One more frame with the key up gives an Escape that got through to the menu time to open
        // the exit dialog, which the last check would then find.
        game.Host.Step();
        Assert.False(SettingsScreen.IsOpen(game.Runtime));
        Assert.Null(game.Runtime.Scenes.FindObject("ExitDialog"));
    }
}
