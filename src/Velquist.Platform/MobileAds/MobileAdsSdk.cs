using Velquist.Engine.Core;
using Velquist.Platform.AdNetworks;

namespace Velquist.Platform.MobileAds;

/// <summary>
/// The mobile ad network of a run. It behaves as its fill configuration says: the initialization
/// answers after a delay with its adapter status map, each ad unit fills or not after its latency, with
/// its faults. Every answer and ad event is raised on a worker thread (handlers post their work to
/// <see cref="Dispatcher"/>); shown ads are drawn in the game window and pause the game beneath.
/// </summary>
public sealed class MobileAdsSdk : IRunPart<MobileAdsSdk>
{
    public const string NetworkName = "AdMob";

    private readonly Lock _gate = new();
    private readonly List<BannerView> _banners = [];
    private readonly InterstitialPacing _pacing = new();
    private int _promotion;

    private MobileAdsSdk(GameRuntime runtime)
    {
        Runtime = runtime;
        Dispatcher = new MainThreadDispatcher(runtime.Log);
        Deliveries = new AdDeliveries(runtime, onWorker: true);
        var pump = runtime.Create("MobileAds");
        pump.KeepAcrossLoads();
        pump.AddComponent(new MobileAdsPump(this));
    }

    /// <summary>The network of a run, made the first time the run is asked for it (<c>runtime.State.Get&lt;MobileAdsSdk&gt;()</c>, on the main thread).</summary>
    public static MobileAdsSdk Make(GameRuntime runtime) => new(runtime);

    /// <summary>How units fill; set before the first load.</summary>
    public AdFillConfiguration Configuration { get; set; } = AdFillConfiguration.Default;

    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>What the networks know of the player for their caps (one a run).</summary>
    public AdAudience Audience => Runtime.State.Get<AdAudience>();

    /// <summary>While the cap holds, no interstitial is ready: a loaded one waits until it may be shown.</summary>
    public bool InterstitialCapped => _pacing.IsCapped(Runtime, Configuration.InterstitialCap, Audience);

    /// <summary>The interstitial cap and when the next may come, for a tester.</summary>
    public string DescribeCap() => Audience.Describe(Runtime, Configuration.InterstitialCap, _pacing);

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public FullScreenCreative? Showing { get; private set; }

    internal GameRuntime Runtime { get; }
    internal AdDeliveries Deliveries { get; }

    /// <summary>Answers on a worker thread after the configured delay with the configured adapters.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var map = new OrderedDictionary<string, AdapterStatus>(StringComparer.Ordinal);
        foreach (var adapter in Configuration.Adapters)
            map[adapter.Name] = new AdapterStatus(adapter.Ready ? AdapterState.Ready : AdapterState.NotReady, adapter.Description, Configuration.InitializationSeconds);
        var status = new InitializationStatus(map);
        Deliveries.After(Configuration.InitializationSeconds, afterSceneChange: false, () => onComplete(status));
    }

    internal AdUnitFill FillOf(string unitId) => Configuration.For(unitId);

    internal void Answer(AdUnitFill fill, double seconds, bool late, Action raise) => Deliveries.Answer(fill, seconds, late, raise);

    /// <summary>The load answer of a unit: none at all for a unit that never answers, late ones after a scene change.</summary>
    internal void AnswerLoad(AdUnitFill fill, Action raise)
    {
        if (fill.Has(AdFault.NeverAnswer)) return;
        Answer(fill, fill.Seconds, late: true, raise);
    }

    /// <summary>Shows a full-screen ad: opening at once, the reward when watched to the end, a paid event and the close when it closes.</summary>
    internal void Present(string unitId, AdUnitFill fill, bool rewarded, Action opened, Action? earned, Action? paid, Action closed)
    {
        if (fill.Has(AdFault.ThrowWhenShown)) throw new InvalidOperationException($"The ad of unit {unitId} broke while it was being shown.");
        var seconds = rewarded ? Configuration.RewardedSeconds : Configuration.InterstitialCloseSeconds;
        var content = new FullScreenContent(NetworkName, unitId, rewarded, seconds, NextPromotion(), Configuration.TestMode);
        Answer(fill, 0, late: false, opened);
        var rewardLate = fill.Has(AdFault.RewardAfterDismissal);
        Showing = FullScreenCreative.Show(Runtime, content,
            earned: earned == null || rewardLate ? null : () => Answer(fill, 0, late: true, earned),
            closed: watched =>
            {
                Showing = null;
                if (paid != null && fill.Has(AdFault.PaidEvent)) Answer(fill, 0, late: true, paid);
                Answer(fill, 0, late: true, closed);
                if (watched && earned != null && rewardLate) Answer(fill, 0, late: true, earned);
            });
    }

    internal void InterstitialShown() => _pacing.Shown(Runtime);

    internal Promotion NextPromotion()
    {
        var all = Promotion.All;
        return all[Interlocked.Increment(ref _promotion) % all.Count];
    }

    internal void Register(BannerView banner)
    {
        lock (_gate) _banners.Add(banner);
    }

    /// <summary>Brings every banner's creative in line with what the game asked of it (main thread, every frame).</summary>
    internal void SyncBanners()
    {
        lock (_gate)
        {
            for (var i = 0; i < _banners.Count; i++)
            {
                if (!_banners[i].Sync(Runtime)) _banners.RemoveAt(i--);
            }
        }
    }
}
