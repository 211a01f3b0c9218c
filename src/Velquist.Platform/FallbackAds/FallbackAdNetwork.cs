using Velquist.Engine.Core;
using Velquist.Platform.AdNetworks;

namespace Velquist.Platform.FallbackAds;

/// <summary>
/// The second ad network, one per run: started with a game id, a test flag and a listener; placements
/// load after their latency as the fill configuration says and show as full-screen ads in the game
/// window (an interstitial, or a rewarded video for a placement marked rewarded). Every listener is
/// called on the main thread, at the frame its answer is due. Metadata records (the player's consent)
/// are kept in the order they came.
/// </summary>
public sealed class FallbackAdNetwork : IRunPart<FallbackAdNetwork>
{
    public const string NetworkName = "Vantor Ads";

    private readonly Lock _gate = new();
    private readonly List<AdMetadata> _metadata = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly GameRuntime _runtime;
    private readonly AdDeliveries _deliveries;
    private bool _initializationFailed;
    private readonly InterstitialPacing _pacing = new();
    private int _promotion;

    private FallbackAdNetwork(GameRuntime runtime)
    {
        _runtime = runtime;
        _deliveries = new AdDeliveries(runtime, onWorker: false);
        var pump = runtime.Create("FallbackAds");
        pump.KeepAcrossLoads();
        pump.AddComponent(new FallbackAdsPump(_deliveries));
    }

    /// <summary>The network of a run, made the first time the run is asked for it (<c>runtime.State.Get&lt;FallbackAdNetwork&gt;()</c>, on the main thread).</summary>
    public static FallbackAdNetwork Make(GameRuntime runtime) => new(runtime);

    /// <summary>How placements fill; set before the network starts.</summary>
    public AdFillConfiguration Configuration { get; set; } = AdFillConfiguration.Default;

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public FullScreenCreative? Showing { get; private set; }

    public void Initialize(string gameId, bool testMode, IVantorAdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        GameId = gameId;
        TestMode = testMode;
        var fails = Configuration.FallbackInitializationFails || string.IsNullOrEmpty(gameId);
        _deliveries.After(Configuration.FallbackInitializationSeconds, afterSceneChange: false, () =>
        {
            _initializationFailed = fails;
            if (fails) listener.OnInitializationFailed(VantorAdsInitializationError.InvalidArgument, $"The game id '{gameId}' was not accepted.");
            else listener.OnInitializationComplete();
        });
    }

    /// <summary>Loads a placement; the listener, when given, hears whether it loaded.</summary>
    public void Load(string placementId, IVantorAdsLoadListener? listener)
    {
        placementId ??= "";
        var fill = Configuration.For(placementId);
        if (fill.Has(AdFault.NeverAnswer)) return;
        Answer(fill, fill.Seconds, late: true, () =>
        {
            var filled = fill.Fill && !_initializationFailed;
            lock (_gate)
            {
                if (filled) _loaded.Add(placementId);
            }
            if (listener == null) return;
            if (filled) listener.OnVantorAdsAdLoaded(placementId);
            else if (_initializationFailed) listener.OnVantorAdsFailedToLoad(placementId, VantorAdsLoadError.InitializeFailed, "The network did not start.");
            else listener.OnVantorAdsFailedToLoad(placementId, VantorAdsLoadError.NoFill, $"No fill for placement {placementId}.");
        });
    }

    /// <summary>A loaded placement; an interstitial one is not ready while the cap holds.</summary>
    public bool IsLoaded(string placementId)
    {
        if (Capped(Configuration.For(placementId))) return false;
        lock (_gate) return _loaded.Contains(placementId);
    }

    /// <summary>While the cap holds no interstitial placement is ready; rewarded ones are never capped.</summary>
    public bool InterstitialCapped => _pacing.IsCapped(_runtime, Configuration.FallbackInterstitialCap, _runtime.State.Get<AdAudience>());

    /// <summary>The interstitial cap and when the next may come, for a tester.</summary>
    public string DescribeCap() => _runtime.State.Get<AdAudience>().Describe(_runtime, Configuration.FallbackInterstitialCap, _pacing);

    private bool Capped(AdUnitFill fill) => !fill.Rewarded && InterstitialCapped;

    /// <summary>Shows a loaded placement; one that has not loaded, or a second show at once, fails through the listener.</summary>
    public void Show(string placementId, IVantorAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placementId ??= "";
        var fill = Configuration.For(placementId);
        if (fill.Has(AdFault.ThrowWhenShown)) throw new InvalidOperationException($"The placement {placementId} broke while it was being shown.");
        bool loaded;
        // A capped placement stays loaded for later and is refused as not ready.
        var capped = Capped(fill);
        lock (_gate) loaded = !capped && _loaded.Remove(placementId);
        if (!loaded || Showing != null)
        {
            var error = Showing != null ? VantorAdsShowError.AlreadyShowing : _initializationFailed ? VantorAdsShowError.NotInitialized : VantorAdsShowError.NotReady;
            Answer(fill, 0, late: false, () => listener.OnVantorAdsShowFailure(placementId, error, $"Placement {placementId} is not ready to be shown."));
            return;
        }
        var seconds = fill.Rewarded ? Configuration.RewardedSeconds : Configuration.InterstitialCloseSeconds;
        var all = Promotion.All;
        var content = new FullScreenContent(NetworkName, placementId, fill.Rewarded, seconds, all[_promotion++ % all.Count], Configuration.TestMode);
        if (!fill.Rewarded) _pacing.Shown(_runtime);
        Answer(fill, 0, late: false, () => listener.OnVantorAdsShowStart(placementId));
        Showing = FullScreenCreative.Show(_runtime, content, earned: null, closed: watched =>
        {
            Showing = null;
            var state = watched ? VantorAdsShowCompletionState.Completed : VantorAdsShowCompletionState.Skipped;
            Answer(fill, 0, late: true, () => listener.OnVantorAdsShowComplete(placementId, state));
        });
    }

    private void Answer(AdUnitFill fill, double seconds, bool late, Action raise) => _deliveries.Answer(fill, seconds, late, raise);

    /// <summary>Takes a copy of the record, so later changes to the caller's record change nothing here.</summary>
    public void SetMetadata(AdMetadata metadata)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        var copy = metadata.Copy();
        lock (_gate) _metadata.Add(copy);
    }

    /// <summary>Every record handed over so far, oldest first.</summary>
    public IReadOnlyList<AdMetadata> ReceivedMetadata
    {
        get
        {
            lock (_gate) return [.. _metadata];
        }
    }
}
