namespace Velquist.Platform.FallbackAds;

/// <summary>Told on the main thread how the network's start went.</summary>
public interface IVantorAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VantorAdsInitializationError initializationError, string message);
}
