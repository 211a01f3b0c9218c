namespace Velquist.Platform.MobileAds;

/// <summary>One adapter's entry in the initialization status.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, double Latency);
