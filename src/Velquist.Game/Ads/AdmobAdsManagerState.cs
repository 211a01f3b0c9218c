using Velquist.Engine.Core;
using static Velquist.Game.Ads.AdmobAdsManager;

namespace Velquist.Game.Ads;

/// <summary>
/// The run's waterfall state behind <see cref="AdmobAdsManager"/>'s static names: tier flags, loaded
/// flags, fallback hooks and the reward to pay. It lasts for the whole run and survives scene loads.
/// </summary>
public sealed class AdmobAdsManagerState : IRunValue<AdmobAdsManagerState>
{
    public bool isSmallBannerLoadedFirst { get; set; }
    public bool isSmallBannerLoadedSecond { get; set; }
    public bool isMediumBannerLoaded { get; set; }

    public FallbackHook<InterstitialMediumEcpm> Int_Medium_Ecpm { get; } = new(static c => c());
    public FallbackHook<InterstitialLowEcpm> Int_Low_Ecpm { get; } = new(static c => c());
    public FallbackHook<InterstitialVantor> Int_Vantor { get; } = new(static c => c());
    public bool Interstitial_HighEcpm { get; set; } = true;
    public bool Interstitial_MediumEcpm { get; set; }
    public bool Interstitial_LowEcpm { get; set; }
    public bool VantorAds { get; set; }

    public FallbackHook<SmallFirstBannerLow> First_Small_Banner_Low_Ecpm { get; } = new(static c => c());
    public bool FirstBanner_Medium_Ecpm { get; set; } = true;
    public bool FirstBanner_Low_Ecpm { get; set; }

    public FallbackHook<SmallBannr2ndLowEcmp> Second_Small_banner_Low_Ecpm { get; } = new(static c => c());
    public bool SecondBanner_Medium_Ecpm { get; set; } = true;
    public bool SecondBanner_Low_Ecpm { get; set; }

    public FallbackHook<MediumBannerLowECPM> MediumbannerLowEcpm { get; } = new(static c => c());
    public bool MediumBanner_Medium_Ecpm { get; set; } = true;
    public bool MediumBanner_Low_Ecpm { get; set; }

    public Handler.RewardUserDelegate? NotifyReward { get; set; }

    public FallbackHook<RewardVideoMediumEcpm> RewardVideoMediumECPM { get; } = new(static c => c());
    public FallbackHook<RewardVideoLowEcpm> RewardVideoLowECPM { get; } = new(static c => c());
    public FallbackHook<RewardVideoVantor> RewardVideo_Vantor { get; } = new(static c => c());
    public bool RewardVideo_High_Ecpm { get; set; } = true;
    public bool RewardVideo_Medium_Ecpm { get; set; }
    public bool RewardVideo_Low_Ecpm { get; set; }
    public bool VantorRewarded { get; set; }

    public FallbackHook<RewardInterstitialMediumEcpm> RewardInterstitialMediumECPM { get; } = new(static c => c());
    public FallbackHook<RewardInterstitialLowEcpm> RewardInterstitialLowECPM { get; } = new(static c => c());
    public bool RewardInterstitial_High_ECPM { get; set; } = true;
    public bool RewardInterstitial_Medium_Ecpm { get; set; }
    public bool RewardInterstitial_Low_Ecpm { get; set; }
}
