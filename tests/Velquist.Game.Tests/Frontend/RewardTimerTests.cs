/*
 * Checks the daily reward calendar: which day is open, what a claim pays, and how the countdown
 * copes with restarts, cultures and a changed clock. The constructor builds a game over an
 * in-memory store and a fake clock but does not enter the menu, so a test can first store a past
 * with Claimed. OpenMenu then starts the calendar, _clock.Advance lets hours go by, and Tick gives
 * the calendar a chance to notice them. A second TestGame over the same store and clock stands for
 * a restart.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Velquist.Engine.Persistence;
using Velquist.Game.Ads;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Frontend;

public sealed class RewardTimerTests : IDisposable
{
    /// <summary>
    /// Where the fake clock starts, and the moment from which the ages given to Claimed count back.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 9, 0, 0, TimeSpan.Zero);

    private readonly FakeTimeProvider _clock = new(Morning);
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    private readonly TestGame _game;

    public RewardTimerTests() => _game = new TestGame(prefs: _prefs, clock: _clock);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Leaves the calendar as the menu brings it up, without CloseCalendar, because it is the thing
    /// under test.
    /// </summary>
    private RewardTimer OpenMenu()
    {
        _game.EnterMenu();
        return _game.Single<RewardTimer>();
    }

    // The calendar checks at physics steps, which 10 ms frames do not reach every frame.
    private void Tick() => _game.Host.Step(3);

    /// <summary>
    /// Days count from 0 here and in the store but from 1 in the object names: Open(6) looks for
    /// ClaimDay7.
    /// </summary>
    private bool Open(int day) => _game.Runtime.Scenes.FindObject($"ClaimDay{day + 1}") != null;

    private int Gold => _prefs.GetInt(ProgressKeys.GoldAmount);

    // A new player's gold, stored when the menu opens: a claim adds to it.
    private const int Starting = MoneyRecord.StartingGold;

    /// <summary>Stores a calendar whose days 0 to <paramref name="lastClaimed"/> were claimed, the last one <paramref name="ago"/> before now.</summary>
    private void Claimed(int lastClaimed, TimeSpan ago, bool nextOpened = false)
    {
        for (var n = 0; n <= lastClaimed; n++) _prefs.SetInt(ProgressKeys.Day(n), 1);
        // With nextOpened the store describes a day that was opened but not claimed:
        // LastClaimedDay is already one further and Clicked is 1. Claimed(5, ..., true) stores 6
        // here while Day(6) stays unset.
        _prefs.SetInt(ProgressKeys.LastClaimedDay, nextOpened ? lastClaimed + 1 : lastClaimed);
        _prefs.SetInt(ProgressKeys.Clicked, nextOpened ? 1 : 0);
        _prefs.SetString(ProgressKeys.LastClaimed, (Morning - ago).LocalDateTime.ToString(CultureInfo.CurrentCulture));
    }

    [Fact]
    public void A_fresh_install_opens_day_one_without_a_countdown_and_the_claim_starts_one()
    {
        var timer = OpenMenu();
        Assert.True(timer.ThisPanel!.Enabled);
        Assert.True(Open(0));
        Assert.NotNull(_game.Runtime.Scenes.FindObject("Due1"));
        Assert.False(timer.timeText!.Enabled);

        _game.Click("ClaimDay1");
        Tick();

        Assert.Equal(Starting + 250, Gold);
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.Day(0)));
        // Day one has index 0, the same as an unset key reads, so it is Day(0) that tells a claim
        // from a fresh install.
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.LastClaimedDay));
        Assert.False(Open(0));
        Assert.NotNull(_game.Runtime.Scenes.FindObject("Claimed"));
        Assert.True(timer.timeText.Enabled);
        // Slightly less than 24 hours remain after the tick, and fractions of a second are
        // dropped, not rounded up.
        Assert.Equal("23:59:59", timer.timeText.Text);
    }

    [Fact]
    public void The_next_day_opens_at_24_hours_not_a_minute_before()
    {
        OpenMenu();
        _game.Click("ClaimDay1");
        // One minute short of the 24 hours; the advance below makes them full.
        _clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Tick();
        Assert.False(Open(1));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.LastClaimedDay));

        _clock.Advance(TimeSpan.FromMinutes(1));
        Tick();
        Assert.True(Open(1));
        // It is the opening of the day, not its claim, that moves LastClaimedDay from 0 to 1 and
        // sets Clicked.
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.LastClaimedDay));
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.Clicked));

        // Opened once however long the player stays.
        _game.Host.Step(30);
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.LastClaimedDay));
    }

    [Fact]
    public void A_return_after_five_days_opens_only_the_next_day_and_pays_its_amount()
    {
        // Days missed do not add up: after five days only index 1 opens, and it pays its own 500.
        Claimed(0, TimeSpan.FromDays(5));
        var timer = OpenMenu();

        Assert.True(timer.ThisPanel!.Enabled);
        Assert.True(Open(1));
        Assert.False(Open(2));
        _game.Click("ClaimDay2");
        Assert.Equal(Starting + 500, Gold);
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.LastClaimedDay));
    }

    [Fact]
    public void Two_claims_a_day_apart_add_both_payouts_to_the_gold_already_there()
    {
        // An amount stored before the menu opens is kept, and the starting gold is not added: 400
        // + 250 + 500 = 1150 after two claims.
        _prefs.SetInt(ProgressKeys.GoldAmount, 400);
        OpenMenu();
        _game.Click("ClaimDay1");
        _clock.Advance(TimeSpan.FromDays(1));
        Tick();
        _game.Click("ClaimDay2");
        Assert.Equal(400 + 250 + 500, Gold);

        _clock.Advance(TimeSpan.FromDays(1));
        Tick();
        _game.Click("ClaimDay3");
        Assert.Equal(1150 + 750, Gold);
    }

    [Fact]
    public void A_restart_while_day_seven_is_open_offers_it_again_and_its_claim_starts_a_new_cycle()
    {
        // Six days claimed, the last 30 hours ago, and index 6 opened before the restart without
        // being claimed.
        Claimed(5, TimeSpan.FromHours(30), nextOpened: true);
        var timer = OpenMenu();
        Assert.True(timer.ThisPanel!.Enabled);
        Assert.True(Open(6));

        _game.Click("ClaimDay7");
        Assert.Equal(Starting + 2000, Gold);
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.LastClaimedDay));
        // The claim of day seven clears all seven flags, its own included, so the next day to open
        // is day one.
        for (var n = 0; n < 7; n++) Assert.Equal(0, _prefs.GetInt(ProgressKeys.Day(n)));

        // The new cycle still waits a full day from the claim of day seven: closed at 23 hours,
        // open at 24.
        _clock.Advance(TimeSpan.FromHours(23));
        Tick();
        Assert.False(Open(0));
        _clock.Advance(TimeSpan.FromHours(1));
        Tick();
        Assert.True(Open(0));
        _game.Click("ClaimDay1");
        Assert.Equal(Starting + 2000 + 250, Gold);
    }

    [Fact]
    public void A_clock_set_back_keeps_the_day_closed_and_counts_more_than_a_day_with_the_hours_modulo_48()
    {
        var timer = OpenMenu();
        _game.Click("ClaimDay1");
        // FakeTimeProvider.Advance takes no negative span, so the clock is set back through the
        // game's own offset.
        _game.Runtime.Clock.Offset = -TimeSpan.FromHours(30);
        Tick();

        Assert.False(Open(1));
        // 24 h + 30 h = 54 h to go: the hours read 54 modulo 48, just under 6.
        Assert.StartsWith("05:59:", timer.timeText!.Text);
    }

    /// <summary>
    /// The first text is no date at all; the second has the shape of one, but its month, hour and
    /// minute are out of range.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/2026 25:61:00")]
    public void A_last_claim_that_cannot_be_read_counts_as_none_and_is_logged(string stored)
    {
        // Day one counts as claimed, yet there is no usable time to wait from, so day two opens at
        // once.
        _prefs.SetInt(ProgressKeys.Day(0), 1);
        _prefs.SetString(ProgressKeys.LastClaimed, stored);
        var timer = OpenMenu();

        Assert.True(timer.ThisPanel!.Enabled);
        Assert.True(Open(1));
        Assert.Contains(_game.Warnings, w => w.Contains($"\"{stored}\"") && w.Contains("no claim yet"));
    }

    /// <summary>
    /// Restores the culture even when an assertion throws; otherwise later code in the same flow
    /// would run under the wrong one.
    /// </summary>
    private static void InCulture(string name, Action act)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { act(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The pairs differ in how a date is written: 10 March is 10/03 in en-GB, which en-US would
    /// take for 3 October, and ar-SA uses another calendar. A misread date would open a day or
    /// spoil the countdown.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("en-GB", "en-US")]
    [InlineData("ja-JP", "fr-FR")]
    [InlineData("ar-SA", "en-US")]
    [InlineData("", "de-DE")]
    public void A_claim_made_under_one_culture_reads_back_under_another(string claimedIn, string readIn)
    {
        InCulture(claimedIn, () =>
        {
            OpenMenu();
            _game.Click("ClaimDay1");
            Tick();
        });
        _clock.Advance(TimeSpan.FromMinutes(1));

        InCulture(readIn, () =>
        {
            // Made inside the second culture, so that all of the restarted menu's reading of the
            // store happens under it.
            using var again = new TestGame(prefs: _prefs, clock: _clock);
            again.EnterMenu();
            var timer = again.Single<RewardTimer>();
            again.Host.Step(3);

            Assert.Null(again.Runtime.Scenes.FindObject("ClaimDay2"));
            // A minute and a few frames have gone by since the claim, so a little less than
            // 23:59:00 is left. The seconds are left open because they depend on the frames.
            Assert.StartsWith("23:58:", timer.timeText!.Text);
        });
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("")]
    public void A_claim_stored_by_an_earlier_version_in_the_device_culture_still_reads(string culture)
    {
        InCulture(culture, () =>
        {
            _prefs.SetInt(ProgressKeys.Day(0), 1);
            _prefs.SetString(ProgressKeys.LastClaimed, (Morning - TimeSpan.FromHours(1)).LocalDateTime.ToString(CultureInfo.CurrentCulture));
            var timer = OpenMenu();
            Tick();

            Assert.False(Open(1));
            // The claim is one hour old, so just under 23 hours remain.
            Assert.StartsWith("22:59:", timer.timeText!.Text);
        });
    }

    /// <summary>
    /// 3725.5 s is 1 h, 2 min and 5 s with the half dropped. 180000 s is 50 h, and hours are shown
    /// modulo 48, hence 02.
    /// </summary>
    [Theory]
    [InlineData(3725.5f, "01:02:05")]
    [InlineData(86399.9f, "23:59:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(180000f, "02:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds(float seconds, string shown)
    {
        var timer = OpenMenu();
        timer.DisplayTime(seconds);
        Assert.Equal(shown, timer.timeText!.Text);
    }

    [Fact]
    public void The_calendar_opens_with_the_due_day_s_claim_in_focus_so_Enter_claims_it()
    {
        OpenMenu();
        _game.Host.Step();
        Assert.Equal("ClaimDay1", _game.Runtime.Ui.Focused?.Object.Name);
        _game.Host.Input.SetKey(Velquist.Engine.Input.Key.Enter, true);
        // One frame with the key down is enough for the claim; it does not wait for the release.
        _game.Host.Step();
        Assert.Equal(Starting + 250, Gold);
    }

    [Fact]
    public void Closing_the_calendar_hides_it_and_asks_for_an_interstitial()
    {
        // The game of the constructor has no recorder, so this test builds its own, with a store
        // of its own that makes the calendar open as on a fresh profile.
        var ads = new RecordingHandler();
        using var game = new TestGame(ads, prefs: PreferenceStore.InMemory(), clock: _clock);
        game.EnterMenu();
        var timer = game.Single<RewardTimer>();
        game.Click("CloseCalendar");
        Assert.False(timer.ThisPanel!.Enabled);
        // The ad step puts up its cover, then asks for the interstitial; loading the next follows it.
        game.StepUntil(() => ads.Count(nameof(Handler.ShowInterstitialAd)) == 1, "the interstitial after the calendar");
        // The search for the load starts at the last showing, because the menu has already loaded
        // an interstitial while opening and that call must not count.
        var shown = ads.Calls.LastIndexOf(nameof(Handler.ShowInterstitialAd));
        game.StepUntil(() => ads.Calls.Skip(shown).Contains(nameof(Handler.LoadInterstitialAd)), "the next interstitial loading");

        game.Click("DailyRewardButton");
        Assert.True(timer.ThisPanel.Enabled);
    }

    /// <summary>
    /// Builds a second game from the saved store and the same clock while the first is still there.
    /// The caller owns it and has to dispose it. The three frames let the calendar reach a physics
    /// step and check the time.
    /// </summary>
    private RewardTimer Restart(out TestGame game)
    {
        game = new TestGame(prefs: _prefs, clock: _clock);
        game.EnterMenu();
        var timer = game.Single<RewardTimer>();
        game.Host.Step(3);
        return timer;
    }

    /// <summary>
    /// Tries each claim button by its name, which counts from 1 to DayCount.
    /// </summary>
    private static bool Offered(TestGame game) => Enumerable.Range(1, RewardTimer.DayCount).Any(d => game.Runtime.Scenes.FindObject($"ClaimDay{d}") != null);

    [Theory]
    [InlineData(1)]
    [InlineData(23.9)]
    public void A_restart_within_a_day_of_a_claim_offers_no_day_until_the_day_is_up(double hoursLater)
    {
        OpenMenu();
        _game.Click("ClaimDay1");
        Tick();
        _clock.Advance(TimeSpan.FromHours(hoursLater));

        var timer = Restart(out var again);
        using var _ = again;

        Assert.False(Offered(again));
        Assert.False(timer.ThisPanel!.Enabled);
        Assert.Equal(Starting + 250, Gold);
        // Adds what is missing to 24 hours since the claim, 0.1 h in the second case.
        _clock.Advance(TimeSpan.FromHours(24 - hoursLater));
        again.Host.Step(3);
        Assert.NotNull(again.Runtime.Scenes.FindObject("ClaimDay2"));
    }

    [Fact]
    public void Day_seven_opens_at_the_24_hour_mark_while_the_menu_stays_open()
    {
        // Index 5 was claimed 23 hours ago and the next day is not opened yet, so the hour added
        // below brings it exactly to the mark.
        Claimed(5, TimeSpan.FromHours(23));
        OpenMenu();
        Tick();
        Assert.False(Open(6));

        _clock.Advance(TimeSpan.FromHours(1));
        Tick();
        Assert.True(Open(6));
        _game.Click("ClaimDay7");
        Assert.Equal(Starting + 2000, Gold);
    }

    [Fact]
    public void After_a_restart_the_claimed_days_are_marked_and_only_the_due_day_looks_due_until_it_is_claimed()
    {
        // Indexes 0 to 2 are claimed and 25 hours have passed, so index 3 is due when the menu
        // opens.
        Claimed(2, TimeSpan.FromHours(25));
        var timer = OpenMenu();
        Tick();

        bool[] claimed = [true, true, true, false, false, false, false];
        Assert.Equal(claimed, timer.Claimed.Select(c => c!.ActiveSelf));
        Assert.Equal([false, false, false, true, false, false, false], timer.aCTIVATEDrEWARDiMG.Select(d => d!.ActiveSelf));

        _game.Click("ClaimDay4");
        // The claim swaps the two marks of the day: the due one goes and the claimed one comes.
        Assert.False(timer.aCTIVATEDrEWARDiMG[3]!.ActiveSelf);
        Assert.True(timer.Claimed[3]!.ActiveSelf);
    }
}
