/*
 * Checks how a course time turns into a medal, how medal times are derived from one proving drive,
 * and how the stunt grid shows both. The two theories call CourseMedals directly, with no game
 * running. The last test builds a small grid by hand in a TestGame, from best times stored as
 * preferences and one medal set per course.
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

    [Theory]
    [InlineData(12f, Medal.Gold)]
    [InlineData(20f, Medal.Gold)]
    [InlineData(20.01f, Medal.Silver)]
    [InlineData(25f, Medal.Silver)]
    [InlineData(29.99f, Medal.Bronze)]
    [InlineData(30.01f, Medal.None)]
    public void A_time_earns_the_best_medal_it_is_within(float seconds, Medal medal) => Assert.Equal(medal, Times.For(seconds));

    [Theory]
    // Shortest a course can be driven in, a kept medal's edge, the shipped courses' range, the longest proved.
    [InlineData(2f)]
    [InlineData(4.3f)]
    [InlineData(17.47f)]
    [InlineData(84.73f)]
    [InlineData(600f)]
    public void Medals_from_a_proof_are_in_order_give_the_careful_drive_bronze_and_keep_gold_in_reach(float drive)
    {
        var medals = CourseMedals.FromProof(drive);
        Assert.True(medals.Gold < medals.Silver && medals.Silver < medals.Bronze, $"{medals}");
        // Bronze and no better, so silver has to be faster than the proving drive itself.
        Assert.Equal(Medal.Bronze, medals.For(drive));
        // A 2 s drive needs the exception: silver lies on a half second below 2 and above a gold
        // of at least 1, which leaves gold 1 and silver 1.5, and 1 is under 0.65 * 2 = 1.3.
        Assert.True(medals.Gold >= drive * 0.65f || medals.Gold == 1f, $"gold {medals.Gold} s for a {drive} s drive");
        // A file with these times is one the course reader takes.
        Assert.All([medals.Gold, medals.Silver, medals.Bronze], t => Assert.InRange(t, 1f, 3600f));
        // Whole half seconds only: 17.5 doubles to 35 and leaves 0, while 17.3 would leave about
        // 0.6.
        Assert.All([medals.Gold, medals.Silver, medals.Bronze], t => Assert.Equal(0f, t * 2f % 1f));
    }

    [Fact]
    public void The_grid_shows_each_courses_best_time_and_the_medal_it_earned()
    {
        using var game = new TestGame();
        var prefs = game.Runtime.Prefs;
        // Best times are stored in milliseconds, so 19_500 shows as 0:19.50.
        prefs.SetInt(StuntRecords.BestTimeKey(0), 19_500);
        prefs.SetInt(StuntRecords.BestTimeKey(1), 31_000);
        prefs.SetInt(StuntRecords.BestTimeKey(2), 24_000);
        var grid = game.Runtime.Create("Grid");
        grid.SetActive(false);
        var labels = Enumerable.Range(0, 4).Select(i => game.Runtime.Create($"Best{i}", grid).AddComponent<Label>()).ToArray();
        var medals = Enumerable.Range(0, 4).Select(i => game.Runtime.Create($"Medal{i}", grid).AddComponent<Image>()).ToArray();
        // The third course's file had no medals to give.
        grid.AddComponent(new StuntGridRecords { BestTimes = labels, Medals = medals, MedalTimes = [Times, Times, null, Times] });
        grid.SetActive(true);

        Assert.Equal(["0:19.50", "0:31.00", "0:24.00", ""], labels.Select(l => l.Text));
        // 19.5 s is within gold's 20, and 31 s misses bronze's 30. The fourth course has no stored
        // time, which must not pass for 0 s and earn gold.
        Assert.Equal([true, false, false, false], medals.Select(m => m.Object.ActiveSelf));
        Assert.Equal(StuntGridRecords.GoldMetal, medals[0].Color);
    }
}
