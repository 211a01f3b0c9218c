namespace Velquist.Platform.FallbackAds;

/// <summary>Told on the main thread how a placement's show goes.</summary>
public interface IVantorAdsShowListener
{
    void OnVantorAdsShowFailure(string adUnitId, VantorAdsShowError showError, string message);
    void OnVantorAdsShowStart(string adUnitId);
    void OnVantorAdsShowClick(string adUnitId);
    void OnVantorAdsShowComplete(string adUnitId, VantorAdsShowCompletionState showCompletionState);
}
