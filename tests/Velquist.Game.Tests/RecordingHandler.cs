/*
 * Stands in for the ad service in tests: each override passes its own name to Note, which appends
 * it to Calls, and no ad is loaded or shown. Readiness questions are answered with false, except
 * that RewardedReady can turn the rewarded one true. The two rewarded shows also keep their
 * callback, so a test can pay the reward when it chooses.
 */
using Velquist.Game.Ads;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Tests;

/// <summary>An ad service that serves nothing and remembers every call, in order.</summary>
public sealed class RecordingHandler : Handler
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Shared by both rewarded shows, so a later show replaces the earlier callback, and one made
    /// with a null callback leaves null here.
    /// </summary>
    public RewardUserDelegate? LastReward { get; private set; }

    /// <summary>Rewarded ads report ready (and still pay only when a test calls <see cref="LastReward"/>).</summary>
    public bool RewardedReady { get; set; }

    /// <summary>
    /// Matches the whole name, case included; a name that was never called counts 0. Readiness
    /// questions are counted like any other call.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// The constant false lets a readiness override record itself and answer "not ready" in one
    /// expression; the void overrides drop the value.
    /// </summary>
    private bool Note(string call)
    {
        Calls.Add(call);
        return false;
    }

    public override bool IsInterstitialAdReady() => Note(nameof(IsInterstitialAdReady));
    public override void ShowInterstitialAd() => Note(nameof(ShowInterstitialAd));
    public override void LoadInterstitialAd() => Note(nameof(LoadInterstitialAd));
    public override bool IsSmallFirstBannerReady() => Note(nameof(IsSmallFirstBannerReady));
    public override void LoadFirstSmallBanner() => Note(nameof(LoadFirstSmallBanner));
    public override void ShowSmallFirstBanner(BannerPosition position) => Note(nameof(ShowSmallFirstBanner));
    public override void HideFirstSmallBannerEvent() => Note(nameof(HideFirstSmallBannerEvent));
    public override bool IsSecondBannerReady() => Note(nameof(IsSecondBannerReady));
    public override void LoadSecondSmallBanner() => Note(nameof(LoadSecondSmallBanner));
    public override void ShowSecondBanner(BannerPosition position) => Note(nameof(ShowSecondBanner));
    public override void HideSecondSmallBannerEvent() => Note(nameof(HideSecondSmallBannerEvent));
    public override bool IsMediumBannerReady() => Note(nameof(IsMediumBannerReady));
    public override void LoadMediumBanner() => Note(nameof(LoadMediumBanner));
    public override void ShowMediumBanner(BannerPosition position) => Note(nameof(ShowMediumBanner));
    public override void HideMediumBannerEvent() => Note(nameof(HideMediumBannerEvent));
    /// <summary>
    /// Note must stay on the left: with RewardedReady first, a true value would short-circuit the
    /// expression and the call would go unrecorded.
    /// </summary>
    public override bool IsRewardedAdReady() => Note(nameof(IsRewardedAdReady)) || RewardedReady;
    public override void LoadRewardedVideo() => Note(nameof(LoadRewardedVideo));

    public override void ShowRewardedVideo(RewardUserDelegate? callback)
    {
        Note(nameof(ShowRewardedVideo));
        // The callback is only kept, not invoked, so showing the ad pays nothing by itself.
        LastReward = callback;
    }

    public override void LoadRewardedInterstitial() => Note(nameof(LoadRewardedInterstitial));

    public override void ShowRewardedInterstitialAd(RewardUserDelegate? callback)
    {
        Note(nameof(ShowRewardedInterstitialAd));
        LastReward = callback;
    }

    /// <summary>
    /// RewardedReady has no effect here: the rewarded interstitial stays not ready even when the
    /// rewarded ad is.
    /// </summary>
    public override bool IsRewardedInterstitialAdReady() => Note(nameof(IsRewardedInterstitialAdReady));
}
