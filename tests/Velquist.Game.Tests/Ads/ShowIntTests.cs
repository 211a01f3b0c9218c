/*
 * Times the loading overlay that ShowInt wraps around an interstitial: overlay up, ad request,
 * continuation callback, overlay down. Run steps the host frame by frame and notes when each step
 * is first seen, while a RecordingHandler counts requests in place of showing ads. The remaining
 * tests make overlapping calls, pass no callback or leave out the overlay. The game is not booted,
 * so the constructor supplies the texts and the ad object itself.
 */
using Velquist.Game.Ads;

namespace Velquist.Game.Tests.Ads;

public sealed class ShowIntTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler(), boot: false);
    private readonly RecordingHandler _ads;

    public ShowIntTests()
    {
        // The texts go in before the ad object is built, because its overlay label is expected to
        // read "Loading...".
        EnglishTexts.Give(_game.Runtime);
        _ads = AdServiceObject.Create(_game.Runtime, new RecordingHandler());
    }

    public void Dispose() => _game.Dispose();

    private bool OverlayShown => _ads.Loading!.ActiveSelf;
    private int Requests => _ads.Count(nameof(Handler.ShowInterstitialAd));

    /// <summary>Real seconds after the call at which each step was first seen, one frame at a time.</summary>
    private (double Request, double Callback, double Hidden, bool ShownDuringCallback) Run(bool isTimeScaled)
    {
        double? request = null, callback = null, hidden = null;
        var shownDuringCallback = false;
        var start = _game.Runtime.Time.RealTime;
        _ads.ShowInt(() =>
        {
            // Fails the test if the callback is ever run a second time.
            Assert.Null(callback);
            callback = _game.Runtime.Time.RealTime - start;
            // Sampled inside the callback, because the callback and the hiding can fall in the
            // same frame and could not be told apart afterwards.
            shownDuringCallback = OverlayShown;
        }, isTimeScaled);
        // The overlay is up as soon as ShowInt returns, before a frame has run.
        Assert.True(OverlayShown);
        // The limit of 300 frames ends the loop if the overlay never hides; hidden is then null
        // and reading its Value below throws.
        for (var i = 0; i < 300 && hidden == null; i++)
        {
            _game.Host.Step();
            var now = _game.Runtime.Time.RealTime - start;
            // Requests counts from the creation of the handler, so Run gives right times only as
            // the first ShowInt of a test.
            if (request == null && Requests == 1) request = now;
            if (!OverlayShown) hidden = now;
        }
        // A further second gives a stray second request or callback time to appear.
        _game.Host.Advance(1f);
        Assert.Equal(1, Requests);
        return (request!.Value, callback!.Value, hidden!.Value, shownDuringCallback);
    }

    /// <summary>
    /// The expected times are real seconds, so half speed doubles them: 0.2, 0.3 and 0.4 become
    /// 0.4, 0.6 and 0.8. With isTimeScaled set, the overlay goes down at the callback's time
    /// instead of 0.1 game seconds after it.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.2, 0.3, 0.4)]
    [InlineData(1f, true, 0.2, 0.3, 0.3)]
    [InlineData(0.5f, false, 0.4, 0.6, 0.8)]
    [InlineData(0.5f, true, 0.4, 0.6, 0.6)]
    public void Overlay_steps_run_on_the_game_clock(float timeScale, bool isTimeScaled, double request, double callback, double hidden)
    {
        _game.Runtime.Time.TimeScale = timeScale;

        var seen = Run(isTimeScaled);

        // Each step is timed from the frame that ran the step before it, so each may land up to a frame later.
        AssertOnTime(request, seen.Request, steps: 1);
        AssertOnTime(callback, seen.Callback, steps: 2);
        AssertOnTime(hidden, seen.Hidden, steps: isTimeScaled ? 2 : 3);
        // With isTimeScaled the overlay is already down when the callback runs; without it the
        // callback runs under the overlay.
        Assert.Equal(!isTimeScaled, seen.ShownDuringCallback);
    }

    /// <summary>
    /// A step may be late by one frame for each step so far, but never early: a callback due at 0.3
    /// after two steps may land up to 0.3 plus two frames. The small constants absorb rounding.
    /// </summary>
    private static void AssertOnTime(double expected, double seen, int steps) =>
        Assert.InRange(seen, expected - 1e-6, expected + steps * TestGame.Frame + 1e-4);

    [Fact]
    public void A_second_call_before_the_continuation_step_replaces_the_callback_and_starts_nothing_new()
    {
        var calls = new List<string>();
        _ads.ShowInt(() => calls.Add("first"), false);
        // 0.1 seconds is before both the request at 0.2 and the callback at 0.3, so the second
        // call joins the run under way.
        _game.Host.Advance(0.1f);
        _ads.ShowInt(() => calls.Add("second"), false);
        _game.Host.Advance(1f);

        Assert.Equal(["second"], calls);
        Assert.Equal(1, Requests);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void A_second_call_after_the_continuation_step_is_never_called_back()
    {
        var calls = new List<string>();
        _ads.ShowInt(() => calls.Add("first"), false);
        // 0.35 falls between the callback at 0.3 and the hiding at 0.4, when the overlay is still
        // up but the first callback has been used.
        _game.Host.Advance(0.35f);
        Assert.True(OverlayShown);
        _ads.ShowInt(() => calls.Add("second"), false);
        _game.Host.Advance(1f);

        Assert.Equal(["first"], calls);
        Assert.Equal(1, Requests);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void An_empty_callback_runs_the_overlay_and_a_later_call_works_normally()
    {
        _ads.ShowInt(null, false);
        // Half a second is past the hiding at 0.4, so the next call starts a run of its own and
        // adds the second request.
        _game.Host.Advance(0.5f);
        Assert.Equal(1, Requests);
        Assert.False(OverlayShown);

        var called = 0;
        _ads.ShowInt(() => called++, false);
        _game.Host.Advance(0.5f);
        Assert.Equal(1, called);
        Assert.Equal(2, Requests);
    }

    [Fact]
    public void A_service_without_an_overlay_shows_and_calls_nothing()
    {
        var bare = _game.Runtime.Create("bare").AddComponent(new RecordingHandler());
        var called = false;
        // Without an overlay ShowInt does nothing at all, so a caller must not count on the
        // callback to carry on.
        bare.ShowInt(() => called = true, false);
        _game.Host.Advance(1f);
        Assert.False(called);
        Assert.Empty(bare.Calls);
    }

    [Fact]
    public void The_overlay_is_a_dimmed_screen_with_a_loading_message_over_every_canvas()
    {
        var canvas = _ads.Loading!.GetComponent<Engine.UI.Canvas>();
        Assert.NotNull(canvas);
        Assert.Equal(AdServiceObject.OverlaySortOrder, canvas.SortOrder);
        var label = _ads.Loading.FindDeep("Text")!.GetComponent<Engine.UI.Label>()!;
        Assert.Equal("Loading...", label.Text);
        Assert.Same(_ads, _ads.Loading.GetComponent<LoadingAds>()!.handler);
        Assert.False(OverlayShown);
    }
}
