namespace Velquist.Platform.MobileAds;

/// <summary>
/// A rewarded video for one ad unit, loadable again after it was shown. Its events are raised on the
/// network's worker threads: loaded, failed to load, opening, failed to show, the earned reward when the
/// video ran to its end, a paid event and closed.
/// </summary>
public sealed class RewardedAd
{
    private readonly MobileAdsSdk _sdk;
    private volatile bool _loaded;

    public RewardedAd(MobileAdsSdk sdk, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<AdValueEventArgs>? OnAdPaid;
    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var fill = _sdk.FillOf(AdUnitId);
        _sdk.AnswerLoad(fill, () =>
        {
            if (fill.Fill)
            {
                _loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(AdError.NoFill(AdUnitId)));
        });
    }

    /// <summary>Shows the loaded video; without one the show fails.</summary>
    public void Show()
    {
        var fill = _sdk.FillOf(AdUnitId);
        if (!_loaded)
        {
            _sdk.Answer(fill, 0, late: false, () => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(AdError.NotReady(AdUnitId))));
            return;
        }
        _sdk.Present(AdUnitId, fill, rewarded: true,
            opened: () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            earned: () => OnUserEarnedReward?.Invoke(this, new Reward("coins", 1)),
            paid: () => OnAdPaid?.Invoke(this, new AdValueEventArgs(12_000, "USD")),
            closed: () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        _loaded = false;
    }
}
