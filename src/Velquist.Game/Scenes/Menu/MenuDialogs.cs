/*
 * Builds three menu dialogs, each on the hidden dim and card that MenuKit.Dialog makes, so a
 * caller must activate the returned object or component's dialog before anything is seen. Each
 * method also hands back one button beside it, the one that declines or dismisses. Clicks go three
 * ways: the exit dialog calls the menu panel, the purchase dialog calls its own PurchaseQuestion
 * component, and the gold notice only hides itself.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Garage;

using Velquist.Game.Icons;
namespace Velquist.Game.Scenes.Menu;

/// <summary>The menu's small dialogs: leaving the game, the question before a purchase, and gold that is short for one.</summary>
internal static class MenuDialogs
{
    /// <summary>
    /// FocusOnShow sits on the stay button, which is also the one returned, so the harmless choice
    /// is the one singled out and quitting takes a deliberate move. The two buttons and their gap
    /// take 230 + 50 + 230 = 510 of the card's 640 pixels.
    /// </summary>
    public static (SceneObject Dialog, Button No) Exit(SceneObject parent, MainPanel panel)
    {
        var texts = parent.Runtime.Ui.Texts;
        var (dialog, _, content) = MenuKit.Dialog(parent, "ExitDialog", new Vector2(640, 300), new Column { Gap = 16f }, contentOffset: new Vector2(0, -3));
        ScreenKit.Label(content, "Title", texts.Get("exit.title"), new Vector2(560, 56), 40f, bold: true);
        ScreenKit.Label(content, "Line", texts.Get("exit.line"), new Vector2(560, 36), 24f, color: ScreenKit.Muted);
        var buttons = ScreenKit.Group(content, "Buttons", Vector2.Zero, new Row { Gap = 50f, SpaceBefore = 34f });
        var quit = ScreenKit.Button(buttons, "ExitYes", texts.Get("common.quit"), ButtonStyle.Danger, new Vector2(230, 64), panel.Yes);
        quit.Icon = GameIcons.Close;
        var stay = ScreenKit.Button(buttons, "ExitNo", texts.Get("exit.stay"), ButtonStyle.Secondary, new Vector2(230, 64), panel.No);
        stay.Icon = GameIcons.Play;
        stay.Object.AddComponent<FocusOnShow>();
        return (dialog, stay);
    }

    /// <summary>The question before gold is spent; returns it and its "Not now", the back key's stop while it is up.</summary>
    public static (PurchaseQuestion Question, Button No) Purchase(SceneObject parent)
    {
        var texts = parent.Runtime.Ui.Texts;
        var (dialog, _, content) = MenuKit.Dialog(parent, "PurchaseDialog", new Vector2(640, 280), new Column { Gap = 14f });
        MenuKit.Coin(content, new Vector2(50, 50));
        // Added before the label and the buttons because both buttons bind to its methods; the
        // label is handed over on the next line, with empty text until a question is set.
        var question = dialog.AddComponent(new PurchaseQuestion { Dialog = dialog });
        question.Question = ScreenKit.Label(content, "PurchaseText", "", new Vector2(580, 50), 34f, bold: true);
        var buttons = ScreenKit.Group(content, "Buttons", Vector2.Zero, new Row { Gap = 50f, SpaceBefore = 24f });
        var yes = ScreenKit.Button(buttons, "PurchaseYes", texts.Get("purchase.yes"), ButtonStyle.Primary, new Vector2(230, 64), question.Yes);
        yes.Icon = GameIcons.Gold;
        yes.Object.AddComponent<FocusOnShow>();
        var no = ScreenKit.Button(buttons, "PurchaseNo", texts.Get("purchase.no"), ButtonStyle.Secondary, new Vector2(230, 64), question.No);
        return (question, no);
    }

    public static (SceneObject Notice, Button Ok) NotEnoughGold(SceneObject parent)
    {
        var texts = parent.Runtime.Ui.Texts;
        var (notice, _, content) = MenuKit.Dialog(parent, "NotEnoughGold", new Vector2(640, 300), new Column { Gap = 5f }, contentOffset: new Vector2(0, 5));
        MenuKit.Coin(content, new Vector2(50, 50));
        ScreenKit.Label(content, "Title", texts.Get("gold.short"), new Vector2(560, 50), 36f, bold: true).SpaceBefore = 5f;
        var line = ScreenKit.Label(content, "Line", texts.Get("gold.shortLine"), new Vector2(560, 64), 22f, color: ScreenKit.Muted);
        line.Wrap = true;
        // The handler hides the notice without destroying it, so the same object can be shown
        // again.
        var ok = ScreenKit.Button(content, "NotEnoughGoldOk", texts.Get("common.ok"), ButtonStyle.Primary, new Vector2(200, 60), () => notice.SetActive(false));
        ok.SpaceBefore = 8f;
        ok.Object.AddComponent<FocusOnShow>();
        return (notice, ok);
    }
}
