using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Analytics;

/// <summary>The analytics service the senders of this process use; the boot connects the run's one.</summary>
public static class AnalyticsLink
{
    private static AnalyticsClient? _client;

    public static AnalyticsClient? Client => Volatile.Read(ref _client);

    public static void Connect(AnalyticsClient? client) => Volatile.Write(ref _client, client);
}
