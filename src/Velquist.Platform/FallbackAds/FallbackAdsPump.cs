using Velquist.Engine.Core;
using Velquist.Platform.AdNetworks;

namespace Velquist.Platform.FallbackAds;

/// <summary>Calls the fallback network's listeners when their answers are due, on the main thread, also while the game is paused.</summary>
internal sealed class FallbackAdsPump(AdDeliveries deliveries) : Component, IRunsWhilePaused
{
    protected override void Update() => deliveries.RaiseDueNow();
}
