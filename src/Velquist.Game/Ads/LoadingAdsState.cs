using Velquist.Engine.Core;

namespace Velquist.Game.Ads;

/// <summary>The run's continuation for the loading overlay, behind <see cref="LoadingAds.Notify"/>.</summary>
public sealed class LoadingAdsState : IRunValue<LoadingAdsState>
{
    public Handler.AfterLoading? Notify { get; set; }
}
