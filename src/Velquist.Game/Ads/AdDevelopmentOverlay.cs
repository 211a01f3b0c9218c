/*
 * Draws a tester's panel of live ad state, switched on and off with F3. Create builds the panel
 * with two labels and attaches the overlay to the root object; from then on Update does the work
 * by polling, with no subscription to ad events. While the panel is shown, it rebuilds the state
 * text and compares it with the text last written, and checks the event log by its version number.
 * Tiers and load statuses come largely from static members of AdmobAdsManager and Handler, the
 * rest from the manager instance passed in.
 */
using System.Numerics;
using System.Text;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Game.Ads;

/// <summary>
/// F3 shows, for a tester, where every waterfall stands: each format's current tier, status and loaded
/// marks, and the last twenty ad events and lines, so a floor falling through can be watched as it
/// happens. Hidden in normal play; F3 again hides it. It keeps updating while an ad pauses the game.
/// </summary>
public sealed class AdDevelopmentOverlay : Component, IRunsWhilePaused
{
    public const int SortOrder = 6000;

    private readonly StringBuilder _text = new();
    private AdmobAdsManager _manager = null!;
    private SceneObject _panel = null!;
    private Label _state = null!;
    private Label _events = null!;
    private string _shownState = "";
    /// <summary>
    /// Starts at -1 so that a log still at version 0 counts as changed and gets written on the
    /// first shown update.
    /// </summary>
    private int _shownVersion = -1;

    public static AdDevelopmentOverlay Create(GameRuntime runtime, AdmobAdsManager manager)
    {
        var (root, panel) = TesterPanel.Create(runtime, "AdOverlay", SortOrder, Anchor.TopLeft, new Vector2(8, 8), new Vector2(620, 704));
        var overlay = new AdDevelopmentOverlay
        {
            _manager = manager,
            _panel = panel,
            _state = TesterPanel.Text(panel, "State", new Vector2(12, 10), new Vector2(596, 250), Color.FromHex("#FFC857")),
            _events = TesterPanel.Text(panel, "Events", new Vector2(12, 266), new Vector2(596, 430), Color.White),
        };
        // The component goes on the root rather than on the panel F3 switches off, so Update can
        // still see the press that brings the panel back.
        root.AddComponent(overlay);
        return overlay;
    }

    public bool IsShown => _panel.ActiveSelf;

    protected override void Update()
    {
        // The toggle comes before the visibility check, so the press that opens the panel also
        // refreshes it in the same update, and a hidden panel costs only the key check.
        if (Input.KeyPressed(Key.F3)) _panel.SetActive(!_panel.ActiveSelf);
        if (!_panel.ActiveSelf) return;
        var state = DescribeState();
        if (state != _shownState)
        {
            _shownState = state;
            _state.Text = state;
        }
        var log = _manager.Events;
        // Returns when the log is unchanged, so anything that must run on every shown update
        // belongs above this line.
        if (log.Version == _shownVersion) return;
        _shownVersion = log.Version;
        _events.Text = "Last ad events:\n" + string.Join('\n', log.Entries);
    }

    private string DescribeState()
    {
        var m = _manager;
        // The builder is reused between calls, and Row appends to it, so rows must come after this
        // Clear and before ToString.
        _text.Clear();
        _text.Append("Ads (F3)   network ").Append(m.isAdmobInitialized ? "started" : "not started").Append(m.EnableTestModeAds ? ", test mode\n" : "\n");
        Row("Interstitial", Tier(AdmobAdsManager.Interstitial_HighEcpm, AdmobAdsManager.Interstitial_MediumEcpm, AdmobAdsManager.Interstitial_LowEcpm, AdmobAdsManager.VantorAds),
            Handler.iAdStatus, m.IsInterstitialAdReady() ? "ready" : "-");
        Row("Rewarded video", Tier(AdmobAdsManager.RewardVideo_High_Ecpm, AdmobAdsManager.RewardVideo_Medium_Ecpm, AdmobAdsManager.RewardVideo_Low_Ecpm, AdmobAdsManager.VantorRewarded),
            Handler.rAdStatus, m.IsRewardedAdReady() ? "ready" : "-");
        Row("Rewarded interstitial", Tier(AdmobAdsManager.RewardInterstitial_High_ECPM, AdmobAdsManager.RewardInterstitial_Medium_Ecpm, AdmobAdsManager.RewardInterstitial_Low_Ecpm, false),
            Handler.riAdStatus, $"loaded H{Mark(m.rewardedInterstitialHighECPMLoaded)} M{Mark(m.rewardedInterstitialMediumECPMLoaded)} L{Mark(m.rewardedInterstitialLowECPMLoaded)}");
        Row("First small banner", Tier(false, AdmobAdsManager.FirstBanner_Medium_Ecpm, AdmobAdsManager.FirstBanner_Low_Ecpm, false),
            Handler.smallBannerStatus, AdmobAdsManager.isSmallBannerLoadedFirst ? "loaded" : "-");
        Row("Second small banner", Tier(false, AdmobAdsManager.SecondBanner_Medium_Ecpm, AdmobAdsManager.SecondBanner_Low_Ecpm, false),
            Handler.small2ndBannerStatus, AdmobAdsManager.isSmallBannerLoadedSecond ? "loaded" : "-");
        Row("Medium banner", Tier(false, AdmobAdsManager.MediumBanner_Medium_Ecpm, AdmobAdsManager.MediumBanner_Low_Ecpm, false),
            Handler.mediumBannerStatus, AdmobAdsManager.isMediumBannerLoaded ? "loaded" : "-");
        _text.Append("Interstitial cap: ").Append(m.MobileAds!.DescribeCap()).Append('\n');
        _text.Append("Fallback interstitial cap: ").Append(m.Vantor!.DescribeCap()).Append('\n');
        return _text.ToString();
    }

    private void Row(string format, string tier, AdsLoadingStatus status, string marks) =>
        _text.Append(format).Append(": ").Append(tier).Append(" · ").Append(status).Append(" · ").Append(marks).Append('\n');

    /// <summary>
    /// The first true flag wins, from high down to fallback: false, true, true, false gives "medium
    /// floor". Banner rows pass false for high and fallback, so they can only show medium, low or
    /// none.
    /// </summary>
    private static string Tier(bool high, bool medium, bool low, bool fallback) =>
        high ? "high floor" : medium ? "medium floor" : low ? "low floor" : fallback ? "fallback network" : "none";

    private static char Mark(bool on) => on ? '+' : '-';
}
