using Velquist.Engine.Core;
using Velquist.Game.Help;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// The pause key in a classic level (Escape, or what pause is bound to) pauses play; it or the back key
/// resumes it again, and on the outcome panels leaves for the menu.
/// </summary>
public sealed class ClassicPauseKey : Component
{
    public GameManager? game;

    protected override void Update()
    {
        // The settings screen over the pause panel takes the back key itself.
        var pause = Input.PausePressed;
        if (game == null || !(pause || Input.BackPressed) || OverlayScreens.AnyOpen(Runtime)) return;
        if (game.PausePanel is { ActiveSelf: true }) game.Resume();
        else if (game.levelCompletePanel is { ActiveSelf: true } || game.levelFailedPanel is { ActiveSelf: true }) game.MainMenu();
        else if (pause && game.gameplayCanvas is { ActiveInHierarchy: true } && game.revivePanel is not { ActiveSelf: true }) game.Pause();
    }
}
