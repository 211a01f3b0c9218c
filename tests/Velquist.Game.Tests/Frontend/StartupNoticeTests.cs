/*
 * Checks the notice about the player's progress file that stands in front of the game at launch.
 * StartupNotice.Show is given a callback that loads the Start scene, so nothing else begins until
 * its OK is pressed. The privacy notice comes next and needs a key press of its own. A second test
 * checks the wording for the different kinds of notice.
 */
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Frontend;

public sealed class StartupNoticeTests
{
    /// <summary>
    /// Holds the key for one frame and lets go for the next, so that a later tap counts as a fresh
    /// press.
    /// </summary>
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
        StartupNotice.Show(game.Runtime, new ProgressNotice(ProgressNoticeKind.FreshRecord, "prefs.db.damaged"), () => game.Runtime.Scenes.Load("Start"));
        // The active scene is still the empty one after 5 s, so the callback waits for the player
        // and not for a timer.
        game.Host.Advance(5f);

        Assert.Equal("(empty)", game.Runtime.Scenes.Active.Name);
        Assert.NotNull(game.Runtime.Scenes.FindObject("NoticeOk"));

        Tap(game, Key.Enter);

        Assert.Equal("Start", game.Runtime.Scenes.Active.Name);
        Assert.Null(game.Runtime.Scenes.FindObject("StartupNotice"));
        // The Enter that closed this notice also loaded Start, whose privacy notice listens for
        // the same key. One press must not answer both.
        Assert.False(game.Runtime.Prefs.HasKey(ProgressKeys.PolicyAgreed));
        Assert.NotNull(game.Runtime.Scenes.FindObject("Dim"));

        // The splash still waits for the privacy notice, which now has the keys.
        game.Host.Advance(4f);
        Assert.Equal("Start", game.Runtime.Scenes.Active.Name);
        Tap(game, Key.Enter);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ProgressKeys.PolicyAgreed));
    }

    /// <summary>
    /// Each row gives a piece of the sentence, with DETAIL marking where the notice's detail must
    /// turn up. HeldElsewhere has no such mark, so its row checks the wording alone.
    /// </summary>
    [Theory]
    [InlineData(ProgressNoticeKind.FreshRecord, "starts with a fresh record. The old file was kept as DETAIL.")]
    [InlineData(ProgressNoticeKind.FreshRecordUnsaved, "kept as DETAIL. A new file could not be made either")]
    [InlineData(ProgressNoticeKind.NotMovedAside, "could not be moved aside (DETAIL)")]
    [InlineData(ProgressNoticeKind.CannotMake, "cannot be saved on this computer (DETAIL)")]
    [InlineData(ProgressNoticeKind.CannotWrite, "cannot be saved this time (DETAIL)")]
    [InlineData(ProgressNoticeKind.CannotRead, "cannot be read right now (DETAIL)")]
    [InlineData(ProgressNoticeKind.HeldElsewhere, "open in another copy of the game")]
    public void Each_notice_about_progress_is_worded_with_its_detail(ProgressNoticeKind kind, string words)
    {
        using var game = new TestGame();

        Assert.Contains(words, StartupNotice.Words(game.Runtime.Ui.Texts, new ProgressNotice(kind, "DETAIL")));
    }
}
