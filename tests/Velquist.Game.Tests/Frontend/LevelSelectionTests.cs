/*
 * Checks the stunt level grid inside a running menu scene, from which levels are open to where a
 * click leads. The preference store is shared between test and game, so a test seeds progress
 * before Grid builds the game and later reads back what the game wrote. Levels are numbered from
 * zero in the preferences and in OpenLevel, but from one in the button names.
 */
using Velquist.Engine.Persistence;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Frontend;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// A null leaves the entry unset, as for a new player. Progress must be stored before
    /// EnterMenu, since the grid is built there.
    /// </summary>
    private LevelSelection Grid(int? unlocked)
    {
        if (unlocked is { } u) _prefs.SetInt(ProgressKeys.UnlockedStuntLevel, u);
        _prefs.SetInt(ProgressKeys.GoToLevel, 1);
        _game = new TestGame(prefs: _prefs);
        _game.EnterMenu();
        return _game.Single<LevelSelection>();
    }

    /// <summary>
    /// The stored number is the highest open index, so one more level is open: 2 opens three. Unset
    /// opens one, 21 is capped at the 20 levels there are, and -1 opens none.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 3)]
    [InlineData(21, 20)]
    [InlineData(-1, 0)]
    public void The_grid_opens_the_levels_up_to_the_highest_open_one_and_no_more(int? unlocked, int open)
    {
        var grid = Grid(unlocked);
        Assert.Equal(20, grid.levels.Length);
        for (var i = 0; i < grid.levels.Length; i++)
        {
            Assert.Equal(i < open, grid.levels[i].GetComponent<Button>()!.Interactable);
            Assert.Equal(i >= open, grid.Lock_Images[i].ActiveSelf);
        }
    }

    /// <summary>
    /// Index 1 puts Level2 in focus. Index 4 is still closed when the highest open one is 1, so the
    /// focus falls back to Level1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Level2")]
    [InlineData(0, 0, "Level1")]
    [InlineData(1, 4, "Level1")]
    public void The_grid_opens_with_the_course_the_player_is_on_in_focus_when_it_is_open(int unlocked, int current, string focused)
    {
        _prefs.SetInt(ProgressKeys.StuntLevels, current);
        Grid(unlocked);
        _game!.Host.Step();
        Assert.Equal(focused, _game.Runtime.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void A_closed_level_is_ignored_but_remembered_as_asked_for()
    {
        var grid = Grid(2);
        _prefs.SetInt(ProgressKeys.StuntLevels, 1);
        // Index 3 lies just past the highest open index, 2. The request lands in lvlno, but the
        // stored level, the scene and the ad flag stay untouched.
        grid.OpenLevel(3);
        _game!.Host.Step();

        Assert.Equal(3, grid.lvlno);
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.StuntLevels));
        Assert.Equal("MainMenu", _game.Runtime.Scenes.Active.Name);
        Assert.False(LoadScene.isAdShow);
    }

    [Fact]
    public void An_open_level_goes_through_the_loading_scene_to_gameplay_with_one_interstitial()
    {
        var grid = Grid(2);
        // A course of the player's own driven before gives way to the shipped one picked.
        var own = _game!.Runtime.State.Get<PlayerCourseRun>();
        own.Course = new CourseData { Name = "Mine" };
        own.Name = "Mine";
        // Level3 is index 2, the last open one. The click clears the player's own course at once,
        // before any frame runs, or that course would still be set for the drive.
        _game.Click("Level3");
        Assert.False(own.IsSet);

        Assert.Equal(2, _prefs.GetInt(ProgressKeys.StuntLevels));
        Assert.Equal("GamePlay", LoadScene.SceneName);
        Assert.True(LoadScene.isAdShow);
        Assert.False(grid.UI!.ActiveSelf);
        _game.Host.Step();
        Assert.Equal("LoadingScene", _game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Back_returns_to_the_first_scene()
    {
        Grid(0);
        _game!.Click("StuntGridBack");
        _game.Host.Step();
        Assert.Equal("Start", _game.Runtime.Scenes.Active.Name);
    }
}
