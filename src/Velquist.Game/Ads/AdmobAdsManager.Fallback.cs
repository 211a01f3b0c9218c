/*
 * Starts shows on the fallback network and turns its callbacks into tier changes. The interstitial
 * flags and status set here are the ones LoadInterstitialAd and ShowInterstitialAd read, so a
 * callback decides which network is asked next. ShowFallback stores a reward ticket before a
 * rewarded video starts, and the completion callback pays from it and drops it. Callbacks are told
 * apart by placement id; an id that is neither of the two changes no tier.
 */
using Velquist.Platform.FallbackAds;

namespace Velquist.Game.Ads;

// The fallback network's start and callbacks: they move the interstitial and rewarded video waterfalls
// and pay the reward of a completed rewarded show. The network calls them on the main thread.
public sealed partial class AdmobAdsManager : IVantorAdsInitializationListener, IVantorAdsLoadListener, IVantorAdsShowListener
{
    private RewardTicket? _fallbackReward;

    private void ShowFallback(string placementId)
    {
        // The ticket must exist before Show runs, because the completion callback pays only
        // through this field.
        if (placementId == ADMOB_ID.Vantor_RewardedVideo) _fallbackReward = new RewardTicket(NotifyReward, payOnDismissal: false);
        ShowSafely(() => Vantor!.Show(placementId, this), "Vantor");
    }

    public void OnInitializationComplete() => SendText("Vantor_Ads_initialization_complete");

    public void OnInitializationFailed(VantorAdsInitializationError initializationError, string message) =>
        Debug("Vantor Ads Initialization Failed: " + initializationError + " - " + message);

    public void OnVantorAdsAdLoaded(string adUnitId)
    {
        Debug("Enter1");
        if (adUnitId == ADMOB_ID.Vantor_Interstitial_ID)
        {
            FallbackInterstitialCurrent();
            Debug("Enter22");
        }
        else if (adUnitId == ADMOB_ID.Vantor_RewardedVideo) FallbackVideoCurrent();
    }

    public void OnVantorAdsFailedToLoad(string adUnitId, VantorAdsLoadError loadError, string message)
    {
        Debug("Error loading Ad Unit: " + adUnitId + " - " + loadError + " - " + message);
        if (adUnitId == ADMOB_ID.Vantor_Interstitial_ID) FallbackInterstitialCurrent();
        else if (adUnitId == ADMOB_ID.Vantor_RewardedVideo) FallbackVideoCurrent();
        else return;
        Debug("Ad_Failed");
    }

    /// <summary>
    /// Makes the fallback the sole current tier: with the three floor flags off and VantorAds on,
    /// ShowInterstitialAd goes to ShowFallback.
    /// </summary>
    private static void FallbackInterstitialCurrent()
    {
        iAdStatus = AdsLoadingStatus.Loaded;
        InterstitialTier(false, false, false, true);
    }

    private static void FallbackVideoCurrent()
    {
        rAdStatus = AdsLoadingStatus.Loaded;
        VideoTier(false, false, false, true);
    }

    /// <summary>
    /// A failed show sends the waterfall back to the high floor, so the next load starts from the
    /// top. For the rewarded video the ticket is dropped too, so a later completion finds nothing
    /// to pay.
    /// </summary>
    public void OnVantorAdsShowFailure(string adUnitId, VantorAdsShowError showError, string message)
    {
        Debug("Error showing Ad Unit " + adUnitId + ": " + showError + " - " + message);
        if (adUnitId == ADMOB_ID.Vantor_Interstitial_ID)
        {
            iAdStatus = AdsLoadingStatus.Loaded;
            InterstitialTier(true, false, false, false);
        }
        else if (adUnitId == ADMOB_ID.Vantor_RewardedVideo)
        {
            rAdStatus = AdsLoadingStatus.Loaded;
            VideoTier(true, false, false, false);
            _fallbackReward = null;
        }
        else return;
        Debug("Ad_Failed");
    }

    public void OnVantorAdsShowStart(string adUnitId) { }

    public void OnVantorAdsShowClick(string adUnitId) { }

    public void OnVantorAdsShowComplete(string adUnitId, VantorAdsShowCompletionState showCompletionState)
    {
        if (adUnitId == ADMOB_ID.Vantor_Interstitial_ID)
        {
            iAdStatus = AdsLoadingStatus.NotLoaded;
            InterstitialTier(true, false, false, false);
            Debug("Ad_completed");
            return;
        }
        // A rewarded video pays only for Completed; a show that ended in another state leaves here
        // with its tier unchanged.
        if (adUnitId != ADMOB_ID.Vantor_RewardedVideo || showCompletionState != VantorAdsShowCompletionState.Completed) return;
        Debug("Vantor Ads Rewarded Ad Completed");
        VideoTier(true, false, false, false);
        // A completion reported twice pays once.
        _fallbackReward?.Earned(Pay);
        _fallbackReward = null;
        Debug("Ad_completed");
        // Asks for the next video straight away; when it arrives, OnVantorAdsAdLoaded moves the
        // video waterfall to the fallback tier.
        Vantor!.Load(ADMOB_ID.Vantor_RewardedVideo, this);
    }
}
