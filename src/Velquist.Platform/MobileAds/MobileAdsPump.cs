using Velquist.Engine.Core;

namespace Velquist.Platform.MobileAds;

/// <summary>The network's hold on the frame: counts the play time, raises what is due, runs the dispatcher's work, draws the banners. Runs while the game is paused.</summary>
internal sealed class MobileAdsPump(MobileAdsSdk sdk) : Component, IRunsWhilePaused
{
    protected override void Update()
    {
        sdk.Audience.Tick(Runtime);
        sdk.Deliveries.RaiseDueNow();
        sdk.Dispatcher.RunPending();
        sdk.SyncBanners();
    }
}
