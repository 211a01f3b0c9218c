using System.Diagnostics;
using Velquist.Desktop;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay.Endless;
using Velquist.Game.Scenes.Endless;
using Velquist.Platform.CarKit;

namespace Velquist.Bench;

/// <summary>
/// Ten minutes of driving on the endless road at 100 km/h (the car carried along the middle lane, so
/// no crash ends the run): scene objects and laid pieces at one and at five minutes, bytes one steady
/// frame allocates (the median frame: most frames lay no piece), the collections of each generation and
/// the bytes allocated from the first frame to the tenth minute, and then five minutes of the same drive
/// in the game window at 1280×720 with its frames per second over the tenth second before one and before five minutes.
/// The window part needs a display: run under `xvfb-run -a`.
/// </summary>
public sealed class EndlessBenchmark : IBenchmark
{
    /// <summary>
    /// 60 seconds of 60 frames; simulated time, however fast the frames really run.
    /// </summary>
    private const int FramesPerMinute = 3600;
    /// <summary>
    /// Length of each timed stretch in frames, ten simulated seconds.
    /// </summary>
    private const int Window = 600;

    public string Name => "endless";

    public void Run(TextWriter output)
    {
        var headless = Headless();
        output.WriteLine($"headless, 1 min: {headless.Objects1} scene objects, {headless.Pieces1} pieces laid, {headless.Metres1:0} m driven");
        output.WriteLine($"headless, 5 min: {headless.Objects5} scene objects, {headless.Pieces5} pieces laid, {headless.Metres5:0} m driven");
        output.WriteLine($"bytes allocated per steady frame (median of the fifth minute): {headless.MedianBytes}; mean over the fifth minute with pieces laid: {headless.MeanBytes:0}");
        output.WriteLine($"headless, frame 1 to 10 min: {headless.Run.Gen0} / {headless.Run.Gen1} / {headless.Run.Gen2} collections (gen 0 / 1 / 2), {headless.Run.Bytes} bytes allocated");
        if (!DesktopHost.DisplayAvailable(out var problem))
        {
            output.WriteLine($"window: skipped: {problem}");
            return;
        }
        var (fps1, fps5) = Windowed();
        output.WriteLine($"window 1280x720: {fps1:0} fps before 1 min, {fps5:0} fps before 5 min");
    }

    private static (int Objects1, int Pieces1, float Metres1, int Objects5, int Pieces5, float Metres5, long MedianBytes, double MeanBytes, Collections Run) Headless()
    {
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Content"),
        }, 1f / 60f);
        using var entered = host.Runtime.Enter();
        GameBoot.Install(host.Runtime);
        host.Runtime.Scenes.Load("EndlessMode");
        host.Step();
        Pilot.Take(host.Runtime);
        var road = host.Runtime.Scenes.FindSingle<EndlessRoad>()!;
        var run = host.Runtime.Scenes.FindSingle<EndlessRun>()!;
        var start = Collections.Now();
        host.Step(FramesPerMinute - 1);
        var objects1 = Count(host.Runtime);
        var pieces1 = road.PieceCount;
        var metres1 = run.Distance;
        host.Step(3 * FramesPerMinute);
        var bytes = new long[FramesPerMinute];
        long total = 0;
        for (var i = 0; i < FramesPerMinute; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes[i];
        }
        var objects5 = Count(host.Runtime);
        var pieces5 = road.PieceCount;
        var metres5 = run.Distance;
        host.Step(5 * FramesPerMinute);
        Array.Sort(bytes);
        return (objects1, pieces1, metres1, objects5, pieces5, metres5, bytes[bytes.Length / 2], total / (double)FramesPerMinute, Collections.Now() - start);
    }

    /// <summary>The collections of each generation, and the bytes this thread allocated so far; the difference of two is what happened between them.</summary>
    private readonly record struct Collections(int Gen0, int Gen1, int Gen2, long Bytes)
    {
        public static Collections Now() =>
            new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetAllocatedBytesForCurrentThread());

        public static Collections operator -(Collections a, Collections b) =>
            new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.Bytes - b.Bytes);
    }

    private static (double Fps1, double Fps5) Windowed()
    {
        var log = Log.Silent();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        using var entered = runtime.Enter();
        GameBoot.Install(runtime);
        runtime.Scenes.Load("EndlessMode");
        var probe = new Probe();
        DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = 1280,
            Height = 720,
            FixedFrameDuration = 1f / 60f,
            ScreenshotDirectory = Path.GetTempPath(),
            AssetDirectory = Path.Combine(AppContext.BaseDirectory, "Assets"),
        }, probe);
        return (probe.Fps1, probe.Fps5);
    }

    private static int Count(GameRuntime runtime)
    {
        var count = 0;
        foreach (var root in runtime.Scenes.Active.Roots) count += CountBelow(root);
        return count;
    }

    private static int CountBelow(SceneObject obj)
    {
        // The object counts itself, so one with two childless children gives 3.
        var count = 1;
        foreach (var child in obj.Children) count += CountBelow(child);
        return count;
    }

    /// <summary>Carries the player's car along the middle lane at a steady 100 km/h, with no crash to end the run.</summary>
    private sealed class Pilot : Component
    {
        private float _distance;

        public EndlessRun? Run;

        /// <summary>
        /// Needs the player's car to be in the scene already. Both driving components are switched
        /// off so they do not compete with the pilot, and a kinematic body is not pushed about by
        /// contacts.
        /// </summary>
        public static void Take(GameRuntime runtime)
        {
            var car = CarController.FindPlayer(runtime.Scenes)!;
            car.Object.GetComponent<EndlessDriver>()!.Enabled = false;
            car.Object.GetComponent<PlayerDriving>()!.Enabled = false;
            car.Body.IsKinematic = true;
            // Goes on the car's own object, because FixedUpdate looks for the CarController beside
            // it.
            car.Object.AddComponent(new Pilot { Run = runtime.Scenes.FindSingle<EndlessRun>() });
        }

        protected override void FixedUpdate()
        {
            if (Run == null) return;
            // 100 km/h is about 27.8 m/s, so a simulated minute covers some 1,667 m. The pose is
            // worked out anew from the distance along the path, so steering errors cannot build
            // up.
            _distance += Kmh.ToMetresPerSecond(100f) * Time.FixedDeltaTime;
            var at = Run.Path.At(_distance);
            GetComponent<CarController>()!.Body.MoveTo(at.Position + at.Right * 0.1f, Transform.LookRotation(at.Forward));
        }
    }

    private sealed class Probe : IFrameDriver
    {
        /// <summary>
        /// _start serves both timed stretches in turn, which works because they do not overlap.
        /// </summary>
        private long _frame, _start;

        public double Fps1 { get; private set; }
        public double Fps5 { get; private set; }

        public bool BeforeFrame(GameRuntime runtime)
        {
            // Frame 0 has to pass first, as with the single step in Headless.
            if (_frame == 1) Pilot.Take(runtime);
            // The stretches run from frame 3,000 to 3,600 and from 17,400 to 18,000. If 600 frames
            // take 5 real seconds, the figure is 120 fps.
            if (_frame == FramesPerMinute - Window || _frame == 5 * FramesPerMinute - Window) _start = Stopwatch.GetTimestamp();
            if (_frame == FramesPerMinute) Fps1 = Window / Stopwatch.GetElapsedTime(_start).TotalSeconds;
            if (_frame == 5 * FramesPerMinute)
            {
                Fps5 = Window / Stopwatch.GetElapsedTime(_start).TotalSeconds;
                // Returning false ends the window's run.
                return false;
            }
            _frame++;
            return true;
        }

        public string? TakeScreenshotRequest() => null;
    }
}
