/*
 * Feeds event log text to EventReport.Read and checks the sums it returns: a funnel per mode or
 * stunt level, and load and show counts per ad format and floor. Most tests share one log whose
 * lines are mixed on purpose, so the expected numbers depend on that text and change with it. The
 * last test builds a small log of its own per case.
 */
using Velquist.Game.Analytics;

namespace Velquist.Game.Tests.Analytics;

public class EventReportTests
{
    /// <summary>
    /// A line is three fields split by tabs: time, run and event name. This constant supplies the
    /// first two and the tab before the name.
    /// </summary>
    private const string Run = "2026-12-24T20:00:00.000Z\trun-1\t";

    /// <summary>
    /// Adding or removing a line here changes the totals checked below. The log carries both
    /// "NoInventery" and "NoInventory", and both count as no fill.
    /// </summary>
    private static readonly string Log = string.Concat(
        Run + "L1_(StuntMode)_Started\n",
        Run + "Admob_iAd_LoadRequest_H_Ecpm\n",
        Run + "Admob_iAd_NoInventery_H_Ecpm\n",
        Run + "Admob_iAd_LoadRequest_M_Ecpm\n",
        Run + "Admob_iAd_Loaded_M_Ecpm\n",
        "garbage without tabs\n",
        Run + "L1_(StuntMode)_Completed\n",
        Run + "L1_(StuntMode)_Started\n",
        "not a time\trun-1\tL1_(StuntMode)_Fail\n",
        Run + "L1_(StuntMode)_Fail\n",
        Run + "L12_(StuntMode)_Started\n",
        Run + "L_(FreeMode)_Started\n",
        Run + "Admob_iAd_Displayed_M_Ecpm\n",
        Run + "Admob_iAd_Closed_M_Ecpm\n",
        Run + "Admob_riAd_LoadRequest_L_Ecpm\n",
        Run + "Admob_riAd_LoadRequest_L_Ecpm\n",
        Run + "Admob_riAd_NoInventery_L_Ecpm\n",
        Run + "Admob_MB_NoInventory_M_Ecpm\n",
        "\n",
        Run + "Admob_AB_Loaded_H_Ec");

    [Fact]
    public void The_funnel_counts_each_mode_and_stunt_level()
    {
        var report = EventReport.Read(Log);
        Assert.Equal(["FreeMode", "StuntMode 1", "StuntMode 12"], report.Levels.Keys);
        var first = report.Levels["StuntMode 1"];
        // Level 1 is started twice, completed once and failed once, so its rate is 1 / 2 = 0.5.
        // The fail with the unreadable time is left out. With no starts the rate is null instead
        // of a division by zero.
        Assert.Equal((2, 1, 1, 0.5), (first.Started, first.Completed, first.Failed, first.CompletionRate));
        Assert.Null(new LevelFunnel().CompletionRate);
    }

    [Fact]
    public void Each_ad_floor_has_its_requests_fills_and_fill_rate()
    {
        var report = EventReport.Read(Log);
        var high = report.Ads["interstitial high"];
        Assert.Equal((1, 0, 1, 0.0), (high.LoadRequests, high.Fills, high.NoFills, high.FillRate));
        var medium = report.Ads["interstitial medium"];
        Assert.Equal((1, 1, 0, 1.0, 1, 1), (medium.LoadRequests, medium.Fills, medium.NoFills, medium.FillRate, medium.Shows, medium.Closes));
        // The rewarded interstitial has no load step: a request not answered with no fill was filled.
        var rewarded = report.Ads["rewarded interstitial low"];
        // Two requests less one "no fill" give one fill, and 1 / 2 = 0.5.
        Assert.Equal((2, 1, 0.5), (rewarded.LoadRequests, rewarded.Fills, rewarded.FillRate));
        Assert.Equal(1, report.Ads["medium banner medium"].NoFills);
    }

    [Fact]
    public void Damaged_and_unfinished_lines_are_skipped_and_counted()
    {
        var report = EventReport.Read(Log);
        // The three are the line without tabs, the one with a bad time and the last one, cut off
        // inside "Ecpm". The empty line is neither an event nor damaged.
        Assert.Equal(3, report.DamagedLines);
        Assert.Equal(16, report.Events);
        Assert.False(report.Ads.ContainsKey("small banner high"));
        Assert.Equal(0, EventReport.Read("").DamagedLines);
        Assert.Equal(1, EventReport.Read("\u0000\u0001\t\t\t\n").DamagedLines);
    }

    /// <summary>
    /// An interstitial or rewarded show that logs both WillDisplay and Displayed counts once, and a
    /// ShowCall alone counts as nothing seen. For the medium banner the ShowCall itself is the
    /// show.
    /// </summary>
    [Theory]
    [InlineData("iAd", "WillDisplay Displayed Closed WillDisplay Displayed Closed", 2, 2)]
    [InlineData("rAd", "ShowCall WillDisplay Displayed Closed", 1, 1)]
    [InlineData("rAd", "ShowCall", 0, 0)]
    [InlineData("riAd", "ShowCall Displayed Closed", 1, 1)]
    [InlineData("riAd", "ShowCall", 0, 0)]
    [InlineData("MB", "ShowCall ShowCall", 2, 0)]
    public void Shows_count_what_the_player_saw(string format, string events, int shows, int closes)
    {
        // The lines share one format and one floor, so the report must hold a single entry.
        var log = string.Concat(events.Split(' ').Select(e => $"{Run}Admob_{format}_{e}_H_Ecpm\n"));
        var floor = Assert.Single(EventReport.Read(log).Ads).Value;
        Assert.Equal((shows, closes), (floor.Shows, floor.Closes));
    }
}
