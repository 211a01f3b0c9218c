/*
 * Finds an interstitial by asking for the high floor, then medium, then low, then the fallback
 * network, and shows the one that arrived. Four static flags, set together by InterstitialTier,
 * name the current tier for loading and showing. A load adds itself to the hook of the next tier
 * and starts a request; the ad's events go through Post to one shared method per kind of event,
 * with the floor as argument. A failure moves the flags down and invokes the hook to load the next
 * tier, while closing the current ad puts the waterfall back to high.
 */
using Velquist.Game.Analytics;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

// The interstitial waterfall: high, medium and low floor, then the fallback network.
public sealed partial class AdmobAdsManager
{
    public InterstitialAd? Interstitial_High_Ecpm;
    public InterstitialAd? Interstitial_Medium_Ecpm;
    public InterstitialAd? Intersitial_Low_Ecpm;

    public static FallbackHook<InterstitialMediumEcpm> Int_Medium_Ecpm => S.Int_Medium_Ecpm;
    public static FallbackHook<InterstitialLowEcpm> Int_Low_Ecpm => S.Int_Low_Ecpm;
    public static FallbackHook<InterstitialVantor> Int_Vantor => S.Int_Vantor;
    public static bool Interstitial_HighEcpm { get => S.Interstitial_HighEcpm; set => S.Interstitial_HighEcpm = value; }
    public static bool Interstitial_MediumEcpm { get => S.Interstitial_MediumEcpm; set => S.Interstitial_MediumEcpm = value; }
    public static bool Interstitial_LowEcpm { get => S.Interstitial_LowEcpm; set => S.Interstitial_LowEcpm = value; }
    public static bool VantorAds { get => S.VantorAds; set => S.VantorAds = value; }

    /// <summary>
    /// Sets all four flags together so that the callers here leave just one tier on. Example:
    /// (false, true, false, false) makes medium current, and the load, ready and show code then
    /// looks at Interstitial_Medium_Ecpm.
    /// </summary>
    private static void InterstitialTier(bool high, bool medium, bool low, bool vantor)
    {
        Interstitial_HighEcpm = high;
        Interstitial_MediumEcpm = medium;
        Interstitial_LowEcpm = low;
        VantorAds = vantor;
    }

    /// <summary>
    /// Follows the flags from high to low. The low ad is also the answer when no floor flag is set,
    /// as in the fallback tier, so ShowInterstitialAd deals with that case before it reads this.
    /// </summary>
    private InterstitialAd? CurrentInterstitial =>
        Interstitial_HighEcpm ? Interstitial_High_Ecpm : Interstitial_MediumEcpm ? Interstitial_Medium_Ecpm : Intersitial_Low_Ecpm;

    public override bool IsInterstitialAdReady() => CurrentInterstitial is { } ad && ad.IsLoaded();

    /// <summary>
    /// Requests an ad for the current tier, and runs again through a hook after a failure. An ad in
    /// hand or a request under way ends the call, so a second floor request is not started beside
    /// the first.
    /// </summary>
    public override void LoadInterstitialAd()
    {
        if (!isAdmobInitialized || IsInterstitialAdReady() || iAdStatus == AdsLoadingStatus.Loading) return;
        if (!Online()) return;
        InterstitialAd ad;
        Floor floor;
        if (Interstitial_HighEcpm)
        {
            // The hook is named after the tier that comes next: if high fails, InterstitialFailed
            // invokes Int_Medium_Ecpm and this method runs again with the medium flag set.
            Int_Medium_Ecpm.Add(LoadInterstitialAd);
            Send(AdmobEvents.LoadInterstitial_High_Ecpm);
            Interstitial_High_Ecpm = ad = new InterstitialAd(MobileAds!, ADMOB_ID.Intersitial_High_Ecpm);
            floor = Floor.High;
            BindIntersititialHighEcpmEvents();
        }
        else if (Interstitial_MediumEcpm)
        {
            Int_Low_Ecpm.Add(LoadInterstitialAd);
            Send(AdmobEvents.LoadInterstitial_Medium_Ecpm);
            Interstitial_Medium_Ecpm = ad = new InterstitialAd(MobileAds!, ADMOB_ID.Intersitial_Medium_Ecpm);
            floor = Floor.Medium;
            BindIntersititialMediumEcpmEvents();
        }
        else if (Interstitial_LowEcpm)
        {
            Int_Vantor.Add(LoadInterstitialAd);
            Send(AdmobEvents.LoadIntersitiatial_Low_Ecpm);
            Intersitial_Low_Ecpm = ad = new InterstitialAd(MobileAds!, ADMOB_ID.Intersitial_Low_Ecpm);
            floor = Floor.Low;
            BindIntersititialLowEcpmEvents();
        }
        else
        {
            SendText("Load_Vantor_Int");
            // The fallback answers through the OnVantorAds callbacks, not through the ad events
            // bound below, so this branch returns without setting Loading or starting a Watch.
            Vantor!.Load(ADMOB_ID.Vantor_Interstitial_ID, this);
            return;
        }
        ad.LoadAd(new AdRequest());
        // Set only after LoadAd has returned: if that call throws, the status is not left at
        // Loading, which would block later calls.
        iAdStatus = AdsLoadingStatus.Loading;
        Watch(ad, () => InterstitialFailed(ad, floor, Timeout));
    }

    /// <summary>
    /// Shows the ad of the current tier, or does nothing if that ad is not loaded. With the three
    /// floor flags off, VantorAds decides: if set, the fallback is shown; if not, the call ends.
    /// </summary>
    public override void ShowInterstitialAd()
    {
        if (!isAdmobInitialized || !ServerAds) return;
        if (!Interstitial_HighEcpm && !Interstitial_MediumEcpm && !Interstitial_LowEcpm)
        {
            if (!VantorAds) return;
            SendText("Load_Vantor_Int");
            ShowFallback(ADMOB_ID.Vantor_Interstitial_ID);
            return;
        }
        var ad = CurrentInterstitial;
        if (ad == null || !ad.IsLoaded()) return;
        Send(Interstitial_HighEcpm ? AdmobEvents.Interstitial_WillDisplay_High_Ecpm
            : Interstitial_MediumEcpm ? AdmobEvents.Interstitial_WillDisplay_Medium_Ecpm
            : AdmobEvents.Interstitial_WillDisplay_Low_Ecpm);
        ShowSafely(ad.Show, "Interstitial");
    }

    // A network that breaks while showing must not take the game's flow with it: the show counts as not made.
    private bool ShowSafely(Action show, string what)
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

    private void BindIntersititialHighEcpmEvents()
    {
        var ad = Interstitial_High_Ecpm!;
        ad.OnAdLoaded += HandleOnAdLoaded_High_Ecpm;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad_High_Ecpm;
        ad.OnAdOpening += HandleOnAdOpened_High_Ecpm;
        ad.OnAdClosed += HandleOnAdClosed_High_Ecpm;
    }

    private void BindIntersititialMediumEcpmEvents()
    {
        var ad = Interstitial_Medium_Ecpm!;
        ad.OnAdLoaded += HandleOnAdLoaded_Medium_Ecpm;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad_Medium_Ecpm;
        ad.OnAdOpening += HandleOnAdOpened_Medium_Ecpm;
        ad.OnAdClosed += HandleOnAdClosed_Medium_Ecpm;
    }

    private void BindIntersititialLowEcpmEvents()
    {
        var ad = Intersitial_Low_Ecpm!;
        ad.OnAdLoaded += HandleOnAdLoaded_Low_Ecpm;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad_Low_Ecpm;
        ad.OnAdOpening += HandleOnAdOpened_Low_Ecpm;
        ad.OnAdClosed += HandleOnAdClosed_Low_Ecpm;
    }

    /// <summary>
    /// Each public handler adds just its floor, and the work is done in four shared methods. Loaded
    /// and failed also pass the sender on, because those two need it for the Answered test.
    /// </summary>
    public void HandleOnAdLoaded_High_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialLoaded(sender, Floor.High));
    public void HandleOnAdFailedToLoad_High_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => InterstitialFailed(sender, Floor.High, args.LoadAdError));
    public void HandleOnAdOpened_High_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialOpened(Floor.High));
    public void HandleOnAdClosed_High_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialClosed(Floor.High));
    public void HandleOnAdLoaded_Medium_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialLoaded(sender, Floor.Medium));
    public void HandleOnAdFailedToLoad_Medium_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => InterstitialFailed(sender, Floor.Medium, args.LoadAdError));
    public void HandleOnAdOpened_Medium_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialOpened(Floor.Medium));
    public void HandleOnAdClosed_Medium_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialClosed(Floor.Medium));
    public void HandleOnAdLoaded_Low_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialLoaded(sender, Floor.Low));
    public void HandleOnAdFailedToLoad_Low_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => InterstitialFailed(sender, Floor.Low, args.LoadAdError));
    public void HandleOnAdOpened_Low_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialOpened(Floor.Low));
    public void HandleOnAdClosed_Low_Ecpm(object? sender, EventArgs args) => Post(() => InterstitialClosed(Floor.Low));

    private static bool InterstitialFlag(Floor floor) => floor switch
    {
        Floor.High => Interstitial_HighEcpm,
        Floor.Medium => Interstitial_MediumEcpm,
        _ => Interstitial_LowEcpm,
    };

    /// <summary>
    /// Accepts the ad if Answered agrees and the floor is still the current one. A high ad that
    /// arrives after the step down to medium finds the high flag off and is ignored, so it cannot
    /// pull the waterfall back.
    /// </summary>
    private void InterstitialLoaded(object? sender, Floor floor)
    {
        if (sender is not InterstitialAd ad || !Answered(ad)) return;
        if (!InterstitialFlag(floor)) return;
        iAdStatus = AdsLoadingStatus.Loaded;
        switch (floor)
        {
            case Floor.High:
                Send(AdmobEvents.Interstitial_Loaded_High_Ecpm);
                Int_Medium_Ecpm.Remove(LoadInterstitialAd);
                InterstitialTier(true, false, false, false);
                break;
            case Floor.Medium:
                Send(AdmobEvents.Interstitial_Loaded_Medium_Ecpm);
                Int_Low_Ecpm.Remove(LoadInterstitialAd);
                InterstitialTier(false, true, false, false);
                break;
            default:
                Send(AdmobEvents.Interstitial_Loaded_Low_Ecpm);
                InterstitialTier(false, false, true, false);
                break;
        }
    }

    /// <summary>
    /// Steps down one tier and loads it. Example: a high failure sets NoInventory, turns on medium
    /// alone and invokes Int_Medium_Ecpm; LoadInterstitialAd then takes its medium branch. Status
    /// and tier have to be set before Invoke, because the load reads both.
    /// </summary>
    private void InterstitialFailed(object? sender, Floor floor, AdError error)
    {
        if (sender is not InterstitialAd ad || !Answered(ad)) return;
        if (!InterstitialFlag(floor)) return;
        iAdStatus = AdsLoadingStatus.NoInventory;
        switch (floor)
        {
            case Floor.High:
                Debug("GR >> Admob:iad:NoInventory_H_Ecpm :: " + error);
                Send(AdmobEvents.Interstitial_NoInventory_High_Ecpm);
                InterstitialTier(false, true, false, false);
                Int_Medium_Ecpm.Invoke();
                break;
            case Floor.Medium:
                Send(AdmobEvents.Interstilial_NoInventory_Medium_Ecpm);
                InterstitialTier(false, false, true, false);
                Int_Low_Ecpm.Invoke();
                break;
            default:
                Send(AdmobEvents.Interstitial_NoInventory_Low_Ecpm);
                InterstitialTier(false, false, false, true);
                Int_Vantor.Invoke();
                break;
        }
    }

    /// <summary>
    /// The status drops to NotLoaded before the flag test, because an ad on screen is used up
    /// whatever tier is current. The tier itself stays until the close, so InterstitialClosed can
    /// still match its floor.
    /// </summary>
    private void InterstitialOpened(Floor floor)
    {
        iAdStatus = AdsLoadingStatus.NotLoaded;
        if (!InterstitialFlag(floor)) return;
        switch (floor)
        {
            case Floor.High:
                Send(AdmobEvents.Interstitial_Displayed_High_Ecpm);
                Int_Medium_Ecpm.Remove(LoadInterstitialAd);
                break;
            case Floor.Medium:
                Send(AdmobEvents.Interstilial_Displayed_Medium_Ecpm);
                Int_Low_Ecpm.Remove(LoadInterstitialAd);
                break;
            default:
                Send(AdmobEvents.Interstital_Displayed_Low_Ecpm);
                break;
        }
    }

    private void InterstitialClosed(Floor floor)
    {
        Send(floor switch
        {
            Floor.High => AdmobEvents.Interstitial_Closed_High_Ecpm,
            Floor.Medium => AdmobEvents.Interstitial_Closed_Medium_Ecpm,
            _ => AdmobEvents.Interstitial_Closed_Low_Ecpm,
        });
        iAdStatus = AdsLoadingStatus.NotLoaded;
        if (!InterstitialFlag(floor)) return;
        switch (floor)
        {
            case Floor.High:
                // The shown ad is spent, so it is destroyed and the field is given a fresh object
                // on which no request has been made. The next ad is requested by
                // LoadInterstitialAd.
                Interstitial_High_Ecpm?.Destroy();
                Interstitial_High_Ecpm = new InterstitialAd(MobileAds!, ADMOB_ID.Intersitial_High_Ecpm);
                Int_Medium_Ecpm.Remove(LoadInterstitialAd);
                break;
            case Floor.Medium:
                Interstitial_Medium_Ecpm?.Destroy();
                Interstitial_Medium_Ecpm = new InterstitialAd(MobileAds!, ADMOB_ID.Intersitial_Medium_Ecpm);
                Int_Low_Ecpm.Remove(LoadInterstitialAd);
                break;
            default:
                Intersitial_Low_Ecpm?.Destroy();
                Intersitial_Low_Ecpm = new InterstitialAd(MobileAds!, ADMOB_ID.Intersitial_Low_Ecpm);
                break;
        }
        // Back to the top: after a low ad was shown, the next load tries the high floor first
        // again. A close for a floor that is no longer current has returned above and leaves the
        // tier alone.
        InterstitialTier(true, false, false, false);
    }
}
