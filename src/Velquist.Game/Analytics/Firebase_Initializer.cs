using Velquist.Engine.Core;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Analytics;

/// <summary>
/// Asks the analytics service once, when it starts, whether it can be used, and sets
/// <see cref="IsFirebaseReady"/>. The answer arrives on the service's worker thread and is handled on a
/// worker too, in the first frame's update, which waits for it: events sent from then on go out and
/// those before are dropped, however the threads were scheduled, so a run repeats.
/// </summary>
public sealed class Firebase_Initializer : Component
{
    /// <summary>True once the run's service reported itself usable; written from the worker thread, read by the senders. False outside a run.</summary>
    public static bool IsFirebaseReady
    {
        get => RunState.CurrentOrNone?.Get<AnalyticsLink>().IsReady ?? false;
        set => RunState.Current.Get<AnalyticsLink>().IsReady = value;
    }

    /// <summary>The check and its handling, for callers that must wait for the answer; set in the first update.</summary>
    public Task? DependencyCheck { get; private set; }

    private Task<DependencyStatus>? _check;

    protected override void Start() => _check = Runtime.State.Get<AnalyticsLink>().Client?.CheckAndFixDependenciesAsync();

    protected override void Update()
    {
        if (_check == null || DependencyCheck != null) return;
        // The service answers at once; the frame holds until it is handled.
        DependencyCheck = Handle(_check);
        DependencyCheck.Wait();
    }

    /// <summary>
    /// Hands the answer to a worker thread with the run's link rather than letting it find it. A method of its
    /// own, so the captured state is only made here, once, not on every frame's early return.
    /// </summary>
    private Task Handle(Task<DependencyStatus> check)
    {
        var link = Runtime.State.Get<AnalyticsLink>();
        var client = link.Client!;
        var log = Log;
        return check.ContinueWith(answer => Resolved(link, client, log, answer), TaskScheduler.Default);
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
