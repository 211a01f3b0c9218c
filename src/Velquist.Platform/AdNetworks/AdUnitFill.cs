using Velquist.Engine.Content;

namespace Velquist.Platform.AdNetworks;

/// <summary>How one ad unit or placement answers: filled or not, after how long, with which faults.</summary>
/// <param name="Fill">Whether a load finds an ad.</param>
/// <param name="Seconds">Real seconds from a load request to its answer.</param>
/// <param name="Rewarded">For the fallback network: the placement plays a rewarded video rather than an interstitial.</param>
public sealed record AdUnitFill(bool Fill = true, [property: Limit(0, 3600)] double Seconds = 0.4, AdFault Faults = AdFault.None, bool Rewarded = false)
{
    public bool Has(AdFault fault) => (Faults & fault) != 0;
}
