/*
 * Checks how the banners fall from the medium floor to the low one, and what ends up on screen.
 * Each test boots an AdsRig with chosen fills, runs its clock so the answers arrive, calls the
 * manager, and runs it again briefly before looking at what is shown. Outcomes are read from the
 * events sent, the debug lines, the status fields and the active "Banner" roots of the kept scene.
 * Part of the state is static on AdmobAdsManager and Handler and so does not belong to one rig.
 */
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Tests.Ads;

public sealed class BannerWaterfallTests
{
    [Fact]
    public void Start_up_fills_all_three_on_their_medium_floor_and_empties_their_hooks()
    {
        using var rig = new AdsRig();
        // The default half second covers the 0.05 s of initialization and the 0.1 s each fill
        // takes.
        rig.Run();
        var lines = rig.Game.Debug.ToList();
        Assert.True(lines.IndexOf("FirstSmallBanner_M_Ecpm") < lines.IndexOf("GR >> FirstSmallBanner_M_Loaded_Ecpm"));
        Assert.True(lines.IndexOf("SecondSmallBanner_M_Ecpm") < lines.IndexOf("GR >> 2ndSmallBanner_M_Loaded_Ecpm"));
        // The full list is compared, so a request to the low floor after a medium fill would fail
        // here.
        Assert.Equal(["Admob_MB_LoadRequest_M_Ecpm", "Admob_MB_Loaded_M_Ecpm"], rig.Sent("Admob_MB"));
        Assert.Equal((0, 0, 0), (AdmobAdsManager.First_Small_Banner_Low_Ecpm.Count, AdmobAdsManager.Second_Small_banner_Low_Ecpm.Count, AdmobAdsManager.MediumbannerLowEcpm.Count));
        Assert.True(rig.Manager.IsSmallFirstBannerReady() && rig.Manager.IsSecondBannerReady() && rig.Manager.IsMediumBannerReady());
        Assert.Empty(rig.Sent("Admob_AB"));
    }

    [Fact]
    public void A_medium_banner_without_medium_fill_comes_from_the_low_floor_and_shows_where_asked()
    {
        // Only the medium floor refuses; the low one keeps the default fill. Both answers, 0.1 s
        // each, fit in the run below.
        using var rig = new AdsRig(null, AdsRig.NoFill("banner-medium/medium"));
        rig.Run();
        rig.Manager.ShowMediumBanner(BannerPosition.BottomLeft);
        rig.Run(0.05f);

        Assert.Equal(["Admob_MB_LoadRequest_M_Ecpm", "Admob_MB_NoInventory_M_Ecpm", "Admob_MB_LoadRequest_L_Ecpm", "Admob_MB_Loaded_L_Ecpm", "Admob_MB_ShowCall_L_Ecpm"],
            rig.Sent("Admob_MB"));
        Assert.Equal(AdsLoadingStatus.Loaded, Handler.mediumBannerStatus);
        Assert.True(rig.Manager.MediumBannerLowEcpm!.IsOnScreen);
        var frame = Frames(rig).Single();
        // Screen coordinates start at the top left, so a 250-high banner at the bottom of a
        // 720-high screen begins at y = 470.
        Assert.Equal(new Rect(0, 720 - 250, 300, 250), frame.ScreenRect);

        rig.Manager.HideMediumBannerEvent();
        rig.Run(0.05f);
        Assert.Empty(Frames(rig));
        // One hide call writes this medium-floor line twice, even though the low view was the one
        // on screen.
        Assert.Equal(2, rig.Game.Debug.Count(l => l == "GR >> Admob:mediumBanner:Hide_M_Ecpm"));
    }

    [Fact]
    public void A_small_banner_with_no_fill_anywhere_still_shows_its_empty_low_view_which_draws_nothing()
    {
        using var rig = new AdsRig(null, AdsRig.NoFill("banner-first/medium"), AdsRig.NoFill("banner-first/low"));
        rig.Run();
        Assert.False(AdmobAdsManager.isSmallBannerLoadedFirst);
        Assert.Equal(AdsLoadingStatus.NoInventory, Handler.smallBannerStatus);
        // The low floor stays selected although it had nothing either.
        Assert.True(AdmobAdsManager.FirstBanner_Low_Ecpm);

        rig.Manager.ShowSmallFirstBanner(BannerPosition.TopRight);
        rig.Manager.ShowSecondBanner(BannerPosition.TopLeft);
        rig.Run(0.05f);
        Assert.Contains("GR >> SmallBanner_First_ECPM_Show", rig.Game.Debug);
        Assert.True(rig.Manager.SmallBanner_First_ECPM!.IsVisible);
        // The one frame is the second banner, at the top left. The first counts as visible but
        // adds no frame at the top right.
        Assert.Equal([new Rect(0, 0, 320, 50)], Frames(rig).Select(f => f.ScreenRect));
    }

    [Theory]
    [InlineData(true, "Test ad · medium banner · medium floor", "Test ad · interstitial · high floor · unit vq-test/interstitial/high")]
    [InlineData(false, null, null)]
    public void Creatives_name_their_format_and_floor_in_test_mode_and_look_like_house_ads_when_live(bool testMode, string? banner, string? poster)
    {
        using var rig = new AdsRig(AdsRig.Quick with { TestMode = testMode });
        rig.Run();
        rig.Manager.ShowMediumBanner(BannerPosition.BottomLeft);
        // The banners load at start-up, but the interstitial has to be asked for and given time to
        // fill before it can be shown.
        rig.Manager.LoadInterstitialAd();
        rig.Run();
        rig.Manager.ShowInterstitialAd();
        rig.Run(0.05f);

        var frame = rig.Runtime.Scenes.KeptScene.Roots.Single(r => r.Name == "Banner" && r.ActiveInHierarchy);
        // When live there is no "Print" object, so the whole chain gives null, which is the value
        // expected for that row.
        Assert.Equal(banner, frame.FindDeep("Print")?.GetComponent<Label>()!.Text);
        Assert.Equal(poster, rig.Runtime.Scenes.FindObject("SmallPrint")?.GetComponent<Label>()!.Text);
        // Shows that a missing small print means an unlabelled ad, not that no ad came up.
        Assert.NotNull(rig.Showing);
        Assert.DoesNotContain(rig.Runtime.Scenes.KeptScene.Roots, r => r.FindDeep("Print")?.GetComponent<Label>()?.Text.Contains("AdMob", StringComparison.Ordinal) == true);
    }

    /// <summary>
    /// Hidden banners are inactive and so left out. Each active root must have the panel as its
    /// first child.
    /// </summary>
    private static List<Panel> Frames(AdsRig rig) =>
        [.. rig.Runtime.Scenes.KeptScene.Roots.Where(r => r.Name == "Banner" && r.ActiveInHierarchy).Select(r => r.Children[0].GetComponent<Panel>()!)];
}
