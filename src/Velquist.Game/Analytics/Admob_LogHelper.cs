/*
 * Turns ad events, free texts and level milestones into event names and hands them to the
 * analytics client of the current run. Ad events take the path `LogSender`, `EventText`,
 * `LogGAEvent`; the three level methods build their own name and go through `Send`, which has no
 * readiness check. Both paths write the debug line first and then pass the bare name to the
 * client. The class stores nothing: the link is looked up anew for each event, so an event goes to
 * whichever run is current at that moment.
 */
using System.Globalization;
using Velquist.Engine.Core;

namespace Velquist.Game.Analytics;

/// <summary>
/// Sends analytics events. Ad events and free texts are dropped, not queued, until the service is
/// ready; the level events go out whether it is ready or not. Each sent event also writes a
/// "GR >> " debug line.
/// </summary>
public static class Admob_LogHelper
{
    /// <summary>Sends the event text of an ad event; values without a text send nothing.</summary>
    public static void LogSender(AdmobEvents Log)
    {
        // `LogGAEvent` tests the same flag again; testing it here as well skips the lookup of the
        // text while the service is not ready.
        if (!Firebase_Initializer.IsFirebaseReady) return;
        // The bound is on the enum's numeric value and is inclusive: 93 goes on to `EventText`, 94
        // stops here. A member added with a higher number therefore sends nothing, even with its
        // own arm in `EventText`, until this bound is raised too.
        if ((int)Log > 93) return;
        // The text comes from the switch and not from the member's name, and the two often differ:
        // `SmallBanner_Load_HighEcpm` becomes "Admob_AB_LoadRequest_H_Ecpm". Renaming a member
        // leaves the sent name as it was, while editing a string in the switch changes what
        // analytics receives.
        var text = EventText(Log);
        // Null is an expected answer, not an error: the six reward values, such as
        // `RewardedAdReward_H_ECPM`, are mapped to it on purpose, and a value without an arm falls
        // through to it.
        if (text == null) return;
        // `Initialized`, for example, arrives there as "AdmobInitialized" and is logged as "GR >>
        // AdmobInitialized".
        LogGAEvent(text);
    }

    /// <summary>Sends a ready-made event text.</summary>
    public static void LogGAEvent(string log)
    {
        // This method is public and also takes texts that did not come through `LogSender`, so it
        // needs its own check. A text that arrives too early is lost; the caller has to send it
        // again if it matters.
        if (!Firebase_Initializer.IsFirebaseReady) return;
        // The prefix belongs to the debug line alone; the client gets `log` unchanged.
        Logging.Log("GR >> " + log);
        // With no current run, or a link without a client, the call is skipped silently. The debug
        // line above has been written by then, so its presence does not prove that a client
        // received the event.
        Link?.Client?.LogEvent(log);
    }

    /// <summary>
    /// `GameMode` goes into the name exactly as passed, with no trimming or change of case, so two
    /// spellings of one mode give two different events. A null mode adds nothing and leaves two
    /// underscores in a row.
    /// </summary>
    public static void MissionOrLevelStartedEventLog(string GameMode, int LevelNumber)
    {
        // Mode "Career" and level 7 give "LevelStarted_Career_Level_7".
        var text = "LevelStarted_" + GameMode + "_Level_" + Number(LevelNumber);
        // Goes through `Send` rather than `LogGAEvent`, because the latter would drop the event
        // while the service is not ready.
        Send("GR >> " + text, text);
    }

    /// <summary>
    /// Unlike the started and completed events, this one builds two separate strings, so a change
    /// to the name has to be made in both. Mode "Career" and level 7 log "GR &gt;&gt;
    /// LevelFail_Career_Level_Number_7" and send "LevelFail_Career_Level_7".
    /// </summary>
    public static void MissionOrLevelFailEventLog(string GameMode, int LevelNumber)
    {
        // The debug line says "_Level_Number_", the event itself "_Level_".
        Send("GR >> LevelFail_" + GameMode + "_Level_Number_" + Number(LevelNumber),
            "LevelFail_" + GameMode + "_Level_" + Number(LevelNumber));
    }

    /// <summary>
    /// The sent prefix is "LevelComplete", not the "Completed" of the method's name; anything that
    /// matches on event names must use the former.
    /// </summary>
    public static void MissionOrLevelCompletedEventLog(string GameMode, int LevelNumber)
    {
        // Mode "Career" and level 12 give "LevelComplete_Career_Level_12".
        var text = "LevelComplete_" + GameMode + "_Level_" + Number(LevelNumber);
        // One string serves both purposes here, so the debug line is always the sent name behind
        // the prefix.
        Send("GR >> " + text, text);
    }

    /// <summary>The text an ad event is sent as; null for the values that send nothing.</summary>
    public static string? EventText(AdmobEvents value) => value switch
    {
        AdmobEvents.Initializing => "AdmobInitializing",
        AdmobEvents.Initialized => "AdmobInitialized",
        AdmobEvents.LoadInterstitial_High_Ecpm => "Admob_iAd_LoadRequest_H_Ecpm",
        AdmobEvents.LoadInterstitial_Medium_Ecpm => "Admob_iAd_LoadRequest_M_Ecpm",
        AdmobEvents.LoadIntersitiatial_Low_Ecpm => "Admob_iAd_LoadRequest_L_Ecpm",
        AdmobEvents.ShowInterstitial_High_Ecpm => "Admob_iAd_ShowCall_H_Ecpm",
        AdmobEvents.ShowInterstitial_Medium_Ecpm => "Admob_iAd_ShowCall_M_Ecpm",
        AdmobEvents.ShowIntersititial_Low_Ecpm => "Admob_iAd_ShowCall_L_Ecpm",
        AdmobEvents.Interstitial_WillDisplay_High_Ecpm => "Admob_iAd_WillDisplay_H_Ecpm",
        AdmobEvents.Interstitial_WillDisplay_Medium_Ecpm => "Admob_iAd_WillDisplay_M_Ecpm",
        AdmobEvents.Interstitial_WillDisplay_Low_Ecpm => "Admob_iAd_WillDisplay_L_Ecpm",
        AdmobEvents.Interstitial_Displayed_High_Ecpm => "Admob_iAd_Displayed_H_Ecpm",
        AdmobEvents.Interstilial_Displayed_Medium_Ecpm => "Admob_iAd_Displayed_M_Ecpm",
        AdmobEvents.Interstital_Displayed_Low_Ecpm => "Admob_iAd_Displayed_L_Ecpm",
        AdmobEvents.Interstitial_NoInventory_High_Ecpm => "Admob_iAd_NoInventery_H_Ecpm",
        AdmobEvents.Interstilial_NoInventory_Medium_Ecpm => "Admob_iAd_NoInventery_M_Ecpm",
        AdmobEvents.Interstitial_NoInventory_Low_Ecpm => "Admob_iAd_NoInventery_L_Ecpm",
        AdmobEvents.Interstitial_Closed_High_Ecpm => "Admob_iAd_Closed_H_Ecpm",
        AdmobEvents.Interstitial_Closed_Medium_Ecpm => "Admob_iAd_Closed_M_Ecpm",
        AdmobEvents.Interstitial_Closed_Low_Ecpm => "Admob_iAd_Closed_L_Ecpm",
        AdmobEvents.Interstitial_Loaded_High_Ecpm => "Admob_iAd_Loaded_H_Ecpm",
        AdmobEvents.Interstitial_Loaded_Medium_Ecpm => "Admob_iAd_Loaded_M_Ecpm",
        AdmobEvents.Interstitial_Loaded_Low_Ecpm => "Admob_iAd_Loaded_L_Ecpm",
        AdmobEvents.SmallBanner_Load_HighEcpm => "Admob_AB_LoadRequest_H_Ecpm",
        AdmobEvents.SmallBanner_Load_MediumEcpm => "Admob_AB_LoadRequest_M_Ecpm",
        AdmobEvents.SmallBanner_Load_LowEcpm => "Admob_AB_LoadRequest_L_Ecpm",
        AdmobEvents.SmallBanner_Show_HighEcpm => "Admob_AB_ShowCall_H_Ecpm",
        AdmobEvents.SmallBanner_Show_MediumEcpm => "Admob_AB_ShowCall_M_Ecpm",
        AdmobEvents.SmallBanner_Show_LowEcpm => "Admob_AB_ShowCall_L_Ecpm",
        AdmobEvents.SmallBanner_Loaded_HighEcpm => "Admob_AB_Loaded_H_Ecpm",
        AdmobEvents.SmallBannner_Loaded_MediumEcpm => "Admob_AB_Loaded_M_Ecpm",
        AdmobEvents.SmallBanner_Loaded_LowEcpm => "Admob_AB_Loaded_L_Ecpm",
        AdmobEvents.SmallBanner_Displayed_HighEcpm => "Admob_AB_Displayed_H_Ecpm",
        AdmobEvents.SmallBanner_Displayed_MediumEcpm => "Admob_AB_Displayed_M_Ecpm",
        AdmobEvents.SmallBanner_Displayed_LowEcpm => "Admob_AB_Displayed_L_Ecpm",
        AdmobEvents.SmallBanner_NoInventory_HighEcpm => "Admob_AB_NoInventory_H_Ecpm",
        AdmobEvents.SmallBanner_NoInventory_MediumEcpm => "Admob_AB_NoInventory_M_Ecpm",
        AdmobEvents.SmallBanner_NoInventory_LowEcpm => "Admob_AB_NoInventory_L_Ecpm",
        AdmobEvents.MediumBanner_Load_HighEcpm => "Admob_MB_LoadRequest_H_Ecpm",
        AdmobEvents.MediumBanner_Load_MediumEcpm => "Admob_MB_LoadRequest_M_Ecpm",
        AdmobEvents.MediumBanner_Load_LowEcpm => "Admob_MB_LoadRequest_L_Ecpm",
        AdmobEvents.MediumBanner_Show_HighEcpm => "Admob_MB_ShowCall_H_Ecpm",
        AdmobEvents.MediumBanner_Show_MediumEcpm => "Admob_MB_ShowCall_M_Ecpm",
        AdmobEvents.MediumBanner_Show_LowEcpm => "Admob_MB_ShowCall_L_Ecpm",
        AdmobEvents.MediumBanner_Loaded_HighEcpm => "Admob_MB_Loaded_H_Ecpm",
        AdmobEvents.MediumBanner_Loaded_MediumEcpm => "Admob_MB_Loaded_M_Ecpm",
        AdmobEvents.MediumBanner_Loaded_LowEcpm => "Admob_MB_Loaded_L_Ecpm",
        AdmobEvents.MediumBanner_Displayed_HighEcpm => "Admob_MB_Displayed_H_Ecpm",
        AdmobEvents.MediumBanner_Displayed_MediumEcpm => "Admob_MB_Displayed_M_Ecpm",
        AdmobEvents.MediumBanner_Displayed_LowEcpm => "Admob_MB_Displayed_L_Ecpm",
        AdmobEvents.MediumBanner_NoInventory_HighEcpm => "Admob_MB_NoInventory_H_Ecpm",
        AdmobEvents.MediumBanner_NoInventory_MediumEcpm => "Admob_MB_NoInventory_M_Ecpm",
        AdmobEvents.MediumBanner_NoInventory_LowEcpm => "Admob_MB_NoInventory_L_Ecpm",
        AdmobEvents.LoadRewardedVideo_High_Ecpm => "Admob_rAd_LoadRequest_H_Ecpm",
        AdmobEvents.LoadRewardedVideo_Medium_Ecpm => "Admob_rAd_LoadRequest_M_Ecpm",
        AdmobEvents.LoadRewardedVideo_Low_Ecpm => "Admob_rAd_LoadRequest_L_Ecpm",
        AdmobEvents.ShowRewardedVideo_High_Ecpm => "Admob_rAd_ShowCall_H_Ecpm",
        AdmobEvents.ShowRewardedVideo_Medium_Ecpm => "Admob_rAd_ShowCall_M_Ecpm",
        AdmobEvents.ShowRewardedVideo_Low_Ecpm => "Admob_rAd_ShowCall_L_Ecpm",
        AdmobEvents.RewardedVideo_WillDisplay_High_Ecpm => "Admob_rAd_WillDisplay_H_Ecpm",
        AdmobEvents.RewardedVideo_WillDisplay_Medium_Ecpm => "Admob_rAd_WillDisplay_M_Ecpm",
        AdmobEvents.RewardedVideo_WillDisplay_Low_Ecpm => "Admob_rAd_WillDisplay_L_Ecpm",
        AdmobEvents.RewardedVideo_Displayed_High_Ecpm => "Admob_rAd_Displayed_H_Ecpm",
        AdmobEvents.RewardedVideo_Displayed_Medium_Ecpm => "Admob_rAd_Displayed_M_Ecpm",
        AdmobEvents.RewardedVideo_Displayed_Low_Ecpm => "Admob_rAd_Displayed_L_Ecpm",
        AdmobEvents.RewardedVideo_NoInventory_High_Ecpm => "Admob_rAd_NoInventery_H_Ecpm",
        AdmobEvents.RewardedVideo_NoInventory_Medium_Ecpm => "Admob_rAd_NoInventery_M_Ecpm",
        AdmobEvents.RewardedVideo_NoInventory_Low_Ecpm => "Admob_rAd_NoInventery_L_Ecpm",
        AdmobEvents.RewardedVideo_Closed_High_Ecpm => "Admob_rAd_Closed_H_Ecpm",
        AdmobEvents.RewardedVideo_Closed_Medium_Ecpm => "Admob_rAd_Closed_M_Ecpm",
        AdmobEvents.RewardedVideo_Closed_Low_Ecpm => "Admob_rAd_Closed_L_Ecpm",
        AdmobEvents.RewardedVideo_Loaded_High_Ecpm => "Admob_rAd_Loaded_H_Ecpm",
        AdmobEvents.RewardedVideo_Loaded_Medium_Ecpm => "Admob_rAd_Loaded_M_Ecpm",
        AdmobEvents.RewardedVideo_Loaded_Low_Ecpm => "Admob_rAd_Loaded_L_Ecpm",
        AdmobEvents.RewardedAdReward_H_ECPM => null,
        AdmobEvents.RewardedAdReward_M_ECPM => null,
        AdmobEvents.RewardedAdReward_L_ECPM => null,
        AdmobEvents.LoadRewardedInterstitialAd_H_ECPM => "Admob_riAd_LoadRequest_H_Ecpm",
        AdmobEvents.LoadRewardedInterstitialAd_M_ECPM => "Admob_riAd_LoadRequest_M_Ecpm",
        AdmobEvents.LoadRewardedInterstitialAd_L_ECPM => "Admob_riAd_LoadRequest_L_Ecpm",
        AdmobEvents.ShowRewardedInterstitialAd_H_ECPM => "Admob_riAd_ShowCall_H_Ecpm",
        AdmobEvents.ShowRewardedInterstitialAd_M_ECPM => "Admob_riAd_ShowCall_M_Ecpm",
        AdmobEvents.ShowRewardedInterstitialAd_L_ECPM => "Admob_riAd_ShowCall_L_Ecpm",
        AdmobEvents.RewardedInterstitialNoInventory_H_ECPM => "Admob_riAd_NoInventery_H_Ecpm",
        AdmobEvents.RewardedInterstitialNoInventory_M_ECPM => "Admob_riAd_NoInventery_M_Ecpm",
        AdmobEvents.RewardedInterstitialNoInventory_L_ECPM => "Admob_riAd_NoInventery_L_Ecpm",
        AdmobEvents.RewardedInterstitialAdDisplayed_H_ECPM => "Admob_riAd_Displayed_H_Ecpm",
        AdmobEvents.RewardedInterstitialAdClosed_H_ECPM => "Admob_riAd_Closed_H_Ecpm",
        AdmobEvents.RewardedInterstitialAdReward_H_ECPM => null,
        AdmobEvents.RewardedInterstitialAdDisplayed_M_ECPM => "Admob_riAd_Displayed_M_Ecpm",
        AdmobEvents.RewardedInterstitialAdClosed_M_ECPM => "Admob_riAd_Closed_M_Ecpm",
        AdmobEvents.RewardedInterstitialAdReward_M_ECPM => null,
        AdmobEvents.RewardedInterstitialAdDisplayed_L_ECPM => "Admob_riAd_Displayed_L_Ecpm",
        AdmobEvents.RewardedInterstitialAdClosed_L_ECPM => "Admob_riAd_Closed_L_Ecpm",
        AdmobEvents.RewardedInterstitialAdReward_L_ECPM => null,
        _ => null,
    };

    /// <summary>
    /// Takes the debug line and the event name separately because the fail event words them
    /// differently. The caller supplies the "GR &gt;&gt; " prefix, since nothing is added here.
    /// </summary>
    private static void Send(string debugLine, string eventName)
    {
        // Written whether or not a client exists, so level events can be followed in the log even
        // when nothing is sent.
        Logging.Log(debugLine);
        // Either null ends the call without an exception, so level code may report its events
        // without checking for a run or a client first.
        Link?.Client?.LogEvent(eventName);
    }

    // The link of the run the event is sent in; outside a run there is none and nothing is sent.
    private static AnalyticsLink? Link => RunState.CurrentOrNone?.Get<AnalyticsLink>();

    /// <summary>
    /// The invariant culture keeps event names identical on every device: 1200 gives "1200" and -1
    /// gives "-1", whereas the device's own culture could supply a different minus sign and so
    /// split one event into two names.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
