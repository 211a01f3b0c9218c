using Velquist.Engine.Core;

namespace Velquist.Game.Ads;

/// <summary>
/// The run's waterfall state behind <see cref="AdmobAdsManager"/>'s static names: where each format's
/// waterfall stands (floors, hooks, loaded mark) and the reward to pay. It lasts for the whole run and
/// survives scene loads.
/// </summary>
public sealed class AdmobAdsManagerState : IRunValue<AdmobAdsManagerState>
{
    public WaterfallState Interstitial { get; } = new(3);
    public WaterfallState RewardedVideo { get; } = new(3);
    public WaterfallState RewardedInterstitial { get; } = new(3);
    public WaterfallState FirstBanner { get; } = new(2);
    public WaterfallState SecondBanner { get; } = new(2);
    public WaterfallState MediumBanner { get; } = new(2);

    /// <summary>
    /// Null until a callback is stored, so readers must allow for that.
    /// </summary>
    public Handler.RewardUserDelegate? NotifyReward { get; set; }
}
