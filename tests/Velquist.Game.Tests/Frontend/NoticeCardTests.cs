/*
 * Shows a notice card, closes it by Enter and checks where the focus ends up: back on the button
 * that had it in the menu beneath, or nowhere when nothing lies under the card.
 */
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Scenes;

namespace Velquist.Game.Tests.Frontend;

public sealed class NoticeCardTests
{
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "GarageButton")]
    public void A_closed_notice_leaves_the_focus_on_a_live_button_or_on_none(bool overMenu, string? focusedAfter)
    {
        using var game = new TestGame();
        if (overMenu)
        {
            game.EnterMenu();
            game.CloseCalendar();
            game.Runtime.Ui.Focus(game.Shown("GarageButton").GetComponent<Button>());
        }
        var closed = 0;
        NoticeCard.Show(game.Runtime, "TestNotice", ScreenKit.Dim, "Title", "Words",
            [new NoticeCard.Choice("NoticeOk", "OK", ButtonStyle.Primary, () => closed++)]);
        // The card's button takes the focus in this frame; the Enter below relies on that.
        game.Host.Step();
        Assert.Equal("NoticeOk", game.Runtime.Ui.Focused?.Object.Name);

        // Closed by Enter, the card is gone at the end of that frame; by then the focus has left its button.
        game.Runtime.Input.SetKey(Key.Enter, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(Key.Enter, false);

        Assert.Equal(1, closed);
        Assert.Null(game.Runtime.Scenes.FindObject("TestNotice"));
        var focused = game.Runtime.Ui.Focused;
        Assert.Equal(focusedAfter, focused?.Object.Name);
        // The name alone would also match a button that is destroyed or hidden, so the state of
        // the focused one is checked too.
        Assert.True(focused is null or { IsDestroyed: false, IsShown: true });
    }
}
