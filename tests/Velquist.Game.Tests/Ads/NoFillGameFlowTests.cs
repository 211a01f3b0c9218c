/*
 * Plays a level, its pause and completion, the loading screen and the menu while ad requests fail
 * or stay unanswered, and asserts that the game keeps moving and is not left paused. Rig builds
 * either kind of network, and EnterAsTheMainFlowDoes loads a scene in the background and steps
 * until it is active. The last test gives only the fallback network an ad and checks that the
 * interstitial gets there once the other floors have failed.
 */
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Ads;

/// <summary>The game goes on, and nothing waits for an ad, when no floor of any network fills or a network never answers.</summary>
public sealed class NoFillGameFlowTests
{
    public static TheoryData<string> Networks => ["no fill anywhere", "never answers"];

    /// <summary>
    /// No units are passed, and the AdsRig constructor replaces the Units of Quick with that empty
    /// set. The rewarded fallback unit defined in Quick is therefore gone too, and DefaultFill
    /// decides for both networks.
    /// </summary>
    private static AdsRig Rig(string network) => new(AdsRig.Quick with
    {
        DefaultFill = network == "never answers" ? new AdUnitFill(true, 0.1, AdFault.NeverAnswer) : new AdUnitFill(false, 0.1),
    });

    private static void EnterAsTheMainFlowDoes(AdsRig rig, string scene)
    {
        rig.Runtime.Scenes.LoadInBackground(scene);
        rig.Game.StepUntil(() => rig.Runtime.Scenes.Active.Name == scene, scene + " entered");
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_level_completes_fails_and_pauses_and_the_menu_and_loading_screen_go_on(string network)
    {
        using var rig = Rig(network);
        rig.Runtime.Prefs.SetInt("mode", 1);
        rig.Run(0.3f);
        EnterAsTheMainFlowDoes(rig, SceneNames.Gameplay);
        var level = rig.Game.Single<Gamplay>();
        // Waits past the load timeout, so that in the "never answers" case a first request has
        // already been given up when the level is paused.
        rig.Run(AdmobAdsManager.LoadTimeoutSeconds + 1);

        level.Pause();
        rig.Run(0.5f);
        Assert.True(level.IsPaused);
        Assert.Null(rig.Showing);
        level.ResumeGame();
        rig.Run(0.5f);
        Assert.False(level.IsPaused);

        level.Level_Completed();
        rig.Run(1f);
        Assert.True(level.LevelCompleteDialogue!.ActiveSelf);
        // The level's reward is paid although no ad could be shown.
        Assert.Equal(100, rig.Runtime.Prefs.GetInt("GoldAmount", 0));
        Assert.False(rig.Runtime.Pause.IsPaused);

        // Back to the menu through the loading screen, whose continue button appears and works.
        level.menu();
        rig.Game.StepUntil(() => rig.Runtime.Scenes.Active.Name == SceneNames.LoadingScene, "the loading screen");
        rig.Game.StepUntil(() => rig.Runtime.Scenes.FindObject("ContinueButton") != null, "the continue button");
        rig.Game.Click("ContinueButton");
        rig.Game.StepUntil(() => rig.Runtime.Scenes.Active.Name == SceneNames.MainMenu, "the menu");

        // An unlock by video finds no video: nothing is shown, paid or stuck.
        var panel = rig.Game.Single<MainPanel>();
        panel.OpenModeReardVideo("police");
        // Asking again right away must change nothing: the mode stays locked and the game is not
        // paused.
        panel.OpenModeReardVideo("police");
        rig.Run(1f);
        Assert.Null(rig.Showing);
        Assert.Equal(0, rig.Runtime.Prefs.GetInt("policemode", 0));
        Assert.False(rig.Runtime.Pause.IsPaused);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void With_no_fill_anywhere_the_interstitial_falls_through_to_the_fallback_network_and_its_ad_is_seen()
    {
        // DefaultFill fails the three floors, while the fallback unit has an entry of its own that
        // fills. Its name has no slash and is given as it stands, without the test prefix.
        using var rig = new AdsRig(AdsRig.Quick with { DefaultFill = new AdUnitFill(false, 0.1) },
            ("Interstitial_Desktop", new AdUnitFill(true, 0.1)));
        rig.Run(0.3f);
        rig.Manager.LoadInterstitialAd();
        // Three failures at 0.1 s each take about 0.3 s, which leaves time for the fallback ad to
        // load.
        rig.Run(1f);
        Assert.True(AdmobAdsManager.VantorAds);
        rig.Manager.ShowInterstitialAd();
        Assert.NotNull(rig.Vantor.Showing);
        Assert.Contains("Vantor Ads", rig.Vantor.Showing.Content.Network);
        rig.CloseAd();
        // Closing the fallback ad also sends the next load back to the high floor.
        Assert.True(AdmobAdsManager.Interstitial_HighEcpm);
        Assert.Contains("Ad_completed", rig.Game.Debug);
        Assert.Contains(rig.Manager.Events.Entries, e => e == "Load_Vantor_Int");
    }
}
