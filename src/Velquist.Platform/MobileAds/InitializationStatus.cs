namespace Velquist.Platform.MobileAds;

/// <summary>What the initialization reports: every mediation adapter by class name, in the order the network lists them.</summary>
public sealed class InitializationStatus(OrderedDictionary<string, AdapterStatus> adapters)
{
    public IReadOnlyDictionary<string, AdapterStatus> GetAdapterStatusMap() => adapters;
}
