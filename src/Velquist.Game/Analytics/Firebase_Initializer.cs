using Velquist.Engine.Core;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Analytics;

/// <summary>
/// Asks the analytics service once, when it starts, whether it can be used, and sets
/// <see cref="IsFirebaseReady"/>. The answer arrives on the service's worker thread and is handled there.
/// </summary>
public sealed class Firebase_Initializer : Component
{
    /// <summary>True once the run's service reported itself usable; written from the worker thread, read by the senders. False outside a run.</summary>
    public static bool IsFirebaseReady
    {
        get => RunState.CurrentOrNone?.Get<AnalyticsLink>().IsReady ?? false;
        set => RunState.Current.Get<AnalyticsLink>().IsReady = value;
    }

    /// <summary>The check and its handling, for callers that must wait for the answer.</summary>
    public Task? DependencyCheck { get; private set; }

    protected override void Start()
    {
        // The answer is handled on a worker thread, so it is handed the run's link rather than finding it.
        var link = Runtime.State.Get<AnalyticsLink>();
        var client = link.Client;
        if (client == null) return;
        var log = Log;
        DependencyCheck = client.CheckAndFixDependenciesAsync()
            .ContinueWith(check => Resolved(link, client, log, check), TaskScheduler.Default);
    }

    private static void Resolved(AnalyticsLink link, AnalyticsClient client, Engine.Diagnostics.Log log, Task<DependencyStatus> check)
    {
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            _ = client.DefaultApp;
            link.IsReady = true;
            return;
        }
        link.IsReady = false;
        // A check that broke down has no status; its reason stands in for one.
        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message ?? "cancelled";
        log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
    }
}
