using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Tests.Ads;

/// <summary>
/// The networks' interstitial cap, played as calls against the hand-advanced clock: a minimum time
/// between two, a new player's grace, none before the menu has been seen; rewarded ads never wait.
/// </summary>
public sealed class FrequencyCapTests
{
    private static readonly FrequencyCap Cap = new(MinSecondsBetween: 60, NewPlayerGraceSeconds: 30, NotBeforeMenu: true);

    // Steps: "menu" the menu is seen; "+N" N seconds pass; "i!" / "i-" an interstitial is asked for and is / is
    // not shown; "r!" a rewarded video is asked for and shown.
    [Theory]
    [InlineData("mobile", "i-", "before the menu and in the grace")]
    [InlineData("mobile", "menu +5 i-", "in the grace")]
    [InlineData("mobile", "+31 i-", "the grace is over, the menu not yet seen")]
    [InlineData("mobile", "menu +31 i! +10 i- +51 i!", "once a minute at most")]
    [InlineData("mobile", "r! +1 menu r!", "rewarded videos are never held back")]
    [InlineData("fallback", "menu +5 i- +26 i! +10 i-", "the fallback network keeps its own cap")]
    public void An_interstitial_is_held_back_while_the_cap_holds_and_comes_when_it_lifts(string network, string steps, string why)
    {
        var config = AdsRig.Quick with { InterstitialCap = Cap, FallbackInterstitialCap = Cap };
        using var rig = network == "fallback"
            ? new AdsRig(config with { DefaultFill = new AdUnitFill(false, 0.1) }, ("Interstitial_Desktop", new AdUnitFill(true, 0.1)), ("Rewarded_Desktop", new AdUnitFill(true, 0.1, Rewarded: true)))
            : new AdsRig(config);
        rig.Run();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "menu": rig.Manager.MenuSeen(); break;
                case "r!":
                    rig.Manager.ShowRewardedVideo(() => { });
                    Assert.True(rig.Showing != null, why);
                    rig.CloseAd();
                    break;
                case "i!" or "i-":
                    rig.Manager.LoadInterstitialAd();
                    rig.Run();
                    rig.Manager.ShowInterstitialAd();
                    Assert.True((rig.Showing != null) == (step == "i!"), $"{why}: {step} at {rig.Runtime.Time.RealTime:0.0} s, {rig.MobileAds.DescribeCap()}");
                    if (rig.Showing != null) rig.CloseAd();
                    break;
                default: rig.Run(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
    }

    [Fact]
    public void The_cap_is_read_from_the_fill_file_and_the_tester_sees_when_the_next_may_come()
    {
        var log = Velquist.Engine.Diagnostics.Log.Silent();
        var config = AdFillFile.Parse("""{ "interstitialCap": { "secondsBetween": 180, "newPlayerGraceSeconds": 300, "notBeforeMenu": true } }""", "ads.json", log);
        Assert.Equal(new FrequencyCap(180, 300, true), config.InterstitialCap);
        Assert.Equal(FrequencyCap.None, config.FallbackInterstitialCap);

        using var rig = new AdsRig(AdsRig.Quick with { InterstitialCap = config.InterstitialCap });
        rig.Run();
        Assert.Contains("none before the menu · next after the menu", rig.MobileAds.DescribeCap(), StringComparison.Ordinal);
        rig.Manager.MenuSeen();
        Assert.Matches(@"\(played \d s\), none before the menu · next in (29\d|300) s$", rig.MobileAds.DescribeCap());
    }
}
