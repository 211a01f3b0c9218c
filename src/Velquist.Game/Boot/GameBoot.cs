using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.Scenes;
using Velquist.Game.Ads;
using Velquist.Game.Analytics;
using Velquist.Game.Audio;
using Velquist.Game.Frontend;
using Velquist.Game.Icons;
using Velquist.Game.Promotion;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Development;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Game.Scenes.Surfaces;
using Velquist.Game.Settings;
using Velquist.Platform.AnalyticsSdk;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Boot;

/// <summary>Prepares a run: registers every scene and creates the objects that live for the whole run.</summary>
public static class GameBoot
{
    /// <summary>The scene a normal launch starts in.</summary>
    public const string FirstScene = SceneNames.Start;

    /// <summary>
    /// The game's physics step, seconds: one per 60 Hz frame. With 50 steps a second a car skipped a step every
    /// sixth frame and visibly hitched against the smooth chase camera.
    /// </summary>
    public const float FixedStep = 1f / 60f;

    public static void Install(GameRuntime runtime) => Install(runtime, null);

    /// <param name="adService">The run's ad service; null for the one that serves no ads.</param>
    /// <param name="language">The language of the texts, named as its file in the content folder's Texts.</param>
    public static void Install(GameRuntime runtime, Handler? adService, string language = GameTexts.English)
    {
        runtime.Time.FixedDeltaTime = FixedStep;
        runtime.Ui.Texts = GameTexts.Load(runtime.Options.ContentDirectory, language, runtime.Log);
        var settings = GameSettingsFile.Load(Path.Combine(runtime.Options.ContentDirectory, GameSettingsFile.FileName), runtime.Log);

        runtime.State.Get<AnalyticsLink>().Client = new AnalyticsClient(new AnalyticsOptions
        {
            ProfileDirectory = runtime.Options.LogDirectory ?? runtime.Options.ProfileDirectory,
            RunId = RunId(runtime),
            Trace = runtime.Trace,
            Log = runtime.Log,
            Clock = runtime.Clock,
            DependencyStatus = settings.AnalyticsDependencyStatus,
        });

        runtime.Ui.LockIcon = GameIcons.Padlock;
        // Every sound and surface texture is made on a worker thread now, long before play asks for it; music
        // follows in the player below.
        PrepareSounds();
        PrepareSurfaces();
        runtime.Ui.ClickSound = GameSounds.Click;
        RegisterScenes(runtime.Scenes, settings);
        DevelopmentScenes.Register(runtime.Scenes);

        // Kept for the whole run, so reloading the first scene never makes a second one.
        // An ad-free build serves no ads whatever service the host made: every slot shows nothing.
        AdServiceObject.Create(runtime, settings.AdFree ? new NoAdsService() : adService ?? new NoAdsService());
        SceneFailureNotice.Create(runtime);
        LinkFailureNotice.Create(runtime);
        runtime.Create("PromotionCatalogue").AddComponent(new cpManager { CPBaseUrl = settings.CPBaseUrl, CPName = settings.CPName });
        SavingNotice.Create(runtime);
        PlayerSettings.ApplyStored(runtime);
        runtime.Input.Bind(GameActions.Set);
        StoredBindings.Apply(runtime);
        FrameRateReadout.Create(runtime);
        MusicPlayer.Create(runtime);
        var analytics = runtime.Create("Analytics");
        analytics.AddComponent<Firebase_Initializer>();
        analytics.KeepAcrossLoads();
        AnalyticsOverlay.Create(runtime);
    }

    public static void RegisterScenes(SceneManager scenes, GameSettings settings)
    {
        scenes.Register(SceneNames.Start, 0, context => StartScene.Build(context, settings.PrivacyPolicyLink));
        scenes.Register(SceneNames.MainMenu, 1, context => MainMenuScene.Build(context, settings));
        scenes.Register(SceneNames.LoadingScene, 2, LoadingScene.Build);
        scenes.Register(SceneNames.Gameplay, 3, GameplayScene.Build);
        scenes.Register(SceneNames.EndlessMode, 4, EndlessModeScene.Build);
        // Reached from the stunt grid only, so it needs no build index.
        scenes.Register(CourseEditorScene.Name, -1, CourseEditorScene.Build);
    }

    private static readonly Lazy<Task> SoundsMade = new(() => Task.Run(() =>
    {
        GameSounds.Prepare();
        CarSounds.Prepare();
    }));

    private static void PrepareSounds() => _ = SoundsMade.Value;

    private static readonly Lazy<Task> SurfacesPainted = new(() => Task.Run(SurfaceMaterials.Prepare));

    private static void PrepareSurfaces() => _ = SurfacesPainted.Value;

    // Start time and process, so the lines of two runs in one event log can be told apart.
    private static string RunId(GameRuntime runtime) =>
        string.Create(CultureInfo.InvariantCulture, $"{runtime.Clock.GetUtcNow():yyyyMMdd'T'HHmmss}-{Environment.ProcessId}");
}
