namespace Velquist.Platform.MobileAds;

/// <summary>The arguments of a failed load.</summary>
public sealed class AdFailedToLoadEventArgs(AdError loadAdError) : EventArgs
{
    public AdError LoadAdError { get; } = loadAdError;

    public override string ToString() => LoadAdError.ToString();
}
