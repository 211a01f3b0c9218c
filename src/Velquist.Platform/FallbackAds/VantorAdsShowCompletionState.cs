namespace Velquist.Platform.FallbackAds;

/// <summary>How a shown placement ended: watched to the end, closed early, or not known.</summary>
public enum VantorAdsShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}
