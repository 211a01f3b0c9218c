/*
 * Counts how often a reward is paid when the networks repeat, delay or reorder their answers, for
 * rewarded videos, rewarded interstitials and the fallback network. The counting tests load
 * through AdsRig, show an ad with a callback that adds one, close it with CloseAd and run on
 * before they read the count. The last two tests cover a reward that arrives after a scene change
 * and the alternation of the two rewarded formats.
 */
using Velquist.Engine.Core;
using Velquist.Game.Ads;
using Velquist.Game.Scenes;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Ads;

/// <summary>A reward is paid at most once per shown ad, never for one closed early, whatever the network reports and when.</summary>
public sealed class RewardIntegrityTests
{
    /// <summary>
    /// The watch flag decides whether a reward is due. Rewarded videos run 2 s in this setup, so
    /// true closes the ad after 2.1 s and false after 0.2 s, where even a repeated or late event
    /// must pay nothing.
    /// </summary>
    [Theory]
    [InlineData("rewarded/high", AdFault.AnswerTwice, true, 1)]
    [InlineData("rewarded/high", AdFault.RewardAfterDismissal, true, 1)]
    [InlineData("rewarded/high", AdFault.RewardAfterDismissal | AdFault.AnswerTwice, true, 1)]
    [InlineData("rewarded/high", AdFault.RewardAfterDismissal, false, 0)]
    [InlineData("rewarded/high", AdFault.PaidEvent | AdFault.AnswerTwice, false, 0)]
    public void A_rewarded_video_pays_once_under_duplicated_and_reordered_events(string unit, AdFault faults, bool watch, int expected)
    {
        using var rig = new AdsRig(null, AdsRig.Faulty(unit, faults));
        rig.Run();
        var paid = 0;
        rig.Manager.ShowRewardedVideo(() => paid++);
        rig.CloseAd(watch);
        // Gives late and repeated events time to arrive; a count read straight after closing could
        // miss a second payment.
        rig.Run(1f);
        Assert.Equal(expected, paid);
    }

    [Theory]
    [InlineData(AdFault.AnswerTwice, true, 1)]
    [InlineData(AdFault.RewardAfterDismissal, true, 1)]
    [InlineData(AdFault.PaidEvent, true, 1)]
    [InlineData(AdFault.PaidEvent | AdFault.RewardAfterDismissal | AdFault.AnswerTwice, true, 1)]
    [InlineData(AdFault.PaidEvent, false, 0)]
    public void A_rewarded_interstitial_pays_once_and_a_paid_event_neither_loses_it_nor_blocks_the_next_load(AdFault faults, bool watch, int expected)
    {
        // The medium floor, where a paid event that moved the tier would make the dismissal find its flag cleared.
        using var rig = new AdsRig(null, AdsRig.NoFill("rewarded-interstitial/high"), AdsRig.Faulty("rewarded-interstitial/medium", faults));
        rig.Run();
        var paid = 0;
        rig.Manager.ShowRewardedInterstitialAd(() => paid++);
        rig.CloseAd(watch);
        rig.Run(1f);
        Assert.Equal(expected, paid);
        // The close is reported on the medium floor, so a paid event during the show has not moved
        // the tier.
        Assert.Contains("Admob_riAd_Closed_M_Ecpm", rig.Sent("Admob_riAd"));
        // Dismissed sends the format to the high floor, which has no fill, so the medium floor is asked again.
        Assert.Equal(2, rig.Sent("Admob_riAd").Count(e => e == "Admob_riAd_LoadRequest_M_Ecpm"));
    }

    [Fact]
    public void The_fallback_network_completing_twice_pays_once()
    {
        // With no fill on the three floors, the video has to come from the fallback network. Its
        // unit is spelled out in full, with the Rewarded flag, because the units passed here
        // replace those of Quick.
        using var rig = new AdsRig(null, AdsRig.NoFill("rewarded/high"), AdsRig.NoFill("rewarded/medium"), AdsRig.NoFill("rewarded/low"),
            ("Rewarded_Desktop", new AdUnitFill(true, 0.1, AdFault.AnswerTwice, Rewarded: true)));
        rig.Run();
        var paid = 0;
        rig.Manager.ShowRewardedVideo(() => paid++);
        Assert.NotNull(rig.Vantor.Showing);
        rig.CloseAd();
        rig.Run(1f);
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// Stands in for a menu panel that unlocks a mode and may be destroyed before its reward
    /// arrives.
    /// </summary>
    private sealed class UnlockPanel : Component
    {
        public void Unlock()
        {
            // Adds one instead of storing 1, so a second payment would show as 2. The progress is
            // written before the child is touched, so it is already recorded if that access fails
            // on a destroyed panel.
            Prefs.SetInt("ModeUnlocked", Prefs.GetInt("ModeUnlocked", 0) + 1);
            Object.Children[0].SetActive(false);
        }
    }

    [Fact]
    public void A_late_reward_of_an_ad_shown_before_a_scene_change_is_paid_once_into_the_progress_record()
    {
        using var rig = new AdsRig(null, AdsRig.Faulty("rewarded/high", AdFault.AnswerAfterSceneChange));
        rig.Game.Enter(SceneNames.EndlessMode);
        rig.Run();
        // The fault holds answers back until the scene changes, so the ad may still be loading
        // here. Entering the menu below lets the answer through, and from then on the ad must be
        // ready.
        Assert.True(rig.Manager.IsRewardedAdReady() || Handler.rAdStatus == AdsLoadingStatus.Loading);
        rig.Game.Enter(SceneNames.MainMenu);
        rig.Run();
        Assert.True(rig.Manager.IsRewardedAdReady());

        var panel = rig.Runtime.Create("UnlockPanel").AddComponent<UnlockPanel>();
        // Unlock switches off the panel's first child, so the panel needs one.
        rig.Runtime.Create("Lock", panel.Object);
        rig.Manager.ShowRewardedVideo(panel.Unlock);
        rig.CloseAd(watch: true);
        rig.Run();
        // The ad was watched to its end, but its reward is still held back and nothing may be paid
        // yet.
        Assert.Equal(0, rig.Runtime.Prefs.GetInt("ModeUnlocked", 0));

        // The scene change destroys the panel and releases the reward. The second change gives a
        // repeated payment another chance to show up.
        rig.Game.Enter(SceneNames.EndlessMode);
        rig.Run();
        rig.Game.Enter(SceneNames.MainMenu);
        rig.Run();
        Assert.True(panel.IsDestroyed);
        Assert.Equal(1, rig.Runtime.Prefs.GetInt("ModeUnlocked", 0));
    }

    [Fact]
    public void Show_rewarded_ads_both_alternates_video_and_rewarded_interstitial_through_the_real_service()
    {
        using var rig = new AdsRig();
        rig.Run();
        for (var i = 0; i < 4; i++)
        {
            rig.Manager.ShowRewardedAdsBoth(() => { });
            // Closing early is enough, as only the show calls are compared. The run that follows
            // lets the next ad load before the next round asks for it.
            if (rig.Showing != null) rig.CloseAd(watch: false);
            rig.Run();
        }
        Assert.Equal(
            ["Admob_rAd_ShowCall_H_Ecpm", "Admob_riAd_ShowCall_H_Ecpm", "Admob_rAd_ShowCall_H_Ecpm", "Admob_riAd_ShowCall_H_Ecpm"],
            rig.Game.SentEvents.Where(e => e.Contains("ShowCall", StringComparison.Ordinal)));
    }
}
