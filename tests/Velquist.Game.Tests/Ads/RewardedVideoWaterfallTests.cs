/*
 * Drives the rewarded video down its high, medium and low floors and on to a fallback network,
 * then shows, closes and reloads it. The AdsRig scripts which units refuse or stay silent, Run
 * lets pending loads finish, and CloseAd ends the ad on screen with or without a full watch.
 * Results are read from the Admob_rAd events, the static tier flags and Handler.rAdStatus.
 */
using Velquist.Game.Ads;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Ads;

public sealed class RewardedVideoWaterfallTests
{
    [Theory]
    [InlineData("", "high", "Admob_rAd_LoadRequest_H_Ecpm Admob_rAd_Loaded_H_Ecpm",
        "Admob_rAd_ShowCall_H_Ecpm Admob_rAd_WillDisplay_H_Ecpm Admob_rAd_Displayed_H_Ecpm Admob_rAd_Closed_H_Ecpm Admob_rAd_LoadRequest_H_Ecpm Admob_rAd_Loaded_H_Ecpm")]
    [InlineData("high,medium", "low",
        "Admob_rAd_LoadRequest_H_Ecpm Admob_rAd_NoInventery_H_Ecpm Admob_rAd_LoadRequest_M_Ecpm Admob_rAd_NoInventery_M_Ecpm Admob_rAd_LoadRequest_L_Ecpm Admob_rAd_Loaded_L_Ecpm",
        "Admob_rAd_ShowCall_L_Ecpm Admob_rAd_WillDisplay_L_Ecpm Admob_rAd_Displayed_L_Ecpm Admob_rAd_Closed_L_Ecpm Admob_rAd_LoadRequest_L_Ecpm Admob_rAd_Loaded_L_Ecpm")]
    [InlineData("high,medium,low", "fallback",
        "Admob_rAd_LoadRequest_H_Ecpm Admob_rAd_NoInventery_H_Ecpm Admob_rAd_LoadRequest_M_Ecpm Admob_rAd_NoInventery_M_Ecpm Admob_rAd_LoadRequest_L_Ecpm Admob_rAd_NoInventery_L_Ecpm",
        "")]
    public void Start_up_loads_down_the_floors_and_a_watched_video_pays_once_and_loads_again(string noFill, string tier, string loadEvents, string showEvents)
    {
        using var rig = new AdsRig(null, [.. noFill.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => AdsRig.NoFill("rewarded/" + f))]);
        rig.Run();
        Assert.Equal(loadEvents.Split(' '), rig.Sent("Admob_rAd"));
        Assert.Equal(tier, Tier());
        // Being on the fallback does not count as loaded: the status keeps the low floor's
        // NoInventory until a show and reload have run.
        Assert.Equal(tier == "fallback" ? AdsLoadingStatus.NoInventory : AdsLoadingStatus.Loaded, Handler.rAdStatus);

        var paid = 0;
        // Counting the events sent so far lets Skip cut the start-up loads off, leaving only those
        // of the show and the reload.
        var before = rig.Sent("Admob_rAd").Count;
        rig.Manager.ShowRewardedVideo(() => paid++);
        rig.CloseAd(watch: true);
        rig.Run();

        Assert.Equal(1, paid);
        Assert.Equal(showEvents.Split(' ', StringSplitOptions.RemoveEmptyEntries), rig.Sent("Admob_rAd").Skip(before));
        // The fallback network's completed show sends the format to the high floor, and its reload puts it back.
        Assert.Equal(tier, Tier());
        Assert.Equal(AdsLoadingStatus.Loaded, Handler.rAdStatus);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_the_tier_loads_again()
    {
        using var rig = new AdsRig();
        rig.Run();
        var paid = 0;
        rig.Manager.ShowRewardedVideo(() => paid++);
        rig.CloseAd(watch: false);
        rig.Run();
        Assert.Equal(0, paid);
        // The four skipped events are LoadRequest and Loaded from start-up, then ShowCall and
        // WillDisplay, which go out whether or not the video is watched.
        Assert.Equal(["Admob_rAd_Displayed_H_Ecpm", "Admob_rAd_Closed_H_Ecpm", "Admob_rAd_LoadRequest_H_Ecpm", "Admob_rAd_Loaded_H_Ecpm"], rig.Sent("Admob_rAd").Skip(4));
    }

    [Fact]
    public void A_show_with_nothing_loaded_sends_its_call_only_and_the_later_callback_is_the_one_paid()
    {
        // A unit that never answers is neither filled nor refused, so the load stays pending at
        // the high floor and the show below finds nothing.
        using var rig = new AdsRig(null, AdsRig.Faulty("rewarded/high", AdFault.NeverAnswer));
        rig.Run();
        var first = 0;
        rig.Manager.ShowRewardedVideo(() => first++);
        rig.Run();
        Assert.Equal(["Admob_rAd_LoadRequest_H_Ecpm", "Admob_rAd_ShowCall_H_Ecpm"], rig.Sent("Admob_rAd"));
        Assert.Null(rig.Showing);

        // The silent floor times out, the medium floor fills, and the next show pays the callback it was given.
        rig.Run(AdmobAdsManager.LoadTimeoutSeconds + 1);
        var second = 0;
        rig.Manager.ShowRewardedVideo(() => second++);
        rig.CloseAd();
        // The first callback stays at 0 even though an ad is later watched: the second show
        // replaces it, so one ad never pays two callers.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal("medium", Tier());
    }

    /// <summary>
    /// The flags are tested from the top floor down, so the fallback is reported only when no floor
    /// flag is set.
    /// </summary>
    private static string Tier() =>
        AdmobAdsManager.RewardVideo_High_Ecpm ? "high" : AdmobAdsManager.RewardVideo_Medium_Ecpm ? "medium"
        : AdmobAdsManager.RewardVideo_Low_Ecpm ? "low" : AdmobAdsManager.VantorRewarded ? "fallback" : "none";
}
