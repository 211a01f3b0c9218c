using Velquist.Game.Ads;
using Velquist.Game.Analytics;
using Velquist.Game.Frontend;

namespace Velquist.Game.Boot;

/// <summary>The game's process-wide values, put back as a fresh process has them; for tests that run many games in one process.</summary>
public static class RunStatics
{
    public static void Reset()
    {
        Handler.rAdStatus = AdsLoadingStatus.NotLoaded;
        Handler.riAdStatus = AdsLoadingStatus.NotLoaded;
        Handler.iAdStatus = AdsLoadingStatus.NotLoaded;
        Handler.smallBannerStatus = AdsLoadingStatus.NotLoaded;
        Handler.small2ndBannerStatus = AdsLoadingStatus.NotLoaded;
        Handler.mediumBannerStatus = AdsLoadingStatus.NotLoaded;
        LoadingAds.Notify = null;
        LoadScene.SceneName = null;
        LoadScene.isAdShow = false;
        Firebase_Initializer.IsFirebaseReady = false;
        AnalyticsLink.Connect(null);
        Logging.Attach(null);
    }
}
