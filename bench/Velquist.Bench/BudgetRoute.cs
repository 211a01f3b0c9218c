using System.Diagnostics;
using System.Globalization;
using Velquist.Desktop;
using Velquist.Desktop.Rendering;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Scripting;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Bench;

/// <summary>
/// Drives one route of <see cref="FrameRoute"/> in the game window for <see cref="BudgetBenchmark"/>: the
/// same input from the loading scene on, with the pursuit brought up to five police cars (or as many as asked),
/// the town's traffic as many cars as asked, and counts every frame from <see cref="SettleSeconds"/> into play
/// to the end.
/// </summary>
internal static class BudgetRoute
{
    public const int PoliceCars = 5;
    private const float SettleSeconds = 3f;
    private const float FrameSeconds = FrameRoute.FrameSeconds;

    /// <param name="traffic">The traffic cars kept around the player; the level's own count when null.</param>
    /// <param name="police">The police cars in the pursuit; <see cref="PoliceCars"/> when null.</param>
    /// <param name="frameCap">The frame-rate cap, 0 for none.</param>
    public static int Run(string name, float renderScale, int? traffic = null, int? police = null, int frameCap = 0)
    {
        if (FrameRoute.Boot(name, out var exitCode) is not { } runtime) return exitCode;
        using var _ = runtime;
        runtime.Platform.Display.RenderScale = renderScale;
        runtime.Platform.Display.FrameCap = frameCap;
        var route = FrameRoute.Routes[name];
        // The thread's processor time: the driver's share of the frame without the waits a busy machine adds.
        var counters = new RenderCounters(ThreadClock.Milliseconds);
        var probe = new Probe(new ScriptPlayer(ScriptParser.Parse(route.Script, name), name, canScreenshot: false, endWhenDone: true), counters,
            route.Mode == GameMode.PolicePursuit ? police ?? PoliceCars : 0);
        runtime.Scenes.Activated += (scene, _) =>
        {
            if (scene.Name != SceneNames.Gameplay) return;
            if (traffic is { } cars && runtime.Scenes.FindSingle<TrafficSpawner>() is { } spawner) spawner.CarCount = cars;
            probe.PlayStarted();
        };
        DesktopHost.Run(runtime, FrameRoute.Window(counters), probe);
        probe.Report(Console.Out);
        return 0;
    }

    /// <summary>Plays the route and, in the measured stretch, records each frame without allocating.</summary>
    private sealed class Probe(ScriptPlayer script, RenderCounters counters, int police) : IFrameDriver
    {
        private const int MaxFrames = 8192;
        private readonly double[] _milliseconds = new double[MaxFrames];
        private readonly double[] _cpu = new double[MaxFrames];
        private readonly int[] _drawCalls = new int[MaxFrames];
        private readonly int[] _triangles = new int[MaxFrames];
        private readonly int[] _vertices = new int[MaxFrames];
        private readonly double[] _drawing = new double[MaxFrames];
        private readonly long[] _bytes = new long[MaxFrames];
        private readonly List<PursuitDriver> _pursuers = [];
        private int _frames, _playFrames = -1, _policeSeen;
        private long _last, _startBytes, _endBytes;
        private double _lastCpu;

        public void PlayStarted() => _playFrames = 0;

        public bool BeforeFrame(GameRuntime runtime)
        {
            var now = Stopwatch.GetTimestamp();
            var cpu = ThreadClock.Milliseconds();
            if (_playFrames >= 0) Play(runtime);
            // The frame before this one is measured: its time, and what its 3-D view drew.
            if (Measuring && _frames < MaxFrames)
            {
                if (_frames == 0) _startBytes = _endBytes = GC.GetAllocatedBytesForCurrentThread();
                else
                {
                    _milliseconds[_frames - 1] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
                    _cpu[_frames - 1] = cpu - _lastCpu;
                    _drawCalls[_frames - 1] = counters.DrawCalls;
                    _triangles[_frames - 1] = counters.Triangles;
                    _vertices[_frames - 1] = counters.Vertices;
                    _drawing[_frames - 1] = counters.DrawMilliseconds;
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    _bytes[_frames - 1] = bytes - _endBytes;
                    _endBytes = bytes;
                }
                _frames++;
            }
            _last = now;
            _lastCpu = cpu;
            return script.BeforeFrame(runtime);
        }

        private bool Measuring => _playFrames > SettleSeconds / FrameSeconds;

        private void Play(GameRuntime runtime)
        {
            _playFrames++;
            // Brought up to strength once the level has sent its first police car (before measuring starts).
            if (_policeSeen >= police || Measuring) return;
            _pursuers.Clear();
            runtime.Scenes.FindAll(_pursuers);
            if (_pursuers.Count == 0 || runtime.Scenes.FindSingle<Gamplay>() is not { } level) return;
            for (var i = _pursuers.Count; i < police; i++) level.SpawnPoliceCar();
            _policeSeen = police;
        }

        public string? TakeScreenshotRequest() => script.TakeScreenshotRequest();

        public void Report(TextWriter output)
        {
            var measured = _frames - 1;
            if (measured < 60)
            {
                output.WriteLine($"  too few frames of play to measure ({Math.Max(measured, 0)}){(script.Failure is { } f ? $": {f}" : "")}");
                return;
            }
            var frames = _milliseconds.AsSpan(0, measured).ToArray();
            Array.Sort(frames);
            var cpu = _cpu.AsSpan(0, measured).ToArray();
            Array.Sort(cpu);
            output.WriteLine(Line("frames measured", $"{measured}{(_policeSeen > 0 ? $", {_policeSeen} police car{(_policeSeen == 1 ? "" : "s")}" : "")}"));
            output.WriteLine(Line("frames per second", $"median {1000 / Percentile(frames, 0.50):0}, 5th percentile {1000 / Percentile(frames, 0.95):0}"));
            output.WriteLine(Line("main thread busy", $"median {Percentile(cpu, 0.50):0.00} ms, 95th percentile {Percentile(cpu, 0.95):0.00} ms a frame"));
            output.WriteLine(Line("draw calls", $"{Average(_drawCalls, measured):0} a frame (most {Max(_drawCalls, measured)})"));
            output.WriteLine(Line("triangles", $"{Average(_triangles, measured):0} a frame (most {Max(_triangles, measured)})"));
            output.WriteLine(Line("vertices", $"{Average(_vertices, measured):0} a frame (most {Max(_vertices, measured)})"));
            var drawing = _drawing.AsSpan(0, measured).ToArray();
            Array.Sort(drawing);
            output.WriteLine(Line("3-D view's drawing", $"median {Percentile(drawing, 0.50):0.00} ms, 95th percentile {Percentile(drawing, 0.95):0.00} ms of the main thread a frame"));
            var bytes = _bytes.AsSpan(0, measured).ToArray();
            Array.Sort(bytes);
            var allocating = bytes.Count(b => b > 0);
            output.WriteLine(Line("allocated", $"{(_endBytes - _startBytes) / (double)measured:0.0} B a frame on average, {bytes[measured / 2]} B the median frame; {allocating} frames allocated, at most {bytes[^1]} B"));
        }

        private static double Average(int[] values, int count)
        {
            var sum = 0L;
            for (var i = 0; i < count; i++) sum += values[i];
            return sum / (double)count;
        }

        private static int Max(int[] values, int count) => values.AsSpan(0, count).ToArray().Max();

        private static string Line(string what, string value) => string.Create(CultureInfo.InvariantCulture, $"  {what,-20}{value}");

        private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
