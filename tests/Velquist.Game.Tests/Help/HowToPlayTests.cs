/*
 * Opens the how-to-play screen from the menu and from the pause panel, by click and by keyboard,
 * and checks its texts, where the focus goes and what Escape closes. Tap supplies the key presses
 * through the host's input, so they pass through the same frames as play does. The credits screen
 * shares the menu's focus test.
 */
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Help;
using Velquist.Game.Settings;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Help;

public sealed class HowToPlayTests
{
    private static string Text(TestGame game, string name) => game.Shown(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// The key is down for one frame and up for the next. Without the release frame, a second Tap
    /// of the same key would look like one long hold instead of a new press.
    /// </summary>
    private static void Tap(TestGame game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Host.Step();
        game.Host.Input.SetKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void The_screen_names_the_keys_and_pad_inputs_bound_now_and_escape_closes_it_over_the_menu()
    {
        using var game = new TestGame();
        game.EnterMenu();
        game.CloseCalendar();
        game.Click("HowToPlayButton");
        game.Host.Step();
        Assert.Equal("W or Up", Text(game, "HowToPlayThrottleKeys"));
        Assert.Equal("RT", Text(game, "HowToPlayThrottlePad"));
        Tap(game, Key.Escape);
        Assert.False(game.Single<HowToPlayScreen>().IsShown);
        // The back key closed the screen only: the menu does not ask to quit.
        Assert.Null(game.Runtime.Scenes.FindObject("ExitDialog"));

        // Rebinding while the screen is closed and then reopening it shows that the names come
        // from the current bindings, not from a text fixed at the first opening.
        game.Runtime.Input.BindingsOf<InputAction>().Swap(InputAction.Nitro, 0, BoundInput.Of(Key.N));
        game.Click("HowToPlayButton");
        game.Host.Step();
        Assert.Equal("N", Text(game, "HowToPlayNitroKeys"));
    }

    [Theory]
    [InlineData("MoreGamesButton", "HowToPlayButton")]
    [InlineData("ClassicButton", "CreditsButton")]
    public void Up_from_the_ways_out_reaches_how_to_play_and_credits_enter_opens_them_and_escape_gives_the_focus_back(string from, string target)
    {
        using var game = new TestGame();
        game.EnterMenu();
        game.CloseCalendar();
        // Focus is set directly so that each row starts from a known button, and the single Up
        // press is the only move under test.
        game.Runtime.Ui.Focus(game.Shown(from).GetComponent<Button>()!);
        Tap(game, Key.Up);
        Assert.Equal(target, game.Runtime.Ui.Focused?.Object.Name);
        Tap(game, Key.Enter);
        Assert.True(target == "HowToPlayButton" ? game.Single<HowToPlayScreen>().IsShown : game.Single<CreditsScreen>().IsShown);
        Tap(game, Key.Escape);
        // The focus must return to the button that opened the screen, or a keyboard player would
        // lose their place in the menu.
        Assert.Equal(target, game.Runtime.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void From_the_pause_panel_it_opens_over_the_panel_and_escape_leaves_the_game_paused()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetInt("mode", 1);
        game.Enter("Gameplay");
        game.Host.Step();
        var level = game.Single<Gamplay>();
        level.Pause();
        // The pause's ad step covers the panel for a moment.
        game.Host.Step(30);
        Assert.Equal("ResumeButton", game.Runtime.Ui.Focused?.Object.Name);
        // The keys reach it: left from Resume, to the card's top left corner.
        Tap(game, Key.Left);
        Assert.Equal("PauseHowToPlay", game.Runtime.Ui.Focused?.Object.Name);
        Tap(game, Key.Enter);
        Assert.True(game.Single<HowToPlayScreen>().IsShown);

        Tap(game, Key.Escape);
        Assert.False(game.Single<HowToPlayScreen>().IsShown);
        // Escape must be used up by the how-to-play screen; if it also reached the pause panel,
        // the level could resume underneath.
        Assert.True(level.IsPaused);
    }
}
