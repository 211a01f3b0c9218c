using Velquist.Engine.Core;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// The back key (Escape, or the gamepad's B) in a classic level: pauses play and resumes it again; on
/// the outcome panels it leaves for the menu.
/// </summary>
public sealed class ClassicPauseKey : Component
{
    public GameManager? game;

    protected override void Update()
    {
        // The settings screen over the pause panel takes the back key itself.
        if (game == null || !Input.BackPressed || SettingsScreen.IsOpen(Runtime)) return;
        if (game.PausePanel is { ActiveSelf: true }) game.Resume();
        else if (game.levelCompletePanel is { ActiveSelf: true } || game.levelFailedPanel is { ActiveSelf: true }) game.MainMenu();
        else if (game.gameplayCanvas is { ActiveInHierarchy: true } && game.revivePanel is not { ActiveSelf: true }) game.Pause();
    }
}
