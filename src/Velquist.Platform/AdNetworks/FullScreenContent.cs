namespace Velquist.Platform.AdNetworks;

/// <summary>What a full-screen creative shows and how it may be closed.</summary>
/// <param name="Network">The network that serves it.</param>
/// <param name="UnitId">The ad unit or placement, in the small print.</param>
/// <param name="Rewarded">A rewarded video: it counts down and pays only when watched to the end.</param>
/// <param name="Seconds">For a rewarded video the seconds to watch; otherwise the seconds before it can be closed.</param>
/// <param name="Promotion">What the ad promotes.</param>
/// <param name="TestMode">A test ad, which says so in small print; otherwise it looks like one of our own house ads.</param>
public sealed record FullScreenContent(string Network, string UnitId, bool Rewarded, double Seconds, Promotion Promotion, bool TestMode = true);
