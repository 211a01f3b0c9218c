/*
 * Tests the loading scene, which builds a target scene in the background, shows its progress and
 * switches when Continue is clicked. The target name and the ad flag are handed over through
 * static members of LoadScene, so they must be set before the scene is entered. A slow scene
 * registered here holds the bar at a known value, and a recording ad handler counts the requests.
 * Missing or broken targets are followed through to the main menu, and further tests cover the
 * picture, the tip and two games running at once.
 */
using System.Collections;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Frontend;

public sealed class LoadSceneTests : IDisposable
{
    private readonly RecordingHandler _ads = new();
    private readonly TestGame _game;
    /// <summary>
    /// A field and not a local of the iterator, so a test can read how many slices the build has
    /// run.
    /// </summary>
    private int _slowSlices;

    public LoadSceneTests()
    {
        _game = new TestGame(_ads);
        // Registered before any test opens the loading scene, because an unknown name would lead
        // to the main menu instead.
        _game.Runtime.Scenes.Register("Slow", -1, Slow);
    }

    public void Dispose() => _game.Dispose();

    // Builds over 30 frames, each slice reporting half-way, so the bar sits at 50 % for a while.
    private IEnumerator Slow(SceneBuildContext context)
    {
        context.Create("SlowContent");
        for (_slowSlices = 0; _slowSlices < 30; _slowSlices++) yield return 0.5f;
    }

    /// <summary>
    /// The name has to be set before entering, as the loader takes its target from there. The extra
    /// frame lets it start before the test looks at it.
    /// </summary>
    private LoadScene OpenLoadingScene(string target)
    {
        LoadScene.SceneName = target;
        _game.Enter("LoadingScene");
        _game.Host.Step();
        return _game.Single<LoadScene>();
    }

    private static string Percent(LoadScene loader) => loader.ProgressText!.Text;

    /// <summary>
    /// The shown share is raw progress divided by 0.9: 0.45 gives 0.5. The value 0.8999 gives
    /// 0.99989, which is cut down to 99 and not rounded up, so 100 % never appears before the
    /// button does. Anything past 0.9 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.45f, "50 %", 0.5f, false)]
    [InlineData(0.8999f, "99 %", 0.99989f, false)]
    [InlineData(0.9f, "100 %", 1f, true)]
    [InlineData(1f, "100 %", 1f, true)]
    public void Raw_progress_shows_as_a_share_of_the_ready_point(float raw, string text, float fill, bool ready)
    {
        var loader = OpenLoadingScene("Slow");

        // Called directly with no frame afterwards, so the build's own progress cannot overwrite
        // the value under test.
        loader.ShowProgress(raw);

        Assert.Equal(text, Percent(loader));
        Assert.Equal(fill, loader.loadingslider!.FillAmount, 4);
        Assert.Equal(ready, loader.ContinueButton!.ActiveSelf);
        Assert.Equal(!ready, loader.Loadingtext!.ActiveSelf);
    }

    [Fact]
    public void The_bar_follows_the_build_and_the_target_waits_for_continue()
    {
        var loader = OpenLoadingScene("Slow");
        _game.Host.Step(5);
        Assert.Equal("50 %", Percent(loader));
        Assert.Equal(0.5f, loader.loadingslider!.FillAmount, 4);

        for (var frames = 0; !loader.ContinueButton!.ActiveSelf; frames++)
        {
            // Bounds the loop, so that a button which never shows fails the test instead of
            // hanging it.
            Assert.True(frames < 100, "The button never showed.");
            _game.Host.Step();
            if (loader.ContinueButton.ActiveSelf) Assert.True(loader.asyncLoad!.Progress >= 0.9f, "The button showed before the ready point.");
        }
        // The button must wait for the whole build: the counter reaches 30 when the last slice has
        // been passed.
        Assert.Equal(30, _slowSlices);
        Assert.Equal("100 %", Percent(loader));
        Assert.False(loader.Loadingtext!.ActiveSelf);

        // Long idling must not switch scenes by itself; the finished target stays in waiting until
        // the click.
        _game.Host.Step(200);
        Assert.Equal("LoadingScene", _game.Runtime.Scenes.Active.Name);

        _game.Click("ContinueButton");
        _game.Host.Step();
        Assert.Equal("Slow", _game.Runtime.Scenes.Active.Name);
        // The entry kind tells that the scene built in the background was the one shown, not a
        // second build.
        Assert.Equal(SceneEntry.Background, _game.Runtime.Scenes.ActiveEntry);
        Assert.Equal(1, _ads.Count(nameof(Handler.LoadInterstitialAd)));
    }

    [Fact]
    public void The_percentage_is_rewritten_only_when_it_changes()
    {
        var loader = OpenLoadingScene("Slow");
        _game.StepUntil(() => loader.ContinueButton!.ActiveSelf, "the ready point", 200);
        var shown = Percent(loader);

        _game.Host.Step(30);

        // Compares references, not text: a label rewritten each frame would hold an equal but new
        // "100 %" string and fail here.
        Assert.Same(shown, Percent(loader));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void One_interstitial_is_asked_for_only_when_the_caller_set_the_flag(bool isAdShow, int requests)
    {
        // Set before the scene opens, since the loader reads the flag there. It must be false
        // afterwards in both cases, so one request cannot carry over to the next loading screen.
        LoadScene.isAdShow = isAdShow;
        OpenLoadingScene("Gameplay");
        _game.Host.Advance(2f);

        Assert.Equal(requests, _ads.Count(nameof(Handler.ShowInterstitialAd)));
        Assert.False(LoadScene.isAdShow);
        Assert.Equal("LoadingScene", _game.Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData("Gameplay")]
    [InlineData("GamePlay")]
    public void Both_spellings_reach_the_one_gameplay_scene(string target)
    {
        OpenLoadingScene(target);
        _game.StepUntil(() => _game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        _game.Click("ContinueButton");
        _game.Host.Step();

        Assert.Equal("Gameplay", _game.Runtime.Scenes.Active.Name);
        // The two spellings differ in one capital, yet both must end in the scene registered as
        // Gameplay under build index 3.
        Assert.Equal(3, _game.Runtime.Scenes.Active.BuildIndex);
    }

    /// <summary>
    /// Null stands for a caller that set no target, the other name for one that was never
    /// registered. Both still get a Continue button, and a warning records the change of target.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("NoSuchScene")]
    public void A_missing_target_leads_to_the_main_menu_instead_of_a_dead_end(string? target)
    {
        OpenLoadingScene(target!);
        _game.StepUntil(() => _game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        _game.Click("ContinueButton");
        _game.Host.Step();

        Assert.Equal("MainMenu", _game.Runtime.Scenes.Active.Name);
        Assert.Contains(_game.Warnings, w => w.Contains("going to MainMenu", StringComparison.Ordinal));
    }

    [Fact]
    public void A_target_that_fails_to_build_also_leads_to_the_main_menu()
    {
        // The build fails after reporting some progress, so the error comes up in the middle of
        // loading and not at the lookup of the name.
        _game.Runtime.Scenes.Register("Broken", -1, Broken);
        OpenLoadingScene("Broken");
        _game.StepUntil(() => _game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        var problem = _game.Runtime.Scenes.FindObject("Problem")!.GetComponent<Label>()!;
        Assert.Contains("the course file is damaged", problem.Text);
        // The tip gives way to the problem text, and the button still shows so that the player can
        // leave.
        Assert.False(_game.Single<LoadScene>().Tip!.ActiveSelf);
        _game.Click("ContinueButton");
        _game.Host.Step();

        Assert.Equal("MainMenu", _game.Runtime.Scenes.Active.Name);

        static IEnumerator Broken(SceneBuildContext context)
        {
            yield return 0.3f;
            throw new InvalidDataException("the course file is damaged");
        }
    }

    [Fact]
    public void Without_an_ad_service_the_flag_waits_for_the_next_loading_scene_that_has_one()
    {
        using var bare = new TestGame(boot: false);
        // A game made without booting has no scenes of its own, so they are registered by hand.
        // Skipping the boot is also what leaves it without an ad service.
        Game.Boot.GameBoot.RegisterScenes(bare.Runtime.Scenes, Game.Boot.GameSettings.Defaults);
        LoadScene.isAdShow = true;
        LoadScene.SceneName = "Gameplay";
        bare.Enter("LoadingScene");
        bare.StepUntil(() => bare.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        bare.Click("ContinueButton");
        bare.Host.Step();

        Assert.Equal("Gameplay", bare.Runtime.Scenes.Active.Name);
        // With no service to ask, the flag is not used up, unlike in the test with the recording
        // handler.
        Assert.True(LoadScene.isAdShow);
    }

    [Fact]
    public async Task Games_running_at_once_each_hand_their_own_target_to_the_loading_scene()
    {
        // Holds both games until each has set its target. If the name were shared between threads,
        // the later write would win and both games would reach the same scene.
        using var bothSet = new Barrier(2);
        string Play(string target)
        {
            using var game = new TestGame(new RecordingHandler());
            LoadScene.SceneName = target;
            bothSet.SignalAndWait();
            game.Enter("LoadingScene");
            game.StepUntil(() => game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
            game.Click("ContinueButton");
            game.Host.Step();
            return game.Runtime.Scenes.Active.Name;
        }

        // Both plays block at the barrier until the other arrives, so they must run at the same
        // time; LongRunning asks for a thread apart from the pool's usual workers.
        var menu = Task.Factory.StartNew(() => Play("MainMenu"), TaskCreationOptions.LongRunning);
        var gameplay = Task.Factory.StartNew(() => Play("Gameplay"), TaskCreationOptions.LongRunning);
        var reached = await Task.WhenAll(menu, gameplay);

        Assert.Equal(["MainMenu", "Gameplay"], reached);
    }

    [Fact]
    public void The_screen_has_a_caption_a_bar_a_percentage_and_a_hidden_continue_button()
    {
        var loader = OpenLoadingScene("Slow");
        Assert.Equal("Loading...", loader.Loadingtext!.GetComponent<Label>()!.Text);
        Assert.IsType<Image>(loader.loadingslider);
        Assert.Equal("Continue", loader.ContinueButton!.GetComponent<Button>()!.Text);
        Assert.False(loader.ContinueButton.ActiveSelf);
    }

    /// <summary>
    /// The game mode picks the picture just for the gameplay scene. Endless has its own picture
    /// even with the stunt mode stored, and an unknown target shows the garage because it ends in
    /// the main menu.
    /// </summary>
    [Theory]
    [InlineData("Gameplay", GameMode.FreeDrive, PosterScene.City)]
    [InlineData("GamePlay", GameMode.None, PosterScene.City)]
    [InlineData("Gameplay", GameMode.PolicePursuit, PosterScene.Police)]
    [InlineData("GamePlay", GameMode.BombRun, PosterScene.Bomb)]
    [InlineData("GamePlay", GameMode.StuntCourse, PosterScene.Stunt)]
    [InlineData("EndlessMode", GameMode.StuntCourse, PosterScene.Endless)]
    [InlineData("MainMenu", GameMode.PolicePursuit, PosterScene.Garage)]
    [InlineData("NoSuchScene", GameMode.BombRun, PosterScene.Garage)]
    public void The_picture_shows_where_the_player_is_going(string target, GameMode mode, PosterScene expected)
    {
        // Stored before opening, because the picture is looked up right afterwards with only the
        // opening frames in between.
        _game.Runtime.Prefs.SetGameMode(mode);
        OpenLoadingScene(target);

        var picture = _game.Runtime.Scenes.FindObject("Picture")!.GetComponent<Image>()!;
        Assert.Same(PosterArt.For(expected), picture.Texture);
    }

    private static readonly string[] TipKeys =
        ["loading.tipRecover", "loading.tipBomb", "loading.tipPolice", "loading.tipCamera", "loading.tipControls", "loading.tipStunts"];

    [Fact]
    public void The_tip_is_a_loading_tip_and_the_same_seed_shows_the_same_one()
    {
        // Builds a separate game each time, since a second opening in the same game could draw the
        // next random value. The slow scene must be registered again for each one.
        string Tip()
        {
            using var game = new TestGame(new RecordingHandler());
            LoadScene.SceneName = "Slow";
            game.Runtime.Scenes.Register("Slow", -1, Slow);
            game.Enter("LoadingScene");
            game.Host.Step();
            return game.Single<LoadScene>().Tip!.GetComponent<Label>()!.Text;
        }

        var first = Tip();
        Assert.Equal(first, Tip());
        var tips = _game.Runtime.Ui.Texts;
        // The label holds the translated text, so the keys are turned into texts before the
        // comparison.
        Assert.Contains(first, TipKeys.Select(tips.Get));
    }
}
