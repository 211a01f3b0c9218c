/*
 * Checks that the start-up dependency check sets the readiness flag for an available service,
 * clears it and logs an error for any other status tried, and runs once. StartWith installs a
 * client with a scripted status, adds the initializer, and waits for its check to finish.
 */
using Velquist.Game.Analytics;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Tests.Analytics;

public sealed class Firebase_InitializerTests : IDisposable
{
    private readonly TestGame _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private Firebase_Initializer StartWith(DependencyStatus status)
    {
        // The client has to be in place before the component is added and stepped, since the check
        // asks it for the status.
        _game.Runtime.State.Get<AnalyticsLink>().Client = new AnalyticsClient(new AnalyticsOptions { RunId = "r", DependencyStatus = status });
        var initializer = _game.Runtime.Create("analytics").AddComponent<Firebase_Initializer>();
        _game.Host.Step();
        // Wait returns false on a timeout, so a hung check fails here after ten seconds.
        Assert.True(initializer.DependencyCheck!.Wait(TimeSpan.FromSeconds(10)));
        return initializer;
    }

    [Fact]
    public void An_available_service_becomes_ready_without_an_error()
    {
        StartWith(DependencyStatus.Available);
        Assert.True(Firebase_Initializer.IsFirebaseReady);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(DependencyStatus.Missing)]
    [InlineData(DependencyStatus.OutOfDate)]
    public void An_unavailable_service_stays_unready_and_names_its_status(DependencyStatus status)
    {
        // Starting from true shows that a failed check clears the flag, not merely that it leaves
        // it unset.
        Firebase_Initializer.IsFirebaseReady = true;
        StartWith(status);

        Assert.False(Firebase_Initializer.IsFirebaseReady);
        Assert.Equal([$"Could not resolve all Firebase dependencies: {status}"], _game.Errors);
    }

    [Fact]
    public void The_check_runs_once_however_long_the_game_runs()
    {
        var initializer = StartWith(DependencyStatus.Available);
        var check = initializer.DependencyCheck;
        _game.Host.Step(100);
        // A second check would have put a new task in DependencyCheck, so the same object means
        // that none was started.
        Assert.Same(check, initializer.DependencyCheck);
    }
}
