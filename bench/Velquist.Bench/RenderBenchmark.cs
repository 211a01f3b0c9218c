/*
 * Measures frame rates by drawing a fixed number of frames in a window and dividing it by their
 * elapsed time. Run plays the box scene twice through RunEngine, as separate objects and then
 * merged, and next the same boxes through RunBare, whose rate divides the others to give the
 * printed ratios. The game's own two scenes come last. An engine run ends when its FrameProbe
 * refuses another frame, and its figures are read after that. Both kinds of loop share the window
 * size, the frame counts and BoxPosition, which keeps them comparable.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velquist.Desktop;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Platform.CarKit;
using Color = Velquist.Engine.Rendering.Color;
using EngineMaterial = Velquist.Engine.Rendering.Material;

namespace Velquist.Bench;

/// <summary>
/// Frames per second of the whole game window at 1280×720 with vsync off: 1,000 static boxes (each its own
/// object, then the same boxes combined into one mesh) and about 100 live particles, against a bare loop
/// of the window library drawing the same 1,000 boxes unlit; then the sandbox and gameplay scenes as
/// they ship; and the bytes one steady frame allocates.
/// Needs a display: run under `xvfb-run -a`.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// The first 60 frames are drawn but not timed, which keeps start-up work out of the figures.
    /// </summary>
    private const int WarmUpFrames = 60, MeasuredFrames = 400;
    /// <summary>
    /// 40 × 25 gives the 1,000 boxes that the printed labels state as fixed text, so a change here
    /// needs the labels changed too.
    /// </summary>
    private const int Columns = 40, Rows = 25;

    public string Name => "render";

    public void Run(TextWriter output)
    {
        if (!DesktopHost.DisplayAvailable(out var problem))
        {
            output.WriteLine($"skipped: {problem}");
            return;
        }
        // Nothing is printed yet, because both lines need the bare rate as their divisor.
        var separate = RunEngine(combined: false);
        var combined = RunEngine(combined: true);
        // Checked again: a virtual display shared with other runs can go away, and then the window library crashes.
        if (!DesktopHost.DisplayAvailable(out problem))
        {
            output.WriteLine($"stopped before the bare loop: {problem}");
            return;
        }
        var bare = RunBare();
        output.WriteLine($"bare window loop, 1000 boxes unlit:        {bare,7:0} fps");
        output.WriteLine($"game window, 1000 box objects + particles: {separate.Fps,7:0} fps  ({separate.Fps / bare:0.00} of bare), {separate.BytesPerFrame:0} B allocated per frame");
        output.WriteLine($"game window, boxes combined + particles:   {combined.Fps,7:0} fps  ({combined.Fps / bare:0.00} of bare), {combined.BytesPerFrame:0} B allocated per frame");
        foreach (var scene in new[] { "Sandbox", "Gameplay" })
        {
            // Leaving the loop here keeps the lines already written and drops the remaining
            // scenes.
            if (!DesktopHost.DisplayAvailable(out problem)) break;
            var run = RunEngine(runtime =>
            {
                GameBoot.Install(runtime);
                runtime.Scenes.LoadInBackground(scene);
            });
            output.WriteLine($"scene {scene,-9} with widgets and physics: {run.Fps,7:0} fps  ({run.Fps / bare:0.00} of bare), {run.BytesPerFrame:0} B allocated per frame");
        }
    }

    private static (double Fps, double BytesPerFrame) RunEngine(bool combined) => RunEngine(runtime => BuildScene(runtime, combined));

    /// <summary>
    /// The scene is built after the runtime is entered and before the window loop starts, and the
    /// probe holds its results once DesktopHost.Run has returned.
    /// </summary>
    private static (double Fps, double BytesPerFrame) RunEngine(Action<GameRuntime> build)
    {
        var log = Log.Silent();
        // Preferences held in memory and a fixed seed give each run the same starting state.
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
        });
        using var entered = runtime.Enter();
        build(runtime);
        var probe = new FrameProbe();
        DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = Width,
            Height = Height,
            FixedFrameDuration = 1f / 60f,
            ScreenshotDirectory = Path.GetTempPath(),
            AssetDirectory = Path.Combine(AppContext.BaseDirectory, "Assets"),
        }, probe);
        // 400 frames in 2 seconds, for example, give 200 fps.
        return (MeasuredFrames / probe.Seconds, probe.Bytes / (double)MeasuredFrames);
    }

    private static void BuildScene(GameRuntime runtime, bool combined)
    {
        runtime.Create("sun").AddComponent(new DirectionalLight()).Transform.EulerAngles = new Vector3(-50, -60, 0);
        var camera = runtime.Create("camera");
        // RunBare repeats this position, the 35° downward tilt and the 60° field of view; change
        // them together or the two loops draw different views.
        camera.Transform.Position = new Vector3(0, 30, 45);
        camera.Transform.EulerAngles = new Vector3(-35, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 60 });

        EngineMaterial[] paints = [new("red", Color.FromHex("#E63946")), new("blue", Color.FromHex("#2F80ED")), new("yellow", Color.FromHex("#FFC52E"))];
        var scenery = new MeshBuilder();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var position = BoxPosition(i);
            if (combined)
            {
                // A merged mesh has one renderer and one material, so each box's paint goes into
                // the mesh builder instead.
                scenery.AddBox(position, Vector3.One, paints[i % 3].Color);
                continue;
            }
            var box = runtime.Create($"box{i}");
            box.Transform.Position = position;
            box.AddComponent(new MeshRenderer { Mesh = Primitives.Box, Material = paints[i % 3] });
        }
        if (combined) runtime.Create("scenery").AddComponent(new MeshRenderer { Mesh = scenery.Build("scenery"), Material = new EngineMaterial("white", Color.White) });

        // About 100 particles alive at any time: 100 a second living a second.
        var smoke = runtime.Create("smoke");
        smoke.Transform.Position = new Vector3(0, 2, 10);
        // Equal minimum and maximum lifetimes keep the count steady near 100, and the cap of 120
        // lies above that.
        smoke.AddComponent(new ParticleEmitter { Settings = CarEffects.Smoke with { Rate = 100, LifetimeMin = 1, LifetimeMax = 1, MaxParticles = 120 } });
    }

    /// <summary>
    /// Fills rows of 40 along X, each row 1.8 further towards -Z: box 0 is at (-36, 0.5, 0) and box
    /// 999 at (34.2, 0.5, -43.2). The height of 0.5 rests a unit box on the ground plane.
    /// </summary>
    private static Vector3 BoxPosition(int i) => new((i % Columns - Columns / 2) * 1.8f, 0.5f, -(i / Columns) * 1.8f);

    private static double RunBare()
    {
        // Flags must be set before InitWindow to shape the window; neither vsync nor a target
        // frame rate is requested.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "bare");
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        // The target lies one unit from the eye, 35° below the horizontal: (0, 30 - 0.574, 45 -
        // 0.819).
        var camera = new Camera3D(new Vector3(0, 30, 45), new Vector3(0, 30 - MathF.Sin(35 * MathF.PI / 180), 45 - MathF.Cos(35 * MathF.PI / 180)),
            Vector3.UnitY, 60, CameraProjection.Perspective);
        var transforms = new Matrix4x4[Columns * Rows];
        // System.Numerics keeps the translation in the fourth row while Raylib expects it in the
        // fourth column, hence the transpose. Doing it here keeps the work out of the timed loop.
        for (var i = 0; i < transforms.Length; i++) transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoxPosition(i)));
        long start = 0;
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            // The clock starts before frame 60 is drawn, so frames 60 to 459 are timed, 400 in
            // all.
            if (frame == WarmUpFrames) start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < transforms.Length; i++) Raylib.DrawMesh(cube, material, transforms[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        // Read before the mesh and window are released, so that closing them is not timed.
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.UnloadMesh(cube);
        Raylib.CloseWindow();
        return MeasuredFrames / seconds;
    }

    /// <summary>Times the measured frames and counts what they allocate, then ends the run; allocates nothing itself.</summary>
    private sealed class FrameProbe : IFrameDriver
    {
        private long _frame, _startTicks, _startBytes;

        /// <summary>
        /// Seconds and Bytes stay zero until the call that ends the run.
        /// </summary>
        public double Seconds { get; private set; }
        public long Bytes { get; private set; }

        /// <summary>
        /// Counts calls from 0: call 60 takes the starting readings, calls up to 459 let a frame
        /// run, and call 460 takes the final readings and returns false. Exactly 400 frames lie
        /// between the two readings.
        /// </summary>
        public bool BeforeFrame(GameRuntime runtime)
        {
            if (_frame == WarmUpFrames)
            {
                // This counter covers the calling thread alone, so allocations on worker threads
                // are not in the figure.
                _startBytes = GC.GetAllocatedBytesForCurrentThread();
                _startTicks = Stopwatch.GetTimestamp();
            }
            if (_frame++ < WarmUpFrames + MeasuredFrames) return true;
            Seconds = Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
            Bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
            return false;
        }

        public string? TakeScreenshotRequest() => null;
    }
}
