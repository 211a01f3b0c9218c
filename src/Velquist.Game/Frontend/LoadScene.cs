using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// The loading scene: loads <see cref="SceneName"/> in the background with its activation held back,
/// shows the progress, offers the continue button once the target is ready and enters it when pressed.
/// </summary>
public sealed class LoadScene : Component
{
    /// <summary>The run's scene to load; every caller sets it just before it loads the loading scene. Never cleared.</summary>
    public static string? SceneName
    {
        get => RunState.Current.Get<LoadSceneState>().SceneName;
        set => RunState.Current.Get<LoadSceneState>().SceneName = value;
    }

    /// <summary>Show one interstitial once the target is ready; cleared when that request is made.</summary>
    public static bool isAdShow
    {
        get => RunState.Current.Get<LoadSceneState>().isAdShow;
        set => RunState.Current.Get<LoadSceneState>().isAdShow = value;
    }

    /// <summary>Where the loading scene goes when its target cannot be loaded, so the player is never stuck on it.</summary>
    public const string FallbackScene = SceneNames.MainMenu;

    /// <summary>Goes to <paramref name="target"/> through the loading scene.</summary>
    public static void Enter(SceneManager scenes, string target)
    {
        SceneName = target;
        scenes.Load(SceneNames.LoadingScene);
    }

    // A held-back background load stops at this raw progress.
    private const float ReadyPoint = 0.9f;

    public Label? ProgressText;
    public Image? loadingslider;
    public SceneObject? ContinueButton;
    public SceneObject? Loadingtext;
    /// <summary>The tip under the bar; a problem takes its place.</summary>
    public SceneObject? Tip;
    /// <summary>Tells the player why continuing leads back to the menu rather than where they were going.</summary>
    public Label? Problem;
    public SceneLoadOperation? asyncLoad;
    public Handler? handler;

    // The percentage last written, so a label that sits at one value is not rebuilt every frame.
    private int _shownPercent = -1;

    protected override void Start()
    {
        handler = FindSingle<Handler>();
        StartRoutine(LoadYourAsyncScene());
    }

    /// <summary>Lets the loaded target replace the loading scene, and asks for the next interstitial.</summary>
    public void ContinueLoadScene()
    {
        if (asyncLoad == null) return;
        asyncLoad.AllowActivation = true;
        handler?.LoadInterstitialAd();
    }

    private IEnumerator LoadYourAsyncScene()
    {
        var target = Runtime.State.Get<LoadSceneState>().SceneName;
        if (target == null || !Scenes.Contains(target))
        {
            var why = target == null ? "none was set" : $"'{target}' is not in the build";
            Log.Warning($"The loading scene has no scene to load ({why}); going to {FallbackScene}.");
            if (target != null) ShowProblem(Texts.Format("loading.notInBuild", target));
            target = FallbackScene;
        }
        while (true)
        {
            asyncLoad = Scenes.LoadInBackground(target);
            asyncLoad.AllowActivation = false;
            // Once the target activates this scene is gone and the routine with it; done here means it failed.
            while (!asyncLoad.IsDone)
            {
                ShowProgress(asyncLoad.Progress);
                yield return null;
            }
            if (target == FallbackScene)
            {
                // Not even the menu can be built: say why, and leave the way out.
                FindSingle<SceneFailureNotice>()?.Report(target, asyncLoad.Error ?? Texts.Format("loading.failed", target));
                yield break;
            }
            Log.Warning($"'{target}' could not be loaded; going to {FallbackScene}.");
            ShowProblem(asyncLoad.Error ?? Texts.Format("loading.failed", target));
            target = FallbackScene;
        }
    }

    private void ShowProblem(string error)
    {
        if (Problem == null) return;
        Problem.Text = error + "\n" + Texts.Get("loading.backToMenu");
        Problem.Object.SetActive(true);
        Loadingtext?.SetActive(false);
        Tip?.SetActive(false);
    }

    /// <summary>One frame of the display for raw progress <paramref name="r"/>.</summary>
    internal void ShowProgress(float r)
    {
        var p = Math.Clamp(r / ReadyPoint, 0f, 1f);
        var percent = (int)(p * 100f);
        if (ProgressText != null && percent != _shownPercent)
        {
            ProgressText.Text = Texts.Format("loading.percent", percent);
            _shownPercent = percent;
        }
        if (loadingslider != null) loadingslider.FillAmount = p;
        if (r < ReadyPoint) return;
        Loadingtext?.SetActive(false);
        ContinueButton?.SetActive(true);
        var handOver = Runtime.State.Get<LoadSceneState>();
        if (handler != null && handOver.isAdShow)
        {
            handler.ShowInt(null, false);
            handOver.isAdShow = false;
        }
    }
}
