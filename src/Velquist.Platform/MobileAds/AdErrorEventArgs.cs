namespace Velquist.Platform.MobileAds;

/// <summary>The arguments of a failed show.</summary>
public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError AdError { get; } = error;

    public override string ToString() => AdError.ToString();
}
