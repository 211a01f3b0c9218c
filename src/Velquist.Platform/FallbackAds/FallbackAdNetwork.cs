using System.Runtime.CompilerServices;
using Velquist.Engine.Core;

namespace Velquist.Platform.FallbackAds;

/// <summary>
/// The second ad network, one per run. So far it only takes metadata records and keeps what it was
/// given, in order; loading and showing placements come with the ad manager. Safe from any thread.
/// </summary>
public sealed class FallbackAdNetwork
{
    private static readonly ConditionalWeakTable<GameRuntime, FallbackAdNetwork> PerRun = new();

    private readonly object _gate = new();
    private readonly List<AdMetadata> _metadata = [];

    /// <summary>The network of this run, made on first use.</summary>
    public static FallbackAdNetwork For(GameRuntime runtime) => PerRun.GetValue(runtime, static _ => new FallbackAdNetwork());

    /// <summary>Takes a copy of the record, so later changes to the caller's record change nothing here.</summary>
    public void SetMetadata(AdMetadata metadata)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        var copy = metadata.Copy();
        lock (_gate) _metadata.Add(copy);
    }

    /// <summary>Every record handed over so far, oldest first.</summary>
    public IReadOnlyList<AdMetadata> ReceivedMetadata
    {
        get
        {
            lock (_gate) return [.. _metadata];
        }
    }
}
