using Velquist.Engine.Core;

namespace Velquist.Game.Frontend;

/// <summary>Button operations of the stand-in screens that hold the places of the menus and the gameplay scene until those are built.</summary>
public sealed class PlaceholderMenu : Component
{
    /// <summary>Goes to <paramref name="sceneName"/> through the loading scene.</summary>
    public void GoThroughLoading(string sceneName)
    {
        LoadScene.SceneName = sceneName;
        Scenes.Load("LoadingScene");
    }

    /// <summary>As <see cref="GoThroughLoading"/>, with one interstitial while the target loads.</summary>
    public void GoThroughLoadingWithAd(string sceneName)
    {
        LoadScene.isAdShow = true;
        GoThroughLoading(sceneName);
    }

    public void Quit() => Runtime.Platform.Quit();
}
