/*
 * Loads, shows and pays out rewarded interstitials, trying three price floors in turn. Tier flags
 * in the run state pick the floor that LoadRewardedInterstitial requests. A failure or timeout
 * moves the flag down and invokes a hook on which the loader registered itself, which starts the
 * next floor; after the low floor the tier returns to high and waits for another call. A show
 * files a RewardTicket under the ad object, and the dismissal settles it, then resets the tier and
 * loads again if that floor is still current. Ad events post their state changes to the main
 * thread.
 */
using Velquist.Game.Analytics;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

// The rewarded interstitial waterfall: high, medium and low floor, no fallback network.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// A reference stays set after its ad is dismissed; only the loaded mark goes back to false.
    /// That is why the readiness test and the show check both.
    /// </summary>
    public RewardedInterstitialAd? rewardedInterstitialAdHighECPM;
    public RewardedInterstitialAd? rewardedInterstitialAdMediumECPM;
    public RewardedInterstitialAd? rewardedInterstitialAdLowECPM;
    /// <summary>
    /// Raised by RewardedInterstitialLoadDone on a fill, and lowered by Dismissed while that
    /// floor's flag is still set.
    /// </summary>
    public bool rewardedInterstitialHighECPMLoaded;
    public bool rewardedInterstitialMediumECPMLoaded;
    public bool rewardedInterstitialLowECPMLoaded;

    /// <summary>
    /// Tickets of shown ads, keyed by the ad object that comes back as the sender of its events, so
    /// a dismissal finds its own ticket whatever the tier is by then.
    /// </summary>
    private readonly Dictionary<object, RewardTicket> _interstitialRewards = [];

    /// <summary>
    /// LoadRewardedInterstitial puts itself on these hooks and RewardedInterstitialFailed invokes
    /// them: the medium one after the high floor failed, the low one after the medium floor failed.
    /// </summary>
    public static FallbackHook<RewardInterstitialMediumEcpm> RewardInterstitialMediumECPM => S.RewardInterstitialMediumECPM;
    public static FallbackHook<RewardInterstitialLowEcpm> RewardInterstitialLowECPM => S.RewardInterstitialLowECPM;
    public static bool RewardInterstitial_High_ECPM { get => S.RewardInterstitial_High_ECPM; set => S.RewardInterstitial_High_ECPM = value; }
    public static bool RewardInterstitial_Medium_Ecpm { get => S.RewardInterstitial_Medium_Ecpm; set => S.RewardInterstitial_Medium_Ecpm = value; }
    public static bool RewardInterstitial_Low_Ecpm { get => S.RewardInterstitial_Low_Ecpm; set => S.RewardInterstitial_Low_Ecpm = value; }

    /// <summary>
    /// Sets the three flags together so that the floor just left cannot stay on. Its callers pass
    /// exactly one true, for example (false, true, false) after the high floor failed.
    /// </summary>
    private static void RewardedInterstitialTier(bool high, bool medium, bool low)
    {
        RewardInterstitial_High_ECPM = high;
        RewardInterstitial_Medium_Ecpm = medium;
        RewardInterstitial_Low_Ecpm = low;
    }

    /// <summary>
    /// Asks about all three floors, while the show uses only the current one. A fill on any floor
    /// therefore holds back further loads.
    /// </summary>
    public override bool IsRewardedInterstitialAdReady() =>
        (rewardedInterstitialAdHighECPM != null && rewardedInterstitialHighECPMLoaded)
        || (rewardedInterstitialAdMediumECPM != null && rewardedInterstitialMediumECPMLoaded)
        || (rewardedInterstitialAdLowECPM != null && rewardedInterstitialLowECPMLoaded);

    public override void LoadRewardedInterstitial()
    {
        // A request still waiting blocks a second one, while NotLoaded and NoInventory let it
        // through. Code that wants a new load must first change riAdStatus and clear the loaded
        // mark, or the call ends here.
        if (!isAdmobInitialized || IsRewardedInterstitialAdReady() || riAdStatus == AdsLoadingStatus.Loading) return;
        // Being offline changes neither status nor tier, so a later call tries the same floor.
        if (!Online()) return;
        if (RewardInterstitial_High_ECPM)
        {
            // In place before the request, so that a failure of the high floor can re-enter this
            // method with the medium flag set. The low hook belongs to a medium load and is taken
            // off.
            RewardInterstitialMediumECPM.Add(LoadRewardedInterstitial);
            RewardInterstitialLowECPM.Remove(LoadRewardedInterstitial);
            Send(AdmobEvents.LoadRewardedInterstitialAd_H_ECPM);
            RequestRewardedInterstitial(ADMOB_ID.RewardedInt_High_Ecpm, Floor.High);
        }
        // These are separate tests, not else branches, so one request per call depends on exactly
        // one flag being set.
        if (RewardInterstitial_Medium_Ecpm)
        {
            // The hooks swap for the next step down: the medium one has been used, and the low one
            // must be ready in case this request fails too.
            RewardInterstitialMediumECPM.Remove(LoadRewardedInterstitial);
            RewardInterstitialLowECPM.Add(LoadRewardedInterstitial);
            Send(AdmobEvents.LoadRewardedInterstitialAd_M_ECPM);
            RequestRewardedInterstitial(ADMOB_ID.RewardedInt_Medium_Ecpm, Floor.Medium);
        }
        if (RewardInterstitial_Low_Ecpm)
        {
            // No hook is registered here, because a failure of the low floor ends the chain.
            Send(AdmobEvents.LoadRewardedInterstitialAd_L_ECPM);
            RequestRewardedInterstitial(ADMOB_ID.RewardedInt_Low_Ecpm, Floor.Low);
        }
    }

    private void RequestRewardedInterstitial(string unitId, Floor floor)
    {
        // No ad object exists until the network answers, so a fresh object identifies the request.
        // Watch and Answered tell requests apart by this reference.
        var request = new object();
        // The floor is fixed at request time, because the flags may point elsewhere when the
        // answer arrives.
        Action<RewardedInterstitialAd?, AdError?> completion = floor switch
        {
            Floor.High => (ad, error) => adLoadCallbackHighECPM(request, ad, error),
            Floor.Medium => (ad, error) => adLoadCallbackMediumECPM(request, ad, error),
            _ => (ad, error) => adLoadCallbackLowECPM(request, ad, error),
        };
        RewardedInterstitialAd.Load(MobileAds!, unitId, new AdRequest(), completion);
        riAdStatus = AdsLoadingStatus.Loading;
        // A request made at real time 100 is due at 120; Update then takes the same failure path
        // as a refusal, and the next floor is tried.
        Watch(request, () => RewardedInterstitialFailed(floor, Timeout));
    }

    private void adLoadCallbackHighECPM(object request, RewardedInterstitialAd? ad, AdError? error) => RewardedInterstitialLoadDone(request, Floor.High, ad, error);
    private void adLoadCallbackMediumECPM(object request, RewardedInterstitialAd? ad, AdError? error) => RewardedInterstitialLoadDone(request, Floor.Medium, ad, error);
    private void adLoadCallbackLowECPM(object request, RewardedInterstitialAd? ad, AdError? error) => RewardedInterstitialLoadDone(request, Floor.Low, ad, error);

    // A filled load is handled where the network delivers it; a failure goes to the main thread.
    private void RewardedInterstitialLoadDone(object request, Floor floor, RewardedInterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.GetMessage()));
            Post(() =>
            {
                // Checked when the posted work runs, so it takes its turn with the timeout in
                // Update and the floor fails only once. A missing ad without an error is reported
                // with the Timeout error, because the failure path needs one.
                if (Answered(request)) RewardedInterstitialFailed(floor, error ?? Timeout);
            });
            return;
        }
        // A fill that comes after the timeout is dropped, since its floor already counts as failed
        // and the waterfall has moved on. For a fill in time, this call also removes the watch.
        if (!Answered(request)) return;
        switch (floor)
        {
            case Floor.High:
                rewardedInterstitialAdHighECPM = ad;
                Bind(ad, RewardedInterstitialHandleAdFailedToPresentHighECPM, RewardedInterstitialHandleAdDidPresentHighECPM,
                    RewardedInterstitialHandleAdDidDismissHighECPM, RewardedInterstitialHandlePaidEventHighECPM);
                // Set last, after the ad is stored and its handlers are bound, because
                // ShowRewardedInterstitialAd takes this mark as leave to show.
                rewardedInterstitialHighECPMLoaded = true;
                break;
            case Floor.Medium:
                rewardedInterstitialAdMediumECPM = ad;
                Bind(ad, RewardedInterstitialHandleAdFailedToPresentMediumECPM, RewardedInterstitialHandleAdDidPresentMediumECPM,
                    RewardedInterstitialHandleAdDidDismissMediumECPM, RewardedInterstitialHandlePaidEventMediumECPM);
                Debug("GR >> Admob:riad:Loaded_M_ECPM");
                rewardedInterstitialMediumECPMLoaded = true;
                break;
            default:
                rewardedInterstitialAdLowECPM = ad;
                Bind(ad, RewardedInterstitialHandleAdFailedToPresentLowECPM, RewardedInterstitialHandleAdDidPresentLowECPM,
                    RewardedInterstitialHandleAdDidDismissLowECPM, RewardedInterstitialHandlePaidEventLowECPM);
                Debug("GR >> Admob:riad:Loaded_L_ECPM");
                rewardedInterstitialLowECPMLoaded = true;
                break;
        }
    }

    /// <summary>
    /// Each floor has its own handlers, so the handler tells which floor an event belongs to and
    /// the sender tells which ad.
    /// </summary>
    private static void Bind(RewardedInterstitialAd ad, EventHandler<AdErrorEventArgs> failedToPresent, EventHandler<EventArgs> presented,
        EventHandler<EventArgs> dismissed, EventHandler<AdValueEventArgs> paid)
    {
        ad.OnAdFailedToPresentFullScreenContent += failedToPresent;
        ad.OnAdDidPresentFullScreenContent += presented;
        ad.OnAdDidDismissFullScreenContent += dismissed;
        ad.OnPaidEvent += paid;
    }

    private void RewardedInterstitialFailed(Floor floor, AdError error)
    {
        // The status must leave Loading before a hook is invoked: the hook runs
        // LoadRewardedInterstitial, which returns at once while a load is pending.
        riAdStatus = AdsLoadingStatus.NoInventory;
        switch (floor)
        {
            case Floor.High:
                Debug("GR >> Admob:riad:NoInventory_H_Ecpm :: " + error);
                Send(AdmobEvents.RewardedInterstitialNoInventory_H_ECPM);
                // Flags first, then the hook. The loader reads the flags to choose its floor, so
                // in the reverse order it would ask for the high floor again.
                RewardedInterstitialTier(false, true, false);
                RewardInterstitialMediumECPM.Invoke();
                break;
            case Floor.Medium:
                Debug("GR >> Admob:riad:NoInventory_M_Ecpm :: " + error);
                Send(AdmobEvents.RewardedInterstitialNoInventory_M_ECPM);
                RewardedInterstitialTier(false, false, true);
                RewardInterstitialLowECPM.Invoke();
                break;
            default:
                Debug("GR >> Admob:riad:NoInventory_L_Ecpm :: " + error);
                Send(AdmobEvents.RewardedInterstitialNoInventory_L_ECPM);
                // The chain stops here. The tier goes back to high but nothing is invoked, so the
                // next call to LoadRewardedInterstitial starts from the top instead of the
                // requests circling without pause.
                RewardedInterstitialTier(true, false, false);
                break;
        }
    }

    /// <summary>
    /// Considers the current tier's ad only, even if another floor has one loaded. The callback is
    /// stored and the show event is sent before it is known whether anything can be shown.
    /// </summary>
    public override void ShowRewardedInterstitialAd(RewardUserDelegate? callback)
    {
        RewardedInterstitialAd? ad;
        bool loaded;
        if (RewardInterstitial_High_ECPM)
        {
            NotifyReward = callback;
            Send(AdmobEvents.ShowRewardedInterstitialAd_H_ECPM);
            (ad, loaded) = (rewardedInterstitialAdHighECPM, rewardedInterstitialHighECPMLoaded);
        }
        else if (RewardInterstitial_Medium_Ecpm)
        {
            NotifyReward = callback;
            Send(AdmobEvents.ShowRewardedInterstitialAd_M_ECPM);
            (ad, loaded) = (rewardedInterstitialAdMediumECPM, rewardedInterstitialMediumECPMLoaded);
        }
        else if (RewardInterstitial_Low_Ecpm)
        {
            NotifyReward = callback;
            Send(AdmobEvents.ShowRewardedInterstitialAd_L_ECPM);
            (ad, loaded) = (rewardedInterstitialAdLowECPM, rewardedInterstitialLowECPMLoaded);
        }
        else return;
        if (ad == null || !loaded) return;
        // Paid at the dismissal, and only once the ad was watched to its end: closing it early earns nothing.
        var ticket = new RewardTicket(callback, payOnDismissal: true);
        // Filed before the show so that the ad's events can find it. The ticket holds its own
        // callback, so a later show that overwrites NotifyReward does not change what this one
        // pays.
        _interstitialRewards[ad] = ticket;
        // The earned callback captures the ticket directly; the dictionary serves the dismissal,
        // which knows only the sender. When ShowSafely returns false the ticket is withdrawn.
        if (!ShowSafely(() => ad.Show(_ => Post(() => userEarnedRewardCallback(ticket))), "Rewarded interstitial")) _interstitialRewards.Remove(ad);
    }

    /// <summary>
    /// Reached through Post, as the dismissal is, so the ticket receives the two calls one after
    /// the other on the main thread.
    /// </summary>
    private void userEarnedRewardCallback(RewardTicket ticket) => ticket.Earned(Pay);

    public void RewardedInterstitialHandleAdFailedToPresentHighECPM(object? sender, AdErrorEventArgs args) => Post(() => RewardedInterstitialFailedToPresent(sender, Floor.High));
    public void RewardedInterstitialHandleAdDidPresentHighECPM(object? sender, EventArgs args) => Presented(sender, Floor.High);
    public void RewardedInterstitialHandleAdDidDismissHighECPM(object? sender, EventArgs args) => Dismissed(sender, Floor.High);
    public void RewardedInterstitialHandlePaidEventHighECPM(object? sender, AdValueEventArgs args) => PaidEvent(Floor.High);

    public void RewardedInterstitialHandleAdFailedToPresentMediumECPM(object? sender, AdErrorEventArgs args)
    {
        Logging.Log("Rewarded interstitial ad has failed to present.");
        Post(() => RewardedInterstitialFailedToPresent(sender, Floor.Medium));
    }

    public void RewardedInterstitialHandleAdDidPresentMediumECPM(object? sender, EventArgs args) => Presented(sender, Floor.Medium);
    public void RewardedInterstitialHandleAdDidDismissMediumECPM(object? sender, EventArgs args) => Dismissed(sender, Floor.Medium);
    public void RewardedInterstitialHandlePaidEventMediumECPM(object? sender, AdValueEventArgs args) => PaidEvent(Floor.Medium);

    public void RewardedInterstitialHandleAdFailedToPresentLowECPM(object? sender, AdErrorEventArgs args)
    {
        Logging.Log("Rewarded interstitial ad has failed to present.");
        Post(() => RewardedInterstitialFailedToPresent(sender, Floor.Low));
    }

    public void RewardedInterstitialHandleAdDidPresentLowECPM(object? sender, EventArgs args) => Presented(sender, Floor.Low);
    public void RewardedInterstitialHandleAdDidDismissLowECPM(object? sender, EventArgs args) => Dismissed(sender, Floor.Low);
    public void RewardedInterstitialHandlePaidEventLowECPM(object? sender, AdValueEventArgs args) => PaidEvent(Floor.Low);

    /// <summary>
    /// Tells whether a floor is still the current tier. A medium event that is handled after the
    /// tier went back to high, for instance, gets false and leaves the shared state alone.
    /// </summary>
    private static bool RewardedInterstitialFlag(Floor floor) => floor switch
    {
        Floor.High => RewardInterstitial_High_ECPM,
        Floor.Medium => RewardInterstitial_Medium_Ecpm,
        _ => RewardInterstitial_Low_Ecpm,
    };

    private void RewardedInterstitialFailedToPresent(object? sender, Floor floor)
    {
        // Removed before the tier check, because an ad that failed to present earns nothing
        // whichever floor is current now.
        if (sender != null) _interstitialRewards.Remove(sender);
        if (!RewardedInterstitialFlag(floor)) return;
        riAdStatus = AdsLoadingStatus.NotLoaded;
        Debug(floor switch
        {
            Floor.High => "GR >> Admob:riad:FailedToShow:HCPM",
            Floor.Medium => "GG >> Admob:riad:FailedToShow:MECPM",
            _ => "GR >> Admob:riad:FailedToShow:LECPM",
        });
    }

    private void Presented(object? sender, Floor floor)
    {
        Logging.Log("Rewarded interstitial ad has presented.");
        Post(() =>
        {
            // Read when the posted work runs, so the tier at that moment decides, not the one when
            // the event was raised.
            if (!RewardedInterstitialFlag(floor)) return;
            // Ends the Loading status left by the request; a fill itself does not change it.
            riAdStatus = AdsLoadingStatus.NotLoaded;
            switch (floor)
            {
                case Floor.High:
                    // A high fill leaves its fallback hook registered, so it is taken off here,
                    // once the ad is on screen.
                    RewardInterstitialMediumECPM.Remove(LoadRewardedInterstitial);
                    Send(AdmobEvents.RewardedInterstitialAdDisplayed_H_ECPM);
                    break;
                case Floor.Medium:
                    RewardInterstitialLowECPM.Remove(LoadRewardedInterstitial);
                    Debug("GG >> Admob:riad:Displayed_M_Ecpm");
                    Send(AdmobEvents.RewardedInterstitialAdDisplayed_M_ECPM);
                    break;
                default:
                    Send(AdmobEvents.RewardedInterstitialAdDisplayed_L_ECPM);
                    break;
            }
        });
    }

    private void Dismissed(object? sender, Floor floor)
    {
        Logging.Log("Rewarded interstitial ad has dismissed presentation.");
        Post(() =>
        {
            // The reward belongs to the ad that was shown, so a tier that moved meanwhile never loses it.
            if (sender != null && _interstitialRewards.TryGetValue(sender, out var ticket)) ticket.Dismissed(Pay);
            // Only tier bookkeeping follows. An ad whose floor is no longer current has been
            // settled above and starts no load.
            if (!RewardedInterstitialFlag(floor)) return;
            switch (floor)
            {
                case Floor.High:
                    // The ad reference is kept, so without this the readiness test would stay true
                    // and the load at the end would return at once.
                    rewardedInterstitialHighECPMLoaded = false;
                    RewardInterstitialMediumECPM.Remove(LoadRewardedInterstitial);
                    riAdStatus = AdsLoadingStatus.NotLoaded;
                    Send(AdmobEvents.RewardedInterstitialAdClosed_H_ECPM);
                    break;
                case Floor.Medium:
                    rewardedInterstitialMediumECPMLoaded = false;
                    RewardInterstitialLowECPM.Remove(LoadRewardedInterstitial);
                    riAdStatus = AdsLoadingStatus.NotLoaded;
                    Debug("GG >> Admob:riad:Closed_M_Ecpm");
                    Send(AdmobEvents.RewardedInterstitialAdClosed_M_ECPM);
                    break;
                default:
                    rewardedInterstitialLowECPMLoaded = false;
                    riAdStatus = AdsLoadingStatus.NotLoaded;
                    Send(AdmobEvents.RewardedInterstitialAdClosed_L_ECPM);
                    break;
            }
            // The next round starts at the top: after a low ad closes, the flags go from (false,
            // false, true) to (true, false, false) and the high floor is requested. The loader
            // reads them, so they are set first.
            RewardedInterstitialTier(true, false, false);
            LoadRewardedInterstitial();
        });
    }

    // The paid event leaves the tier alone: moving it would make the dismissal that follows find its own
    // flag cleared, lose the reward and leave the loaded mark set, refusing every later load.
    private void PaidEvent(Floor floor)
    {
        Logging.Log("Rewarded interstitial ad has received a paid event.");
        Post(() =>
        {
            // What follows only removes the leftover hook and records the event. The log text
            // speaks of giving a reward, but the payment goes through the ticket.
            if (!RewardedInterstitialFlag(floor)) return;
            switch (floor)
            {
                case Floor.High:
                    RewardInterstitialMediumECPM.Remove(LoadRewardedInterstitial);
                    Debug("GG >> give reward to user after watching riAd_H_Ecpm");
                    Send(AdmobEvents.RewardedInterstitialAdReward_H_ECPM);
                    break;
                case Floor.Medium:
                    RewardInterstitialLowECPM.Remove(LoadRewardedInterstitial);
                    Send(AdmobEvents.RewardedInterstitialAdReward_M_ECPM);
                    break;
                default:
                    Send(AdmobEvents.RewardedInterstitialAdReward_L_ECPM);
                    break;
            }
        });
    }
}
