using Velquist.Engine.Core;
using Velquist.Game.Settings;

namespace Velquist.Game.Help;

/// <summary>The screens that open over the menus and the pause panel and take the back key while they are up.</summary>
public static class OverlayScreens
{
    public static bool AnyOpen(GameRuntime runtime) =>
        SettingsScreen.IsOpen(runtime)
        || runtime.Scenes.FindSingle<HowToPlayScreen>() is { IsShown: true }
        || runtime.Scenes.FindSingle<CreditsScreen>() is { IsShown: true };
}
