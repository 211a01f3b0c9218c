using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Boot;

namespace Velquist.Bench;

/// <summary>The game installed in a headless host that repeats exactly: silent, seeded, with progress kept in memory. The caller enters its run for the work it does between frames.</summary>
internal static class HeadlessGame
{
    public static GameHost Start(float frameDuration)
    {
        var log = Log.Silent();
        var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            Repeatable = true,
        }, frameDuration);
        using (host.Runtime.Enter()) GameBoot.Install(host.Runtime);
        return host;
    }
}
