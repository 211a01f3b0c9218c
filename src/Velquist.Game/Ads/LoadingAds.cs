using Velquist.Engine.Core;

namespace Velquist.Game.Ads;

/// <summary>
/// The loading overlay in front of an interstitial. Each time it is shown it runs one sequence on the
/// game clock: 0.2 s "ShowInt" asks for the interstitial, 0.3 s "ShowNextScreen" calls
/// <see cref="Notify"/>, and the overlay hides at 0.3 s (time-scaled) or at 0.4 s.
/// </summary>
public sealed class LoadingAds : Component
{
    /// <summary>The run's callback of the latest <see cref="Handler.ShowInt"/>; replaced by every call, never cleared.</summary>
    public static Handler.AfterLoading? Notify
    {
        get => RunState.Current.Get<LoadingAdsState>().Notify;
        set => RunState.Current.Get<LoadingAdsState>().Notify = value;
    }

    /// <summary>The ad service whose interstitial the overlay shows.</summary>
    public Handler? handler;

    public bool MediumBanner;
    public bool SmallBanner;

    /// <summary>Hide at once at the 0.3 s step rather than 0.1 s after it.</summary>
    public bool IsTimeScaled;

    protected override void OnEnable() => Schedule(nameof(ShowInt), 0.2f);

    private void ShowInt()
    {
        // An overlay left unwired still runs its steps and the caller's continuation.
        handler?.ShowInterstitialAd();
        Schedule(nameof(ShowNextScreen), 0.1f);
    }

    private void ShowNextScreen()
    {
        if (IsTimeScaled) Object.SetActive(false);
        else Schedule(nameof(DisableLoading), 0.1f);
        Runtime.State.Get<LoadingAdsState>().Notify?.Invoke();
    }

    private void DisableLoading() => Object.SetActive(false);
}
