/*
 * Loads, shows and hides two small banners and one medium rectangle, trying a medium floor first
 * and a low one if that fails. A pair of static flags per banner names the current floor, and both
 * loading and showing pick their view by it. A load call makes a view, binds its events and starts
 * the request. The answer, or the callback given to Watch, ends in a loaded or failed handler. A
 * medium failure switches the flags and invokes the banner's hook, which leads back to the same
 * load method for the low floor.
 */
using Velquist.Game.Analytics;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

// The three banners, each with a medium and a low floor, loaded once at start-up.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// A view field is null until its floor is first requested, so the show and hide code tests for
    /// null. Nothing here clears a field after a failed load, so a banner that fell back holds both
    /// its medium and its low view.
    /// </summary>
    public BannerView? SmallBanner_First_ECPM;
    public BannerView? SmallBanner_First_Medium_Ecpm;
    public BannerView? SmallBanner_2nd_ECPM;
    public BannerView? SmallBanner_2nd_Medium_Ecpm;
    public BannerView? MediumBannerMediumEcpm;
    public BannerView? MediumBannerLowEcpm;

    public static FallbackHook<SmallFirstBannerLow> First_Small_Banner_Low_Ecpm => S.First_Small_Banner_Low_Ecpm;
    public static FallbackHook<SmallBannr2ndLowEcmp> Second_Small_banner_Low_Ecpm => S.Second_Small_banner_Low_Ecpm;
    public static FallbackHook<MediumBannerLowECPM> MediumbannerLowEcpm => S.MediumbannerLowEcpm;
    /// <summary>
    /// Flags that name the current floor, a pair for each banner. Medium is tested first, so it
    /// wins if both are set; with both off, loading and showing do nothing. Example: medium true
    /// and low false turn into false and true when the medium request fails, and the next load or
    /// show takes the low view.
    /// </summary>
    public static bool FirstBanner_Medium_Ecpm { get => S.FirstBanner_Medium_Ecpm; set => S.FirstBanner_Medium_Ecpm = value; }
    public static bool FirstBanner_Low_Ecpm { get => S.FirstBanner_Low_Ecpm; set => S.FirstBanner_Low_Ecpm = value; }
    public static bool SecondBanner_Medium_Ecpm { get => S.SecondBanner_Medium_Ecpm; set => S.SecondBanner_Medium_Ecpm = value; }
    public static bool SecondBanner_Low_Ecpm { get => S.SecondBanner_Low_Ecpm; set => S.SecondBanner_Low_Ecpm = value; }
    public static bool MediumBanner_Medium_Ecpm { get => S.MediumBanner_Medium_Ecpm; set => S.MediumBanner_Medium_Ecpm = value; }
    public static bool MediumBanner_Low_Ecpm { get => S.MediumBanner_Low_Ecpm; set => S.MediumBanner_Low_Ecpm = value; }

    // First small banner.

    public override bool IsSmallFirstBannerReady() => isSmallBannerLoadedFirst;

    /// <summary>
    /// Makes a view for the floor the flags name and requests an ad for it. It is both the entry
    /// point and, through the hook, the second step after a medium failure, so it has to read the
    /// flags afresh on each call. Once isSmallBannerLoadedFirst is true, further calls return at
    /// once.
    /// </summary>
    public override void LoadFirstSmallBanner()
    {
        if (IsSmallFirstBannerReady() || smallBannerStatus == AdsLoadingStatus.Loading) return;
        if (!Online()) return;
        BannerView view;
        if (FirstBanner_Medium_Ecpm)
        {
            SmallBanner_First_Medium_Ecpm = view = new BannerView(MobileAds!, ADMOB_ID.SmallBanner_First_Medium_Ecpm, AdSize.Banner, BannerPosition.TopLeft);
            First_Small_Banner_Low_Ecpm.Add(LoadFirstSmallBanner);
            Debug("FirstSmallBanner_M_Ecpm");
            BindSmallBannerFirstMediumEcpm();
            // The callback holds the local view and not the field, so it reports on this request
            // even if the field has been given another view. It runs the same method as the
            // load-failed event.
            Watch(view, () => FirstBannerMediumFailed(view));
        }
        else if (FirstBanner_Low_Ecpm)
        {
            SmallBanner_First_ECPM = view = new BannerView(MobileAds!, ADMOB_ID.Small_banners_First_Ecpm, AdSize.Banner, BannerPosition.TopLeft);
            Debug("FirstSmallBanner_L_Ecpm");
            BindSmallBannerFirst();
            Watch(view, () => FirstBannerLowFailed(view));
        }
        else return;
        view.LoadAd(new AdRequest());
        // Hide keeps the new banner off the screen until ShowSmallFirstBanner asks for it; loading
        // and showing are separate steps.
        view.Hide();
    }

    /// <summary>
    /// Picks the view by floor flag and null test, not by isSmallBannerLoadedFirst, so a call can
    /// reach a view whose request is still open. The position given replaces the top-left one from
    /// creation.
    /// </summary>
    public override void ShowSmallFirstBanner(BannerPosition position)
    {
        if (!isAdmobInitialized || !ServerAds) return;
        try
        {
            if (FirstBanner_Medium_Ecpm && SmallBanner_First_Medium_Ecpm != null)
            {
                Debug("GR >> FirstBanner_Medium_Ecpm_Show");
                SmallBanner_First_Medium_Ecpm.Hide();
                SmallBanner_First_Medium_Ecpm.Show();
                SmallBanner_First_Medium_Ecpm.SetPosition(position);
            }
            else if (FirstBanner_Low_Ecpm && SmallBanner_First_ECPM != null)
            {
                SmallBanner_First_ECPM.Hide();
                Debug("GR >> SmallBanner_First_ECPM_Show");
                SmallBanner_First_ECPM.Show();
                SmallBanner_First_ECPM.SetPosition(position);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception from the banner calls ends here as a log line, so the game flow that
            // asked for the banner goes on; only OutOfMemoryException is let through.
            Debug("Small Banner Error: " + e);
        }
    }

    /// <summary>
    /// Hides both views instead of asking the flags, because the medium view is still held after a
    /// fallback to the low one.
    /// </summary>
    public override void HideFirstSmallBannerEvent()
    {
        if (SmallBanner_First_Medium_Ecpm != null)
        {
            SmallBanner_First_Medium_Ecpm.Hide();
            Debug("GR >> Admob:smallBanner:Hide_M_Ecpm");
        }
        if (SmallBanner_First_ECPM != null)
        {
            Debug("GR >> Admob:smallBanner:Hide_L_Ecpm");
            SmallBanner_First_ECPM.Hide();
        }
    }

    /// <summary>Shows the first small banner at top-left.</summary>
    public void ShowBanner() => ShowSmallFirstBanner(BannerPosition.TopLeft);

    /// <summary>
    /// Reads the view from the field, so the field must be set first; LoadFirstSmallBanner calls
    /// this before LoadAd so that no answer is missed.
    /// </summary>
    private void BindSmallBannerFirstMediumEcpm()
    {
        SmallBanner_First_Medium_Ecpm!.OnBannerAdLoaded += SmallBanner_HandleOnAdLoaded_First_Medium_Ecpm;
        SmallBanner_First_Medium_Ecpm.OnBannerAdLoadFailed += SmallBanner_HandleOnAdFailedToLoad_First_Medium_Ecpm;
    }

    private void BindSmallBannerFirst()
    {
        SmallBanner_First_ECPM!.OnBannerAdLoaded += SmallBanner_HandleOnAdLoaded_First;
        SmallBanner_First_ECPM.OnBannerAdLoadFailed += SmallBanner_HandleOnAdFailedToLoad_First;
    }

    /// <summary>
    /// Answered is asked first, then the flag: a medium answer that comes after the medium floor
    /// was given up is dropped and cannot undo the switch to low.
    /// </summary>
    public void SmallBanner_HandleOnAdLoaded_First_Medium_Ecpm(object? sender, EventArgs args) => Post(() =>
    {
        if (!Answered(sender!) || !FirstBanner_Medium_Ecpm) return;
        smallBannerStatus = AdsLoadingStatus.Loaded;
        First_Small_Banner_Low_Ecpm.Remove(LoadFirstSmallBanner);
        Debug("GR >> FirstSmallBanner_M_Loaded_Ecpm");
        isSmallBannerLoadedFirst = true;
        FirstBanner_Medium_Ecpm = true;
        FirstBanner_Low_Ecpm = false;
    });

    public void SmallBanner_HandleOnAdFailedToLoad_First_Medium_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => FirstBannerMediumFailed(sender!));

    /// <summary>
    /// Reached from the load-failed event and from the Watch callback. The first to get through
    /// turns the medium flag off, so a second report for the same request is stopped by the flag
    /// test.
    /// </summary>
    private void FirstBannerMediumFailed(object sender)
    {
        if (!Answered(sender) || !FirstBanner_Medium_Ecpm) return;
        smallBannerStatus = AdsLoadingStatus.NoInventory;
        Debug("GR >> FirstSmallBanner_M_Fail_Ecpm");
        isSmallBannerLoadedFirst = false;
        FirstBanner_Medium_Ecpm = false;
        FirstBanner_Low_Ecpm = true;
        // Invoke comes last because LoadFirstSmallBanner reads the status and flags set above.
        // Were it called before the switch, the medium flag would still be on and the same floor
        // would be requested again.
        First_Small_Banner_Low_Ecpm.Invoke();
    }

    public void SmallBanner_HandleOnAdLoaded_First(object? sender, EventArgs args) => Post(() =>
    {
        if (!Answered(sender!) || !FirstBanner_Low_Ecpm) return;
        smallBannerStatus = AdsLoadingStatus.Loaded;
        isSmallBannerLoadedFirst = true;
        FirstBanner_Medium_Ecpm = false;
        FirstBanner_Low_Ecpm = true;
        Debug("GR >> FirstSmallBanner_l_Loaded_Ecpm");
    });

    public void SmallBanner_HandleOnAdFailedToLoad_First(object? sender, AdFailedToLoadEventArgs args) => Post(() => FirstBannerLowFailed(sender!));

    /// <summary>
    /// Low is the last floor, so no hook is invoked and the flags are left as they are. A later
    /// LoadFirstSmallBanner therefore tries the low floor again, not the medium one.
    /// </summary>
    private void FirstBannerLowFailed(object sender)
    {
        if (!Answered(sender)) return;
        smallBannerStatus = AdsLoadingStatus.NoInventory;
        Debug("GR >> FirstSmallBanner_l_Fail_Ecpm");
        isSmallBannerLoadedFirst = false;
    }

    // Second small banner.

    public override bool IsSecondBannerReady() => isSmallBannerLoadedSecond;

    /// <summary>
    /// Works like LoadFirstSmallBanner but with its own flags, status and hook, so the two small
    /// banners can sit on different floors at the same time.
    /// </summary>
    public override void LoadSecondSmallBanner()
    {
        if (IsSecondBannerReady() || small2ndBannerStatus == AdsLoadingStatus.Loading) return;
        if (!Online()) return;
        BannerView view;
        if (SecondBanner_Medium_Ecpm)
        {
            SmallBanner_2nd_Medium_Ecpm = view = new BannerView(MobileAds!, ADMOB_ID.SmallBanner_Second_Medium_Ecpm, AdSize.Banner, BannerPosition.TopRight);
            Second_Small_banner_Low_Ecpm.Add(LoadSecondSmallBanner);
            Debug("SecondSmallBanner_M_Ecpm");
            BindSmallBannerSecondMediumEcpm();
            Watch(view, () => SecondBannerMediumFailed(view));
        }
        else if (SecondBanner_Low_Ecpm)
        {
            SmallBanner_2nd_ECPM = view = new BannerView(MobileAds!, ADMOB_ID.Small_banners_Second_Ecpm, AdSize.Banner, BannerPosition.TopRight);
            Debug("SecondSmallBanner_L_Ecpm");
            BindSmallBannerSecondEcpm();
            Watch(view, () => SecondBannerLowFailed(view));
        }
        else return;
        view.LoadAd(new AdRequest());
        view.Hide();
    }

    /// <summary>
    /// If the medium flag is set but its view is null, the low branch is still tried, though it
    /// needs its own flag and view. With neither, the call does nothing.
    /// </summary>
    public override void ShowSecondBanner(BannerPosition position)
    {
        if (!isAdmobInitialized) return;
        try
        {
            if (SecondBanner_Medium_Ecpm && SmallBanner_2nd_Medium_Ecpm != null)
            {
                SmallBanner_2nd_Medium_Ecpm.Hide();
                SmallBanner_2nd_Medium_Ecpm.Show();
                SmallBanner_2nd_Medium_Ecpm.SetPosition(position);
                Debug("GR >> SecondBanner_Medium__Ecpm_Show");
            }
            else if (SecondBanner_Low_Ecpm && SmallBanner_2nd_ECPM != null)
            {
                SmallBanner_2nd_ECPM.Hide();
                SmallBanner_2nd_ECPM.Show();
                SmallBanner_2nd_ECPM.SetPosition(position);
                Debug("GR >> SecondBanner_Low_Ecpm_Show");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug("Small Banner Error: " + e);
        }
    }

    public override void HideSecondSmallBannerEvent()
    {
        SmallBanner_2nd_Medium_Ecpm?.Hide();
        SmallBanner_2nd_ECPM?.Hide();
    }

    /// <summary>Shows the second small banner at top-right.</summary>
    public void ShowBanner2() => ShowSecondBanner(BannerPosition.TopRight);

    private void BindSmallBannerSecondMediumEcpm()
    {
        SmallBanner_2nd_Medium_Ecpm!.OnBannerAdLoaded += SmallBanner_HandleOnAdLoaded_Second_Medium_Ecpm;
        SmallBanner_2nd_Medium_Ecpm.OnBannerAdLoadFailed += SmallBanner_HandleOnAdFailedToLoad_Second_Medium_Ecpm;
    }

    private void BindSmallBannerSecondEcpm()
    {
        SmallBanner_2nd_ECPM!.OnBannerAdLoaded += SmallBanner_HandleOnAdLoaded_Second;
        SmallBanner_2nd_ECPM.OnBannerAdLoadFailed += SmallBanner_HandleOnAdFailedToLoad_Second;
    }

    public void SmallBanner_HandleOnAdLoaded_Second_Medium_Ecpm(object? sender, EventArgs args) => Post(() =>
    {
        if (!Answered(sender!) || !SecondBanner_Medium_Ecpm) return;
        small2ndBannerStatus = AdsLoadingStatus.Loaded;
        Debug("GR >> 2ndSmallBanner_M_Loaded_Ecpm");
        Second_Small_banner_Low_Ecpm.Remove(LoadSecondSmallBanner);
        isSmallBannerLoadedSecond = true;
        SecondBanner_Medium_Ecpm = true;
        SecondBanner_Low_Ecpm = false;
    });

    public void SmallBanner_HandleOnAdFailedToLoad_Second_Medium_Ecpm(object? sender, AdFailedToLoadEventArgs args) => Post(() => SecondBannerMediumFailed(sender!));

    /// <summary>
    /// Moves the second banner from medium to low and starts the low request through the hook.
    /// Example: the status becomes NoInventory, medium false and low true; LoadSecondSmallBanner
    /// then passes its first guard, skips the medium branch and, when online, builds the low view.
    /// </summary>
    private void SecondBannerMediumFailed(object sender)
    {
        if (!Answered(sender) || !SecondBanner_Medium_Ecpm) return;
        small2ndBannerStatus = AdsLoadingStatus.NoInventory;
        isSmallBannerLoadedSecond = false;
        SecondBanner_Medium_Ecpm = false;
        SecondBanner_Low_Ecpm = true;
        Debug("GR >> 2ndSmallBanner_M_Failed_Ecpm");
        Second_Small_banner_Low_Ecpm.Invoke();
    }

    public void SmallBanner_HandleOnAdLoaded_Second(object? sender, EventArgs args) => Post(() =>
    {
        if (!Answered(sender!) || !SecondBanner_Low_Ecpm) return;
        small2ndBannerStatus = AdsLoadingStatus.Loaded;
        // The medium request added this entry. It is taken off here because the low ad has arrived
        // and no further fallback load is wanted.
        Second_Small_banner_Low_Ecpm.Remove(LoadSecondSmallBanner);
        isSmallBannerLoadedSecond = true;
        SecondBanner_Medium_Ecpm = false;
        SecondBanner_Low_Ecpm = true;
        Debug("GR >> 2ndSmallBanner_l_Loaded_Ecpm");
    });

    public void SmallBanner_HandleOnAdFailedToLoad_Second(object? sender, AdFailedToLoadEventArgs args) => Post(() => SecondBannerLowFailed(sender!));

    private void SecondBannerLowFailed(object sender)
    {
        if (!Answered(sender) || !SecondBanner_Low_Ecpm) return;
        small2ndBannerStatus = AdsLoadingStatus.NoInventory;
        Debug("GR >> 2ndSmallBanner_l_Fail_Ecpm");
        isSmallBannerLoadedSecond = false;
    }

    // Medium banner.

    public override bool IsMediumBannerReady() => isMediumBannerLoaded;

    /// <summary>
    /// Takes the same two-floor path as the small banners, but also sends an event for each
    /// request. That event goes out before the view is built, so it counts requests started, not
    /// ads received.
    /// </summary>
    public override void LoadMediumBanner()
    {
        if (IsMediumBannerReady() || mediumBannerStatus == AdsLoadingStatus.Loading) return;
        if (!Online()) return;
        BannerView view;
        if (MediumBanner_Medium_Ecpm)
        {
            MediumbannerLowEcpm.Add(LoadMediumBanner);
            Send(AdmobEvents.MediumBanner_Load_MediumEcpm);
            MediumBannerMediumEcpm = view = new BannerView(MobileAds!, ADMOB_ID.MediumBanner_Medium_Ecpm, AdSize.MediumRectangle, BannerPosition.BottomLeft);
            BindMediumBannerEvents_M_Ecpm();
            // No AdError comes with this callback, so Timeout is passed in its place for the log
            // text.
            Watch(view, () => MediumBannerMediumFailed(view, Timeout));
        }
        else if (MediumBanner_Low_Ecpm)
        {
            Send(AdmobEvents.MediumBanner_Load_LowEcpm);
            MediumBannerLowEcpm = view = new BannerView(MobileAds!, ADMOB_ID.MediumBanner_Ecpm, AdSize.MediumRectangle, BannerPosition.BottomLeft);
            BindMediumBannerEvents_L_Ecpm();
            Watch(view, () => MediumBannerLowFailed(view, Timeout));
        }
        else return;
        view.LoadAd(new AdRequest());
        view.Hide();
    }

    /// <summary>
    /// The show event is sent before Present looks at the view, so it records an attempt to show,
    /// even when the view is null.
    /// </summary>
    public override void ShowMediumBanner(BannerPosition position)
    {
        if (!isAdmobInitialized) return;
        try
        {
            if (MediumBanner_Medium_Ecpm)
            {
                Send(AdmobEvents.MediumBanner_Show_MediumEcpm);
                Present(MediumBannerMediumEcpm, position);
            }
            else if (MediumBanner_Low_Ecpm)
            {
                Send(AdmobEvents.MediumBanner_Show_LowEcpm);
                Present(MediumBannerLowEcpm, position);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug("Medium Banner Error: " + e);
        }
    }

    /// <summary>
    /// Shared by both floors. A null view means this floor has not been requested yet and is passed
    /// over. The position is set after Show and replaces the bottom-left one from creation.
    /// </summary>
    private static void Present(BannerView? view, BannerPosition position)
    {
        if (view == null) return;
        view.Hide();
        view.Show();
        view.SetPosition(position);
    }

    public override void HideMediumBannerEvent()
    {
        if (MediumBannerMediumEcpm != null)
        {
            Debug("GR >> Admob:mediumBanner:Hide_M_Ecpm");
            MediumBannerMediumEcpm.Hide();
        }
        if (MediumBannerLowEcpm != null)
        {
            Debug("GR >> Admob:mediumBanner:Hide_M_Ecpm");
            MediumBannerLowEcpm.Hide();
        }
    }

    /// <summary>Shows the medium banner at bottom-right.</summary>
    public void ShowMBanner() => ShowMediumBanner(BannerPosition.BottomRight);

    private void BindMediumBannerEvents_M_Ecpm()
    {
        MediumBannerMediumEcpm!.OnBannerAdLoaded += MediumBanner_HandleOnAdLoaded_M_Ecpm;
        MediumBannerMediumEcpm.OnBannerAdLoadFailed += MediumBanner_HandleOnAdFailedToLoad_M_Ecpm;
    }

    private void BindMediumBannerEvents_L_Ecpm()
    {
        MediumBannerLowEcpm!.OnBannerAdLoaded += MediumBanner_HandleOnAdLoaded_L_Ecpm;
        MediumBannerLowEcpm.OnBannerAdLoadFailed += MediumBanner_HandleOnAdFailedToLoad_L_Ecpm;
    }

    public void MediumBanner_HandleOnAdLoaded_M_Ecpm(object? sender, EventArgs args) => Post(() =>
    {
        if (!Answered(sender!) || !MediumBanner_Medium_Ecpm) return;
        mediumBannerStatus = AdsLoadingStatus.Loaded;
        Send(AdmobEvents.MediumBanner_Loaded_MediumEcpm);
        MediumbannerLowEcpm.Remove(LoadMediumBanner);
        isMediumBannerLoaded = true;
    });

    public void MediumBanner_HandleOnAdFailedToLoad_M_Ecpm(object? sender, AdFailedToLoadEventArgs args) =>
        Post(() => MediumBannerMediumFailed(sender!, args.LoadAdError));

    /// <summary>
    /// Steps the medium banner down to the low floor. Status NotLoaded is enough to pass the guard
    /// in LoadMediumBanner, which stops only for Loading or a loaded banner. Invoke must follow the
    /// flag switch, or the medium floor would be requested again.
    /// </summary>
    private void MediumBannerMediumFailed(object sender, AdError error)
    {
        if (!Answered(sender) || !MediumBanner_Medium_Ecpm) return;
        mediumBannerStatus = AdsLoadingStatus.NotLoaded;
        Debug("GR >> Admob:mediumBanner:NoInventory_M_Ecpm :: " + error);
        Send(AdmobEvents.MediumBanner_NoInventory_MediumEcpm);
        MediumBanner_Medium_Ecpm = false;
        MediumBanner_Low_Ecpm = true;
        isMediumBannerLoaded = false;
        MediumbannerLowEcpm.Invoke();
    }

    public void MediumBanner_HandleOnAdLoaded_L_Ecpm(object? sender, EventArgs args) => Post(() =>
    {
        if (!Answered(sender!) || !MediumBanner_Low_Ecpm) return;
        mediumBannerStatus = AdsLoadingStatus.Loaded;
        Send(AdmobEvents.MediumBanner_Loaded_LowEcpm);
        isMediumBannerLoaded = true;
    });

    public void MediumBanner_HandleOnAdFailedToLoad_L_Ecpm(object? sender, AdFailedToLoadEventArgs args) =>
        Post(() => MediumBannerLowFailed(sender!, args.LoadAdError));

    /// <summary>
    /// Ends the waterfall for this banner, as there is no third floor. The low flag stays on, so
    /// the next LoadMediumBanner call repeats the low request.
    /// </summary>
    private void MediumBannerLowFailed(object sender, AdError error)
    {
        if (!Answered(sender) || !MediumBanner_Low_Ecpm) return;
        mediumBannerStatus = AdsLoadingStatus.NotLoaded;
        Debug("GR >> Admob:mediumBanner:NoInventory_L_Ecpm :: " + error);
        Send(AdmobEvents.MediumBanner_NoInventory_LowEcpm);
        isMediumBannerLoaded = false;
    }
}
