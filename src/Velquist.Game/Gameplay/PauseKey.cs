using Velquist.Engine.Core;
using Velquist.Game.Help;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay;

/// <summary>The pause key (Escape, or what pause is bound to) opens the pause panel during play; it or the back key closes it again. It answers while the game is held still.</summary>
public sealed class PauseKey : Component, IRunsWhilePaused
{
    public Gamplay? game;

    protected override void Update()
    {
        // An ad shown over the game, or the settings screen over the pause panel, takes the back key for itself.
        if (game == null || !game.PanelHasTheGame || OverlayScreens.AnyOpen(Runtime)) return;
        if (game.pause is { ActiveSelf: true })
        {
            if (Input.PausePressed || Input.BackPressed) game.ResumeGame();
        }
        else if (Input.PausePressed && game.GamePlay_UI is { ActiveInHierarchy: true }) game.Pause();
    }
}
