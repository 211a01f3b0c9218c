using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Velquist.Desktop;
using Velquist.Desktop.Rendering;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Scenes;
using Velquist.Engine.Scripting;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;

namespace Velquist.Bench;

/// <summary>
/// One fixed drive in the game window, in a process of its own so the compiler starts cold as it does
/// for a player: from the loading scene, through Continue, into the gameplay scene and on through the
/// first contacts between cars. Prints one line per figure, for <see cref="FrameTimeBenchmark"/>.
/// </summary>
internal static class FrameRoute
{
    private const int Width = 1280, Height = 720;
    internal const float FrameSeconds = 1f / 60f;

    /// <summary>The routes by name: the mode played and the input, from the moment the loading scene starts.</summary>
    public static readonly IReadOnlyDictionary<string, (GameMode Mode, string Script)> Routes = new Dictionary<string, (GameMode, string)>
    {
        // Straight down the start road into the traffic, then a long left sweep.
        ["free drive"] = (GameMode.FreeDrive, """
            wait 3s
            click "Continue"
            wait 1s
            hold Up
            wait 1s
            axis LeftX -0.3
            wait 0.6s
            axis LeftX 0.3
            wait 0.5s
            axis LeftX 0
            wait 16s
            quit
            """),
        // The police car on the loose while the same lane change heads into the oncoming traffic.
        ["pursuit"] = (GameMode.PolicePursuit, """
            wait 3s
            click "Continue"
            wait 1s
            hold Up
            wait 1s
            axis LeftX -0.3
            wait 0.6s
            axis LeftX 0.3
            wait 0.5s
            axis LeftX 0
            wait 16s
            quit
            """),
    };

    /// <param name="jitLog">When given, the methods compiled on the main thread in each frame of play are written there.</param>
    public static int Run(string name, string? jitLog = null)
    {
        if (Boot(name, out var exitCode) is not { } runtime) return exitCode;
        using var _ = runtime;
        var route = Routes[name];

        using var jitWatch = new JitWatch();
        // The thread's processor time: the driver's share of the frame without the waits a busy machine adds.
        var counters = new RenderCounters(ThreadClock.Milliseconds);
        var recorder = new FrameRecorder(new ScriptPlayer(ScriptParser.Parse(route.Script, name), name, canScreenshot: true, endWhenDone: true), jitWatch, counters);
        runtime.Scenes.Activated += (scene, _) =>
        {
            if (scene.Name != SceneNames.Gameplay) return;
            recorder.MarkPlayStart();
            runtime.Scenes.FindObject("PlayerCar")?.AddComponent(new ContactWatch(recorder));
        };
        DesktopHost.Run(runtime, Window(counters), recorder);
        recorder.Report(Console.Out);
        if (jitLog != null) recorder.WriteJitLog(jitLog);
        return 0;
    }

    /// <summary>
    /// The game for route <paramref name="name"/>, booted into the loading scene on its way to play; null when
    /// there is no such route (exit code 2) or no display (said so, exit code 0).
    /// </summary>
    internal static GameRuntime? Boot(string name, out int exitCode)
    {
        exitCode = 0;
        if (!Routes.TryGetValue(name, out var route))
        {
            Console.Error.WriteLine($"No route '{name}'; there are: {string.Join(", ", Routes.Keys)}");
            exitCode = 2;
            return null;
        }
        if (!DesktopHost.DisplayAvailable(out var problem))
        {
            Console.WriteLine($"skipped: {problem}");
            return null;
        }
        var log = Log.Silent();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            Repeatable = true,
        });
        using var entered = runtime.Enter();
        GameBoot.Install(runtime);
        runtime.Prefs.SetGameMode(route.Mode);
        LoadScene.Enter(runtime.Scenes, SceneNames.Gameplay);
        return runtime;
    }

    /// <summary>The window the routes drive in: 1280×720, fixed 1/60 s frames (or, without <paramref name="fixedStep"/>, the clock's), no waiting for the screen.</summary>
    internal static DesktopOptions Window(RenderCounters? counters = null, bool fixedStep = true) => new()
    {
        Width = Width,
        Height = Height,
        KeepSize = true,
        FixedFrameDuration = fixedStep ? FrameSeconds : null,
        ScreenshotDirectory = Path.GetTempPath(),
        AssetDirectory = Path.Combine(AppContext.BaseDirectory, "Assets"),
        Counters = counters,
    };

    /// <summary>Notes the frame of every contact the player's car makes with another car.</summary>
    private sealed class ContactWatch(FrameRecorder recorder) : Component
    {
        public override void OnCollisionEnter(Collision collision)
        {
            if (collision.Body != null) recorder.MarkContact();
        }
    }

    /// <summary>Times every frame from one call before the frame to the next, and plays the route's input.</summary>
    private sealed class FrameRecorder(ScriptPlayer script, JitWatch jitWatch, RenderCounters counters) : IFrameDriver
    {
        private readonly List<DateTime> _frameStarts = new(4096);
        private readonly List<double> _milliseconds = new(4096);
        private readonly List<int> _contacts = [];
        private readonly List<double> _jitMilliseconds = new(4096);
        private readonly List<double> _cpuMilliseconds = new(4096);
        private readonly List<double> _gcPauseMilliseconds = new(4096);
        private readonly List<(int DrawCalls, int Vertices, double Drawing)> _views = new(4096);
        private readonly int[] _collectionsAtPlay = new int[3];
        private double _cpuBefore;
        private TimeSpan _gcPauseBefore;
        private TimeSpan _jitBefore;
        private long _last;
        private int _playStart = -1;

        public void MarkPlayStart()
        {
            _playStart = _milliseconds.Count;
            for (var g = 0; g < _collectionsAtPlay.Length; g++) _collectionsAtPlay[g] = GC.CollectionCount(g);
        }

        public void MarkContact()
        {
            if (_contacts.Count == 0 || _contacts[^1] != _milliseconds.Count) _contacts.Add(_milliseconds.Count);
        }

        public bool BeforeFrame(GameRuntime runtime)
        {
            var now = Stopwatch.GetTimestamp();
            var jit = JitInfo.GetCompilationTime(currentThread: true);
            var cpu = ThreadClock.Milliseconds();
            var gcPause = GC.GetTotalPauseDuration();
            if (_last != 0)
            {
                _milliseconds.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
                _jitMilliseconds.Add((jit - _jitBefore).TotalMilliseconds);
                _cpuMilliseconds.Add(cpu - _cpuBefore);
                _gcPauseMilliseconds.Add((gcPause - _gcPauseBefore).TotalMilliseconds);
                _views.Add((counters.DrawCalls, counters.Vertices, counters.DrawMilliseconds));
            }
            _last = now;
            _jitBefore = jit;
            _cpuBefore = cpu;
            _gcPauseBefore = gcPause;
            _frameStarts.Add(DateTime.UtcNow);
            return script.BeforeFrame(runtime);
        }

        public string? TakeScreenshotRequest() => script.TakeScreenshotRequest();

        public void Report(TextWriter output)
        {
            if (_playStart < 0)
            {
                output.WriteLine($"the gameplay scene never started{(script.Failure is { } f ? $": {f}" : "")}");
                return;
            }
            // The frame the scene activated in builds and draws it first; the one after is its first full frame of play.
            var first = _milliseconds.Skip(_playStart).Take(2).DefaultIfEmpty(0).Max();
            var play = _milliseconds.Skip(_playStart + 2).ToArray();
            var sorted = play.Order().ToArray();
            var worst = Array.IndexOf(play, sorted[^1]) + _playStart + 2;
            output.WriteLine(Line("loading frames", string.Create(CultureInfo.InvariantCulture, $"{_playStart}, worst {_milliseconds.Take(_playStart).DefaultIfEmpty(0).Max():0.0} ms")));
            output.WriteLine(Line("slowest loading (ms)", string.Join(", ", Slowest(0, _playStart))));
            output.WriteLine(Line("first frame of play", $"{first:0.0} ms"));
            output.WriteLine(Line("frames of play", $"{play.Length}"));
            output.WriteLine(Line("median / p95 / p99", $"{Percentile(sorted, 0.50):0.00} / {Percentile(sorted, 0.95):0.00} / {Percentile(sorted, 0.99):0.00} ms"));
            var cpu = _cpuMilliseconds.Skip(_playStart + 2).Order().ToArray();
            output.WriteLine(Line("main thread busy", $"median {Percentile(cpu, 0.50):0.00}, p99 {Percentile(cpu, 0.99):0.00}, worst {cpu[^1]:0.0} ms; {_cpuMilliseconds.Skip(_playStart).Take(2).DefaultIfEmpty(0).Max():0.0} ms in the first frame"));
            var views = _views.Skip(_playStart + 2).ToArray();
            var drawing = views.Select(v => v.Drawing).Order().ToArray();
            output.WriteLine(Line("3-D view a frame", $"{views.Average(v => v.DrawCalls):0} draw calls, {views.Average(v => v.Vertices):0} vertices, median {Percentile(drawing, 0.50):0.00} ms of the main thread drawing it (p99 {Percentile(drawing, 0.99):0.00})"));
            var jitPlay = _jitMilliseconds.Skip(_playStart + 2).ToArray();
            output.WriteLine(Line("compiling in play", $"{jitPlay.Sum():0.0} ms in all, {jitPlay.Max():0.0} ms at most in a frame, {_jitMilliseconds.Skip(_playStart).Take(2).Sum():0.0} ms in the first frames"));
            var pauses = _gcPauseMilliseconds.Skip(_playStart).ToArray();
            var collections = string.Join(" / ", _collectionsAtPlay.Select((atPlay, g) => GC.CollectionCount(g) - atPlay));
            var mode = $"{(GCSettings.IsServerGC ? "server" : "workstation")}{(AppContext.TryGetSwitch("System.GC.Concurrent", out var concurrent) && !concurrent ? "" : ", concurrent")}";
            output.WriteLine(Line("collections in play", $"{collections} (gen 0 / 1 / 2, {mode}), paused {pauses.Sum():0.0} ms in all, {pauses.DefaultIfEmpty(0).Max():0.0} ms at most in a frame"));
            output.WriteLine(Line("worst frame", $"{sorted[^1]:0.0} ms (frame {worst})"));
            var contacts = _contacts.Take(4).Select(f => string.Create(CultureInfo.InvariantCulture, $"frame {f}: {_milliseconds.ElementAtOrDefault(f):0.0} ms"));
            output.WriteLine(Line("first car contacts", _contacts.Count == 0 ? "none" : string.Join(", ", contacts)));
            output.WriteLine(Line("slowest frames (ms)", string.Join(", ", Slowest(_playStart + 2, play.Length))));
        }

        /// <summary>The five slowest of <paramref name="count"/> frames from <paramref name="first"/>, each with its own work and compiling.</summary>
        private IEnumerable<string> Slowest(int first, int count) =>
            Enumerable.Range(first, count).OrderByDescending(i => _milliseconds[i]).Take(5)
                .Select(i => string.Create(CultureInfo.InvariantCulture, $"{i}: {_milliseconds[i]:0.0} (busy {_cpuMilliseconds[i]:0.0}, jit {_jitMilliseconds[i]:0.0})"));

        public void WriteJitLog(string path)
        {
            using var file = new StreamWriter(path);
            foreach (var (time, method) in jitWatch.Compiled)
            {
                var frame = _frameStarts.FindLastIndex(t => t <= time);
                if (frame >= _playStart && _playStart >= 0) file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame}\t{method}"));
            }
        }

        private static string Line(string what, string value) => string.Create(CultureInfo.InvariantCulture, $"  {what,-22}{value}");

        private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
