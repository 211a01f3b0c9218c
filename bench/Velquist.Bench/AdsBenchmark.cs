/*
 * Measures two main-thread costs of ads and prints a line for each. The first part builds a
 * dispatcher on its own, lets background threads post one shared action to it, and times the drain
 * this thread runs once per 60 Hz frame. The second sets up a game host with an ad manager, shows
 * three banners, steps on for 300 frames and then measures whole frames. The two parts share no
 * state, and both keep their start-up out of the figures.
 */
using System.Diagnostics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Ads;
using Velquist.Game.Boot;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.MobileAds;

namespace Velquist.Bench;

/// <summary>
/// What the ads cost the main thread: draining the dispatcher while eight worker threads post 100,000
/// events a second between them, and a steady frame with banners on screen (the pump, the dispatcher,
/// the banner sync and the banners' layout).
/// </summary>
public sealed class AdsBenchmark : IBenchmark
{
    public string Name => "ads";

    public void Run(TextWriter output)
    {
        Dispatcher(output);
        SteadyBanner(output);
    }

    private static void Dispatcher(TextWriter output)
    {
        const int Threads = 8, PerSecond = 100_000, Frames = 240;
        var dispatcher = new MainThreadDispatcher(Log.Silent());
        long ran = 0;
        // One delegate serves all posts, so the posting loop creates no closures of its own.
        Action work = () => ran++;
        using var stop = new CancellationTokenSource();
        // The ToList at the end creates the threads once, so the Join below waits for the same
        // eight that were started.
        var posters = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            // Each thread posts its share in bursts every 2 ms, as network threads would.
            var perBurst = PerSecond / Threads / 500;
            var clock = Stopwatch.StartNew();
            long bursts = 0;
            while (!stop.IsCancellationRequested)
            {
                for (var i = 0; i < perBurst; i++) dispatcher.Post(work);
                bursts++;
                // The deadline counts from the thread's start, so a late burst is made up by the
                // next ones. With 25 posts a burst, 500 bursts make 12,500 a second per thread, or
                // 100,000 over eight.
                var due = bursts * 2.0;
                while (clock.Elapsed.TotalMilliseconds < due && !stop.IsCancellationRequested) Thread.SpinWait(50);
            }
        })
        { IsBackground = true }).ToList();
        posters.ForEach(p => p.Start());

        var costs = new double[Frames];
        var counts = new int[Frames];
        long bytes = 0;
        var frameClock = Stopwatch.StartNew();
        for (var f = 0; f < Frames; f++)
        {
            while (frameClock.Elapsed.TotalSeconds < (f + 1) / 60.0) Thread.Sleep(1);
            // This counter covers only the calling thread, so what the posters allocate stays out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            counts[f] = dispatcher.RunPending();
            costs[f] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // The first 60 frames, one second, are warm-up; 180 remain for the averages.
            if (f >= 60) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        stop.Cancel();
        posters.ForEach(p => p.Join());
        // In ascending order, the 180 costs have their median at index 90 and their 95th
        // percentile at index 171.
        var steady = costs.Skip(60).Order().ToArray();
        var perFrame = counts.Skip(60).Average();
        output.WriteLine($"dispatcher, 8 threads posting {PerSecond:N0} events/s: {perFrame:F0} actions a frame drained in {steady[steady.Length / 2] * 1e6:F1} µs (median, 95th {steady[(int)(steady.Length * 0.95)] * 1e6:F1} µs); {bytes / (double)(Frames - 60):F1} bytes allocated per frame on the main thread");
    }

    private static void SteadyBanner(TextWriter output)
    {
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()) { ReachabilityOverride = InternetReachability.ViaLocalAreaNetwork },
            Seed = 1,
        }, 1f / 60f, rethrowErrors: false);
        using var entered = host.Runtime.Enter();
        var manager = AdmobAdsSetup.Create(host.Runtime, AdFillConfiguration.Default with
        {
            InitializationSeconds = 0.05,
            DefaultFill = new AdUnitFill(true, 0.1),
        });
        GameBoot.Install(host.Runtime, manager);
        // Sixty frames make one simulated second, well past the 0.05 s set for initialization,
        // before any banner is asked for.
        host.Step(60);
        manager.ShowSmallFirstBanner(BannerPosition.TopRight);
        manager.ShowSecondBanner(BannerPosition.TopLeft);
        manager.ShowMediumBanner(BannerPosition.BottomLeft);
        host.Step(300);
        var shown = host.Runtime.Ui.ShownWidgets().Count;
        var frame = Measure.MedianSeconds(() => host.Step(), batch: 200, samples: 15, warmup: 2);
        var bytes = Measure.BytesAllocated(() => host.Step(600));
        output.WriteLine($"a steady frame with three banners on screen ({shown} widgets): {frame * 1e6:F1} µs, {bytes / 600.0:F1} bytes allocated per frame");
    }
}
