namespace Velquist.Platform.MobileAds;

/// <summary>Whether a mediation adapter can serve ads.</summary>
public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
