using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// A notice the player reads before the game begins, such as a progress file that had to be set aside.
/// Nothing of the game (privacy notice, splash, menu) starts until its OK is pressed, so no other screen
/// can take its keys or clicks.
/// </summary>
public static class StartupNotice
{
    /// <summary>Shows <paramref name="message"/>; <paramref name="dismissed"/> runs once, when the player presses OK.</summary>
    public static void Show(GameRuntime runtime, string title, string message, Action dismissed) =>
        NoticeCard.Show(runtime, "StartupNotice", ScreenKit.Backdrop, title, message,
            [new NoticeCard.Choice("NoticeOk", runtime.Ui.Texts.Get("common.ok"), ButtonStyle.Primary, dismissed)]);
}
