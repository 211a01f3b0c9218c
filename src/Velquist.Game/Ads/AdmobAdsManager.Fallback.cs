/*
 * Carries the interstitial and rewarded video waterfalls through their last step, on Vantor. A
 * load answer makes the fallback step current, the waterfall's next show comes through
 * ShowFallback, and the end of that show sends the waterfall back to its first floor. The
 * callbacks tell the two formats apart by comparing the id with ADMOB_ID, and an id that matches
 * neither moves nothing. The reward ticket is set before the show and read by the callbacks that
 * end it.
 */
using Velquist.Platform.FallbackAds;

namespace Velquist.Game.Ads;

// The fallback network's start and callbacks: they move the interstitial and rewarded video waterfalls
// and pay the reward of a completed rewarded show. The network calls them on the main thread.
public sealed partial class AdmobAdsManager : IVantorAdsInitializationListener, IVantorAdsLoadListener, IVantorAdsShowListener
{
    private RewardTicket? _fallbackReward;

    internal void ShowFallback(string placementId)
    {
        // Made before the network is called, so a completion finds the ticket of its own show; a
        // ticket left from an earlier show is replaced.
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
            FallbackCurrent(_interstitial);
            Debug("Enter22");
        }
        else if (adUnitId == ADMOB_ID.Vantor_RewardedVideo) FallbackCurrent(_rewardedVideo);
    }

    public void OnVantorAdsFailedToLoad(string adUnitId, VantorAdsLoadError loadError, string message)
    {
        Debug("Error loading Ad Unit: " + adUnitId + " - " + loadError + " - " + message);
        if (adUnitId == ADMOB_ID.Vantor_Interstitial_ID) FallbackCurrent(_interstitial);
        else if (adUnitId == ADMOB_ID.Vantor_RewardedVideo) FallbackCurrent(_rewardedVideo);
        else return;
        Debug("Ad_Failed");
    }

    /// <summary>
    /// Both load answers end here. With three floors FallbackIndex is 3, so Current gives -1 and
    /// the next Show takes the fallback branch.
    /// </summary>
    private static void FallbackCurrent(AdWaterfall waterfall)
    {
        waterfall.Status = AdsLoadingStatus.Loaded;
        waterfall.MoveTo(waterfall.FallbackIndex);
    }

    public void OnVantorAdsShowFailure(string adUnitId, VantorAdsShowError showError, string message)
    {
        Debug("Error showing Ad Unit " + adUnitId + ": " + showError + " - " + message);
        if (adUnitId == ADMOB_ID.Vantor_Interstitial_ID)
        {
            _interstitial.Status = AdsLoadingStatus.Loaded;
            _interstitial.MoveTo(0);
        }
        else if (adUnitId == ADMOB_ID.Vantor_RewardedVideo)
        {
            _rewardedVideo.Status = AdsLoadingStatus.Loaded;
            _rewardedVideo.MoveTo(0);
            // Without its ticket, a completion that still arrives for this show pays nothing.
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
            _interstitial.Status = AdsLoadingStatus.NotLoaded;
            _interstitial.MoveTo(0);
            Debug("Ad_completed");
            return;
        }
        // A rewarded show that ends in another state returns here: nothing is paid and the
        // waterfall stays on its step.
        if (adUnitId != ADMOB_ID.Vantor_RewardedVideo || showCompletionState != VantorAdsShowCompletionState.Completed) return;
        Debug("Vantor Ads Rewarded Ad Completed");
        _rewardedVideo.MoveTo(0);
        // A completion reported twice pays once.
        _fallbackReward?.Earned(Pay);
        _fallbackReward = null;
        Debug("Ad_completed");
        // Passes this object as listener, so the answer moves the waterfall from its first floor
        // to the fallback step again.
        Vantor!.Load(ADMOB_ID.Vantor_RewardedVideo, this);
    }
}
