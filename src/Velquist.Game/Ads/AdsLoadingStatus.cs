namespace Velquist.Game.Ads;

/// <summary>Where the ad of one kind stands.</summary>
public enum AdsLoadingStatus
{
    /// <summary>Nothing requested, or the last ad was shown or failed to show.</summary>
    NotLoaded = 0,

    /// <summary>A load is in flight; a second load of the same kind is refused meanwhile.</summary>
    Loading = 1,

    /// <summary>An ad of this kind is ready.</summary>
    Loaded = 2,

    /// <summary>The last load of the current tier found no fill or failed.</summary>
    NoInventory = 3,
}
