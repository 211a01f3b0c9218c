using System.Diagnostics;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Bench;

/// <summary>
/// What a stunt ghost costs, on the first and the longest course: building its world (the course and a
/// car), turning a finished run into a ghost and checking a kept one (each on a worker thread, the
/// first after the finish, the second during the countdown) and the size of its file. The run is a
/// minute and a half of a car at part throttle, steered gently, on the course from its start.
/// </summary>
public sealed class GhostBenchmark : IBenchmark
{
    private const int Steps = 90 * 60;
    private const float StepLength = 1f / 60f;

    public string Name => "ghost";

    public void Run(TextWriter output)
    {
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        using var entered = host.Runtime.Enter();
        var content = host.Runtime.Options.ContentDirectory;
        var car = CarCatalog.Load(content).Civilian[0];
        foreach (var level in new[] { 0, 19 })
        {
            var layout = CourseLayout.Of(CourseLoader.Load(Path.Combine(content, "Courses", CourseLoader.FileName(level))));
            var course = CourseBuilder.Template(layout, level);
            var (position, rotation) = CourseBuilder.StartPose(layout);
            var start = new GhostStart(position, rotation, 1, StepLength, 0, Gamplay.StuntMaxSpeed);

            var build = Stopwatch.StartNew();
            var driven = new GhostWorld(course, car, start);
            var buildMs = build.Elapsed.TotalMilliseconds;
            var take = new GhostTake(GhostRecording.SamplesEvery(StepLength));
            for (var i = 0; i < Steps; i++)
            {
                var control = new GhostControl(new DriveInput(0.6f, 0f, 0.15f * MathF.Sin(i / 120f), false), true, true);
                take.Add(driven.State, control, driven.Pose);
                driven.Step(control);
            }
            driven.Dispose();

            var cut = Stopwatch.StartNew();
            GhostRecording ghost;
            using (var world = new GhostWorld(course, car, start)) ghost = GhostCut.Make(take, world, new GhostRecordingInfo(level, car.Id, start, 60f));
            var cutMs = cut.Elapsed.TotalMilliseconds;
            var bytes = GhostFile.Write(ghost).Length;

            var check = Stopwatch.StartNew();
            var replay = new GhostReplay(ghost, new GhostWorld(course, car, start));
            replay.Advance(ghost.StepCount + 1);
            var checkMs = check.Elapsed.TotalMilliseconds;
            output.WriteLine($"course {level + 1}: world built in {buildMs:0.0} ms; {ghost.StepCount} steps ({ghost.Corrections.Count} corrections) made into a ghost in {cutMs:0} ms " +
                $"and checked in {checkMs:0} ms ({checkMs * 1000.0 / ghost.StepCount:0} µs a step), both with a world of their own, verified {replay.IsVerified}; file {bytes / 1024.0:0} KB");
            replay.Dispose();
        }
    }
}
