namespace Velquist.Platform.FallbackAds;

/// <summary>Why a placement did not load.</summary>
public enum VantorAdsLoadError
{
    Unknown,
    InitializeFailed,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}
