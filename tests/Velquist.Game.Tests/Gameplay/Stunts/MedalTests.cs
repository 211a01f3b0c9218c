/*
 * Checks how a course's limits turn a time into a medal, and how the records grid shows stored
 * best times and medals. The grid's times come from preferences in whole milliseconds, while the
 * limits in Times are seconds.
 */
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Tests.Gameplay.Stunts;

public class MedalTests
{
    private static readonly CourseMedals Times = new() { Gold = 20f, Silver = 25f, Bronze = 30f };

    /// <summary>
    /// A limit belongs to its medal: 20 s is still gold, 20.01 s is silver.
    /// </summary>
    [Theory]
    [InlineData(12f, Medal.Gold)]
    [InlineData(20f, Medal.Gold)]
    [InlineData(20.01f, Medal.Silver)]
    [InlineData(25f, Medal.Silver)]
    [InlineData(29.99f, Medal.Bronze)]
    [InlineData(30.01f, Medal.None)]
    public void A_time_earns_the_best_medal_it_is_within(float seconds, Medal medal) => Assert.Equal(medal, Times.For(seconds));

    [Fact]
    public void The_grid_shows_each_courses_best_time_and_the_medal_it_earned()
    {
        using var game = new TestGame();
        var prefs = game.Runtime.Prefs;
        // 19.5 s earns gold; 31 s misses bronze, so its time shows without a medal; the fourth
        // course has no key, so its text stays empty.
        prefs.SetInt(StuntRecords.BestTimeKey(0), 19_500);
        prefs.SetInt(StuntRecords.BestTimeKey(1), 31_000);
        prefs.SetInt(StuntRecords.BestTimeKey(2), 24_000);
        var grid = game.Runtime.Create("Grid");
        grid.SetActive(false);
        var labels = Enumerable.Range(0, 4).Select(i => game.Runtime.Create($"Best{i}", grid).AddComponent<Label>()).ToArray();
        var medals = Enumerable.Range(0, 4).Select(i => game.Runtime.Create($"Medal{i}", grid).AddComponent<Image>()).ToArray();
        // The third course's file had no medals to give.
        grid.AddComponent(new StuntGridRecords { BestTimes = labels, Medals = medals, MedalTimes = [Times, Times, null, Times] });
        // Activated only now, when records, labels and limits are in place to be read.
        grid.SetActive(true);

        Assert.Equal(["0:19.50", "0:31.00", "0:24.00", ""], labels.Select(l => l.Text));
        Assert.Equal([true, false, false, false], medals.Select(m => m.Object.ActiveSelf));
        Assert.Equal(StuntGridRecords.GoldMetal, medals[0].Color);
    }
}
