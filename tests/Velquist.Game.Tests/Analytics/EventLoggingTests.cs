/*
 * Checks which analytics events are sent, under what text, and with which debug line. Free texts
 * and AdmobEvents values pass a readiness gate that BecomeReady opens by waiting for the start-up
 * check, while level events go out regardless. SentEvents and Debug on the test game show the two
 * results side by side. The last test swaps in a client with a trace to see an event arrive there.
 */
using Velquist.Game.Analytics;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Tests.Analytics;

public sealed class EventLoggingTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Tests call this midway, so that the same log call can be tried on both sides of the gate.
    /// </summary>
    private void BecomeReady()
    {
        _game.AwaitAnalyticsCheck();
        Assert.True(Firebase_Initializer.IsFirebaseReady);
    }

    [Fact]
    public void A_free_text_is_sent_with_its_debug_line_only_once_ready()
    {
        Admob_LogHelper.LogGAEvent("abc");
        Assert.Empty(_game.SentEvents);
        Assert.DoesNotContain(_game.Debug, l => l.StartsWith("GR >> ", StringComparison.Ordinal));

        BecomeReady();
        Admob_LogHelper.LogGAEvent("abc");

        // One "abc" after two calls shows that an event logged too early is dropped, not queued
        // for later.
        Assert.Equal(["abc"], _game.SentEvents);
        Assert.Equal(["GR >> abc"], _game.Debug.Where(l => l.StartsWith("GR >> ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The spelling is part of the event: interstitial and rewarded texts say NoInventery, the
    /// medium banner says NoInventory. Code that reads the events has to match both.
    /// </summary>
    [Theory]
    [InlineData(AdmobEvents.Initializing, "AdmobInitializing")]
    [InlineData(AdmobEvents.Initialized, "AdmobInitialized")]
    [InlineData(AdmobEvents.LoadIntersitiatial_Low_Ecpm, "Admob_iAd_LoadRequest_L_Ecpm")]
    [InlineData(AdmobEvents.Interstilial_Displayed_Medium_Ecpm, "Admob_iAd_Displayed_M_Ecpm")]
    [InlineData(AdmobEvents.Interstitial_NoInventory_Low_Ecpm, "Admob_iAd_NoInventery_L_Ecpm")]
    [InlineData(AdmobEvents.SmallBannner_Loaded_MediumEcpm, "Admob_AB_Loaded_M_Ecpm")]
    [InlineData(AdmobEvents.SmallBanner_Displayed_MediumEcpm, "Admob_AB_Displayed_M_Ecpm")]
    [InlineData(AdmobEvents.MediumBanner_NoInventory_MediumEcpm, "Admob_MB_NoInventory_M_Ecpm")]
    [InlineData(AdmobEvents.RewardedVideo_NoInventory_High_Ecpm, "Admob_rAd_NoInventery_H_Ecpm")]
    [InlineData(AdmobEvents.RewardedInterstitialNoInventory_M_ECPM, "Admob_riAd_NoInventery_M_Ecpm")]
    [InlineData(AdmobEvents.RewardedInterstitialAdClosed_L_ECPM, "Admob_riAd_Closed_L_Ecpm")]
    public void An_ad_event_is_sent_as_its_text(AdmobEvents value, string text)
    {
        Admob_LogHelper.LogSender(value);
        Assert.Empty(_game.SentEvents);

        BecomeReady();
        Admob_LogHelper.LogSender(value);

        Assert.Equal([text], _game.SentEvents);
        Assert.Contains("GR >> " + text, _game.Debug);
    }

    /// <summary>
    /// 74 to 94 here are defined values without a text; 95 and -1 lie just outside the enum, whose
    /// values run from 0 to 94. Both kinds must be ignored without throwing.
    /// </summary>
    [Theory]
    [InlineData(74)]
    [InlineData(75)]
    [InlineData(76)]
    [InlineData(88)]
    [InlineData(91)]
    [InlineData(94)]
    [InlineData(95)]
    [InlineData(-1)]
    public void Values_without_a_text_send_and_log_nothing_even_when_ready(int value)
    {
        BecomeReady();
        // Counting all log lines, not only debug ones, also catches a warning or an error about
        // the missing text.
        var linesBefore = _game.Lines.Count;

        Admob_LogHelper.LogSender((AdmobEvents)value);

        Assert.Empty(_game.SentEvents);
        Assert.Equal(linesBefore, _game.Lines.Count);
    }

    [Fact]
    public void The_table_has_95_values_with_a_text_each_but_the_reward_values()
    {
        var values = Enum.GetValues<AdmobEvents>();
        // The numbers must stay unbroken from 0 to 94, because the silent values are named by
        // number; inserting a value in the middle would shift them.
        Assert.Equal(Enumerable.Range(0, 95), values.Select(v => (int)v));
        var silent = values.Where(v => Admob_LogHelper.EventText(v) == null).Select(v => (int)v);
        Assert.Equal([74, 75, 76, 88, 91, 94], silent);
        var texts = values.Select(Admob_LogHelper.EventText).OfType<string>().ToList();
        // The 89 texts left after the six silent values must all differ, so that a received text
        // points back to one value.
        Assert.Equal(texts.Count, texts.Distinct().Count());
    }

    /// <summary>
    /// Only the failed level differs between its two outputs: the debug line says Level_Number_4
    /// where the event says Level_4. Level numbers are not checked, so -3 passes straight through.
    /// </summary>
    [Theory]
    [InlineData("Started", "Police", 4, "GR >> LevelStarted_Police_Level_4", "LevelStarted_Police_Level_4")]
    [InlineData("Fail", "Police", 4, "GR >> LevelFail_Police_Level_Number_4", "LevelFail_Police_Level_4")]
    [InlineData("Completed", "StuntMode", 12, "GR >> LevelComplete_StuntMode_Level_12", "LevelComplete_StuntMode_Level_12")]
    [InlineData("Fail", "Bomb", -3, "GR >> LevelFail_Bomb_Level_Number_-3", "LevelFail_Bomb_Level_-3")]
    public void Level_events_go_out_before_readiness_too(string kind, string mode, int level, string debugLine, string eventText)
    {
        // Guards the point of the test: if the check had already passed, sending would prove
        // nothing about the gate.
        Assert.False(Firebase_Initializer.IsFirebaseReady);
        Action<string, int> send = kind switch
        {
            "Started" => Admob_LogHelper.MissionOrLevelStartedEventLog,
            "Fail" => Admob_LogHelper.MissionOrLevelFailEventLog,
            _ => Admob_LogHelper.MissionOrLevelCompletedEventLog,
        };

        send(mode, level);

        Assert.Equal([debugLine], _game.Debug);
        Assert.Equal([eventText], _game.SentEvents);
    }

    [Fact]
    public void Sent_events_reach_the_run_trace()
    {
        var trace = new StringWriter();
        using var traced = new TestGame(boot: false);
        traced.Runtime.State.Get<AnalyticsLink>().Client = new AnalyticsClient(new AnalyticsOptions { RunId = "r", Trace = new Engine.Diagnostics.TraceLog(trace) });
        // This game is not booted, so the test opens the gate itself; otherwise LogSender would
        // send nothing.
        Firebase_Initializer.IsFirebaseReady = true;

        Admob_LogHelper.LogSender(AdmobEvents.Initialized);

        Assert.Contains("\"kind\":\"analytics\",\"name\":\"AdmobInitialized\"", trace.ToString(), StringComparison.Ordinal);
    }
}
