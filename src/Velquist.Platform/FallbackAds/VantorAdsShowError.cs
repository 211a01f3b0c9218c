namespace Velquist.Platform.FallbackAds;

/// <summary>Why a placement could not be shown.</summary>
public enum VantorAdsShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    AlreadyShowing,
    InternalError,
}
