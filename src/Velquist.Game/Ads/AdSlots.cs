using System.Globalization;
using Velquist.Game.Analytics;
using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>An interstitial floor: a new ad object for every load, and a fresh one after a close.</summary>
public sealed class InterstitialSlot(AdWaterfall waterfall, int floor) : AdSlot(waterfall, floor)
{
    public InterstitialAd? Ad { get; private set; }

    public override bool IsLoaded => Ad is { } ad && ad.IsLoaded();

    public override object? Request()
    {
        var ad = Ad = new InterstitialAd(Sdk, Data.Unit);
        ad.OnAdLoaded += (sender, _) => Post(() => Waterfall.Loaded(Floor, sender));
        ad.OnAdFailedToLoad += (sender, args) => Post(() => Waterfall.Failed(Floor, sender, args.LoadAdError));
        ad.OnAdOpening += (_, _) => Post(() => Waterfall.Opened(Floor));
        ad.OnAdClosed += (_, _) => Post(() => Waterfall.Closed(Floor));
        ad.LoadAd(new AdRequest());
        return ad;
    }

    public override bool Show(ShowRequest request) => Waterfall.Manager.ShowSafely(Ad!.Show, "Interstitial");

    public override void Closed()
    {
        Ad?.Destroy();
        Ad = new InterstitialAd(Sdk, Data.Unit);
    }
}

/// <summary>
/// A rewarded video floor: one ad object, made when the network starts and again after each close, loaded
/// again and again (its handlers are added at every load, as they always were); the reward of each shown
/// video goes to the show it belongs to.
/// </summary>
public sealed class RewardedVideoSlot(AdWaterfall waterfall, int floor) : AdSlot(waterfall, floor)
{
    private readonly Dictionary<object, RewardTicket> _rewards = [];

    public RewardedAd? Ad { get; private set; }

    public override bool IsLoaded => Ad is { } ad && ad.IsLoaded();

    public void Create() => Ad = new RewardedAd(Sdk, Data.Unit);

    public override object? Request()
    {
        var ad = Ad;
        if (ad == null) return null;
        ad.OnAdLoaded += (sender, _) => Post(() => Waterfall.Loaded(Floor, sender));
        ad.OnAdFailedToLoad += (sender, args) => Post(() => Waterfall.Failed(Floor, sender, args.LoadAdError));
        ad.OnAdOpening += (_, _) => Post(() => Waterfall.Opened(Floor));
        ad.OnAdFailedToShow += (sender, _) => Post(() =>
        {
            if (sender != null) _rewards.Remove(sender);
            Waterfall.FailedToShow(Floor);
        });
        ad.OnUserEarnedReward += (sender, _) => Post(() =>
        {
            // The reward goes to the show it belongs to, once, even when the tier has moved on since.
            if (sender != null && _rewards.TryGetValue(sender, out var ticket))
            {
                ticket.Earned(Waterfall.Manager.Pay);
                _rewards.Remove(sender);
            }
            Waterfall.Rewarded(Floor);
        });
        ad.OnAdClosed += (_, _) => Post(() => Waterfall.Closed(Floor));
        ad.LoadAd(new AdRequest());
        return ad;
    }

    public override bool Show(ShowRequest request)
    {
        var ad = Ad!;
        _rewards[ad] = new RewardTicket(request.Reward, payOnDismissal: false);
        if (Waterfall.Manager.ShowSafely(ad.Show, "Rewarded video")) return true;
        _rewards.Remove(ad);
        return false;
    }

    public override void Closed() => Ad = new RewardedAd(Sdk, Data.Unit);
}

/// <summary>
/// A rewarded interstitial floor: each load hands over a new ad, taken where the network delivers it (its
/// floor's line says so; the waterfall does not move), and each network event is logged where it arrives.
/// The reward is paid at the dismissal, and only for an ad watched to its end.
/// </summary>
public sealed class RewardedInterstitialSlot(AdWaterfall waterfall, int floor) : AdSlot(waterfall, floor)
{
    private readonly Dictionary<object, RewardTicket> _rewards = [];

    public RewardedInterstitialAd? Ad { get; private set; }

    /// <summary>The ad handed over and not yet dismissed.</summary>
    public bool Loaded { get; private set; }

    public override bool IsLoaded => Ad != null && Loaded;

    public override object? Request()
    {
        var request = new object();
        RewardedInterstitialAd.Load(Sdk, Data.Unit, new AdRequest(), (ad, error) => Delivered(request, ad, error));
        return request;
    }

    private void Delivered(object request, RewardedInterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            Waterfall.Manager.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.GetMessage()));
            Post(() => Waterfall.Failed(Floor, request, error ?? AdmobAdsManager.Timeout));
            return;
        }
        if (!Waterfall.Answered(request)) return;
        Ad = ad;
        ad.OnAdFailedToPresentFullScreenContent += (sender, _) =>
        {
            if (Data.FailedToShowArrival != null) Logging.Log(Data.FailedToShowArrival);
            Post(() =>
            {
                if (sender != null) _rewards.Remove(sender);
                Waterfall.FailedToShow(Floor);
            });
        };
        ad.OnAdDidPresentFullScreenContent += (_, _) =>
        {
            Logging.Log("Rewarded interstitial ad has presented.");
            Post(() => Waterfall.Opened(Floor));
        };
        ad.OnAdDidDismissFullScreenContent += (sender, _) =>
        {
            Logging.Log("Rewarded interstitial ad has dismissed presentation.");
            Post(() =>
            {
                // The reward belongs to the ad that was shown, so a tier that moved meanwhile never loses it.
                if (sender != null && _rewards.TryGetValue(sender, out var ticket)) ticket.Dismissed(Waterfall.Manager.Pay);
                Waterfall.Closed(Floor);
            });
        };
        // The paid event moves nothing: the dismissal that follows must still find its floor current.
        ad.OnPaidEvent += (_, _) =>
        {
            Logging.Log("Rewarded interstitial ad has received a paid event.");
            Post(() => Waterfall.Rewarded(Floor));
        };
        Loaded = true;
        Waterfall.Say(Data.Loaded);
    }

    public override bool Show(ShowRequest request)
    {
        var ad = Ad!;
        // Paid at the dismissal, and only once the ad was watched to its end: closing it early earns nothing.
        var ticket = new RewardTicket(request.Reward, payOnDismissal: true);
        _rewards[ad] = ticket;
        if (Waterfall.Manager.ShowSafely(() => ad.Show(_ => Post(() => ticket.Earned(Waterfall.Manager.Pay))), "Rewarded interstitial")) return true;
        _rewards.Remove(ad);
        return false;
    }

    public override void Closed() => Loaded = false;
}

/// <summary>A banner floor: a new view for every load, hidden until shown; a view shows even without an ad, drawing nothing.</summary>
public sealed class BannerSlot(AdWaterfall waterfall, int floor, AdSize size, BannerPosition position, bool hearsClicks = false) : AdSlot(waterfall, floor)
{
    /// <summary>The view's opening and closing (a click through to the landing page and back) are heard.</summary>
    public bool HearsClicks => hearsClicks;

    public BannerView? View { get; private set; }

    public override bool IsLoaded => View is { HasAd: true };

    public override bool CanShow => View != null;

    public override object? Request()
    {
        var view = View = new BannerView(Sdk, Data.Unit, size, position);
        view.OnBannerAdLoaded += (sender, _) => Post(() => Waterfall.Loaded(Floor, sender));
        view.OnBannerAdLoadFailed += (sender, args) => Post(() => Waterfall.Failed(Floor, sender, args.LoadAdError));
        if (HearsClicks)
        {
            view.OnBannerAdOpening += (_, _) => Post(() => Waterfall.Opened(Floor));
            view.OnBannerAdClosed += (_, _) => Post(() => Waterfall.Closed(Floor));
        }
        view.LoadAd(new AdRequest());
        view.Hide();
        return view;
    }

    public override bool Show(ShowRequest request)
    {
        var view = View!;
        view.Hide();
        view.Show();
        view.SetPosition(request.Position);
        return true;
    }

    public override bool Hide()
    {
        if (View == null) return false;
        View.Hide();
        return true;
    }
}
