using Velquist.Engine.Core;
using Velquist.Engine.Services;
using Velquist.Game.Analytics;
using Velquist.Platform.FallbackAds;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>
/// The game's ad service: six <see cref="AdWaterfall"/>s of the mobile-ads network's price floors (the
/// interstitial, the rewarded video, the rewarded interstitial and three banners; their tables are in
/// AdmobAdsManager.Waterfalls.cs), the interstitial and the rewarded video then from the fallback network.
/// One manager lives for the whole run. The mobile-ads network reports on its own threads; the slots post
/// its answers to that network's main-thread dispatcher, so the waterfalls move on the main thread (the
/// initialization's completion and a rewarded interstitial's fill are handled where they arrive). The
/// waterfalls' state belongs to the run: the game's names for it read as statics.
/// </summary>
public sealed partial class AdmobAdsManager : Handler
{
    /// <summary>Real seconds a load may stay unanswered before its floor counts as failed, so one silent floor never blocks a format.</summary>
    public const float LoadTimeoutSeconds = 20f;

    internal static readonly AdError Timeout = new(AdError.TimeoutCode, "The ad network did not answer in time.");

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

    private static AdmobAdsManagerState S => RunState.Current.Get<AdmobAdsManagerState>();

    /// <summary>The last ad events and lines of this run, newest last, for the development overlay.</summary>
    public AdEventLog Events => Runtime.State.Get<AdEventLog>();

    internal AdmobAdsManagerState State => Runtime.State.Get<AdmobAdsManagerState>();

    internal LoadWatch Watch { get; private set; } = null!;

    /// <summary>The player took "No ads" in the store.</summary>
    internal bool NoAds => Runtime.Prefs.GetInt(Gameplay.ProgressKeys.NoAds, 0) == 1;

    // The game's names for the waterfalls' state, each read in the run it is called in.
    public static bool Interstitial_HighEcpm { get => S.Interstitial[0]; set => S.Interstitial[0] = value; }
    public static bool Interstitial_MediumEcpm { get => S.Interstitial[1]; set => S.Interstitial[1] = value; }
    public static bool Interstitial_LowEcpm { get => S.Interstitial[2]; set => S.Interstitial[2] = value; }
    public static bool VantorAds { get => S.Interstitial.Fallback; set => S.Interstitial.Fallback = value; }
    public static FallbackHook<Action> Int_Medium_Ecpm => S.Interstitial.Hook(1);
    public static FallbackHook<Action> Int_Low_Ecpm => S.Interstitial.Hook(2);
    public static FallbackHook<Action> Int_Vantor => S.Interstitial.FallbackHook;
    public static bool RewardVideo_High_Ecpm { get => S.RewardedVideo[0]; set => S.RewardedVideo[0] = value; }
    public static bool RewardVideo_Medium_Ecpm { get => S.RewardedVideo[1]; set => S.RewardedVideo[1] = value; }
    public static bool RewardVideo_Low_Ecpm { get => S.RewardedVideo[2]; set => S.RewardedVideo[2] = value; }
    public static bool VantorRewarded { get => S.RewardedVideo.Fallback; set => S.RewardedVideo.Fallback = value; }
    public static FallbackHook<Action> RewardVideoMediumECPM => S.RewardedVideo.Hook(1);
    public static FallbackHook<Action> RewardVideoLowECPM => S.RewardedVideo.Hook(2);
    public static FallbackHook<Action> RewardVideo_Vantor => S.RewardedVideo.FallbackHook;
    public static bool RewardInterstitial_High_ECPM { get => S.RewardedInterstitial[0]; set => S.RewardedInterstitial[0] = value; }
    public static bool RewardInterstitial_Medium_Ecpm { get => S.RewardedInterstitial[1]; set => S.RewardedInterstitial[1] = value; }
    public static bool RewardInterstitial_Low_Ecpm { get => S.RewardedInterstitial[2]; set => S.RewardedInterstitial[2] = value; }
    public static FallbackHook<Action> RewardInterstitialMediumECPM => S.RewardedInterstitial.Hook(1);
    public static FallbackHook<Action> RewardInterstitialLowECPM => S.RewardedInterstitial.Hook(2);
    public static bool FirstBanner_Medium_Ecpm { get => S.FirstBanner[0]; set => S.FirstBanner[0] = value; }
    public static bool FirstBanner_Low_Ecpm { get => S.FirstBanner[1]; set => S.FirstBanner[1] = value; }
    public static bool isSmallBannerLoadedFirst { get => S.FirstBanner.Loaded; set => S.FirstBanner.Loaded = value; }
    public static FallbackHook<Action> First_Small_Banner_Low_Ecpm => S.FirstBanner.Hook(1);
    public static bool SecondBanner_Medium_Ecpm { get => S.SecondBanner[0]; set => S.SecondBanner[0] = value; }
    public static bool SecondBanner_Low_Ecpm { get => S.SecondBanner[1]; set => S.SecondBanner[1] = value; }
    public static bool isSmallBannerLoadedSecond { get => S.SecondBanner.Loaded; set => S.SecondBanner.Loaded = value; }
    public static FallbackHook<Action> Second_Small_banner_Low_Ecpm => S.SecondBanner.Hook(1);
    public static bool MediumBanner_Medium_Ecpm { get => S.MediumBanner[0]; set => S.MediumBanner[0] = value; }
    public static bool MediumBanner_Low_Ecpm { get => S.MediumBanner[1]; set => S.MediumBanner[1] = value; }
    public static bool isMediumBannerLoaded { get => S.MediumBanner.Loaded; set => S.MediumBanner.Loaded = value; }
    public static FallbackHook<Action> MediumbannerLowEcpm => S.MediumBanner.Hook(1);
    public static RewardUserDelegate? NotifyReward { get => S.NotifyReward; set => S.NotifyReward = value; }

    // The game's calls, each a step of one waterfall.
    public override bool IsInterstitialAdReady() => _interstitial.IsReady;
    public override void LoadInterstitialAd() => _interstitial.Load();
    public override void ShowInterstitialAd() => _interstitial.Show(default);
    public override bool IsRewardedAdReady() => _rewardedVideo.IsReady;
    public override void LoadRewardedVideo() => _rewardedVideo.Load();
    public override void ShowRewardedVideo(RewardUserDelegate? callback) => _rewardedVideo.Show(new ShowRequest(Reward: callback, Rewarded: true));
    public override bool IsRewardedInterstitialAdReady() => _rewardedInterstitial.IsReady;
    public override void LoadRewardedInterstitial() => _rewardedInterstitial.Load();
    public override void ShowRewardedInterstitialAd(RewardUserDelegate? callback) => _rewardedInterstitial.Show(new ShowRequest(Reward: callback, Rewarded: true));
    public override bool IsSmallFirstBannerReady() => _firstBanner.IsReady;
    public override void LoadFirstSmallBanner() => _firstBanner.Load();
    public override void ShowSmallFirstBanner(BannerPosition position) => _firstBanner.Show(new ShowRequest(position));
    public override void HideFirstSmallBannerEvent() => _firstBanner.Hide();
    public override bool IsSecondBannerReady() => _secondBanner.IsReady;
    public override void LoadSecondSmallBanner() => _secondBanner.Load();
    public override void ShowSecondBanner(BannerPosition position) => _secondBanner.Show(new ShowRequest(position));
    public override void HideSecondSmallBannerEvent() => _secondBanner.Hide();
    public override bool IsMediumBannerReady() => _mediumBanner.IsReady;
    public override void LoadMediumBanner() => _mediumBanner.Load();
    public override void ShowMediumBanner(BannerPosition position) => _mediumBanner.Show(new ShowRequest(position));
    public override void HideMediumBannerEvent() => _mediumBanner.Hide();

    public override void MenuSeen() => MobileAds!.Audience.SeeMenu();

    /// <summary>Shows the first small banner at top-left.</summary>
    public void ShowBanner() => ShowSmallFirstBanner(BannerPosition.TopLeft);

    /// <summary>Shows the second small banner at top-right.</summary>
    public void ShowBanner2() => ShowSecondBanner(BannerPosition.TopRight);

    /// <summary>Shows the medium banner at bottom-right.</summary>
    public void ShowMBanner() => ShowMediumBanner(BannerPosition.BottomRight);

    // The ad objects the game's tests and tools look at.
    public BannerView? SmallBanner_First_ECPM => ((BannerSlot)_firstBanner.Slot(1)).View;
    public BannerView? MediumBannerLowEcpm => ((BannerSlot)_mediumBanner.Slot(1)).View;
    public bool rewardedInterstitialHighECPMLoaded => ((RewardedInterstitialSlot)_rewardedInterstitial.Slot(0)).Loaded;
    public bool rewardedInterstitialMediumECPMLoaded => ((RewardedInterstitialSlot)_rewardedInterstitial.Slot(1)).Loaded;
    public bool rewardedInterstitialLowECPMLoaded => ((RewardedInterstitialSlot)_rewardedInterstitial.Slot(2)).Loaded;

    protected override void Awake()
    {
        // The screen stays awake through play.
        Runtime.Platform.SleepTimeout = PlatformServices.NeverSleep;
        if (Object.Parent == null) Object.KeepAcrossLoads();
        ADMOB_ID = EnableTestModeAds ? TestAdmob_ID : AndroidAdmob_ID;
        MobileAds ??= Runtime.State.Get<MobileAdsSdk>();
        Vantor ??= Runtime.State.Get<FallbackAdNetwork>();
        Watch = new LoadWatch(Runtime, LoadTimeoutSeconds);
        CreateWaterfalls();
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
        for (var i = 0; i < _rewardedVideo.Floors.Count; i++) ((RewardedVideoSlot)_rewardedVideo.Slot(i)).Create();
        LoadFirstSmallBanner();
        LoadSecondSmallBanner();
        LoadMediumBanner();
        LoadRewardedInterstitial();
        LoadRewardedVideo();
    }

    private void InitializeAds() => Vantor!.Initialize(ADMOB_ID.VantorId, EnableTestModeAds, this);

    /// <summary>Both readings of the reachability, as the network would be asked: a carrier first, else a local network.</summary>
    internal bool Online()
    {
        var first = Runtime.Platform.Reachability;
        var second = Runtime.Platform.Reachability;
        return first == InternetReachability.ViaCarrierData || second == InternetReachability.ViaLocalAreaNetwork;
    }

    internal void Post(Action work) => MobileAds!.Dispatcher.Post(work);

    internal void Send(AdmobEvents value)
    {
        Events.Add(value.ToString());
        Admob_LogHelper.LogSender(value);
    }

    internal void SendText(string text)
    {
        Events.Add(text);
        Admob_LogHelper.LogGAEvent(text);
    }

    internal void Debug(string line)
    {
        Events.Add(line);
        Logging.Log(line);
    }

    // A network that breaks while showing must not take the game's flow with it: the show counts as not made.
    internal bool ShowSafely(Action show, string what)
    {
        try
        {
            show();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug("GR >> " + what + " Show Error: " + e.Message);
            return false;
        }
    }

    // A reward may come after its scene has gone: the callback still runs, so what it stores reaches the
    // progress record; a callback that trips over its destroyed screen is logged, never lost silently.
    internal void Pay(RewardUserDelegate callback)
    {
        try { callback(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Runtime.Log.Error($"A reward callback failed after paying: {e}");
        }
    }

    protected override void Update() => Watch.Tick(Debug);
}
