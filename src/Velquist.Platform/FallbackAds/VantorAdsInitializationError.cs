namespace Velquist.Platform.FallbackAds;

/// <summary>Why the fallback network could not start.</summary>
public enum VantorAdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}
