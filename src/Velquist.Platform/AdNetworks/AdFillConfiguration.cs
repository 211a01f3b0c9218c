using Velquist.Engine.Content;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// How the two ad networks of a run behave: whether the game runs its test ads, how the mobile-ads
/// initialization answers, how the fallback network starts, and how each ad unit fills.
/// </summary>
public sealed record AdFillConfiguration
{
    /// <summary>Every floor fills quickly, in test mode: what a build ships with.</summary>
    public static readonly AdFillConfiguration Default = new();

    /// <summary>The game asks for its test ad units and starts the fallback network in test mode.</summary>
    public bool TestMode { get; init; } = true;

    /// <summary>Real seconds until the mobile-ads initialization answers.</summary>
    [Limit(0, 3600)]
    public double InitializationSeconds { get; init; } = 0.2;

    /// <summary>The adapter status map of the mobile-ads initialization, in its order.</summary>
    [MaxCount(100)]
    public IReadOnlyList<AdapterSetting> Adapters { get; init; } = [new("Velquist.MobileAds.Adapter", true, "Ready")];

    /// <summary>Real seconds until the fallback network answers its initialization.</summary>
    [Limit(0, 3600)]
    public double FallbackInitializationSeconds { get; init; } = 0.2;

    /// <summary>The fallback network's initialization fails.</summary>
    public bool FallbackInitializationFails { get; init; }

    /// <summary>How a unit that <see cref="Units"/> does not name answers.</summary>
    public AdUnitFill DefaultFill { get; init; } = new();

    /// <summary>Units and placements by id, each with its own answer.</summary>
    [MaxCount(1000)]
    public IReadOnlyDictionary<string, AdUnitFill> Units { get; init; } = new Dictionary<string, AdUnitFill>(StringComparer.Ordinal);

    /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
    [Limit(0, 3600)]
    public double RewardedSeconds { get; init; } = 8;

    /// <summary>Seconds an interstitial stays before it can be closed.</summary>
    [Limit(0, 3600)]
    public double InterstitialCloseSeconds { get; init; } = 3;

    /// <summary>How often the mobile-ads network lets an interstitial be shown.</summary>
    public FrequencyCap InterstitialCap { get; init; } = FrequencyCap.None;

    /// <summary>How often the fallback network lets an interstitial placement be shown.</summary>
    public FrequencyCap FallbackInterstitialCap { get; init; } = FrequencyCap.None;

    public AdUnitFill For(string unitId) => Units.TryGetValue(unitId, out var fill) ? fill : DefaultFill;
}
