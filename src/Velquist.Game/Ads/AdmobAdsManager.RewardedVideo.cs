/*
 * Loads, shows and pays out rewarded videos over three price floors and then the fallback network.
 * LoadRewardedVideo binds and loads the current floor's ad and registers itself on the hook for
 * the next step; VideoFailed moves the tier flags down and invokes that hook. Handlers post to the
 * main thread and leave the shared state alone when their floor is no longer current.
 * ShowRewardedVideo files a RewardTicket under the ad object for VideoRewarded to pay. VideoClosed
 * replaces the used ad and loads the same floor again.
 */
using Velquist.Game.Analytics;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

// The rewarded video waterfall: high, medium and low floor, then the fallback network.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// Created by CreateAdsObjects before the first load and replaced by VideoClosed after a show.
    /// Since the object exists before its load, it also serves as the token for Watch and Answered.
    /// </summary>
    public RewardedAd? rewardBasedVideoHighEcpm;
    public RewardedAd? rewardBasedVideoMediumEcpm;
    public RewardedAd? rewardBasedVideoLowEcpm;

    // The reward of each shown video, by the ad object that shows it; a late reward still finds its own.
    private readonly Dictionary<object, RewardTicket> _videoRewards = [];

    /// <summary>
    /// Each hook leads one step down: VideoFailed invokes the medium one after the high floor
    /// failed, the low one after the medium floor, and the fallback one after the low floor.
    /// </summary>
    public static FallbackHook<RewardVideoMediumEcpm> RewardVideoMediumECPM => S.RewardVideoMediumECPM;
    public static FallbackHook<RewardVideoLowEcpm> RewardVideoLowECPM => S.RewardVideoLowECPM;
    public static FallbackHook<RewardVideoVantor> RewardVideo_Vantor => S.RewardVideo_Vantor;
    public static bool RewardVideo_High_Ecpm { get => S.RewardVideo_High_Ecpm; set => S.RewardVideo_High_Ecpm = value; }
    public static bool RewardVideo_Medium_Ecpm { get => S.RewardVideo_Medium_Ecpm; set => S.RewardVideo_Medium_Ecpm = value; }
    public static bool RewardVideo_Low_Ecpm { get => S.RewardVideo_Low_Ecpm; set => S.RewardVideo_Low_Ecpm = value; }
    public static bool VantorRewarded { get => S.VantorRewarded; set => S.VantorRewarded = value; }

    /// <summary>
    /// Sets all four flags at once so that no earlier step stays on. Its callers pass exactly one
    /// true, for example (false, false, false, true) when the fallback network takes over.
    /// </summary>
    private static void VideoTier(bool high, bool medium, bool low, bool vantor)
    {
        RewardVideo_High_Ecpm = high;
        RewardVideo_Medium_Ecpm = medium;
        RewardVideo_Low_Ecpm = low;
        VantorRewarded = vantor;
    }

    /// <summary>
    /// Falls through to the low ad when neither higher flag is set, which includes the time when
    /// only VantorRewarded is on. Readiness is thus read from a mobile-ads object and not from the
    /// fallback network.
    /// </summary>
    private RewardedAd? CurrentVideo =>
        RewardVideo_High_Ecpm ? rewardBasedVideoHighEcpm : RewardVideo_Medium_Ecpm ? rewardBasedVideoMediumEcpm : rewardBasedVideoLowEcpm;

    public override bool IsRewardedAdReady() => CurrentVideo is { } ad && ad.IsLoaded();

    public override void LoadRewardedVideo()
    {
        // A ready ad or a pending load makes the call do nothing, so the failure and close
        // handlers change rAdStatus before they come back here.
        if (!isAdmobInitialized || IsRewardedAdReady() || rAdStatus == AdsLoadingStatus.Loading) return;
        if (!Online()) return;
        RewardedAd? ad;
        Floor floor;
        if (RewardVideo_High_Ecpm)
        {
            // Registered before the load starts, so that a failure of the high floor can re-enter
            // this method for the medium one.
            RewardVideoMediumECPM.Add(LoadRewardedVideo);
            RewardVideoLowECPM.Remove(LoadRewardedVideo);
            Send(AdmobEvents.LoadRewardedVideo_High_Ecpm);
            // The handlers are attached before LoadAd is called, so the answer finds them in
            // place.
            BindRewardedEvents_H_Ecpm();
            (ad, floor) = (rewardBasedVideoHighEcpm, Floor.High);
        }
        else if (RewardVideo_Medium_Ecpm)
        {
            RewardVideoMediumECPM.Remove(LoadRewardedVideo);
            RewardVideoLowECPM.Add(LoadRewardedVideo);
            Send(AdmobEvents.LoadRewardedVideo_Medium_Ecpm);
            BindRewardedEvents_M_Ecpm();
            (ad, floor) = (rewardBasedVideoMediumEcpm, Floor.Medium);
        }
        else if (RewardVideo_Low_Ecpm)
        {
            RewardVideoMediumECPM.Remove(LoadRewardedVideo);
            RewardVideoLowECPM.Remove(LoadRewardedVideo);
            // Below the low floor comes the other network, so the step down is this hook;
            // VideoFailed invokes it once VantorRewarded is set.
            RewardVideo_Vantor.Add(LoadRewardedVideo);
            Send(AdmobEvents.LoadRewardedVideo_Low_Ecpm);
            BindRewardedEvents_L_Ecpm();
            (ad, floor) = (rewardBasedVideoLowEcpm, Floor.Low);
        }
        else
        {
            // Reached when no floor flag is set. This load leaves rAdStatus alone and has no
            // watch, so the load timeout does not cover it.
            if (VantorRewarded) Vantor!.Load(ADMOB_ID.Vantor_RewardedVideo, listener: null);
            return;
        }
        // Leaves before the status becomes Loading: without a load no answer would come to reset
        // it, and later calls would be blocked.
        if (ad == null) return;
        ad.LoadAd(new AdRequest());
        rAdStatus = AdsLoadingStatus.Loading;
        // The ad stands in as the sender, so a timeout enters VideoFailed just like a reported
        // failure. Update marks the token as timed out only after this action has run, so Answered
        // still lets it through.
        Watch(ad, () => VideoFailed(ad, floor, Timeout));
    }

    /// <summary>
    /// Tries the current step only and does not look for a loaded ad on another floor. NotifyReward
    /// is replaced and the show event sent even when the ad turns out not to be loaded.
    /// </summary>
    public override void ShowRewardedVideo(RewardUserDelegate? callback)
    {
        RewardedAd? ad;
        if (RewardVideo_High_Ecpm)
        {
            NotifyReward = callback;
            Send(AdmobEvents.ShowRewardedVideo_High_Ecpm);
            ad = rewardBasedVideoHighEcpm;
            if (ad == null || !ad.IsLoaded()) return;
            // Sent only past the loaded check, so it counts shows that are about to start, while
            // the event before it counts the requests.
            Send(AdmobEvents.RewardedVideo_WillDisplay_High_Ecpm);
        }
        else if (RewardVideo_Medium_Ecpm)
        {
            NotifyReward = callback;
            Send(AdmobEvents.ShowRewardedVideo_Medium_Ecpm);
            ad = rewardBasedVideoMediumEcpm;
            if (ad == null || !ad.IsLoaded()) return;
            Send(AdmobEvents.RewardedVideo_WillDisplay_Medium_Ecpm);
        }
        else if (RewardVideo_Low_Ecpm)
        {
            NotifyReward = callback;
            Send(AdmobEvents.ShowRewardedVideo_Low_Ecpm);
            ad = rewardBasedVideoLowEcpm;
            if (ad == null || !ad.IsLoaded()) return;
            Send(AdmobEvents.RewardedVideo_WillDisplay_Low_Ecpm);
        }
        else
        {
            if (!VantorRewarded) return;
            // No ticket is made on this path and ShowFallback receives just the id, so
            // NotifyReward is what holds the callback.
            NotifyReward = callback;
            ShowFallback(ADMOB_ID.Vantor_RewardedVideo);
            return;
        }
        // Filed before the show so that the reward event finds it by its sender. Paying on
        // dismissal is off, since VideoClosed never touches the ticket and VideoRewarded is where
        // it gets paid.
        _videoRewards[ad] = new RewardTicket(callback, payOnDismissal: false);
        // When ShowSafely returns false, the ticket is withdrawn.
        if (!ShowSafely(ad.Show, "Rewarded video")) _videoRewards.Remove(ad);
    }

    /// <summary>
    /// Binds whatever ad the field holds now, so a replacement made by VideoClosed gets its
    /// handlers at its own load. A null field is skipped here, and the loader then stops as well.
    /// </summary>
    private void BindRewardedEvents_H_Ecpm()
    {
        var ad = rewardBasedVideoHighEcpm;
        if (ad == null) return;
        ad.OnAdLoaded += HandleRewardBasedVideoLoaded_H_Ecpm;
        ad.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad_H_Ecpm;
        ad.OnAdOpening += HandleRewardBasedVideoOpened_H_Ecpm;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow_H_Ecpm;
        ad.OnUserEarnedReward += HandleRewardBasedVideoRewarded_H_Ecpm;
        ad.OnAdClosed += HandleRewardBasedVideoClosed_H_Ecpm;
    }

    private void BindRewardedEvents_M_Ecpm()
    {
        var ad = rewardBasedVideoMediumEcpm;
        if (ad == null) return;
        ad.OnAdLoaded += HandleRewardBasedVideoLoaded_M_Ecpm;
        ad.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad_M_Ecpm;
        ad.OnAdOpening += HandleRewardBasedVideoOpened_M_Ecpm;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow_M_Ecpm;
        ad.OnUserEarnedReward += HandleRewardBasedVideoRewarded_M_Ecpm;
        ad.OnAdClosed += HandleRewardBasedVideoClosed_M_Ecpm;
    }

    private void BindRewardedEvents_L_Ecpm()
    {
        var ad = rewardBasedVideoLowEcpm;
        if (ad == null) return;
        ad.OnAdLoaded += HandleRewardBasedVideoLoaded_L_Ecpm;
        ad.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad_L_Ecpm;
        ad.OnAdOpening += HandleRewardBasedVideoOpened_L_Ecpm;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow_L_Ecpm;
        ad.OnUserEarnedReward += HandleRewardBasedVideoRewarded_L_Ecpm;
        ad.OnAdClosed += HandleRewardBasedVideoClosed_L_Ecpm;
    }

    /// <summary>
    /// All these handlers only post, with their floor fixed by name. The sender goes along where
    /// the ad matters: to match an answer to its watch or a reward to its ticket.
    /// </summary>
    public void HandleRewardBasedVideoLoaded_H_Ecpm(object? sender, EventArgs args) => Post(() => VideoLoaded(sender, Floor.High));
    public void HandleRewardBasedVideoFailedToLoad_H_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => VideoFailed(sender, Floor.High, args.LoadAdError));
    public void HandleRewardBasedVideoOpened_H_Ecpm(object? sender, EventArgs args) => Post(() => VideoOpened(Floor.High));
    public void HandleRewardedAdFailedToShow_H_Ecpm(object? sender, AdErrorEventArgs args) => Post(() => VideoFailedToShow(sender, Floor.High));
    public void HandleRewardBasedVideoRewarded_H_Ecpm(object? sender, Reward args) => Post(() => VideoRewarded(sender, Floor.High));
    public void HandleRewardBasedVideoClosed_H_Ecpm(object? sender, EventArgs args) => Post(() => VideoClosed(Floor.High));
    public void HandleRewardBasedVideoLoaded_M_Ecpm(object? sender, EventArgs args) => Post(() => VideoLoaded(sender, Floor.Medium));
    public void HandleRewardBasedVideoFailedToLoad_M_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => VideoFailed(sender, Floor.Medium, args.LoadAdError));
    public void HandleRewardBasedVideoOpened_M_Ecpm(object? sender, EventArgs args) => Post(() => VideoOpened(Floor.Medium));
    public void HandleRewardedAdFailedToShow_M_Ecpm(object? sender, AdErrorEventArgs args) => Post(() => VideoFailedToShow(sender, Floor.Medium));
    public void HandleRewardBasedVideoRewarded_M_Ecpm(object? sender, Reward args) => Post(() => VideoRewarded(sender, Floor.Medium));
    public void HandleRewardBasedVideoClosed_M_Ecpm(object? sender, EventArgs args) => Post(() => VideoClosed(Floor.Medium));
    public void HandleRewardBasedVideoLoaded_L_Ecpm(object? sender, EventArgs args) => Post(() => VideoLoaded(sender, Floor.Low));
    public void HandleRewardBasedVideoFailedToLoad_L_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => VideoFailed(sender, Floor.Low, args.LoadAdError));
    public void HandleRewardBasedVideoOpened_L_Ecpm(object? sender, EventArgs args) => Post(() => VideoOpened(Floor.Low));
    public void HandleRewardedAdFailedToShow_L_Ecpm(object? sender, AdErrorEventArgs args) => Post(() => VideoFailedToShow(sender, Floor.Low));
    public void HandleRewardBasedVideoRewarded_L_Ecpm(object? sender, Reward args) => Post(() => VideoRewarded(sender, Floor.Low));
    public void HandleRewardBasedVideoClosed_L_Ecpm(object? sender, EventArgs args) => Post(() => VideoClosed(Floor.Low));

    /// <summary>
    /// Tells whether a floor is still the current step. With only VantorRewarded set it is false
    /// for all three, so late events of the floors leave the state alone.
    /// </summary>
    private static bool VideoFlag(Floor floor) => floor switch
    {
        Floor.High => RewardVideo_High_Ecpm,
        Floor.Medium => RewardVideo_Medium_Ecpm,
        _ => RewardVideo_Low_Ecpm,
    };

    private void VideoLoaded(object? sender, Floor floor)
    {
        // Answered comes before the flag test, so the watch is removed even when the tier has
        // moved on. It returns false for an ad that has already timed out.
        if (sender == null || !Answered(sender) || !VideoFlag(floor)) return;
        rAdStatus = AdsLoadingStatus.Loaded;
        switch (floor)
        {
            case Floor.High:
                RewardVideoMediumECPM.Remove(LoadRewardedVideo);
                // The fallback flag is cleared in case it was on; the high flag itself is known to
                // be set from the check above.
                VantorRewarded = false;
                Send(AdmobEvents.RewardedVideo_Loaded_High_Ecpm);
                break;
            case Floor.Medium:
                RewardVideoLowECPM.Remove(LoadRewardedVideo);
                Send(AdmobEvents.RewardedVideo_Loaded_Medium_Ecpm);
                // Writes the whole tier again, so that the show picks the floor that has just
                // filled.
                VideoTier(false, true, false, false);
                break;
            default:
                Send(AdmobEvents.RewardedVideo_Loaded_Low_Ecpm);
                VideoTier(false, false, true, false);
                break;
        }
    }

    private void VideoFailed(object? sender, Floor floor, AdError error)
    {
        if (sender == null || !Answered(sender) || !VideoFlag(floor)) return;
        // Must replace Loading before any hook runs, or LoadRewardedVideo would return at its
        // first check and the waterfall would stop.
        rAdStatus = AdsLoadingStatus.NoInventory;
        switch (floor)
        {
            case Floor.High:
                Debug("GR >> Admob:rad:NoInventory_H_Ecpm :: " + error);
                Send(AdmobEvents.RewardedVideo_NoInventory_High_Ecpm);
                // The flags move before the hook, because the loader reads them: (false, true,
                // false, false) makes it request the medium ad.
                VideoTier(false, true, false, false);
                RewardVideoMediumECPM.Invoke();
                break;
            case Floor.Medium:
                Debug("GR >> Admob:rad:NoInventory_M_Ecpm :: " + error);
                Send(AdmobEvents.RewardedVideo_NoInventory_Medium_Ecpm);
                // The high flag is left untouched. With medium as the only flag set, the result is
                // (false, false, true, false), and the hook then loads the low floor.
                RewardVideo_Medium_Ecpm = false;
                RewardVideo_Low_Ecpm = true;
                VantorRewarded = false;
                RewardVideoLowECPM.Invoke();
                break;
            default:
                Debug("GR >> Admob:rad:NoInventory_L_Ecpm :: " + error);
                Send(AdmobEvents.RewardedVideo_NoInventory_Low_Ecpm);
                // All three floors are off now, so the loader invoked next falls to its last
                // branch and asks the fallback network.
                VideoTier(false, false, false, true);
                RewardVideo_Vantor.Invoke();
                break;
        }
    }

    private void VideoOpened(Floor floor)
    {
        if (!VideoFlag(floor)) return;
        rAdStatus = AdsLoadingStatus.NotLoaded;
        switch (floor)
        {
            case Floor.High:
                // The video is on screen, so the step down prepared for its load is no longer
                // wanted.
                RewardVideoMediumECPM.Remove(LoadRewardedVideo);
                Send(AdmobEvents.RewardedVideo_Displayed_High_Ecpm);
                break;
            case Floor.Medium:
                RewardVideoLowECPM.Remove(LoadRewardedVideo);
                Send(AdmobEvents.RewardedVideo_Displayed_Medium_Ecpm);
                break;
            default:
                Send(AdmobEvents.RewardedVideo_Displayed_Low_Ecpm);
                break;
        }
    }

    private void VideoFailedToShow(object? sender, Floor floor)
    {
        // The ticket is dropped before the tier check, because a video that could not be shown
        // pays nothing whichever floor is current.
        if (sender != null) _videoRewards.Remove(sender);
        if (!VideoFlag(floor)) return;
        rAdStatus = AdsLoadingStatus.NotLoaded;
        if (floor == Floor.Medium) Debug("GR >> Admob:rad:FailedToShow");
    }

    // The reward goes to the show it belongs to, once, even when the tier has moved on since.
    private void VideoRewarded(object? sender, Floor floor)
    {
        if (sender != null && _videoRewards.TryGetValue(sender, out var ticket))
        {
            ticket.Earned(Pay);
            // Removing the ticket is what keeps a repeated reward event for the same ad from
            // paying again.
            _videoRewards.Remove(sender);
        }
        // The payment is done by now; only the events and hooks below depend on the tier.
        if (!VideoFlag(floor)) return;
        switch (floor)
        {
            case Floor.High:
                Debug("GR >> give reward to user after watching rAd_H_Ecpm");
                Send(AdmobEvents.RewardedAdReward_H_ECPM);
                RewardVideoMediumECPM.Remove(LoadRewardedVideo);
                break;
            case Floor.Medium:
                RewardVideoLowECPM.Remove(LoadRewardedVideo);
                Debug("GR >> give reward to user after watching rAd_M_Ecpm");
                Send(AdmobEvents.RewardedAdReward_M_ECPM);
                break;
            default:
                Debug("GR >> give reward to user after watching rAd_L_Ecpm");
                Send(AdmobEvents.RewardedAdReward_L_ECPM);
                break;
        }
    }

    /// <summary>
    /// Leaves the ticket in _videoRewards, because the reward event may arrive after the close. The
    /// old ad object is still its key, even though the field gets a new one.
    /// </summary>
    private void VideoClosed(Floor floor)
    {
        if (!VideoFlag(floor)) return;
        rAdStatus = AdsLoadingStatus.NotLoaded;
        switch (floor)
        {
            case Floor.High:
                RewardVideoMediumECPM.Remove(LoadRewardedVideo);
                Debug("GR >> Admob:rad:Closed_H_Ecpm");
                Send(AdmobEvents.RewardedVideo_Closed_High_Ecpm);
                // A rewarded ad object serves one show, so a new one takes its place. It is also a
                // fresh token for Watch and a fresh key for the next ticket.
                rewardBasedVideoHighEcpm = new RewardedAd(MobileAds!, ADMOB_ID.RewardedVideo_High_Ecpm);
                break;
            case Floor.Medium:
                RewardVideoLowECPM.Remove(LoadRewardedVideo);
                Debug("GR >> Admob:rad:Closed");
                Send(AdmobEvents.RewardedVideo_Closed_Medium_Ecpm);
                rewardBasedVideoMediumEcpm = new RewardedAd(MobileAds!, ADMOB_ID.RewardedVideo_Medium_Ecpm);
                break;
            default:
                Send(AdmobEvents.RewardedVideo_Closed_Low_Ecpm);
                rewardBasedVideoLowEcpm = new RewardedAd(MobileAds!, ADMOB_ID.RewardedVideo_Low_Ecpm);
                break;
        }
        // The tier is not reset, so the same floor is asked again: after a medium video closes,
        // the new medium ad is loaded. Status and ad must be replaced first, since the loader
        // reads both.
        LoadRewardedVideo();
    }

    // A reward may come after its scene has gone: the callback still runs, so what it stores reaches the
    // progress record; a callback that trips over its destroyed screen is logged, never lost silently.
    private void Pay(RewardUserDelegate callback)
    {
        // Catching here lets the caller finish: an escaping exception would skip the ticket's
        // removal in VideoRewarded, or the tier reset and next load after a rewarded
        // interstitial's dismissal. Running out of memory is still passed on.
        try { callback(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Runtime.Log.Error($"A reward callback failed after paying: {e}");
        }
    }
}
