using Velquist.Engine.Core;

namespace Velquist.Game.Ads;

/// <summary>The run's loading state per ad kind, behind <see cref="Handler"/>'s status names; only the waterfalls write it.</summary>
public sealed class HandlerState : IRunValue<HandlerState>
{
    public AdsLoadingStatus rAdStatus { get; set; }
    public AdsLoadingStatus riAdStatus { get; set; }
    public AdsLoadingStatus iAdStatus { get; set; }
    public AdsLoadingStatus smallBannerStatus { get; set; }
    public AdsLoadingStatus small2ndBannerStatus { get; set; }
    public AdsLoadingStatus mediumBannerStatus { get; set; }
}
