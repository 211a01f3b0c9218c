using Velquist.Engine.Core;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// Tells the player when a scene cannot be opened: the reason and a way back, on a card over whatever
/// is shown. It covers direct loads (the splash, the classic flow, scene buttons) and background loads
/// that no loading scene watches (a scene asked for on the command line); the loading scene shows its
/// own target's fault itself.
/// </summary>
public sealed class SceneFailureNotice : Component
{
    private readonly List<SceneLoadOperation> _watched = [];
    private SceneObject? _card;

    /// <summary>Creates the run's notice, kept across loads.</summary>
    public static SceneFailureNotice Create(GameRuntime runtime)
    {
        var holder = runtime.Create("SceneFailureNotice");
        holder.KeepAcrossLoads();
        return holder.AddComponent<SceneFailureNotice>();
    }

    protected override void OnEnable() => Scenes.DirectLoadFailed += Report;

    protected override void OnDisable() => Scenes.DirectLoadFailed -= Report;

    /// <summary>Shows the fault of a background load if it fails.</summary>
    public void Watch(SceneLoadOperation load) => _watched.Add(load);

    protected override void Update()
    {
        for (var i = _watched.Count - 1; i >= 0; i--)
        {
            var load = _watched[i];
            if (!load.IsDone) continue;
            _watched.RemoveAt(i);
            if (load.Error != null) Report(load.SceneName, load.Error);
        }
    }

    /// <summary>Shows that <paramref name="scene"/> cannot be opened and why, with the ways back that are left.</summary>
    public void Report(string scene, string reason)
    {
        _card?.Destroy();
        var beneath = Scenes.Active;
        // A loading scene whose target failed is no place to go back to.
        var nothingBeneath = beneath.Roots.Count == 0
                             || string.Equals(beneath.Name, SceneNames.LoadingScene, StringComparison.OrdinalIgnoreCase);
        var choices = new List<NoticeCard.Choice>();
        if (!nothingBeneath) choices.Add(new("NoticeBack", Texts.Get("common.back"), ButtonStyle.Primary, () => { }));
        if (!IsMenu(scene) && !IsMenu(beneath.Name))
            choices.Add(new("NoticeMenu", Texts.Get("common.mainMenu"), nothingBeneath ? ButtonStyle.Primary : ButtonStyle.Secondary,
                () => LoadScene.Enter(Scenes, SceneNames.MainMenu)));
        if (nothingBeneath) choices.Add(new("NoticeQuit", Texts.Get("common.quit"), ButtonStyle.Danger, Runtime.Platform.Quit));
        _card = NoticeCard.Show(Runtime, "SceneFailureCard", nothingBeneath ? ScreenKit.Backdrop : ScreenKit.Dim,
            Texts.Get("notice.cannotOpen"), reason, choices);
    }

    private static bool IsMenu(string scene) => string.Equals(scene, SceneNames.MainMenu, StringComparison.OrdinalIgnoreCase);
}
