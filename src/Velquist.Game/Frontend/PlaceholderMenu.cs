using Velquist.Engine.Core;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Frontend;

/// <summary>Button operations of the stand-in menu screens, which hold the places of the real menus until those are built.</summary>
public sealed class PlaceholderMenu : Component
{
    // The game is played with its on-screen controls as well as keys and pads; the mode panel
    // that replaces this menu sets the same at its start.
    protected override void Start() => CarKitSettings.Of(Runtime).ControllerType = ControllerType.Mobile;

    /// <summary>Goes to <paramref name="sceneName"/> through the loading scene.</summary>
    public void GoThroughLoading(string sceneName)
    {
        LoadScene.Enter(Scenes, sceneName);
    }

    /// <summary>Plays free drive, police pursuit or the bomb run in the gameplay scene.</summary>
    public void PlayMode(GameMode mode)
    {
        Prefs.SetGameMode(mode);
        GoThroughLoading("Gameplay");
    }

    /// <summary>Plays a stunt level (from 0), with one interstitial while it loads, as the stunt grid does.</summary>
    public void PlayStuntLevel(int level)
    {
        Prefs.SetGameMode(GameMode.StuntCourse);
        Prefs.SetInt(ProgressKeys.StuntLevels, level);
        LoadScene.isAdShow = true;
        GoThroughLoading("GamePlay");
    }

    public void Quit() => Runtime.Platform.Quit();
}
