using Velquist.Game.Analytics;

namespace Velquist.Game.Boot;

/// <summary>The game's process-wide values, put back as a fresh process has them; for tests that run many games in one process.</summary>
public static class RunStatics
{
    public static void Reset()
    {
        Firebase_Initializer.IsFirebaseReady = false;
        AnalyticsLink.Connect(null);
        Logging.Attach(null);
    }
}
