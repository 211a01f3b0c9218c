/*
 * Passes one log to both the runtime and its platform services, silent unless the caller gives
 * one, and keeps preferences in memory, so a test starts without stored values and can watch both
 * through a single log.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Rendering;

/// <summary>A headless host with a chosen seed and log, 50 frames a second.</summary>
internal static class RenderHost
{
    public static GameHost Create(int seed = 1, Log? log = null)
    {
        log ??= Log.Silent();
        return new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            Seed = seed,
        }, 0.02f);
    }
}
