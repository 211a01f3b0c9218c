using Velquist.Engine.Core;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Analytics;

/// <summary>
/// The run's analytics service and whether it reported itself usable; one per run, in its
/// <see cref="Engine.Core.RunState"/>. Both are read and written from any thread.
/// </summary>
public sealed class AnalyticsLink : IRunValue<AnalyticsLink>
{
    private AnalyticsClient? _client;
    private volatile bool _isReady;

    /// <summary>The service the run's events go to; the boot connects it, null before (nothing is sent).</summary>
    public AnalyticsClient? Client
    {
        get => Volatile.Read(ref _client);
        set => Volatile.Write(ref _client, value);
    }

    /// <summary>Set from the dependency check's worker thread, read by the senders.</summary>
    public bool IsReady
    {
        get => _isReady;
        set => _isReady = value;
    }
}
