/*
 * Drives the classic menu through a whole test game: Open enters the menu scene, clicks the
 * classic button and hands back the game with its MainMenu component. Tests then call the
 * component's methods or send the back key, and read the outcome from object visibility, stored
 * preferences, the quality level and the car kit settings. Because the first opening writes
 * default choices, tests about existing choices seed them through the callback of Open. Changes
 * that the menu picks up by frame need a Host.Step before they can be checked.
 */
using Velquist.Engine.Core;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Garage;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Settings;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Frontend;

/// <summary>The classic menu in the menu scene: opening it and going back, its screens, settings, exit dialog, back key, promotion call, level grid and showroom.</summary>
public sealed class ClassicMenuTests
{
    /// <summary>
    /// The callback runs before the menu scene is entered, so values it stores are already there
    /// when the classic menu opens for the first time. The caller owns the returned game and must
    /// dispose it.
    /// </summary>
    private static (TestGame Game, MainMenu Menu) Open(Action<TestGame>? before = null)
    {
        var game = new TestGame(new RecordingHandler());
        before?.Invoke(game);
        game.Enter("MainMenu");
        game.Click("ClassicButton");
        game.Host.Step();
        return (game, game.Single<MainMenu>());
    }

    /// <summary>
    /// Searches the root objects of the active scene, hidden ones included, so a test can assert
    /// that a root is inactive. A missing name throws from First.
    /// </summary>
    private static SceneObject Root(TestGame game, string name) => game.Runtime.Scenes.Active.Roots.First(r => r.Name == name);

    /// <summary>
    /// The key is held for one frame and released for another, so that a second call counts as a
    /// new press and not as the same key still held.
    /// </summary>
    private static void PressBack(TestGame game)
    {
        game.Host.Input.SetKey(Engine.Input.Key.Escape, true);
        game.Host.Step();
        game.Host.Input.SetKey(Engine.Input.Key.Escape, false);
        game.Host.Step();
    }

    [Fact]
    public void The_classic_button_opens_the_classic_menu_and_its_back_key_returns_to_the_main_screen()
    {
        var (game, menu) = Open();
        using var _ = game;
        Assert.True(Root(game, "ClassicMenu").ActiveSelf);
        Assert.False(Root(game, "MainMenu").ActiveSelf);
        // The component's mainMenu is the first screen inside the classic menu, a different object
        // from the scene root called MainMenu that was just seen hidden.
        Assert.True(menu.mainMenu!.ActiveSelf);

        PressBack(game);

        Assert.False(Root(game, "ClassicMenu").ActiveSelf);
        Assert.True(Root(game, "MainMenu").ActiveSelf);
        Assert.NotNull(game.Shown("ClassicButton"));
    }

    [Fact]
    public void The_first_opening_applies_high_quality_and_button_controls_and_stores_the_choices()
    {
        var (game, menu) = Open();
        using var _ = game;
        var prefs = game.Runtime.Prefs;

        Assert.Equal(5, game.Runtime.Platform.Quality.Level);
        Assert.Equal(3, prefs.GetInt("Graphics"));
        Assert.True(menu.highSelect!.ActiveSelf);
        Assert.False(menu.highUnselect!.ActiveSelf);
        Assert.False(menu.lowSelect!.ActiveSelf);
        Assert.True(menu.lowUnselect!.ActiveSelf);
        Assert.Equal(MobileControlScheme.Buttons, game.Runtime.State.Get<CarKitSettings>().MobileControlScheme);
        // The fallback of -1 tells a stored 0 from a missing entry, so this proves that the button
        // choice was really written.
        Assert.Equal((0, 1), (prefs.GetInt("Stearing", -1), prefs.GetInt("BtnControll")));
        Assert.True(menu.controlBtnSelect!.ActiveSelf);
        Assert.False(menu.stearingBtnSelect!.ActiveSelf);
    }

    [Fact]
    public void A_later_opening_leaves_the_chosen_quality_and_controls_alone()
    {
        var (game, _) = Open(g =>
        {
            // These entries and the matching live values are those of a player who has chosen
            // before, so the opening must not put its defaults of level 5 and buttons over them.
            g.Runtime.Prefs.SetInt("Graphics", 1);
            g.Runtime.Prefs.SetInt("Stearing", 1);
            g.Runtime.Prefs.SetInt("BtnControll", 1);
            g.Runtime.Platform.Quality.SetLevel(1);
            g.Runtime.State.Get<CarKitSettings>().MobileControlScheme = MobileControlScheme.SteeringWheel;
        });
        using var __ = game;

        Assert.Equal(1, game.Runtime.Platform.Quality.Level);
        Assert.Equal(1, game.Runtime.Prefs.GetInt("Graphics"));
        Assert.Equal(MobileControlScheme.SteeringWheel, game.Runtime.State.Get<CarKitSettings>().MobileControlScheme);
    }

    [Theory]
    [InlineData("Low", 1, 0)]
    [InlineData("Medium", 3, 0)]
    [InlineData("Custom", 0, 0)]
    public void A_graphics_choice_made_in_the_settings_survives_the_first_opening_and_both_screens_show_it(string choice, int level, int antialiasing)
    {
        var (game, menu) = Open(g =>
        {
            var rows = PlayerSettings.Tabs(g.Runtime.Ui.Texts).SelectMany(t => t.Rows).ToList();
            var graphics = rows.Single(r => r.Name == "Graphics");
            // Set takes the position of a choice in the row, so the name is looked up first.
            // Custom alone fixes no level, which is why the Detail row is set as well.
            graphics.Set(g.Runtime, graphics.Choices.ToList().IndexOf(choice));
            if (choice == "Custom") rows.Single(r => r.Name == "Detail").Set(g.Runtime, level);
        });
        using var _ = game;
        var quality = game.Runtime.Platform.Quality;

        Assert.Equal((level, antialiasing), (quality.Level, quality.Antialiasing));
        var graphicsRow = PlayerSettings.Tabs(game.Runtime.Ui.Texts).SelectMany(t => t.Rows).Single(r => r.Name == "Graphics");
        // The settings row must still name the player's choice after the classic menu has opened,
        // even for Custom, which has no button on the classic card.
        Assert.Equal(choice, graphicsRow.Choices[graphicsRow.Get(game.Runtime)]);
        var selects = new[] { menu.lowSelect!, menu.mediumSelect!, menu.highSelect! };
        Assert.Single(selects, s => s.ActiveSelf);
        // The card has three looks for more levels than that: levels 0 and 1 light up low, and
        // level 3 lights up medium.
        Assert.True((level <= 1 ? menu.lowSelect! : menu.mediumSelect!).ActiveSelf);
    }

    [Fact]
    public void A_change_in_the_settings_while_the_classic_card_is_open_shows_on_its_choices()
    {
        var (game, menu) = Open();
        using var _ = game;
        menu.panelOpen("Setting");
        // Choice 0 is the one the card shows as low. Both changes bypass the menu's own methods,
        // so the card has to notice them by itself.
        PlayerSettings.Tabs(game.Runtime.Ui.Texts).SelectMany(t => t.Rows).Single(r => r.Name == "Graphics").Set(game.Runtime, 0);
        game.Runtime.State.Get<CarKitSettings>().MobileControlScheme = MobileControlScheme.SteeringWheel;
        // The open card catches up with the outside changes during a frame; without this step the
        // old looks could still be showing.
        game.Host.Step();

        Assert.True(menu.lowSelect!.ActiveSelf);
        Assert.False(menu.highSelect!.ActiveSelf);
        Assert.True(menu.stearingBtnSelect!.ActiveSelf);
        Assert.False(menu.controlBtnSelect!.ActiveSelf);
    }

    [Fact]
    public void A_scheme_chosen_in_play_before_the_first_opening_is_kept()
    {
        // Only the live scheme is set here and no preference is stored, so the menu must recognise
        // the choice without the stored entry and not fall back to buttons.
        var (game, menu) = Open(g => g.Runtime.State.Get<CarKitSettings>().MobileControlScheme = MobileControlScheme.SteeringWheel);
        using var _ = game;

        Assert.Equal(MobileControlScheme.SteeringWheel, game.Runtime.State.Get<CarKitSettings>().MobileControlScheme);
        Assert.True(menu.stearingBtnSelect!.ActiveSelf);
    }

    [Theory]
    [InlineData("LowGraphics", 1, 1)]
    [InlineData("MediumGraphics", 3, 2)]
    [InlineData("HighGraphics", 5, 3)]
    public void Each_quality_choice_applies_its_level_stores_its_number_and_shows_its_look(string choice, int level, int stored)
    {
        var (game, menu) = Open();
        using var _ = game;
        // Reflection lets one theory cover three methods. The names are plain strings, so renaming
        // a method compiles but then fails here at run time.
        typeof(MainMenu).GetMethod(choice)!.Invoke(menu, null);
        var selects = new[] { menu.lowSelect!, menu.mediumSelect!, menu.highSelect! };

        Assert.Equal(level, game.Runtime.Platform.Quality.Level);
        Assert.Equal(stored, game.Runtime.Prefs.GetInt("Graphics"));
        Assert.Single(selects, s => s.ActiveSelf);
        // The stored numbers start at 1 and the array at 0: High stores 3 and lights selects[2].
        Assert.True(selects[stored - 1].ActiveSelf);
    }

    [Fact]
    public void The_steering_wheel_choice_sets_the_kit_and_its_look()
    {
        var (game, menu) = Open();
        using var _ = game;
        menu.steeringActive();

        Assert.Equal(MobileControlScheme.SteeringWheel, game.Runtime.State.Get<CarKitSettings>().MobileControlScheme);
        Assert.Equal((1, 1), (game.Runtime.Prefs.GetInt("Stearing"), game.Runtime.Prefs.GetInt("BtnControll")));
        Assert.True(menu.stearingBtnSelect!.ActiveSelf);
        Assert.False(menu.stearingBtnUnselect!.ActiveSelf);
        Assert.False(menu.controlBtnSelect!.ActiveSelf);
        Assert.True(menu.controlBtnUnselect!.ActiveSelf);
    }

    [Fact]
    public void The_exit_dialog_opens_cancels_and_quits()
    {
        var (game, menu) = Open();
        using var _ = game;
        menu.panelOpen("Exit");
        Assert.True(menu.exitPanel!.ActiveSelf);
        // Choice 2 cancels and choice 1, further down, quits. Cancelling is tested first because a
        // quit request would hide whether it had asked for one.
        menu.exit(2);
        Assert.False(menu.exitPanel.ActiveSelf);
        Assert.False(game.Runtime.Platform.QuitRequested);
        // An unknown panel name and an unknown exit number are ignored: no dialog opens and
        // nothing throws.
        menu.panelOpen("Nothing");
        menu.exit(7);
        Assert.False(menu.exitPanel.ActiveSelf);
        Assert.False(menu.settingPanel!.ActiveSelf);

        menu.panelOpen("Exit");
        menu.exit(1);
        Assert.True(game.Runtime.Platform.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_dialogs_and_steps_back_one_screen_at_a_time()
    {
        var (game, menu) = Open();
        using var _ = game;
        menu.panelOpen("Exit");
        // The back key goes to an open dialog first, so the screen underneath stays where it is.
        PressBack(game);
        Assert.False(menu.exitPanel!.ActiveSelf);
        Assert.True(menu.mainMenu!.ActiveSelf);
        menu.panelOpen("Setting");
        PressBack(game);
        Assert.False(menu.settingPanel!.ActiveSelf);

        // Jumps straight to the level screen, the deepest one. Three presses then pass the mode
        // and car screens and end at the first screen, with the classic menu still open.
        menu.goToNextBackScreen(3);
        PressBack(game);
        Assert.True(menu.modeSelection!.ActiveSelf);
        PressBack(game);
        Assert.True(menu.carSelection!.ActiveSelf);
        PressBack(game);
        Assert.True(menu.mainMenu.ActiveSelf);
        Assert.True(Root(game, "ClassicMenu").ActiveSelf);
    }

    [Fact]
    public void Screen_changes_show_one_screen_the_level_screen_stores_level_mode_and_an_unknown_screen_changes_nothing()
    {
        var (game, menu) = Open();
        using var _ = game;
        var screens = new[] { menu.mainMenu!, menu.carSelection!, menu.modeSelection!, menu.LevelSelection! };
        // Starts from the endless value so that the change to 1 by the level screen can be seen.
        game.Runtime.Prefs.SetInt("Mode", 2);

        menu.goToNextBackScreen(3);
        Assert.Equal(1, game.Runtime.Prefs.GetInt("Mode"));
        // Numbers on both sides of the range must leave the level screen showing, neither hiding
        // it nor throwing.
        menu.goToNextBackScreen(7);
        menu.goToNextBackScreen(-1);

        Assert.Single(screens, s => s.ActiveSelf);
        Assert.True(menu.LevelSelection!.ActiveSelf);
    }

    [Fact]
    public void The_promotion_panel_is_called_five_seconds_after_the_menu_opens_and_its_close_button_five_after_that()
    {
        var (game, menu) = Open();
        using var _ = game;
        var panel = menu.promotionPanel!;
        var cross = menu.crossButton!;

        // The pairs of 4.8 and 0.3 seconds straddle each five-second mark: 4.8 is before the panel
        // and 5.1 after it, then 9.9 is before the close button and 10.2 after it. The gap leaves
        // room for frame rounding.
        game.Host.Advance(4.8f);
        Assert.False(panel.ActiveSelf);
        game.Host.Advance(0.3f);
        Assert.True(panel.ActiveSelf);
        game.Host.Advance(4.8f);
        Assert.False(cross.ActiveSelf);
        game.Host.Advance(0.3f);
        Assert.True(cross.ActiveSelf);

        // It shows one of the shipped games, and its close button puts it away.
        Promotion.PromoTesting.Settle(game, () => Promotion.PromoTesting.Showing(panel.GetComponent<Game.Promotion.LoadCp>()!), "the promotion's picture showed");
        // ActiveInHierarchy also demands that the parents are showing, so the button can really be
        // reached and not merely be switched on.
        Assert.True(cross.ActiveInHierarchy);
        cross.GetComponent<Engine.UI.Button>()!.Click();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, PosterScene.Classic)]
    [InlineData(2, PosterScene.Endless)]
    public void The_loading_cover_pictures_the_road_the_stored_classic_mode_opens(int mode, PosterScene expected)
    {
        var (game, menu) = Open();
        using var _ = game;
        // The mode must be stored before the cover is switched on, because the picture is read
        // right after activation with no frame between.
        game.Runtime.Prefs.SetInt("Mode", mode);
        menu.loadingPanelInGame!.SetActive(true);

        var picture = menu.loadingPanelInGame.GetComponent<ClassicCoverPicture>()!.Picture!;
        // Comparing references works because PosterArt.For gives the same texture object for the
        // same scene.
        Assert.Same(PosterArt.For(expected), picture.Texture);
    }

    [Fact]
    public void Endless_mode_covers_the_screen_stores_mode_two_and_opens_the_endless_road()
    {
        var (game, menu) = Open();
        using var _ = game;
        menu.EndlessMode();
        Assert.True(menu.loadingPanelInGame!.ActiveSelf);
        Assert.Equal(2, game.Runtime.Prefs.GetInt("Mode"));
        game.Host.Step();
        // The scene change is held back by one frame, so the cover is already up before the
        // endless road replaces the menu. The second step makes the switch.
        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
        game.Host.Step();

        Assert.Equal("EndlessMode", game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Coming_back_from_a_classic_level_opens_the_classic_menu()
    {
        using var game = new TestGame(new RecordingHandler());
        // Sets the classic level mode first, then leaves through the game manager, so the menu
        // scene is reached the way a player returns and not by the classic button.
        game.Runtime.Prefs.SetInt("Mode", 1);
        game.EnterDirect("GamePlay");
        game.Single<GameManager>().MainMenu();
        game.Host.Step(2);

        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
        Assert.True(Root(game, "ClassicMenu").ActiveSelf);
        Assert.False(Root(game, "MainMenu").ActiveSelf);
    }
}
