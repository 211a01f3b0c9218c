namespace Velquist.Platform.MobileAds;

/// <summary>
/// A full-screen interstitial for one ad unit. Its events are raised on the network's worker threads:
/// loaded or failed to load after the unit's latency, opening when shown, closed when the player closes it.
/// </summary>
public sealed class InterstitialAd
{
    private readonly MobileAdsSdk _sdk;
    private volatile bool _loaded;
    private volatile bool _destroyed;

    public InterstitialAd(MobileAdsSdk sdk, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>A loaded ad is not ready while the network's interstitial cap holds.</summary>
    public bool IsLoaded() => _loaded && !_destroyed && !_sdk.InterstitialCapped;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var fill = _sdk.FillOf(AdUnitId);
        _sdk.AnswerLoad(fill, () =>
        {
            if (_destroyed) return;
            if (fill.Fill)
            {
                _loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(AdError.NoFill(AdUnitId)));
        });
    }

    /// <summary>Shows the loaded ad; without one nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        var fill = _sdk.FillOf(AdUnitId);
        _sdk.Present(AdUnitId, fill, rewarded: false,
            opened: () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            earned: null,
            paid: null,
            closed: () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        _loaded = false;
        _sdk.InterstitialShown();
    }

    /// <summary>Drops the ad; nothing more is reported for it.</summary>
    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }
}
