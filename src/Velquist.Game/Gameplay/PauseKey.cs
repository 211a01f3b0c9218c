using Velquist.Engine.Core;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay;

/// <summary>The back key (Escape, or the gamepad's B) opens the pause panel during play and closes it again; it answers while the game is held still.</summary>
public sealed class PauseKey : Component, IRunsWhilePaused
{
    public Gamplay? game;

    protected override void Update()
    {
        // An ad shown over the game, or the settings screen over the pause panel, takes the back key for itself.
        if (game == null || !Input.BackPressed || !game.PanelHasTheGame || SettingsScreen.IsOpen(Runtime)) return;
        if (game.pause is { ActiveSelf: true }) game.ResumeGame();
        else if (game.GamePlay_UI is { ActiveInHierarchy: true }) game.Pause();
    }
}
