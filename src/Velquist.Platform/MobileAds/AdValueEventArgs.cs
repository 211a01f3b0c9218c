namespace Velquist.Platform.MobileAds;

/// <summary>A paid event: what a shown ad earned, in micros of a currency.</summary>
public sealed class AdValueEventArgs(long valueMicros, string currencyCode) : EventArgs
{
    public long ValueMicros { get; } = valueMicros;
    public string CurrencyCode { get; } = currencyCode;
}
