using Velquist.Engine.Services;
using Velquist.Game.Ads;
using Velquist.Game.Boot;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.FallbackAds;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Tests.Ads;

/// <summary>
/// A booted game with the real ad manager and both networks playing a fill configuration, online, with
/// analytics ready before the first ad event, on the headless host's hand-advanced clock.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public const string Test = "vq-test";

    public AdsRig(AdFillConfiguration? fill = null, params (string Unit, AdUnitFill Fill)[] units)
    {
        Game = new TestGame(boot: false);
        var config = (fill ?? Quick) with
        {
            Units = units.ToDictionary(u => u.Unit, u => u.Fill),
        };
        Runtime.Platform.ReachabilityOverride = InternetReachability.ViaLocalAreaNetwork;
        GameBoot.Install(Runtime, AdmobAdsSetup.Create(Runtime, config));
        Manager = Game.Single<AdmobAdsManager>();
        Game.AwaitAnalyticsCheck();
    }

    /// <summary>Every unit fills after 0.1 s; full-screen ads close after a second, rewarded videos run two.</summary>
    public static readonly AdFillConfiguration Quick = AdFillConfiguration.Default with
    {
        InitializationSeconds = 0.05,
        FallbackInitializationSeconds = 0.05,
        DefaultFill = new AdUnitFill(true, 0.1),
        RewardedSeconds = 2,
        InterstitialCloseSeconds = 1,
        Units = new Dictionary<string, AdUnitFill> { ["Rewarded_Desktop"] = new(true, 0.1, Rewarded: true) },
    };

    public static (string, AdUnitFill) NoFill(string unit) => (Unit(unit), new AdUnitFill(false, 0.1));
    public static (string, AdUnitFill) Faulty(string unit, AdFault faults) => (Unit(unit), new AdUnitFill(true, 0.1, faults));

    /// <summary>A unit id of the test set from its kind and floor ("interstitial/high"); placements pass through.</summary>
    public static string Unit(string unit) => unit.Contains('/') ? $"{Test}/{unit}" : unit;

    public TestGame Game { get; }
    public Velquist.Engine.Core.GameRuntime Runtime => Game.Runtime;
    public AdmobAdsManager Manager { get; }
    public MobileAdsSdk MobileAds => Runtime.State.Get<MobileAdsSdk>();
    public FallbackAdNetwork Vantor => Runtime.State.Get<FallbackAdNetwork>();

    /// <summary>Lets every answer due in the next <paramref name="seconds"/> arrive and be handled.</summary>
    public void Run(float seconds = 0.5f) => Game.Host.Advance(seconds);

    /// <summary>The events sent since start-up whose text starts with <paramref name="family"/> ("Admob_iAd").</summary>
    public IReadOnlyList<string> Sent(string family) => [.. Game.SentEvents.Where(e => e.StartsWith(family, StringComparison.Ordinal))];

    public FullScreenCreative? Showing => MobileAds.Showing ?? Vantor.Showing;

    /// <summary>Waits while the shown ad runs (to its end when <paramref name="watch"/>), then closes it and lets its events arrive.</summary>
    public void CloseAd(bool watch = true)
    {
        var ad = Showing ?? throw new Xunit.Sdk.XunitException("No ad is shown.");
        Run(watch ? (float)ad.Content.Seconds + 0.1f : 0.2f);
        ad.Close();
        Run(0.1f);
    }

    public void Dispose() => Game.Dispose();
}
