namespace Velquist.Platform.MobileAds;

/// <summary>A request for an ad; the game asks with no extra settings.</summary>
public sealed class AdRequest;
