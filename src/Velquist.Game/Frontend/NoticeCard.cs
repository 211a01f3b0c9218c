using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// A modal card over everything else: a title, a message and a row of buttons, on a layer that keeps
/// the pointer from the screens under it; the first button has the keyboard focus, and closing the card
/// gives it back. Kept across loads, so a scene change beneath it does not take it away.
/// </summary>
public static class NoticeCard
{
    public sealed record Choice(string Name, string Text, ButtonStyle Style, Action Clicked);

    private static readonly Vector2 ButtonSize = new(240, 68);

    /// <param name="backdrop">What covers the screen behind the card: opaque when nothing is beneath, dimmed over a live screen.</param>
    public static SceneObject Show(GameRuntime runtime, string name, Color backdrop, string title, string message, IReadOnlyList<Choice> choices)
    {
        // Closed, the card hands the keyboard focus back to the button that had it, if it is still there.
        var returnFocus = runtime.Ui.Focused;
        var root = ScreenKit.Canvas(runtime.Create(name), 1000);
        root.KeepAcrossLoads();
        var screen = ScreenKit.Fill(root, "Backdrop", backdrop, blocksPointer: true);
        var card = ScreenKit.Panel(screen, "NoticeCard", Vector2.Zero, new Vector2(860, 400), ScreenKit.Card, 24f);
        var content = ScreenKit.Group(card, "NoticeContent", Vector2.Zero, new Column { Gap = 15f });
        ScreenKit.Label(content, "NoticeTitle", title, new Vector2(760, 60), 42f, bold: true);
        var text = ScreenKit.Label(content, "NoticeText", message, new Vector2(760, 150), 26f, color: ScreenKit.Muted);
        text.Wrap = true;
        var buttons = ScreenKit.Group(content, "NoticeButtons", Vector2.Zero, new Row { Gap = 25f, SpaceBefore = 32f });
        for (var i = 0; i < choices.Count; i++)
        {
            var choice = choices[i];
            var button = ScreenKit.Button(buttons, choice.Name, choice.Text, choice.Style, ButtonSize, () =>
            {
                root.Destroy();
                if (returnFocus is { IsShown: true }) runtime.Ui.Focus(returnFocus);
                choice.Clicked();
            });
            if (i == 0) button.Object.AddComponent<FocusOnShow>();
        }
        return root;
    }
}
