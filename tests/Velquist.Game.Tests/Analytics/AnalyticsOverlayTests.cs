/*
 * Checks that F4 opens and closes the overlay of recently sent analytics events, and that it lists
 * the newest twenty in order.
 */
using Velquist.Engine.Input;
using Velquist.Game.Analytics;

namespace Velquist.Game.Tests.Analytics;

public class AnalyticsOverlayTests
{
    [Fact]
    public void F4_lists_the_last_events_sent_with_their_time_and_hides_again()
    {
        using var game = new TestGame();
        // Free text events are dropped until the analytics check has passed, so the probes must
        // wait for it.
        game.AwaitAnalyticsCheck();
        var overlay = game.Single<AnalyticsOverlay>();
        Assert.False(overlay.IsShown);
        // The 25 probes overfill a list of twenty, which pushes out probe0 to probe4 and anything
        // sent at start-up.
        for (var i = 0; i < 25; i++) Admob_LogHelper.LogGAEvent($"probe{i}");

        Press(game, Key.F4);
        Assert.True(overlay.IsShown);
        var lines = overlay.Shown.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Analytics events sent (F4)", lines[0]);
        // The last twenty, oldest first, each after its time.
        Assert.EndsWith("  probe5", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("  probe24", lines[^1], StringComparison.Ordinal);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d  ", lines[1]);

        Press(game, Key.F4);
        Assert.False(overlay.IsShown);
    }

    private static void Press(TestGame game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Host.Step();
        // The release gets a frame of its own, so the next Press counts as a new key press and not
        // a held key.
        game.Host.Input.SetKey(key, false);
        game.Host.Step();
    }
}
