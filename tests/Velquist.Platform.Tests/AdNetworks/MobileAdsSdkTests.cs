/*
 * Tests the simulated mobile ads SDK against a headless game host whose clock moves by explicit
 * Advance and Step calls. Sdk() sets the fill, latency and faults per ad unit, the tests subscribe
 * Note handlers to the ad events, and time is then run forward to see which events arrived and in
 * what order. Answers may come on worker threads, so the shared event list is locked while it is
 * written, and the thread of arrival is tracked beside it. The interstitial and rewarded tests
 * also look at sdk.Showing and the game's pause state, because a shown ad takes over the running
 * game.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.MobileAds;

namespace Velquist.Platform.Tests.AdNetworks;

public sealed class MobileAdsSdkTests : IDisposable
{
    /// <summary>
    /// One frame is 0.05 s, so waits such as 0.1 or 0.9 s come to a few whole frames. xUnit builds
    /// a new instance for each test case, so host and event list start fresh.
    /// </summary>
    private readonly GameHost _host = new(frameDuration: 0.05f);
    private readonly List<string> _events = [];
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Starts true and can only turn false: one event noted on the thread that built the test
    /// clears it. It stays true when nothing arrives at all, so the tests check separately what did
    /// arrive.
    /// </summary>
    private bool _offMain = true;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Units named here get their own fill; others fall back to DefaultFill, which has an ad after
    /// 0.5 s. That is why waiting 0.6 s is enough for an unnamed unit. It changes the SDK kept in
    /// the runtime's state, so call it before loading ads.
    /// </summary>
    private MobileAdsSdk Sdk(params (string Unit, AdUnitFill Fill)[] units)
    {
        var sdk = _host.Runtime.State.Get<MobileAdsSdk>();
        sdk.Configuration = AdFillConfiguration.Default with
        {
            DefaultFill = new AdUnitFill(true, 0.5),
            Units = units.ToDictionary(u => u.Unit, u => u.Fill),
            RewardedSeconds = 2,
            InterstitialCloseSeconds = 1,
        };
        return sdk;
    }

    private EventHandler<T> Note<T>(string what) => (_, _) => Note(what);

    private void Note(string what)
    {
        // A handler can run on a worker thread while another is adding, and List is not made for
        // concurrent writes.
        lock (_events) _events.Add(what);
        if (Environment.CurrentManagedThreadId == _mainThread) _offMain = false;
    }

    private InterstitialAd Interstitial(MobileAdsSdk sdk, string unit)
    {
        var ad = new InterstitialAd(sdk, unit);
        ad.OnAdLoaded += Note<EventArgs>("loaded");
        ad.OnAdFailedToLoad += Note<AdFailedToLoadEventArgs>("failed");
        ad.OnAdOpening += Note<EventArgs>("opening");
        ad.OnAdClosed += Note<EventArgs>("closed");
        return ad;
    }

    [Fact]
    public void Initialization_answers_on_a_worker_thread_with_the_adapters_in_order()
    {
        var sdk = Sdk();
        sdk.Configuration = sdk.Configuration with { Adapters = [new("First", false, "down"), new("Second.MobileAds", true, "Ready")] };
        InitializationStatus? status = null;
        sdk.Initialize(s => { status = s; Note("init"); });
        // The answer is still missing after 0.1 s and has to be there by 0.3 s in total.
        _host.Advance(0.1f);
        Assert.Null(status);
        _host.Advance(0.2f);
        Assert.NotNull(status);
        Assert.True(_offMain);
        Assert.Equal(["First", "Second.MobileAds"], status.GetAdapterStatusMap().Keys);
        Assert.Equal(AdapterState.NotReady, status.GetAdapterStatusMap()["First"].InitializationState);
    }

    /// <summary>
    /// With a latency of 1.0 s nothing may arrive by 0.9 s, and the expected events must be there
    /// by 1.1 s. AnswerTwice raises the loaded event twice for one request, and NeverAnswer leaves
    /// the list empty and the ad not loaded even though the unit has a fill.
    /// </summary>
    [Theory]
    [InlineData(true, AdFault.None, new[] { "loaded" })]
    [InlineData(false, AdFault.None, new[] { "failed" })]
    [InlineData(true, AdFault.AnswerTwice, new[] { "loaded", "loaded" })]
    [InlineData(true, AdFault.NeverAnswer, new string[0])]
    public void A_load_answers_after_the_unit_latency_on_a_worker_thread(bool fill, AdFault faults, string[] expected)
    {
        var ad = Interstitial(Sdk(("u", new AdUnitFill(fill, 1.0, faults))), "u");
        ad.LoadAd(new AdRequest());
        _host.Advance(0.9f);
        Assert.Empty(_events);
        _host.Advance(0.2f);
        Assert.Equal(expected, _events);
        Assert.True(_offMain);
        Assert.Equal(fill && !faults.HasFlag(AdFault.NeverAnswer), ad.IsLoaded());
    }

    [Fact]
    public void A_late_unit_answers_only_once_another_scene_was_entered()
    {
        _host.Runtime.Scenes.Register("Other", 5, _ => Enumerable.Empty<object>().GetEnumerator());
        var ad = Interstitial(Sdk(("u", new AdUnitFill(true, 0.1, AdFault.AnswerAfterSceneChange))), "u");
        ad.LoadAd(new AdRequest());
        // Ten times the unit's 0.1 s latency, so the silence comes from the wait for a scene
        // change and not from the latency.
        _host.Advance(1f);
        Assert.Empty(_events);
        _host.Runtime.Scenes.Load("Other");
        _host.Step(3);
        Assert.Equal(["loaded"], _events);
    }

    [Fact]
    public void A_shown_interstitial_pauses_the_game_and_closes_only_after_its_seconds_handing_the_focus_back()
    {
        var panel = _host.Runtime.Create("panel");
        panel.AddComponent<Canvas>();
        var resume = _host.Runtime.Create("Resume", panel).AddComponent<Button>();
        // Focus is put on a button before the ad opens, so that the last assertion can tell
        // whether closing gave it back.
        _host.Runtime.Ui.Focus(resume);
        var sdk = Sdk();
        var ad = Interstitial(sdk, "u");
        ad.LoadAd(new AdRequest());
        _host.Advance(0.6f);
        ad.Show();
        // Showing uses up the loaded ad at once, and the pause also begins inside Show, whereas
        // the opening event is looked for after the next frame.
        Assert.False(ad.IsLoaded());
        Assert.True(_host.Runtime.Pause.IsPaused);
        var creative = sdk.Showing!;
        _host.Step();
        Assert.Equal(["loaded", "opening"], _events);

        // Too early: Press runs two frames, about 0.1 s of the 1 s needed, so the ad must stay up.
        Press(Key.Escape);
        Assert.NotNull(sdk.Showing);
        // The ad's own countdown runs on although the game is paused; otherwise it could not be
        // closed here.
        _host.Advance(1f);
        Assert.True(creative.CanClose);
        Press(Key.Escape);
        Assert.Null(sdk.Showing);
        Assert.False(_host.Runtime.Pause.IsPaused);
        _host.Step();
        Assert.Equal(["loaded", "opening", "closed"], _events);
        Assert.Same(resume, _host.Runtime.Ui.Focused);
    }

    /// <summary>
    /// The reward needs RewardedSeconds, 2 s here: 2.2 s of watching earns it and 0.5 s does not.
    /// RewardAfterDismissal moves the reward behind the closed event but does not grant one to a
    /// viewer who left early.
    /// </summary>
    [Theory]
    [InlineData(false, AdFault.None, new[] { "opening", "closed" })]
    [InlineData(true, AdFault.None, new[] { "opening", "reward", "closed" })]
    [InlineData(true, AdFault.RewardAfterDismissal, new[] { "opening", "closed", "reward" })]
    [InlineData(true, AdFault.PaidEvent, new[] { "opening", "reward", "paid", "closed" })]
    [InlineData(false, AdFault.RewardAfterDismissal, new[] { "opening", "closed" })]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(bool watch, AdFault faults, string[] expected)
    {
        var sdk = Sdk(("r", new AdUnitFill(true, 0.1, faults)));
        var ad = new RewardedAd(sdk, "r");
        ad.OnAdOpening += Note<EventArgs>("opening");
        ad.OnUserEarnedReward += Note<Reward>("reward");
        ad.OnAdPaid += Note<AdValueEventArgs>("paid");
        ad.OnAdClosed += Note<EventArgs>("closed");
        ad.LoadAd(new AdRequest());
        _host.Advance(0.2f);
        ad.Show();
        _host.Advance(watch ? 2.2f : 0.5f);
        // Unlike the interstitial, this ad can be closed before its time is up; leaving early
        // costs the reward.
        Assert.True(sdk.Showing!.CanClose);
        sdk.Showing.CloseButton.Click();
        _host.Step(2);
        Assert.Equal(expected, _events);
    }

    [Fact]
    public void A_rewarded_video_shown_without_an_ad_fails_to_show_and_one_that_throws_throws()
    {
        var sdk = Sdk(("bad", new AdUnitFill(true, 0.1, AdFault.ThrowWhenShown)));
        var empty = new RewardedAd(sdk, "r");
        empty.OnAdFailedToShow += Note<AdErrorEventArgs>("failed to show");
        // No LoadAd came before this, so Show reports through the event instead of throwing.
        empty.Show();
        _host.Step();
        Assert.Equal(["failed to show"], _events);

        var bad = new RewardedAd(sdk, "bad");
        bad.LoadAd(new AdRequest());
        _host.Advance(0.2f);
        Assert.Throws<InvalidOperationException>(bad.Show);
        // A Show that throws must not leave the game paused, as no ad would be there to close and
        // resume it.
        Assert.False(_host.Runtime.Pause.IsPaused);
    }

    /// <summary>
    /// Expected corners follow from a 1280 x 720 screen and a 320 x 50 banner: BottomRight gives x
    /// = 1280 - 320 = 960 and y = 720 - 50 = 670.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TopLeft, 0f, 0f)]
    [InlineData(BannerPosition.BottomRight, 1280f - 320f, 720f - 50f)]
    [InlineData(BannerPosition.Top, 640f - 160f, 0f)]
    [InlineData(BannerPosition.Center, 640f - 160f, 360f - 25f)]
    public void A_banner_is_drawn_only_with_an_ad_while_shown_at_its_position(BannerPosition position, float x, float y)
    {
        var sdk = Sdk();
        var banner = new BannerView(sdk, "b", AdSize.Banner, BannerPosition.TopLeft);
        banner.LoadAd(new AdRequest());
        banner.Hide();
        _host.Step();
        Assert.Null(Frame());

        // The ad arrives while the banner is hidden; Show then has something to draw without a
        // second load.
        _host.Advance(0.6f);
        banner.Show();
        banner.SetPosition(position);
        _host.Step();
        var frame = Frame()!;
        Assert.Equal(new Velquist.Engine.UI.Rect(x, y, 320, 50), frame.ScreenRect);

        // Doubling the screen doubles the banner, 320 to 640 wide. No frame is run in between, so
        // the same panel must answer with the new size straight away.
        _host.Runtime.Ui.ScreenSize = new System.Numerics.Vector2(2560, 1440);
        Assert.Equal(640, frame.ScreenRect.Width);

        banner.Hide();
        _host.Step();
        Assert.Null(Frame());
    }

    /// <summary>
    /// Looks the banner's panel up by object name and gives null when no such object is found,
    /// which the test reads as nothing drawn.
    /// </summary>
    private Velquist.Engine.UI.Panel? Frame() =>
        _host.Runtime.Scenes.FindObject("Frame")?.GetComponent<Velquist.Engine.UI.Panel>();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second Press of the same key
    /// counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
        _host.Input.SetKey(key, false);
        _host.Step();
    }
}
