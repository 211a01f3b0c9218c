using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>
/// The ad service of a build without an ad network: nothing is ever ready and requests do nothing, so
/// every caller runs on. A rewarded ad has no video to wait for, so its reward is paid at once: what
/// the player asked to unlock unlocks.
/// </summary>
public sealed class NoAdsService : Handler
{
    public override bool IsInterstitialAdReady() => false;
    public override void ShowInterstitialAd() { }
    public override void LoadInterstitialAd() { }
    public override bool IsSmallFirstBannerReady() => false;
    public override void LoadFirstSmallBanner() { }
    public override void ShowSmallFirstBanner(BannerPosition position) { }
    public override void HideFirstSmallBannerEvent() { }
    public override bool IsSecondBannerReady() => false;
    public override void LoadSecondSmallBanner() { }
    public override void ShowSecondBanner(BannerPosition position) { }
    public override void HideSecondSmallBannerEvent() { }
    public override bool IsMediumBannerReady() => false;
    public override void LoadMediumBanner() { }
    public override void ShowMediumBanner(BannerPosition position) { }
    public override void HideMediumBannerEvent() { }
    public override bool IsRewardedAdReady() => false;
    public override bool PrepareRewarded() => true;
    public override void LoadRewardedVideo() { }
    public override void ShowRewardedVideo(RewardUserDelegate? callback) => callback?.Invoke();
    public override void LoadRewardedInterstitial() { }
    public override void ShowRewardedInterstitialAd(RewardUserDelegate? callback) => callback?.Invoke();
    public override bool IsRewardedInterstitialAdReady() => false;
}
