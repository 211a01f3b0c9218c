using Velquist.Engine.Core;
using Velquist.Engine.Persistence;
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
    /// <summary>Shows what became of the player's progress; <paramref name="dismissed"/> runs once, when the player presses OK.</summary>
    public static void Show(GameRuntime runtime, ProgressNotice notice, Action dismissed)
    {
        var texts = runtime.Ui.Texts;
        NoticeCard.Show(runtime, "StartupNotice", ScreenKit.Backdrop, texts.Get("notice.progressTitle"), Words(texts, notice),
            [new NoticeCard.Choice("NoticeOk", texts.Get("common.ok"), ButtonStyle.Primary, dismissed)]);
    }

    public static string Words(TextTable texts, ProgressNotice notice) => notice.Kind switch
    {
        ProgressNoticeKind.FreshRecord => texts.Format("progress.freshRecord", notice.Detail),
        ProgressNoticeKind.FreshRecordUnsaved => texts.Format("progress.freshRecordUnsaved", notice.Detail),
        ProgressNoticeKind.NotMovedAside => texts.Format("progress.notMovedAside", notice.Detail),
        ProgressNoticeKind.CannotMake => texts.Format("progress.cannotMake", notice.Detail),
        ProgressNoticeKind.CannotWrite => texts.Format("progress.cannotWrite", notice.Detail),
        ProgressNoticeKind.CannotRead => texts.Format("progress.cannotRead", notice.Detail),
        ProgressNoticeKind.JournalDamaged => texts.Format("progress.journalDamaged", notice.Detail),
        ProgressNoticeKind.LockUnavailable => texts.Format("progress.lockUnavailable", notice.Detail),
        _ => texts.Get("progress.heldElsewhere"),
    };
}
