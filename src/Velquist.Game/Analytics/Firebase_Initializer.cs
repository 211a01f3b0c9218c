using Velquist.Engine.Core;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Analytics;

/// <summary>
/// Asks the analytics service once, when it starts, whether it can be used, and sets
/// <see cref="IsFirebaseReady"/>. The answer arrives on the service's worker thread and is handled there.
/// </summary>
public sealed class Firebase_Initializer : Component
{
    /// <summary>True once the service reported itself usable; written from the worker thread, read by the senders.</summary>
    public static volatile bool IsFirebaseReady;

    /// <summary>The check and its handling, for callers that must wait for the answer.</summary>
    public Task? DependencyCheck { get; private set; }

    protected override void Start()
    {
        var client = AnalyticsLink.Client;
        if (client == null) return;
        var log = Log;
        DependencyCheck = client.CheckAndFixDependenciesAsync()
            .ContinueWith(check => Resolved(client, log, check), TaskScheduler.Default);
    }

    private static void Resolved(AnalyticsClient client, Engine.Diagnostics.Log log, Task<DependencyStatus> check)
    {
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            _ = client.DefaultApp;
            IsFirebaseReady = true;
            return;
        }
        IsFirebaseReady = false;
        // A check that broke down has no status; its reason stands in for one.
        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message ?? "cancelled";
        log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
    }
}
