/*
 * Builds the six waterfalls from the chosen id set and gives each its place in the run, its status
 * field, its rules, its floors and a factory for its slots. AdWaterfall does the moving; what
 * differs between formats is data here. The place in a floor list is the floor's index, so
 * reordering the lines changes which price is asked first and which hook leads where. A floor
 * without a note for some step says nothing at that step.
 */
using Velquist.Platform.MobileAds;
using E = Velquist.Game.Analytics.AdmobEvents;

namespace Velquist.Game.Ads;

// The six waterfalls: their floors in the order they are asked (one line a floor), what follows the last
// floor, and where each format moves differently from the others. Made when the id set is chosen.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// These six are null until CreateWaterfalls has run, and the fallback network's callbacks use
    /// the first two without a check, so the waterfalls must exist before that network is asked for
    /// anything.
    /// </summary>
    private AdWaterfall _interstitial = null!;
    private AdWaterfall _rewardedVideo = null!;
    private AdWaterfall _rewardedInterstitial = null!;
    private AdWaterfall _firstBanner = null!;
    private AdWaterfall _secondBanner = null!;
    private AdWaterfall _mediumBanner = null!;

    /// <summary>
    /// Ad units and placements are read from ADMOB_ID once, here. The fallback callbacks compare
    /// with ADMOB_ID at the time they are called, so after a change of id set this must run again,
    /// or their ids no longer match the placements the waterfalls ask for.
    /// </summary>
    private void CreateWaterfalls()
    {
        var id = ADMOB_ID;
        var state = State;
        // The waterfalls hold no status of their own: each pair of lambdas reads and writes a
        // field of this object, so a change made to the field elsewhere is what the waterfall sees
        // next.
        var status = Runtime.State.Get<HandlerState>();

        // Three failed floors lead to Vantor: the failure of floor 2 moves to step 3 and calls the
        // fallback hook, where Load finds no current floor and asks for the placement with this
        // manager as listener. CloseAlwaysReported lets a late close count in part: if High closes
        // when Medium is already current, its event is sent and the status cleared, but Medium
        // stays current and High's ad object is kept. The fallback text is sent at the load and
        // again at the show.
        _interstitial = new AdWaterfall(this, state.Interstitial, (() => status.iAdStatus, s => status.iAdStatus = s),
            new WaterfallRules { HeldBackByNoAds = true, ShowsOnlyWithServerAds = true, OpeningAlwaysClearsStatus = true, CloseAlwaysReported = true, CloseRestartsAtFirstFloor = true },
            [
                new(Floor.High, id.Intersitial_High_Ecpm) { Load = E.LoadInterstitial_High_Ecpm, Loaded = E.Interstitial_Loaded_High_Ecpm, NoFill = ("GR >> Admob:iad:NoInventory_H_Ecpm :: {0}", E.Interstitial_NoInventory_High_Ecpm), WillDisplay = E.Interstitial_WillDisplay_High_Ecpm, Displayed = E.Interstitial_Displayed_High_Ecpm, Closed = E.Interstitial_Closed_High_Ecpm },
                new(Floor.Medium, id.Intersitial_Medium_Ecpm) { Load = E.LoadInterstitial_Medium_Ecpm, Loaded = E.Interstitial_Loaded_Medium_Ecpm, NoFill = E.Interstilial_NoInventory_Medium_Ecpm, WillDisplay = E.Interstitial_WillDisplay_Medium_Ecpm, Displayed = E.Interstilial_Displayed_Medium_Ecpm, Closed = E.Interstitial_Closed_Medium_Ecpm },
                new(Floor.Low, id.Intersitial_Low_Ecpm) { Load = E.LoadIntersitiatial_Low_Ecpm, Loaded = E.Interstitial_Loaded_Low_Ecpm, NoFill = E.Interstitial_NoInventory_Low_Ecpm, WillDisplay = E.Interstitial_WillDisplay_Low_Ecpm, Displayed = E.Interstital_Displayed_Low_Ecpm, Closed = E.Interstitial_Closed_Low_Ecpm },
            ],
            new FallbackStep(id.Vantor_Interstitial_ID, HearsTheLoad: true, Text: "Load_Vantor_Int"),
            (w, i) => new InterstitialSlot(w, i));

        // LoadLeavesOtherHooks keeps Load in the next floor's hook only: a load on floor 0 leaves
        // hook 2 and joins hook 1, so a single failure does not set off loads further down. A
        // close asks for the next video at once, on the fresh ad object its slot has just made.
        // Vantor's load is given no listener here, since the failure of Low has already made the
        // fallback step current. ShowCall is sent before the slot is checked, so without a
        // WillDisplay after it the floor had no ad.
        _rewardedVideo = new AdWaterfall(this, state.RewardedVideo, (() => status.rAdStatus, s => status.rAdStatus = s),
            new WaterfallRules { ShowsAfterStart = false, LoadLeavesOtherHooks = true, CloseReloads = true },
            [
                new(Floor.High, id.RewardedVideo_High_Ecpm) { Load = E.LoadRewardedVideo_High_Ecpm, Loaded = E.RewardedVideo_Loaded_High_Ecpm, NoFill = ("GR >> Admob:rad:NoInventory_H_Ecpm :: {0}", E.RewardedVideo_NoInventory_High_Ecpm), ShowCall = E.ShowRewardedVideo_High_Ecpm, WillDisplay = E.RewardedVideo_WillDisplay_High_Ecpm, Displayed = E.RewardedVideo_Displayed_High_Ecpm, Reward = ("GR >> give reward to user after watching rAd_H_Ecpm", E.RewardedAdReward_H_ECPM), Closed = ("GR >> Admob:rad:Closed_H_Ecpm", E.RewardedVideo_Closed_High_Ecpm) },
                new(Floor.Medium, id.RewardedVideo_Medium_Ecpm) { Load = E.LoadRewardedVideo_Medium_Ecpm, Loaded = E.RewardedVideo_Loaded_Medium_Ecpm, NoFill = ("GR >> Admob:rad:NoInventory_M_Ecpm :: {0}", E.RewardedVideo_NoInventory_Medium_Ecpm), ShowCall = E.ShowRewardedVideo_Medium_Ecpm, WillDisplay = E.RewardedVideo_WillDisplay_Medium_Ecpm, Displayed = E.RewardedVideo_Displayed_Medium_Ecpm, FailedToShow = "GR >> Admob:rad:FailedToShow", Reward = ("GR >> give reward to user after watching rAd_M_Ecpm", E.RewardedAdReward_M_ECPM), Closed = ("GR >> Admob:rad:Closed", E.RewardedVideo_Closed_Medium_Ecpm) },
                new(Floor.Low, id.RewardedVideo_Low_Ecpm) { Load = E.LoadRewardedVideo_Low_Ecpm, Loaded = E.RewardedVideo_Loaded_Low_Ecpm, NoFill = ("GR >> Admob:rad:NoInventory_L_Ecpm :: {0}", E.RewardedVideo_NoInventory_Low_Ecpm), ShowCall = E.ShowRewardedVideo_Low_Ecpm, WillDisplay = E.RewardedVideo_WillDisplay_Low_Ecpm, Displayed = E.RewardedVideo_Displayed_Low_Ecpm, Reward = ("GR >> give reward to user after watching rAd_L_Ecpm", E.RewardedAdReward_L_ECPM), Closed = E.RewardedVideo_Closed_Low_Ecpm },
            ],
            new FallbackStep(id.Vantor_RewardedVideo, HearsTheLoad: false),
            (w, i) => new RewardedVideoSlot(w, i));

        // There is no fallback, so a failure of Low (floor 2) moves to floor 0 and calls no hook;
        // High is asked at the next Load. FailureNeedsItsFloor is off, so a failure moves the
        // waterfall even when its floor is no longer current. A fill does not move it, and with
        // AnyFloor one loaded slot is enough to hold back further loads. After a close the move to
        // the first floor comes before the reload, so the reload asks High.
        _rewardedInterstitial = new AdWaterfall(this, state.RewardedInterstitial, (() => status.riAdStatus, s => status.riAdStatus = s),
            new WaterfallRules { ShowsAfterStart = false, LoadLeavesOtherHooks = true, FailureNeedsItsFloor = false, AfterLastFloor = AfterLastFloor.FirstFloor, Readiness = Readiness.AnyFloor, CloseRestartsAtFirstFloor = true, CloseReloads = true },
            [
                new(Floor.High, id.RewardedInt_High_Ecpm) { Load = E.LoadRewardedInterstitialAd_H_ECPM, NoFill = ("GR >> Admob:riad:NoInventory_H_Ecpm :: {0}", E.RewardedInterstitialNoInventory_H_ECPM), ShowCall = E.ShowRewardedInterstitialAd_H_ECPM, Displayed = E.RewardedInterstitialAdDisplayed_H_ECPM, FailedToShow = "GR >> Admob:riad:FailedToShow:HCPM", Reward = ("GG >> give reward to user after watching riAd_H_Ecpm", E.RewardedInterstitialAdReward_H_ECPM), Closed = E.RewardedInterstitialAdClosed_H_ECPM },
                new(Floor.Medium, id.RewardedInt_Medium_Ecpm) { Load = E.LoadRewardedInterstitialAd_M_ECPM, Loaded = "GR >> Admob:riad:Loaded_M_ECPM", NoFill = ("GR >> Admob:riad:NoInventory_M_Ecpm :: {0}", E.RewardedInterstitialNoInventory_M_ECPM), ShowCall = E.ShowRewardedInterstitialAd_M_ECPM, Displayed = ("GG >> Admob:riad:Displayed_M_Ecpm", E.RewardedInterstitialAdDisplayed_M_ECPM), FailedToShow = "GG >> Admob:riad:FailedToShow:MECPM", FailedToShowArrival = "Rewarded interstitial ad has failed to present.", Reward = E.RewardedInterstitialAdReward_M_ECPM, Closed = ("GG >> Admob:riad:Closed_M_Ecpm", E.RewardedInterstitialAdClosed_M_ECPM) },
                new(Floor.Low, id.RewardedInt_Low_Ecpm) { Load = E.LoadRewardedInterstitialAd_L_ECPM, Loaded = "GR >> Admob:riad:Loaded_L_ECPM", NoFill = ("GR >> Admob:riad:NoInventory_L_Ecpm :: {0}", E.RewardedInterstitialNoInventory_L_ECPM), ShowCall = E.ShowRewardedInterstitialAd_L_ECPM, Displayed = E.RewardedInterstitialAdDisplayed_L_ECPM, FailedToShow = "GR >> Admob:riad:FailedToShow:LECPM", FailedToShowArrival = "Rewarded interstitial ad has failed to present.", Reward = E.RewardedInterstitialAdReward_L_ECPM, Closed = E.RewardedInterstitialAdClosed_L_ECPM },
            ],
            fallback: null,
            (w, i) => new RewardedInterstitialSlot(w, i));

        // Banners: asked before the network has started, never marked Loading, ready by their own mark, and on the last floor for good.
        var banner = new WaterfallRules { HeldBackByNoAds = true, LoadsAfterStart = false, MarksLoading = false, Readiness = Readiness.LoadedMark, ShownAdClearsStatus = false };

        // Two floors only, so Medium is index 0 and Low is 1. The notes are plain strings, which
        // become debug lines and send no analytics event. ShowsOnlyWithServerAds holds back the
        // show but not the load. TopLeft is just where the view is made: each show moves it to the
        // position of its request.
        _firstBanner = new AdWaterfall(this, state.FirstBanner, (() => status.smallBannerStatus, s => status.smallBannerStatus = s),
            banner with { ShowsOnlyWithServerAds = true },
            [
                new(Floor.Medium, id.SmallBanner_First_Medium_Ecpm) { Load = "FirstSmallBanner_M_Ecpm", Loaded = "GR >> FirstSmallBanner_M_Loaded_Ecpm", NoFill = "GR >> FirstSmallBanner_M_Fail_Ecpm", WillDisplay = "GR >> FirstBanner_Medium_Ecpm_Show", Hide = "GR >> Admob:smallBanner:Hide_M_Ecpm" },
                new(Floor.Low, id.Small_banners_First_Ecpm) { Load = "FirstSmallBanner_L_Ecpm", Loaded = "GR >> FirstSmallBanner_l_Loaded_Ecpm", NoFill = "GR >> FirstSmallBanner_l_Fail_Ecpm", WillDisplay = "GR >> SmallBanner_First_ECPM_Show", Hide = "GR >> Admob:smallBanner:Hide_L_Ecpm" },
            ],
            fallback: null,
            (w, i) => new BannerSlot(w, i, AdSize.Banner, BannerPosition.TopLeft));

        // Takes the shared banner rules unchanged. Its floors have no Hide note, so hiding works
        // but leaves no line in the log.
        _secondBanner = new AdWaterfall(this, state.SecondBanner, (() => status.small2ndBannerStatus, s => status.small2ndBannerStatus = s),
            banner,
            [
                new(Floor.Medium, id.SmallBanner_Second_Medium_Ecpm) { Load = "SecondSmallBanner_M_Ecpm", Loaded = "GR >> 2ndSmallBanner_M_Loaded_Ecpm", NoFill = "GR >> 2ndSmallBanner_M_Failed_Ecpm", WillDisplay = "GR >> SecondBanner_Medium__Ecpm_Show" },
                new(Floor.Low, id.Small_banners_Second_Ecpm) { Load = "SecondSmallBanner_L_Ecpm", Loaded = "GR >> 2ndSmallBanner_l_Loaded_Ecpm", NoFill = "GR >> 2ndSmallBanner_l_Fail_Ecpm", WillDisplay = "GR >> SecondBanner_Low_Ecpm_Show" },
            ],
            fallback: null,
            (w, i) => new BannerSlot(w, i, AdSize.Banner, BannerPosition.TopRight));

        // With hearsClicks on, Displayed is said when the view opens after a click, not when the
        // banner is drawn. A close leaves the view in place, because BannerSlot does not override
        // Closed, and ShownAdClearsStatus being off keeps the status as it was. A failed floor
        // sets the status to NotLoaded, unlike the two small banners, which keep the rule's own
        // value.
        _mediumBanner = new AdWaterfall(this, state.MediumBanner, (() => status.mediumBannerStatus, s => status.mediumBannerStatus = s),
            banner with { StatusAfterNoFill = AdsLoadingStatus.NotLoaded },
            [
                new(Floor.Medium, id.MediumBanner_Medium_Ecpm) { Load = E.MediumBanner_Load_MediumEcpm, Loaded = E.MediumBanner_Loaded_MediumEcpm, NoFill = ("GR >> Admob:mediumBanner:NoInventory_M_Ecpm :: {0}", E.MediumBanner_NoInventory_MediumEcpm), ShowCall = E.MediumBanner_Show_MediumEcpm, Displayed = E.MediumBanner_Displayed_MediumEcpm, Hide = "GR >> Admob:mediumBanner:Hide_M_Ecpm" },
                new(Floor.Low, id.MediumBanner_Ecpm) { Load = E.MediumBanner_Load_LowEcpm, Loaded = E.MediumBanner_Loaded_LowEcpm, NoFill = ("GR >> Admob:mediumBanner:NoInventory_L_Ecpm :: {0}", E.MediumBanner_NoInventory_LowEcpm), ShowCall = E.MediumBanner_Show_LowEcpm, Displayed = E.MediumBanner_Displayed_LowEcpm, Closed = "GR >> Admob:mediumBanner:Closed", Hide = "GR >> Admob:mediumBanner:Hide_M_Ecpm" },
            ],
            fallback: null,
            (w, i) => new BannerSlot(w, i, AdSize.MediumRectangle, BannerPosition.BottomLeft, hearsClicks: true));
    }
}
