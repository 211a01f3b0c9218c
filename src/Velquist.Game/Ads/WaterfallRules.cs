namespace Velquist.Game.Ads;

/// <summary>Where a waterfall goes when its last floor has no fill and it has no fallback step.</summary>
public enum AfterLastFloor
{
    /// <summary>It stays on the last floor.</summary>
    Stay,

    /// <summary>The next load starts again at the first floor.</summary>
    FirstFloor,
}

/// <summary>When a waterfall counts as holding an ad.</summary>
public enum Readiness
{
    /// <summary>The current floor's ad is loaded (the last floor's when none is current).</summary>
    CurrentFloor,

    /// <summary>Any floor holds a loaded ad.</summary>
    AnyFloor,

    /// <summary>The waterfall's own loaded mark, set by a fill and cleared by a failure (banners).</summary>
    LoadedMark,
}

/// <summary>
/// How one format's waterfall moves where the formats differ, as each format has always behaved; every
/// other step is the same for all of them (see <see cref="AdWaterfall"/>).
/// </summary>
public sealed record WaterfallRules
{
    /// <summary>A player who took "No ads" is neither asked for nor shown this format (rewarded ads stay: the player asks for them).</summary>
    public bool HeldBackByNoAds { get; init; }

    /// <summary>Loads wait until the network has started.</summary>
    public bool LoadsAfterStart { get; init; } = true;

    /// <summary>Shows wait until the network has started.</summary>
    public bool ShowsAfterStart { get; init; } = true;

    /// <summary>Shows are made only while the server allows ads.</summary>
    public bool ShowsOnlyWithServerAds { get; init; }

    /// <summary>A load in flight is marked Loading, which refuses another load.</summary>
    public bool MarksLoading { get; init; } = true;

    /// <summary>A floor's load takes the waterfall out of the other floors' hooks as it enters the next one's.</summary>
    public bool LoadLeavesOtherHooks { get; init; }

    /// <summary>A failed load counts only while its floor is current.</summary>
    public bool FailureNeedsItsFloor { get; init; } = true;

    /// <summary>The status after a failed load.</summary>
    public AdsLoadingStatus StatusAfterNoFill { get; init; } = AdsLoadingStatus.NoInventory;

    /// <summary>Where the last floor's failure leads when there is no fallback step.</summary>
    public AfterLastFloor AfterLastFloor { get; init; }

    public Readiness Readiness { get; init; }

    /// <summary>An opening or a close of a full-screen ad clears the status (a banner's leaves it).</summary>
    public bool ShownAdClearsStatus { get; init; } = true;

    /// <summary>An opening clears the status even when its floor is no longer current.</summary>
    public bool OpeningAlwaysClearsStatus { get; init; }

    /// <summary>A close is reported, and clears the status, even when its floor is no longer current.</summary>
    public bool CloseAlwaysReported { get; init; }

    /// <summary>After a close the next ad is asked of the first floor.</summary>
    public bool CloseRestartsAtFirstFloor { get; init; }

    /// <summary>A close loads the next ad at once.</summary>
    public bool CloseReloads { get; init; }
}
