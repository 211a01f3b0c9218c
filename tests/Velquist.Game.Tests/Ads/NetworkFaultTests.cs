using Velquist.Game.Ads;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Ads;

/// <summary>A network that breaks or falls silent costs one show or one floor, never the format for the rest of the run.</summary>
public sealed class NetworkFaultTests
{
    private static void Show(AdsRig rig, string kind)
    {
        switch (kind)
        {
            case "interstitial": rig.Manager.ShowInterstitialAd(); break;
            case "rewarded": rig.Manager.ShowRewardedVideo(() => { }); break;
            default: rig.Manager.ShowRewardedInterstitialAd(() => { }); break;
        }
    }

    private static bool Ready(AdsRig rig, string kind) => kind switch
    {
        "interstitial" => rig.Manager.IsInterstitialAdReady(),
        "rewarded" => rig.Manager.IsRewardedAdReady(),
        _ => rig.Manager.IsRewardedInterstitialAdReady(),
    };

    [Theory]
    [InlineData("interstitial", "Admob_iAd")]
    [InlineData("rewarded", "Admob_rAd")]
    [InlineData("rewarded-interstitial", "Admob_riAd")]
    public void A_show_that_throws_counts_as_failed_the_ad_is_dropped_and_the_next_one_loaded(string kind, string family)
    {
        using var rig = new AdsRig(null, AdsRig.Faulty(kind + "/high", AdFault.ThrowWhenShown));
        rig.Run();
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        Assert.True(Ready(rig, kind));

        Show(rig, kind);
        Show(rig, kind);
        Assert.Null(rig.Showing);
        Assert.False(rig.Runtime.Pause.IsPaused);
        // The broken ad is not offered again: one attempt, one error line, and a fresh load of the floor.
        Assert.Single(rig.Game.Debug, l => l.Contains("Show Error", StringComparison.Ordinal));
        Assert.True(rig.Sent(family).Count(e => e.Contains("WillDisplay", StringComparison.Ordinal)) <= 1);
        rig.Run();
        Assert.Equal(2, rig.Sent(family).Count(e => e == family + "_LoadRequest_H_Ecpm"));
        Assert.True(Ready(rig, kind));
    }

    [Fact]
    public void A_floor_that_timed_out_is_watched_again_when_its_ad_object_is_loaded_again()
    {
        // The high floor answers only after 30 s; nothing else fills, so the video comes back to the high floor.
        using var rig = new AdsRig(null, ("vq-test/rewarded/high", new AdUnitFill(false, 30)), AdsRig.NoFill("rewarded/medium"), AdsRig.NoFill("rewarded/low"),
            ("Rewarded_Desktop", new AdUnitFill(false, 0.1, Rewarded: true)));
        rig.Run();
        rig.Run(AdmobAdsManager.LoadTimeoutSeconds + 1);
        Assert.True(AdmobAdsManager.VantorRewarded);
        rig.Run(10);
        // The fallback network has nothing to show, which sends the format back to its high floor.
        rig.Manager.ShowRewardedVideo(() => { });
        rig.Run();
        Assert.True(AdmobAdsManager.RewardVideo_High_Ecpm);

        rig.Manager.LoadRewardedVideo();
        rig.Run(AdmobAdsManager.LoadTimeoutSeconds + 1);
        Assert.Equal(2, rig.Sent("Admob_rAd").Count(e => e == "Admob_rAd_LoadRequest_M_Ecpm"));
        Assert.NotEqual(AdsLoadingStatus.Loading, Handler.rAdStatus);
    }
}
