using Velquist.Engine.Core;
using Velquist.Game.Analytics;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>
/// The ad service the game and menus talk to; callers find it as the single <see cref="Handler"/> among
/// the loaded scenes. Nothing reports back: a request that cannot be served does nothing. Everything
/// here is called on the main thread.
/// </summary>
public abstract class Handler : Component
{
    /// <summary>Pays the reward of a rewarded ad; called at most once per shown ad.</summary>
    public delegate void RewardUserDelegate();

    /// <summary>Continues the caller's flow after the interstitial step of <see cref="ShowInt"/>.</summary>
    public delegate void AfterLoading();

    // Loading state per ad kind, shared by the whole run; only the waterfalls write them. The names read
    // as statics, the values belong to the run they are used in (see RunState.Current).
    public static AdsLoadingStatus rAdStatus { get => Statuses.rAdStatus; set => Statuses.rAdStatus = value; }
    public static AdsLoadingStatus riAdStatus { get => Statuses.riAdStatus; set => Statuses.riAdStatus = value; }
    public static AdsLoadingStatus iAdStatus { get => Statuses.iAdStatus; set => Statuses.iAdStatus = value; }
    public static AdsLoadingStatus smallBannerStatus { get => Statuses.smallBannerStatus; set => Statuses.smallBannerStatus = value; }
    public static AdsLoadingStatus small2ndBannerStatus { get => Statuses.small2ndBannerStatus; set => Statuses.small2ndBannerStatus = value; }
    public static AdsLoadingStatus mediumBannerStatus { get => Statuses.mediumBannerStatus; set => Statuses.mediumBannerStatus = value; }

    private static HandlerState Statuses => RunState.Current.Get<HandlerState>();

    /// <summary>The loading overlay: an inactive object carrying a <see cref="LoadingAds"/> whose handler is this service.</summary>
    public SceneObject? Loading;

    /// <summary>Which rewarded format <see cref="ShowRewardedAdsBoth"/> uses next: 0 rewarded video, 1 rewarded interstitial.</summary>
    public int a;

    public abstract bool IsInterstitialAdReady();
    public abstract void ShowInterstitialAd();
    public abstract void LoadInterstitialAd();
    public abstract bool IsSmallFirstBannerReady();
    public abstract void LoadFirstSmallBanner();
    public abstract void ShowSmallFirstBanner(BannerPosition position);
    public abstract void HideFirstSmallBannerEvent();
    public abstract bool IsSecondBannerReady();
    public abstract void LoadSecondSmallBanner();
    public abstract void ShowSecondBanner(BannerPosition position);
    public abstract void HideSecondSmallBannerEvent();
    public abstract bool IsMediumBannerReady();
    public abstract void LoadMediumBanner();
    public abstract void ShowMediumBanner(BannerPosition position);
    public abstract void HideMediumBannerEvent();
    public abstract bool IsRewardedAdReady();
    public abstract void LoadRewardedVideo();
    public abstract void ShowRewardedVideo(RewardUserDelegate? callback);
    public abstract void LoadRewardedInterstitial();
    public abstract void ShowRewardedInterstitialAd(RewardUserDelegate? callback);
    public abstract bool IsRewardedInterstitialAdReady();

    /// <summary>The menu has been seen in this run: the networks hold every interstitial back until then.</summary>
    public virtual void MenuSeen() { }

    /// <summary>
    /// Shows the loading overlay, which asks for an interstitial 0.2 s later and calls
    /// <paramref name="afterLoading"/> at 0.3 s of game time. An overlay already running is not
    /// restarted: its 0.3 s step calls whichever callback was stored last before it.
    /// </summary>
    public void ShowInt(AfterLoading? afterLoading, bool IsTimeScaled)
    {
        var overlay = Loading?.GetComponent<LoadingAds>();
        if (overlay == null) return;
        overlay.IsTimeScaled = IsTimeScaled;
        Runtime.State.Get<LoadingAdsState>().Notify = afterLoading;
        Loading!.SetActive(true);
    }

    /// <summary>A rewarded ad, alternating between video and rewarded interstitial on every call, served or not.</summary>
    public void ShowRewardedAdsBoth(RewardUserDelegate? callback)
    {
        if (a == 0)
        {
            ShowRewardedVideo(callback);
            a = 1;
        }
        else if (a == 1)
        {
            ShowRewardedInterstitialAd(callback);
            a = 0;
        }
    }

    /// <summary>
    /// Whether a rewarded ad can play now; when only the format <see cref="ShowRewardedAdsBoth"/> would not
    /// use next is ready, that one is made next, so a tap the player makes is never lost on an empty format.
    /// </summary>
    public virtual bool PrepareRewarded()
    {
        var video = IsRewardedAdReady();
        var interstitial = IsRewardedInterstitialAdReady();
        if (a == 0 && !video && interstitial) a = 1;
        else if (a == 1 && !interstitial && video) a = 0;
        return video || interstitial;
    }

    /// <summary>A rewarded ad that pays <see cref="GiveReward"/>, for a control to bind to.</summary>
    public void ShowRewardVideo() => ShowRewardedAdsBoth(GiveReward);

    public void GiveReward() => Logging.Log("RewardGiven");
}
