/*
 * Drives the ads manager through an AdsRig, which fakes how ad units fill and lets the test run
 * time forward. Each test loads ads, runs the rig so that loads can finish, shows an ad and then
 * looks at what is on screen, at the ready flags or at the sent events. An ad on screen has to be
 * closed through the rig before its after-effects, such as the reward or the end of the pause, can
 * be checked.
 */
using Velquist.Game.Ads;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Tests.Ads;

/// <summary>What the player would see go wrong in a waterfall: the fallback ad missing, a loaded ad lost, the wrong ads served.</summary>
public sealed class WaterfallGuardTests
{
    [Theory]
    [InlineData("interstitial", "Interstitial_Desktop")]
    [InlineData("rewarded", "Rewarded_Desktop")]
    public void With_no_fill_on_any_floor_the_fallback_networks_ad_is_on_screen_and_holds_the_game(string kind, string placement)
    {
        // The default fill answers "no ad" for units not listed, so the two listed placements are
        // the ones left to serve. One of them is marked as rewarded.
        using var rig = new AdsRig(AdsRig.Quick with { DefaultFill = new AdUnitFill(false, 0.1) },
            ("Interstitial_Desktop", new AdUnitFill(true, 0.1)), ("Rewarded_Desktop", new AdUnitFill(true, 0.1, Rewarded: true)));
        rig.Run();
        rig.Manager.LoadInterstitialAd();
        rig.Run(1f);
        var paid = 0;
        if (kind == "interstitial") rig.Manager.ShowInterstitialAd();
        else rig.Manager.ShowRewardedVideo(() => paid++);

        Assert.Equal(placement, rig.Vantor.Showing?.Content.UnitId);
        Assert.Equal(FallbackAdNetworkName, rig.Vantor.Showing!.Content.Network);
        // The game stays paused while the fallback ad is up, and closing it must release that
        // pause.
        Assert.True(rig.Runtime.Pause.IsPaused);
        rig.CloseAd();
        Assert.False(rig.Runtime.Pause.IsPaused);
        // The interstitial call takes no reward callback, so the count stays 0 there and is 1 for
        // the video.
        Assert.Equal(kind == "interstitial" ? 0 : 1, paid);
    }

    private const string FallbackAdNetworkName = Platform.FallbackAds.FallbackAdNetwork.NetworkName;

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    public void A_filled_load_stays_ready_long_after_its_20_s_watch_would_have_fallen_due(string kind)
    {
        using var rig = new AdsRig();
        rig.Run();
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        // Running past the manager's own timeout gives a watch that was not cancelled by the fill
        // the time to fire and drop the ad.
        rig.Run(AdmobAdsManager.LoadTimeoutSeconds + 5);

        Assert.DoesNotContain(rig.Game.Debug, l => l.Contains("timed out", StringComparison.Ordinal));
        switch (kind)
        {
            case "interstitial":
                Assert.True(rig.Manager.IsInterstitialAdReady());
                Assert.True(AdmobAdsManager.Interstitial_HighEcpm);
                break;
            case "rewarded":
                Assert.True(rig.Manager.IsRewardedAdReady());
                Assert.True(AdmobAdsManager.RewardVideo_High_Ecpm);
                break;
            default:
                Assert.True(rig.Manager.IsMediumBannerReady() && AdmobAdsManager.MediumBanner_Medium_Ecpm);
                rig.Manager.ShowMediumBanner(BannerPosition.BottomLeft);
                // The banner needs a short run after the show call before its object is looked
                // for.
                rig.Run(0.05f);
                Assert.Contains(rig.Runtime.Scenes.KeptScene.Roots, r => r.Name == "Banner" && r.ActiveInHierarchy);
                break;
        }
    }

    [Fact]
    public void A_ready_interstitial_is_kept_when_asked_to_load_again_and_is_the_one_shown()
    {
        using var rig = new AdsRig();
        rig.Run();
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        Assert.True(rig.Manager.IsInterstitialAdReady());

        // The game asks again on every menu start, pause and resume.
        rig.Manager.LoadInterstitialAd();
        rig.Manager.LoadInterstitialAd();
        Assert.True(rig.Manager.IsInterstitialAdReady());
        rig.Manager.ShowInterstitialAd();
        Assert.NotNull(rig.Showing);
        // Three load calls in all must leave one request to the high floor, because a ready ad is
        // not asked for again.
        Assert.Single(rig.Sent("Admob_iAd"), e => e == "Admob_iAd_LoadRequest_H_Ecpm");
    }

    [Theory]
    [InlineData(true, "vq-test", "4400001")]
    [InlineData(false, "vq-live", "5730194")]
    public void A_run_asks_for_the_test_units_only_in_test_mode(bool testMode, string prefix, string gameId)
    {
        using var rig = new AdsRig(AdsRig.Quick with { TestMode = testMode });
        rig.Run();
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        rig.Manager.ShowInterstitialAd();

        Assert.Equal(prefix + "/interstitial/high", rig.Showing?.Content.UnitId);
        // The interstitial is closed first so that the next check reads the video's unit and not
        // this one's.
        rig.CloseAd();
        rig.Manager.ShowRewardedVideo(() => { });
        Assert.Equal(prefix + "/rewarded/high", rig.Showing?.Content.UnitId);
        Assert.Equal((gameId, testMode), (rig.Vantor.GameId, rig.Vantor.TestMode));
    }
}
