/*
 * Runs the ads manager in an AdsRig with the "no ads" preference already set, calls its load and
 * show methods for the interstitial and the banners, and then proves through screen, events and
 * debug log that none of them acted.
 */
using Velquist.Game.Gameplay;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Tests.Ads;

/// <summary>A player who took "No ads" is asked for and shown no interstitial or banner; the videos that unlock things stay.</summary>
public sealed class NoAdsTests
{
    [Fact]
    public void With_no_ads_nothing_but_a_rewarded_video_is_asked_for_or_shown()
    {
        using var rig = new AdsRig();
        rig.Runtime.Prefs.SetInt(ProgressKeys.NoAds, 1);
        rig.Run();
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        rig.Manager.ShowInterstitialAd();
        rig.Manager.ShowSmallFirstBanner(BannerPosition.TopRight);
        rig.Manager.ShowSecondBanner(BannerPosition.TopLeft);
        rig.Manager.ShowMediumBanner(BannerPosition.BottomLeft);
        rig.Run();

        Assert.Null(rig.Showing);
        // A banner object may exist in the kept scene, so the check is that no root of that name
        // is active.
        Assert.DoesNotContain(rig.Runtime.Scenes.KeptScene.Roots, r => r.Name == "Banner" && r.ActiveInHierarchy);
        Assert.DoesNotContain(rig.Game.SentEvents, e => e.StartsWith("Admob_iAd", StringComparison.Ordinal) || e.StartsWith("Admob_MB", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Game.Debug, l => l.Contains("SmallBanner", StringComparison.Ordinal));

        // The rewarded path must survive the preference, and its reward is paid exactly once.
        var paid = 0;
        rig.Manager.ShowRewardedVideo(() => paid++);
        rig.CloseAd();
        Assert.Equal(1, paid);
    }
}
