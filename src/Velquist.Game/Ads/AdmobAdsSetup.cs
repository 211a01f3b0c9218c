using Velquist.Engine.Core;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.FallbackAds;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>The run's ad manager as the game ships it: its three id sets, and both networks playing the fill configuration.</summary>
public static class AdmobAdsSetup
{
    /// <param name="fillFile">A fill configuration to play instead of the shipped ads.json.</param>
    public static AdmobAdsManager Create(GameRuntime runtime, string? fillFile = null)
    {
        var path = fillFile ?? Path.Combine(runtime.Options.ContentDirectory, AdFillFile.FileName);
        return Create(runtime, AdFillFile.Load(path, runtime.Log));
    }

    public static AdmobAdsManager Create(GameRuntime runtime, AdFillConfiguration fill)
    {
        runtime.State.Get<MobileAdsSdk>().Configuration = fill;
        runtime.State.Get<FallbackAdNetwork>().Configuration = fill;
        return new AdmobAdsManager
        {
            EnableTestModeAds = fill.TestMode,
            TestAdmob_ID = ADMobID.Named("vq-test", "4400001"),
            AndroidAdmob_ID = ADMobID.Named("vq-live", "5730194"),
            IosAndroid_ID = ADMobID.Named("vq-ios", "5730195"),
        };
    }
}
