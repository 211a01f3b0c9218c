using Velquist.Engine.Core;
using Velquist.Engine.Services;
using Velquist.Game.Analytics;
using Velquist.Platform.FallbackAds;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>
/// The game's ad service: every format is loaded down a waterfall of price floors of the mobile-ads
/// network (high, medium, low), the interstitial and the rewarded video then from the fallback network.
/// One manager lives for the whole run. The mobile-ads network reports on its own threads; every handler
/// posts its work to that network's main-thread dispatcher, so the waterfall state is changed on the
/// main thread (the initialization's completion and a rewarded interstitial's successful load are
/// handled where they arrive). The waterfall state belongs to the run: its names read as statics.
/// </summary>
public sealed partial class AdmobAdsManager : Handler
{
    public delegate void InterstitialMediumEcpm();
    public delegate void InterstitialLowEcpm();
    public delegate void InterstitialVantor();
    public delegate void SmallFirstBannerLow();
    public delegate void SmallBannr2ndLowEcmp();
    public delegate void MediumBannerLowECPM();
    public delegate void RewardVideoMediumEcpm();
    public delegate void RewardVideoLowEcpm();
    public delegate void RewardVideoVantor();
    public delegate void RewardInterstitialMediumEcpm();
    public delegate void RewardInterstitialLowEcpm();

    /// <summary>Real seconds a load may stay unanswered before its floor counts as failed, so one silent floor never blocks a format.</summary>
    public const float LoadTimeoutSeconds = 20f;

    /// <summary>Test mode: the test id set, and the fallback network started in test mode.</summary>
    public bool EnableTestModeAds;

    /// <summary>While false the interstitial and the first small banner are never shown.</summary>
    public bool ServerAds = true;

    public ADMobID AndroidAdmob_ID = new();
    public ADMobID IosAndroid_ID = new();
    public ADMobID TestAdmob_ID = new();

    /// <summary>The id set in use, chosen when the manager is created.</summary>
    public ADMobID ADMOB_ID = new();

    /// <summary>The two networks of the run; the run's own ones when not set.</summary>
    public MobileAdsSdk? MobileAds;
    public FallbackAdNetwork? Vantor;

    public bool isAdmobInitialized;

    private readonly List<LoadWatch> _watches = [];
    private readonly HashSet<object> _timedOut = [];

    private static AdmobAdsManagerState S => RunState.Current.Get<AdmobAdsManagerState>();

    /// <summary>The last ad events and lines of this run, newest last, for the development overlay.</summary>
    public AdEventLog Events => Runtime.State.Get<AdEventLog>();

    public static bool isSmallBannerLoadedFirst { get => S.isSmallBannerLoadedFirst; set => S.isSmallBannerLoadedFirst = value; }
    public static bool isSmallBannerLoadedSecond { get => S.isSmallBannerLoadedSecond; set => S.isSmallBannerLoadedSecond = value; }
    public static bool isMediumBannerLoaded { get => S.isMediumBannerLoaded; set => S.isMediumBannerLoaded = value; }
    public static Handler.RewardUserDelegate? NotifyReward { get => S.NotifyReward; set => S.NotifyReward = value; }

    protected override void Awake()
    {
        // The screen stays awake through play.
        Runtime.Platform.SleepTimeout = PlatformServices.NeverSleep;
        if (Object.Parent == null) Object.KeepAcrossLoads();
        ADMOB_ID = EnableTestModeAds ? TestAdmob_ID : AndroidAdmob_ID;
        MobileAds ??= Runtime.State.Get<MobileAdsSdk>();
        Vantor ??= Runtime.State.Get<FallbackAdNetwork>();
    }

    protected override void Start()
    {
        InitAdmob();
        InitializeAds();
    }

    private void InitAdmob()
    {
        Send(AdmobEvents.Initializing);
        MobileAds!.Initialize(InitializationComplete);
    }

    // Handled where the network delivers it: the first loads of the run may start on its thread.
    private void InitializationComplete(InitializationStatus status)
    {
        foreach (var (className, adapter) in status.GetAdapterStatusMap())
        {
            switch (adapter.InitializationState)
            {
                case AdapterState.NotReady:
                    Debug("GR >> Adapter: " + adapter.Description + " not ready.Name=" + className);
                    break;
                case AdapterState.Ready:
                    Send(AdmobEvents.Initialized);
                    MediationAdapterConsent(className);
                    break;
            }
        }
    }

    private void MediationAdapterConsent(string AdapterClassname)
    {
        if (AdapterClassname.Contains("ExampleClass", StringComparison.Ordinal)) StartServing();
        if (AdapterClassname.Contains("MobileAds", StringComparison.Ordinal)) StartServing();
    }

    private void StartServing()
    {
        isAdmobInitialized = true;
        CreateAdsObjects();
        LoadFirstSmallBanner();
        LoadSecondSmallBanner();
        LoadMediumBanner();
        LoadRewardedInterstitial();
        LoadRewardedVideo();
    }

    private void CreateAdsObjects()
    {
        rewardBasedVideoHighEcpm = new RewardedAd(MobileAds!, ADMOB_ID.RewardedVideo_High_Ecpm);
        rewardBasedVideoMediumEcpm = new RewardedAd(MobileAds!, ADMOB_ID.RewardedVideo_Medium_Ecpm);
        rewardBasedVideoLowEcpm = new RewardedAd(MobileAds!, ADMOB_ID.RewardedVideo_Low_Ecpm);
    }

    private void InitializeAds() => Vantor!.Initialize(ADMOB_ID.VantorId, EnableTestModeAds, this);

    /// <summary>Both readings of the reachability, as the network would be asked: a carrier first, else a local network.</summary>
    private bool Online()
    {
        var first = Runtime.Platform.Reachability;
        var second = Runtime.Platform.Reachability;
        return first == InternetReachability.ViaCarrierData || second == InternetReachability.ViaLocalAreaNetwork;
    }

    private void Post(Action work) => MobileAds!.Dispatcher.Post(work);

    private void Send(AdmobEvents value)
    {
        Events.Add(value.ToString());
        Admob_LogHelper.LogSender(value);
    }

    private void SendText(string text)
    {
        Events.Add(text);
        Admob_LogHelper.LogGAEvent(text);
    }

    private void Debug(string line)
    {
        Events.Add(line);
        Logging.Log(line);
    }

    // A load that is not answered in time counts as failed on its floor; its answer, if it ever comes, is dropped.
    private void Watch(object token, Action timedOut)
    {
        lock (_watches) _watches.Add(new LoadWatch(token, Runtime.Time.RealTime + LoadTimeoutSeconds, timedOut));
    }

    private bool Answered(object token)
    {
        lock (_watches)
        {
            if (_timedOut.Contains(token)) return false;
            for (var i = 0; i < _watches.Count; i++)
                if (_watches[i].Token == token) _watches.RemoveAt(i--);
        }
        return true;
    }

    protected override void Update()
    {
        LoadWatch? due = null;
        lock (_watches)
        {
            if (_watches.Count == 0) return;
            for (var i = 0; i < _watches.Count; i++)
            {
                if (_watches[i].Deadline > Runtime.Time.RealTime) continue;
                due = _watches[i];
                _watches.RemoveAt(i);
                break;
            }
        }
        if (due is not { } watch) return;
        Debug("GR >> Load timed out after " + LoadTimeoutSeconds + " s");
        watch.TimedOut();
        // Only now: the timeout itself is the floor's answer, any later one is dropped.
        lock (_watches) _timedOut.Add(watch.Token);
    }

    private static readonly AdError Timeout = new(AdError.TimeoutCode, "The ad network did not answer in time.");

    private readonly record struct LoadWatch(object Token, double Deadline, Action TimedOut);
}
