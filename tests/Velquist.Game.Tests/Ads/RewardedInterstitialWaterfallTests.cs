/*
 * Drives the rewarded interstitial through its high, medium and low floors on an AdsRig whose ad
 * units can be told to refuse. The tests let start-up loading finish, then compare the events
 * sent, the tier flags and the ready state, and one goes on to show and close an ad. Tier reads
 * the static flags of AdmobAdsManager, so it reports the floor in use at the moment it is called.
 */
using Velquist.Game.Ads;

namespace Velquist.Game.Tests.Ads;

public sealed class RewardedInterstitialWaterfallTests
{
    /// <summary>
    /// A filled ad still reads Loading here and sends no Loaded event, so readiness has to be asked
    /// of the manager rather than read from riAdStatus.
    /// </summary>
    [Theory]
    [InlineData("", "high", "Loading", "Admob_riAd_LoadRequest_H_Ecpm")]
    [InlineData("high", "medium", "Loading", "Admob_riAd_LoadRequest_H_Ecpm Admob_riAd_NoInventery_H_Ecpm Admob_riAd_LoadRequest_M_Ecpm")]
    [InlineData("high,medium,low", "high", "NoInventory",
        "Admob_riAd_LoadRequest_H_Ecpm Admob_riAd_NoInventery_H_Ecpm Admob_riAd_LoadRequest_M_Ecpm Admob_riAd_NoInventery_M_Ecpm Admob_riAd_LoadRequest_L_Ecpm Admob_riAd_NoInventery_L_Ecpm")]
    public void Start_up_loads_down_the_floors_and_after_the_low_floor_waits_on_the_high_one(string noFill, string tier, string status, string events)
    {
        using var rig = new AdsRig(null, [.. noFill.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => AdsRig.NoFill("rewarded-interstitial/" + f))]);
        rig.Run();
        Assert.Equal(events.Split(' '), rig.Sent("Admob_riAd"));
        Assert.Equal(tier, Tier());
        Assert.Equal(Enum.Parse<AdsLoadingStatus>(status), Handler.riAdStatus);
        // One filled floor is enough to be ready; only a refusal by all three leaves nothing to
        // show.
        Assert.Equal(noFill != "high,medium,low", rig.Manager.IsRewardedInterstitialAdReady());
        if (tier == "medium") Assert.Contains("GR >> Admob:riad:Loaded_M_ECPM", rig.Game.Debug);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_dismissed_ad_pays_only_when_watched_to_its_end_and_the_high_floor_loads_again(bool watch, int rewards)
    {
        using var rig = new AdsRig();
        rig.Run();
        var paid = 0;
        rig.Manager.ShowRewardedInterstitialAd(() => paid++);
        rig.CloseAd(watch);
        rig.Run();
        Assert.Equal(rewards, paid);
        // Both rows expect the same events, since closing early changes the payment but not the
        // reload.
        Assert.Equal(
            ["Admob_riAd_LoadRequest_H_Ecpm", "Admob_riAd_ShowCall_H_Ecpm", "Admob_riAd_Displayed_H_Ecpm", "Admob_riAd_Closed_H_Ecpm", "Admob_riAd_LoadRequest_H_Ecpm"],
            rig.Sent("Admob_riAd"));
        Assert.True(rig.Manager.IsRewardedInterstitialAdReady());
    }

    private static string Tier() =>
        AdmobAdsManager.RewardInterstitial_High_ECPM ? "high" : AdmobAdsManager.RewardInterstitial_Medium_Ecpm ? "medium"
        : AdmobAdsManager.RewardInterstitial_Low_Ecpm ? "low" : "none";
}
