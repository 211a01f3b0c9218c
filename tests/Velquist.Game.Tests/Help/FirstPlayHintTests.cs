/*
 * Starts each mode on a fresh profile and checks that its hint card appears with the right tip,
 * leaves on a click or after a time, and stays away on a second play. Play sets the mode's
 * preferences and enters its scene; CardShown then looks for the card object in the scenes.
 */
using Velquist.Engine.UI;

namespace Velquist.Game.Tests.Help;

public sealed class FirstPlayHintTests
{
    /// <summary>
    /// The key "Mode" belongs to the classic case and "mode" to the numbered ones; they differ only
    /// in case and are not interchangeable. A mode that is neither a name listed here nor a number
    /// makes int.Parse throw.
    /// </summary>
    private static void Play(TestGame game, string mode)
    {
        var prefs = game.Runtime.Prefs;
        switch (mode)
        {
            case "classic":
                prefs.SetInt("Mode", 1);
                game.EnterDirect("GamePlay");
                break;
            case "endless":
                game.EnterDirect("EndlessMode");
                break;
            default:
                prefs.SetInt("mode", int.Parse(mode, System.Globalization.CultureInfo.InvariantCulture));
                prefs.SetInt("stuntLevels", 0);
                game.Enter("GamePlay");
                break;
        }
        game.Host.Step(3);
    }

    private static bool CardShown(TestGame game) => game.Runtime.Scenes.FindObject("HintCard") != null;

    [Theory]
    [InlineData("1", "Tip: brake before bends.")]
    [InlineData("2", "Tip: the longer you last, the more police the wanted stars call.")]
    [InlineData("3", "The bomb arms above 5 km/h and goes off below it.")]
    [InlineData("4", "Tip: brake before bends.")]
    [InlineData("classic", "Tip: brake before bends.")]
    [InlineData("endless", "A hit into traffic at speed, or a second off the road, ends the run.")]
    public void The_first_play_of_a_mode_shows_its_goal_and_tip_once_and_got_it_or_time_puts_it_away(string mode, string tip)
    {
        using var game = new TestGame(new RecordingHandler());
        Play(game, mode);
        Assert.True(CardShown(game));
        Assert.Equal(tip, game.Shown("HintTip").GetComponent<Label>()!.Text);
        game.Click("HintOk");
        Assert.False(CardShown(game));

        // Played again, from the same profile: no card.
        Play(game, mode);
        Assert.False(CardShown(game));
    }

    [Fact]
    public void A_card_nobody_dismisses_goes_by_itself_while_play_goes_on()
    {
        using var game = new TestGame(new RecordingHandler());
        Play(game, "3");
        // Together the two waits bracket the card's lifetime: still up after 11 seconds, gone by
        // 12.5.
        game.Host.Advance(11f);
        Assert.True(CardShown(game));
        game.Host.Advance(1.5f);
        Assert.False(CardShown(game));
    }
}
