namespace Velquist.Platform.FallbackAds;

/// <summary>Told on the main thread how a placement's load went.</summary>
public interface IVantorAdsLoadListener
{
    void OnVantorAdsAdLoaded(string adUnitId);
    void OnVantorAdsFailedToLoad(string adUnitId, VantorAdsLoadError loadError, string message);
}
