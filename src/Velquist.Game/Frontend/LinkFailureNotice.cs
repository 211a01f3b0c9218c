using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// Tells the player when a link (more games, rating the game, a promotion, the privacy policy) found
/// nothing on this machine to open it, and gives its address to open by hand, on a card over whatever is
/// shown. Without it the button would seem to do nothing.
/// </summary>
public sealed class LinkFailureNotice : Component
{
    private SceneObject? _card;

    /// <summary>Creates the run's notice, kept across loads.</summary>
    public static LinkFailureNotice Create(GameRuntime runtime)
    {
        var holder = runtime.Create("LinkFailureNotice");
        holder.KeepAcrossLoads();
        return holder.AddComponent<LinkFailureNotice>();
    }

    protected override void OnEnable() => Runtime.Platform.OpenFailed += Report;

    protected override void OnDisable() => Runtime.Platform.OpenFailed -= Report;

    private void Report(Uri address, string reason)
    {
        _card?.Destroy();
        _card = NoticeCard.Show(Runtime, "LinkFailureCard", ScreenKit.Dim, Texts.Get("notice.linkTitle"),
            Texts.Format("notice.linkText", address.AbsoluteUri), [new("NoticeOk", Texts.Get("common.ok"), ButtonStyle.Primary, () => { })]);
    }
}
