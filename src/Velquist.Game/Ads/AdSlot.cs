using Velquist.Platform.MobileAds;

namespace Velquist.Game.Ads;

/// <summary>What a show is asked with: where a banner goes, and the reward of a rewarded ad.</summary>
public readonly record struct ShowRequest(BannerPosition Position = BannerPosition.Top, Handler.RewardUserDelegate? Reward = null, bool Rewarded = false);

/// <summary>
/// One floor's ad object of the mobile-ads network, of one kind (interstitial, rewarded video, rewarded
/// interstitial, banner): how it is asked for, shown and heard. It reports what the network says to its
/// waterfall, on the main thread unless the kind says otherwise; the waterfall decides what that means.
/// </summary>
public abstract class AdSlot(AdWaterfall waterfall, int floor)
{
    protected AdWaterfall Waterfall => waterfall;
    protected int Floor => floor;
    protected AdFloor Data => waterfall.Floors[floor];
    protected MobileAdsSdk Sdk => waterfall.Manager.MobileAds!;

    /// <summary>The slot holds a loaded ad.</summary>
    public abstract bool IsLoaded { get; }

    /// <summary>A show of this slot would reach the network.</summary>
    public virtual bool CanShow => IsLoaded;

    /// <summary>Asks the network for an ad; returns what its answer comes with (watched for 20 s), or null when nothing was asked.</summary>
    public abstract object? Request();

    /// <summary>Shows the slot's ad; false when the network broke while showing it.</summary>
    public abstract bool Show(ShowRequest request);

    /// <summary>Hides what the slot shows; false when it has nothing to hide.</summary>
    public virtual bool Hide() => false;

    /// <summary>The slot's ad was closed: its object is done with.</summary>
    public virtual void Closed() { }

    /// <summary>The network broke while showing the slot's ad: it is not shown again.</summary>
    public virtual void Drop() => Closed();

    protected void Post(Action work) => waterfall.Manager.Post(work);
}
