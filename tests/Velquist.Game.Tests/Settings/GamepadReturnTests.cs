/*
 * Takes one free-drive run through losing its gamepad and getting it back, checking that the
 * level's pause and the runtime's pause both end.
 */
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Settings;

public sealed class GamepadReturnTests
{
    [Fact]
    public void A_pause_that_holds_the_game_still_still_resumes_when_the_pad_comes_back()
    {
        // The game stands still once the pause's ad step is over.
        using var game = new TestGame();
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("mode", 1);
        game.Enter("Gameplay");
        game.Host.Input.SetGamepadCount(1);
        game.Host.Step(3);
        var level = game.Single<Gamplay>();

        game.Host.Input.SetGamepadCount(0);
        // Waits for the runtime's own pause, not just the level's; 600 frames of 0.02 s allow 12
        // s.
        game.StepUntil(() => game.Runtime.Pause.IsPaused, "the pause held the game still", 600);
        Assert.True(level.IsPaused);

        game.Host.Input.SetGamepadCount(1);
        game.Host.Step(2);
        Assert.False(level.IsPaused);
        Assert.False(game.Runtime.Pause.IsPaused);
    }
}
