/*
 * Walks a fresh TestGame through the real menu to the classic level grid and checks what the
 * player sees there. Grid stores the optional "unlockedLevel", enters MainMenu, goes on to screen
 * 3 and returns the game with its LevelManager. The tests then compare the highlight, the locks
 * and the "LevelSelected" preference, which must agree. The caller owns the returned game and
 * disposes it.
 */
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay.Classic;

namespace Velquist.Game.Tests.Frontend;

/// <summary>The classic level grid: the highlight and the locks follow "unlockedLevel", a closed level cannot be picked, and play opens the level.</summary>
public sealed class LevelManagerTests
{
    private static (TestGame Game, LevelManager Grid) Grid(int? unlocked)
    {
        var game = new TestGame(new RecordingHandler());
        // A null leaves the key unset, which is the state of a fresh install.
        if (unlocked is { } u) game.Runtime.Prefs.SetInt("unlockedLevel", u);
        game.Enter("MainMenu");
        game.Click("ClassicButton");
        game.Host.Step();
        game.Single<MainMenu>().goToNextBackScreen(3);
        game.Host.Step();
        return (game, game.Single<LevelManager>());
    }

    [Fact]
    public void A_fresh_grid_opens_level_one_only_and_picks_it()
    {
        var (game, grid) = Grid(null);
        using var _ = game;

        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Runtime.Prefs.GetInt("LevelSelected", -1));
        Assert.True(grid.selected[0].ActiveSelf);
        Assert.False(grid.lockImages[0].ActiveSelf);
        Assert.All(grid.lockImages.Skip(1), l => Assert.True(l.ActiveSelf));
    }

    [Fact]
    public void Only_open_levels_can_be_picked_and_showing_the_grid_again_picks_the_highest_open_one()
    {
        var (game, grid) = Grid(7);
        using var _ = game;
        Assert.True(grid.selected[7].ActiveSelf);
        // Levels count from 0, so 7 opens levels 0 to 7, eight in all.
        Assert.Equal(8, grid.lockImages.Count(l => !l.ActiveSelf));

        grid.selectLevel(5);
        Assert.Equal(5, game.Runtime.Prefs.GetInt("LevelSelected"));
        Assert.Single(grid.selected, s => s.ActiveSelf);
        Assert.True(grid.selected[5].ActiveSelf);
        // Level 8 is one past the highest open one, so the pick and its highlight stay on 5.
        grid.selectLevel(8);
        Assert.Equal(5, game.Runtime.Prefs.GetInt("LevelSelected"));
        Assert.True(grid.selected[5].ActiveSelf);

        var menu = game.Single<MainMenu>();
        menu.goToNextBackScreen(2);
        menu.goToNextBackScreen(3);
        Assert.True(grid.selected[7].ActiveSelf);
        Assert.Equal(7, game.Runtime.Prefs.GetInt("LevelSelected"));
    }

    [Fact]
    public void A_highest_open_level_past_the_grid_opens_every_level_and_breaks_nothing()
    {
        var (game, grid) = Grid(40);
        using var _ = game;

        Assert.All(grid.lockImages, l => Assert.False(l.ActiveSelf));
        // 40 is no index in the grid, so no highlight can match it.
        Assert.DoesNotContain(grid.selected, s => s.ActiveSelf);
    }

    [Fact]
    public void Play_covers_the_menu_and_opens_the_picked_level()
    {
        var (game, grid) = Grid(3);
        using var _ = game;
        grid.selectLevel(2);
        grid.gotoGameplay();
        Assert.True(grid.loadingPanel!.ActiveSelf);
        game.Host.Step(2);

        Assert.Equal("Gameplay", game.Runtime.Scenes.Active.Name);
        Assert.Equal(2, game.Single<GameManager>().Level);
    }
}
