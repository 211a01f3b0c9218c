namespace Velquist.Platform.MobileAds;

/// <summary>
/// A rewarded interstitial: loaded by <see cref="Load"/>, whose completion (on a worker thread) hands over
/// the ad or the error. A shown ad reports presented, a paid event when the unit pays, and dismissed; the
/// earned reward goes to the callback given to <see cref="Show"/>.
/// </summary>
public sealed class RewardedInterstitialAd
{
    private readonly MobileAdsSdk _sdk;
    private volatile bool _shown;

    private RewardedInterstitialAd(MobileAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>Asks for an ad of the unit; <paramref name="completion"/> gets the ad, or the error when there is none.</summary>
    public static void Load(MobileAdsSdk sdk, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        adUnitId ??= "";
        var fill = sdk.FillOf(adUnitId);
        sdk.AnswerLoad(fill, () =>
        {
            if (fill.Fill) completion(new RewardedInterstitialAd(sdk, adUnitId), null);
            else completion(null, AdError.NoFill(adUnitId));
        });
    }

    /// <summary>Shows the ad once; a second show fails to present.</summary>
    public void Show(Action<Reward> userEarnedRewardCallback)
    {
        ArgumentNullException.ThrowIfNull(userEarnedRewardCallback);
        var fill = _sdk.FillOf(AdUnitId);
        if (_shown)
        {
            _sdk.Answer(fill, 0, late: false, () => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(AdError.NotReady(AdUnitId))));
            return;
        }
        _sdk.Present(AdUnitId, fill, rewarded: true,
            opened: () => OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty),
            earned: () => userEarnedRewardCallback(new Reward("coins", 1)),
            paid: () => OnPaidEvent?.Invoke(this, new AdValueEventArgs(9_000, "USD")),
            closed: () => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty));
        _shown = true;
    }
}
