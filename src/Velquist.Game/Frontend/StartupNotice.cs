using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// A notice the player reads before the game begins, such as a progress file that had to be set aside.
/// It is a card of its own over a plain backdrop with its own OK, and nothing of the game (privacy
/// notice, splash, menu) starts until it is dismissed, so no other screen can take its keys or clicks.
/// </summary>
public sealed class StartupNotice : Component
{
    private Action? _dismissed;

    /// <summary>Shows <paramref name="message"/>; <paramref name="dismissed"/> runs once, when the player presses OK.</summary>
    public static StartupNotice Show(GameRuntime runtime, string title, string message, Action dismissed)
    {
        var root = ScreenKit.Canvas(runtime.Create("StartupNotice"), 1000);
        root.KeepAcrossLoads();
        var notice = root.AddComponent<StartupNotice>();
        notice._dismissed = dismissed;
        var screen = ScreenKit.Fill(root, "Backdrop", ScreenKit.Backdrop, blocksPointer: true);
        var card = ScreenKit.Panel(screen, "NoticeCard", Vector2.Zero, new Vector2(860, 420), ScreenKit.Card, 24f);
        ScreenKit.Label(card, "NoticeTitle", title, new Vector2(0, -150), new Vector2(760, 60), 42f, bold: true);
        var text = ScreenKit.Label(card, "NoticeText", message, new Vector2(0, -20), new Vector2(760, 170), 26f, color: ScreenKit.Muted);
        text.Wrap = true;
        ScreenKit.Button(card, "NoticeOk", "OK", ButtonStyle.Primary, new Vector2(0, 150), new Vector2(240, 68), notice.OnClickOk)
            .Object.AddComponent<FocusOnShow>();
        return notice;
    }

    public void OnClickOk()
    {
        var dismissed = _dismissed;
        _dismissed = null;
        Object.Destroy();
        dismissed?.Invoke();
    }
}
