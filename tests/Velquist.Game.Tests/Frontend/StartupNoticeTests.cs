using Velquist.Engine.Input;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Frontend;

public sealed class StartupNoticeTests
{
    private static void Tap(TestGame game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void The_game_waits_for_the_notice_and_its_own_ok_takes_the_key_the_privacy_notice_would_have()
    {
        using var game = new TestGame();
        StartupNotice.Show(game.Runtime, "About your progress", "Your saved progress could not be read.", () => game.Runtime.Scenes.Load("Start"));
        game.Host.Advance(5f);

        Assert.Equal("(empty)", game.Runtime.Scenes.Active.Name);
        Assert.NotNull(game.Runtime.Scenes.FindObject("NoticeOk"));

        Tap(game, Key.Enter);

        Assert.Equal("Start", game.Runtime.Scenes.Active.Name);
        Assert.Null(game.Runtime.Scenes.FindObject("StartupNotice"));
        Assert.False(game.Runtime.Prefs.HasKey(ProgressKeys.PolicyAgreed));
        Assert.NotNull(game.Runtime.Scenes.FindObject("Dim"));

        // The splash still waits for the privacy notice, which now has the keys.
        game.Host.Advance(4f);
        Assert.Equal("Start", game.Runtime.Scenes.Active.Name);
        Tap(game, Key.Enter);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ProgressKeys.PolicyAgreed));
    }
}
