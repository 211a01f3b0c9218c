/*
 * Runs FallbackAdNetwork on a headless host with 50 ms frames and checks what its listener hears,
 * and in which order. The test class is the listener for start, load and show, and each callback
 * adds a line to _heard. Network comes first in each test: it configures and starts the network,
 * so the outcome of the start is the first line heard. Tests then move time on by advancing or
 * stepping the host.
 */
using Velquist.Engine.Hosting;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.FallbackAds;

namespace Velquist.Platform.Tests.AdNetworks;

public sealed class FallbackAdNetworkTests : IDisposable, IVantorAdsInitializationListener, IVantorAdsLoadListener, IVantorAdsShowListener
{
    private readonly GameHost _host = new(frameDuration: 0.05f);
    private readonly List<string> _heard = [];
    /// <summary>
    /// Taken while the instance is built, on the thread that goes on to run the test and step the
    /// host.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _host.Dispose();

    private FallbackAdNetwork Network(bool initFails = false, params (string Id, AdUnitFill Fill)[] units)
    {
        var network = _host.Runtime.State.Get<FallbackAdNetwork>();
        // Set before Initialize so the start already sees whether it should fail. The one-second
        // lengths let a test pass the end of an ad, or stop short of it, in a few frames.
        network.Configuration = AdFillConfiguration.Default with
        {
            FallbackInitializationFails = initFails,
            Units = units.ToDictionary(u => u.Id, u => u.Fill),
            RewardedSeconds = 1,
            InterstitialCloseSeconds = 1,
        };
        network.Initialize("game", testMode: true, this);
        // Six frames, enough for the start to answer before the caller goes on.
        _host.Advance(0.3f);
        return network;
    }

    /// <summary>
    /// A callback from another thread fails here, before its line is added.
    /// </summary>
    private void Heard(string what)
    {
        Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
        _heard.Add(what);
    }

    void IVantorAdsInitializationListener.OnInitializationComplete() => Heard("started");
    void IVantorAdsInitializationListener.OnInitializationFailed(VantorAdsInitializationError initializationError, string message) => Heard($"start failed {initializationError}");
    void IVantorAdsLoadListener.OnVantorAdsAdLoaded(string adUnitId) => Heard($"loaded {adUnitId}");
    void IVantorAdsLoadListener.OnVantorAdsFailedToLoad(string adUnitId, VantorAdsLoadError loadError, string message) => Heard($"load failed {adUnitId} {loadError}");
    void IVantorAdsShowListener.OnVantorAdsShowFailure(string adUnitId, VantorAdsShowError showError, string message) => Heard($"show failed {adUnitId} {showError}");
    void IVantorAdsShowListener.OnVantorAdsShowStart(string adUnitId) => Heard($"start {adUnitId}");
    void IVantorAdsShowListener.OnVantorAdsShowClick(string adUnitId) => Heard($"click {adUnitId}");
    void IVantorAdsShowListener.OnVantorAdsShowComplete(string adUnitId, VantorAdsShowCompletionState showCompletionState) => Heard($"complete {adUnitId} {showCompletionState}");

    [Theory]
    [InlineData(true, "complete rv Completed")]
    [InlineData(false, "complete rv Skipped")]
    public void A_rewarded_placement_completes_only_when_watched_to_the_end(bool watch, string ending)
    {
        var network = Network(units: ("rv", new AdUnitFill(true, 0.2, Rewarded: true)));
        network.Load("rv", this);
        _host.Advance(0.3f);
        network.Show("rv", this);
        Assert.True(_host.Runtime.Pause.IsPaused);
        // The rewarded ad lasts 1 second, so 1.2 seconds passes its end and 0.2 does not. Close is
        // called either way; only the time watched decides the ending.
        _host.Advance(watch ? 1.2f : 0.2f);
        network.Showing!.Close();
        _host.Step(2);
        Assert.Equal(["started", "loaded rv", "start rv", ending], _heard);
        Assert.False(_host.Runtime.Pause.IsPaused);
    }

    [Fact]
    public void No_fill_a_show_without_a_load_and_a_failed_start_are_told_to_the_listener()
    {
        // Only int is set to have no fill; other has no entry, so the default applies and it
        // loads.
        var network = Network(units: ("int", new AdUnitFill(false, 0.1)));
        network.Load("int", this);
        // With no listener the load must still finish: nothing is added to _heard, yet IsLoaded is
        // true at the end.
        network.Load("other", listener: null);
        _host.Advance(0.6f);
        network.Show("int", this);
        _host.Step();
        Assert.Equal(["started", "load failed int NoFill", "show failed int NotReady"], _heard);
        Assert.True(network.IsLoaded("other"));
    }

    [Fact]
    public void After_a_failed_start_loads_fail_and_shows_are_refused()
    {
        // No unit is configured, so a lack of fill cannot explain the failed load; the error must
        // name the failed start.
        var network = Network(initFails: true);
        network.Load("int", this);
        _host.Advance(0.6f);
        network.Show("int", this);
        _host.Step();
        Assert.Equal(["start failed InvalidArgument", "load failed int InitializeFailed", "show failed int NotInitialized"], _heard);
    }
}
