/*
 * Switches a StuntCountdown on in a bare host and checks the label's text after a given time.
 */
using Velquist.Engine.Hosting;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

public class StuntCountdownTests
{
    [Theory]
    [InlineData(0.0f, "5")]
    [InlineData(0.9f, "5")]
    [InlineData(1.1f, "4")]
    [InlineData(3.6f, "2")]
    [InlineData(4.4f, "1")]
    [InlineData(5.1f, "GO!")]
    public void The_count_runs_down_to_go_over_the_five_and_a_half_seconds(float seconds, string shown)
    {
        using var host = new GameHost(frameDuration: 0.01f);
        EnglishTexts.Give(host.Runtime);
        var timer = host.Runtime.Create("StuntTimer");
        // Kept inactive until Count is set and a frame has passed, so the seconds run from the
        // activation below: after 3.6 s three numbers are gone and 2 shows.
        timer.SetActive(false);
        var count = host.Runtime.Create("Count", timer).AddComponent<Label>();
        timer.AddComponent<StuntCountdown>().Count = count;
        host.Step();
        timer.SetActive(true);
        host.Advance(seconds);
        Assert.Equal(shown, count.Text);
    }
}
