/*
 * Runs the main menu inside a TestGame and checks what its buttons, stored preferences and ad
 * calls do. Each test calls Menu, which builds the game over the in-memory store, enters the menu
 * and closes the daily reward, leaving the game in _game for Shown, Panel and Dispose. Preferences
 * that the menu should find at start have to be written before that call. Screens are judged by
 * looking up their objects by name, and progress by reading the store back.
 */
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Frontend;

/// <summary>
/// xUnit builds a new instance for each test case, so the store, the recorder and the game start
/// afresh and no test sees another's progress.
/// </summary>
public sealed class MainPanelTests : IDisposable
{
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    /// <summary>
    /// Keeps the ad calls by method name. A test sets RewardedReady to offer a video and calls
    /// LastReward itself to decide when that video pays.
    /// </summary>
    private readonly RecordingHandler _ads = new();
    /// <summary>
    /// Null until Menu has run, which is why Dispose allows for null.
    /// </summary>
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// With serveRewards true the game gets no handler and falls back on its own ad service, which
    /// pays a reward within the click. Otherwise the recorder is used, and a reward comes only when
    /// the test fires it.
    /// </summary>
    private TestGame Menu(Handler? ads = null, bool serveRewards = false)
    {
        _game = new TestGame(serveRewards ? null : ads ?? _ads, prefs: _prefs);
        _game.EnterMenu();
        // The daily reward opens by itself on a fresh profile; these tests are about what lies under it.
        _game.CloseCalendar();
        return _game;
    }

    /// <summary>
    /// Needs Menu to have run, since _game is null before that.
    /// </summary>
    private bool Shown(string name) => _game!.Runtime.Scenes.FindObject(name) != null;

    private MainPanel Panel => _game!.Single<MainPanel>();

    [Fact]
    public void A_fresh_install_locks_police_and_bomb_opens_stunt_and_stores_and_shows_the_starting_1000_gold()
    {
        Menu();
        Assert.True(Shown("PoliceLock"));
        Assert.True(Shown("BombLock"));
        Assert.False(Shown("StuntLock"));
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.StuntMode));
        Assert.Equal(1000, _prefs.GetInt(ProgressKeys.GoldAmount));
        Assert.Equal("1000", Panel.pricetxt!.Text);
        Assert.Equal(ControllerType.Mobile, _game!.Runtime.State.Get<CarKitSettings>().ControllerType);
        // Only the first three calls are compared, in order: closing the calendar inside Menu runs
        // an ad step too, and what it adds is of no concern here.
        Assert.Equal(["ShowSmallFirstBanner", "ShowSecondBanner", "LoadInterstitialAd"], _ads.Calls.Take(3));
    }

    [Fact]
    public void Each_button_of_the_bottom_row_has_a_symbol_of_its_own()
    {
        var game = Menu();
        string[] row = ["GarageButton", "StoreButton", "MoreGamesButton", "RateUsButton", "ClassicButton", "SettingsButton", "QuitButton"];
        var icons = row.Select(name => game.Shown(name).GetComponent<Button>()!.Icon!.Name).ToList();

        // Distinct keeps the first of each name in order, so the lists match only when no symbol
        // repeats; a repeat would make the left one shorter.
        Assert.Equal(icons.Distinct(), icons);
    }

    [Fact]
    public void Gold_stored_as_0_shows_0()
    {
        // Written before the menu opens, so that a stored 0 is told apart from a missing amount,
        // which would be given the starting 1000.
        _prefs.SetInt(ProgressKeys.GoldAmount, 0);
        Menu();
        Assert.Equal("0", Panel.pricetxt!.Text);
    }

    [Fact]
    public void A_gift_of_250_to_a_new_player_adds_to_the_starting_gold()
    {
        Menu();
        Panel.GiveCash(250);
        // The menu has already stored the starting 1000, so the gift gives 1000 + 250; a gift that
        // replaced the amount would leave 250.
        Assert.Equal(1250, _prefs.GetInt(ProgressKeys.GoldAmount));
    }

    [Fact]
    public void The_stand_in_ad_service_pays_a_video_unlock_at_once_and_the_cover_goes_without_leaving_the_screen()
    {
        var game = Menu(serveRewards: true);
        game.Click("UnlockPolice");

        Assert.Equal(1, _prefs.GetInt(ProgressKeys.PoliceMode));
        Assert.False(Shown("PoliceLock"));
        Assert.True(Shown("BombLock"));
        Assert.True(Shown("MainScreen"));
        Assert.Equal("", Panel.RewardItem);
    }

    [Fact]
    public void A_video_that_never_pays_unlocks_nothing_and_one_that_pays_later_unlocks_then()
    {
        // Without a ready video the click would bring up the no-video notice, and LastReward would
        // stay null.
        _ads.RewardedReady = true;
        var game = Menu();
        game.Click("UnlockBomb");
        game.Host.Step(10);
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.BombMode));
        Assert.True(Shown("BombLock"));
        // The item stays in RewardItem while the video is pending; after a paid unlock it is empty
        // again.
        Assert.Equal("bomb", Panel.RewardItem);

        _ads.LastReward!();
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.BombMode));
        Assert.False(Shown("BombLock"));
    }

    [Fact]
    public void Unlock_with_no_video_to_play_says_so_and_the_player_goes_on_from_where_they_were()
    {
        var game = Menu();
        game.Click("UnlockBomb");

        Assert.Equal("No video right now, try again later", game.Shown("NoticeText").GetComponent<Label>()!.Text);
        // No reward callback was handed over, so nothing can unlock the bomb later on.
        Assert.Null(_ads.LastReward);
        game.Click("NoticeOk");
        game.Host.Step();
        Assert.False(Shown("NoVideoCard"));
        Assert.True(Shown("BombLock"));
    }

    /// <summary>
    /// A null key marks an item that unlocks nothing: its name then stays in RewardItem after the
    /// video has paid. "Police" with a capital is such an unknown item, so the match depends on
    /// case.
    /// </summary>
    [Theory]
    [InlineData("rainbow", "rainbow")]
    [InlineData("Police", null)]
    [InlineData("gold", null)]
    public void The_rainbow_and_unknown_items_change_no_cover(string item, string? key)
    {
        _ads.RewardedReady = true;
        Menu();
        Panel.OpenModeReardVideo(item);
        _ads.LastReward!();

        if (key != null) Assert.Equal(1, _prefs.GetInt(key));
        else Assert.Equal(item, Panel.RewardItem);
        Assert.True(Shown("PoliceLock"));
        Assert.True(Shown("BombLock"));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.PoliceMode));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Modes_one_to_three_go_through_the_loading_scene_to_gameplay_on_the_everyday_preset(int mode, int preset)
    {
        var game = Menu();
        // Starts from preset 3, so that the 0 expected below has to come from ModeSel and not from
        // a default.
        game.Runtime.State.Get<CarKitSettings>().PresetIndex = 3;
        Panel.ModeSel(mode);

        Assert.Equal(mode, _prefs.GetInt(ProgressKeys.GameMode));
        Assert.Equal("Gameplay", LoadScene.SceneName);
        Assert.False(LoadScene.isAdShow);
        Assert.Equal(preset, game.Runtime.State.Get<CarKitSettings>().PresetIndex);
        // One frame on, the loading scene is active; Gameplay is so far only named in
        // LoadScene.SceneName as the scene to go to.
        game.Host.Step();
        Assert.Equal("LoadingScene", game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_stunt_mode_sets_the_stunt_preset_stays_in_the_menu_and_opens_the_grid()
    {
        var game = Menu();
        game.Click("StuntButton");
        // The same single frame that takes modes one to three to the loading scene; here the menu
        // must still be active after it.
        game.Host.Step();

        Assert.Equal(4, _prefs.GetInt(ProgressKeys.GameMode));
        Assert.Equal(BehaviourPreset.Stunt, game.Runtime.State.Get<CarKitSettings>().PresetIndex);
        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
        Assert.True(Shown("StuntGrid"));
        Assert.False(Shown("MainScreen"));
    }

    [Fact]
    public void Coming_back_by_next_level_lands_on_the_stunt_grid_and_clears_the_flag()
    {
        // The flag must be in the store before the menu opens. It serves for one entry: by the
        // time the grid is up it is back at 0.
        _prefs.SetInt(ProgressKeys.GoToLevel, 1);
        Menu();
        Assert.True(Shown("StuntGrid"));
        Assert.False(Shown("MainScreen"));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.GoToLevel));
    }

    [Fact]
    public void The_exit_dialog_shows_an_interstitial_and_the_medium_banner_and_no_puts_both_away()
    {
        var game = Menu();
        // Drops the calls made while the menu opened, so the lists below hold only what the dialog
        // causes.
        _ads.Calls.Clear();
        game.Click("QuitButton");
        Assert.True(Shown("ExitDialog"));
        Assert.False(Shown("MainScreen"));
        Assert.Equal(["ShowMediumBanner"], _ads.Calls);
        Assert.NotNull(game.Runtime.Scenes.FindObject("Loading"));

        game.Click("ExitNo");
        Assert.False(Shown("ExitDialog"));
        Assert.True(Shown("MainScreen"));
        // The whole list is compared, so order counts: the interstitial is asked to load before
        // the banner is hidden.
        Assert.Equal(["ShowMediumBanner", "LoadInterstitialAd", "HideMediumBannerEvent"], _ads.Calls);

        game.Click("QuitButton");
        game.Click("ExitYes");
        Assert.True(game.Runtime.Platform.QuitRequested);
    }

    [Fact]
    public void The_maker_s_pages_open_at_the_store_addresses()
    {
        var game = Menu();
        game.Click("MoreGamesButton");
        game.Click("RateUsButton");
        Assert.Equal(
            ["https://play.google.com/store/apps/developer?id=Holvane", "https://play.google.com/store/apps/details?id=com.holvane.velquist"],
            game.Urls.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_link_nothing_can_open_is_shown_with_its_address_and_the_menu_goes_on()
    {
        var game = Menu();
        game.Urls.Failure = "xdg-open is not available";
        var moreGames = game.Shown("MoreGamesButton").GetComponent<Button>()!;
        // Focused first, so that the closed card has a button to give the focus back to; the last
        // assertion asks for this same instance.
        game.Runtime.Ui.Focus(moreGames);
        moreGames.Click();
        game.Host.Step();

        var text = game.Shown("NoticeText").GetComponent<Label>()!.Text;
        Assert.Contains("https://play.google.com/store/apps/developer?id=Holvane", text, StringComparison.Ordinal);
        game.Click("NoticeOk");
        game.Host.Step();
        Assert.False(Shown("LinkFailureCard"));
        Assert.True(Shown("MainScreen"));
        Assert.Same(moreGames, game.Runtime.Ui.Focused);
    }

    [Fact]
    public void The_demo_store_grants_its_packs_and_its_gold_label_follows()
    {
        var game = Menu();
        game.Click("StoreButton");
        Assert.True(Shown("Store"));
        // The store lies over the main screen, unlike the exit dialog, which hides it.
        Assert.True(Shown("MainScreen"));
        var label = game.Shown("Store").FindDeep("Gold")!.GetComponent<Engine.UI.Label>()!;
        Assert.Equal("1000", label.Text);

        game.Click("GetHandful");
        Assert.Equal(1500, _prefs.GetInt(ProgressKeys.GoldAmount));
        // The label was looked up before the purchase, so this shows that the standing label is
        // refreshed: 1000 + 500 for the pack.
        Assert.Equal("1500", label.Text);
        game.Click("StoreBack");
        Assert.False(Shown("Store"));
    }

    [Fact]
    public void Escape_and_the_pad_s_B_go_back_one_screen_at_a_time()
    {
        var game = Menu();
        game.Click("GarageButton");
        game.Host.Step();
        Assert.True(Shown("CarSelection"));
        Assert.Equal(Engine.UI.WidgetState.Ready, game.Runtime.Ui.StateOf(game.Shown("CarouselBack").GetComponent<Engine.UI.Button>()!));

        Press(game, Key.Escape);
        Assert.False(Shown("CarSelection"));
        Assert.True(Shown("MainScreen"));

        // On the main screen there is nothing left to go back to, so Escape opens the exit dialog;
        // B on the pad then closes it as its No button does.
        Press(game, Key.Escape);
        Assert.True(Shown("ExitDialog"));
        // The dialog's interstitial step covers it for a moment.
        game.Host.Advance(0.6f);
        PressPad(game, GamepadButton.B);
        Assert.False(Shown("ExitDialog"));
        Assert.True(Shown("MainScreen"));
    }

    [Fact]
    public void The_keyboard_and_the_pad_reach_and_press_the_mode_buttons()
    {
        var game = Menu(serveRewards: true);
        // With nothing focused, the first arrow only picks a button.
        Press(game, Key.Down);
        Assert.NotNull(game.Runtime.Ui.Focused);
        // Puts the focus on a known button, so the moves can be followed: up to FreeDriveButton,
        // then right to UnlockPolice.
        game.Runtime.Ui.Focus(game.Shown("GarageButton").GetComponent<Engine.UI.Button>());
        Press(game, Key.Up);
        Assert.Equal("FreeDriveButton", game.Runtime.Ui.Focused?.Object.Name);
        PressPad(game, GamepadButton.DPadRight);
        Assert.Equal("UnlockPolice", game.Runtime.Ui.Focused?.Object.Name);
        // The press starts a video that the game's own ad service pays at once, so the mode is
        // unlocked when PressPad returns.
        PressPad(game, GamepadButton.A);
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.PoliceMode));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second press of the same
    /// key, as with Escape above, counts as a new one.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Host.Step();
        game.Host.Input.SetKey(key, false);
        game.Host.Step();
    }

    private static void PressPad(TestGame game, GamepadButton button)
    {
        game.Host.Input.SetButton(button, true);
        game.Host.Step();
        game.Host.Input.SetButton(button, false);
        game.Host.Step();
    }
}
