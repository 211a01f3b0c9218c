/*
 * Drives the interstitial through the high, medium and low floors and on to the fallback network,
 * checking the order of the sent events, the tier and the load status. Floors turns a test row
 * into unit fills for AdsRig, while Interstitial and Tier read the outcome from the event log and
 * the manager's static flags. The waterfall tests run the rig for 0.2 s before they load, because
 * a load asked for before the network has started is dropped.
 */
using Velquist.Game.Ads;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Ads;

public sealed class InterstitialWaterfallTests
{
    /// <summary>
    /// "high,medium" gives one no-fill unit for each of the two floors. RemoveEmptyEntries makes an
    /// empty string give no units at all; without it, "" would yield one unit named
    /// "interstitial/".
    /// </summary>
    private static (string, AdUnitFill)[] Floors(string noFill, string silent = "") =>
    [
        .. noFill.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => AdsRig.NoFill("interstitial/" + f)),
        .. silent.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => AdsRig.Faulty("interstitial/" + f, AdFault.NeverAnswer)),
    ];

    [Theory]
    [InlineData("", "", "high", "Admob_iAd_LoadRequest_H_Ecpm Admob_iAd_Loaded_H_Ecpm", "Admob_iAd_WillDisplay_H_Ecpm Admob_iAd_Displayed_H_Ecpm Admob_iAd_Closed_H_Ecpm")]
    [InlineData("high", "", "medium",
        "Admob_iAd_LoadRequest_H_Ecpm Admob_iAd_NoInventery_H_Ecpm Admob_iAd_LoadRequest_M_Ecpm Admob_iAd_Loaded_M_Ecpm",
        "Admob_iAd_WillDisplay_M_Ecpm Admob_iAd_Displayed_M_Ecpm Admob_iAd_Closed_M_Ecpm")]
    [InlineData("high,medium", "", "low",
        "Admob_iAd_LoadRequest_H_Ecpm Admob_iAd_NoInventery_H_Ecpm Admob_iAd_LoadRequest_M_Ecpm Admob_iAd_NoInventery_M_Ecpm Admob_iAd_LoadRequest_L_Ecpm Admob_iAd_Loaded_L_Ecpm",
        "Admob_iAd_WillDisplay_L_Ecpm Admob_iAd_Displayed_L_Ecpm Admob_iAd_Closed_L_Ecpm")]
    [InlineData("high,medium,low", "", "fallback",
        "Admob_iAd_LoadRequest_H_Ecpm Admob_iAd_NoInventery_H_Ecpm Admob_iAd_LoadRequest_M_Ecpm Admob_iAd_NoInventery_M_Ecpm Admob_iAd_LoadRequest_L_Ecpm Admob_iAd_NoInventery_L_Ecpm Load_Vantor_Int",
        "Load_Vantor_Int")]
    [InlineData("", "high", "medium",
        "Admob_iAd_LoadRequest_H_Ecpm Admob_iAd_NoInventery_H_Ecpm Admob_iAd_LoadRequest_M_Ecpm Admob_iAd_Loaded_M_Ecpm",
        "Admob_iAd_WillDisplay_M_Ecpm Admob_iAd_Displayed_M_Ecpm Admob_iAd_Closed_M_Ecpm")]
    public void A_load_falls_through_the_floors_and_the_closed_ad_sends_the_next_load_to_the_high_floor(
        string noFill, string silent, string tier, string loadEvents, string showEvents)
    {
        using var rig = new AdsRig(null, Floors(noFill, silent));
        rig.Run(0.2f);
        rig.Manager.LoadInterstitialAd();
        // The second call comes while the first is still loading and must add no request: the
        // expected events hold a single one for the high floor.
        rig.Manager.LoadInterstitialAd();
        // Floors that answer do so after 0.1 s, so a second covers the whole fall. A silent floor
        // is given up only after LoadTimeoutSeconds, and is then reported like one without
        // inventory.
        rig.Run(silent == "" ? 1f : AdmobAdsManager.LoadTimeoutSeconds + 1f);

        Assert.Equal(loadEvents.Split(' '), Interstitial(rig));
        Assert.Equal(tier, Tier());
        Assert.Equal(AdsLoadingStatus.Loaded, Handler.iAdStatus);

        var before = Interstitial(rig).Count;
        rig.Manager.ShowInterstitialAd();
        Assert.True(rig.Runtime.Pause.IsPaused);
        rig.CloseAd();

        // Only events sent after the load are compared. In the fallback row "Load_Vantor_Int" is
        // expected in both halves, so it has to be sent a second time.
        Assert.Equal(showEvents.Split(' '), Interstitial(rig).Skip(before));
        Assert.Equal("high", Tier());
        // Closing resets the tier but starts no new load; the next one has to be asked for.
        Assert.Equal(AdsLoadingStatus.NotLoaded, Handler.iAdStatus);
        Assert.False(rig.Runtime.Pause.IsPaused);
    }

    [Fact]
    public void A_high_floor_failure_leaves_its_hook_entry_so_a_later_failure_asks_the_medium_floor_once()
    {
        using var rig = new AdsRig(null, Floors("high"));
        rig.Run(0.2f);
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        rig.Manager.ShowInterstitialAd();
        rig.CloseAd();
        rig.Manager.LoadInterstitialAd();
        rig.Run();

        // One request for each of the two rounds. A third would mean that the entry left by the
        // first round had asked for the medium floor as well.
        Assert.Equal(2, Interstitial(rig).Count(e => e == "Admob_iAd_LoadRequest_M_Ecpm"));
        // Only loaded, opening and closed take entries out: both failed rounds left theirs.
        Assert.Equal(2, AdmobAdsManager.Int_Medium_Ecpm.Count);
        Assert.Equal("medium", Tier());
    }

    [Fact]
    public void Offline_or_before_the_network_started_a_load_asks_for_nothing()
    {
        using var rig = new AdsRig();
        // The rig has not run yet, so the network has not started; the second call below comes
        // after the start, but offline. Neither may send an event or move the status.
        rig.Manager.LoadInterstitialAd();
        rig.Run(0.2f);
        rig.Runtime.Platform.ReachabilityOverride = Velquist.Engine.Services.InternetReachability.NotReachable;
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        Assert.Empty(Interstitial(rig));
        Assert.Equal(AdsLoadingStatus.NotLoaded, Handler.iAdStatus);
    }

    /// <summary>
    /// The fallback network's event lacks the common prefix, so it is matched by its full name.
    /// Both kinds keep the order in which they were sent.
    /// </summary>
    private static List<string> Interstitial(AdsRig rig) => [.. rig.Game.SentEvents.Where(e => e.StartsWith("Admob_iAd", StringComparison.Ordinal) || e == "Load_Vantor_Int")];

    /// <summary>
    /// The flags are read from the highest floor down, so if several were set the highest would be
    /// named.
    /// </summary>
    private static string Tier() =>
        AdmobAdsManager.Interstitial_HighEcpm ? "high" : AdmobAdsManager.Interstitial_MediumEcpm ? "medium" : AdmobAdsManager.Interstitial_LowEcpm ? "low" : AdmobAdsManager.VantorAds ? "fallback" : "none";
}
