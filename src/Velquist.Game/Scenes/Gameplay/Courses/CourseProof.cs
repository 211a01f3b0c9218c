using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Garage;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Proves a course can be finished: the test driver (<see cref="CourseAutopilot"/>) drives it in the car every
/// player starts with, as a stunt run does (the stunt handling and top speed, the countdown, the course built
/// by the same builder), in a headless run of its own stepped at the game's fixed step. It has its own objects,
/// physics, random source, silent log and an empty progress record, so it can run on any thread while the game
/// plays on and leaves nothing behind. One fall ends the proof: a course counts only if it can be driven without one.
/// </summary>
public static class CourseProof
{
    /// <summary>Game seconds without headway after which the driver is stuck.</summary>
    public const float StuckSeconds = 10f;

    /// <summary>Metres along the course that count as headway.</summary>
    private const float Headway = 2f;

    /// <summary>The longest run proved: as long as a ghost may be.</summary>
    public const float MaxSeconds = 600f;

    // The game's own step, which the shipped courses' medal times were set at.
    private const float Step = GameBoot.FixedStep;

    /// <summary>
    /// Drives <paramref name="course"/> to its finish or its first fall; reports the share of the way done
    /// to <paramref name="progress"/> now and then, and throws <see cref="OperationCanceledException"/> soon
    /// after <paramref name="cancel"/> is set.
    /// </summary>
    public static CourseProofResult Run(CourseData course, IProgress<float>? progress, CancellationToken cancel)
    {
        var contentDirectory = Path.Combine(AppContext.BaseDirectory, "Content");
        if (CourseLoader.FindFault(course) is { } fault) return new CourseProofResult(false, 0f, null, null, $"The course cannot be built: {fault}");
        var car = GarageLineup.Of(CarCatalog.Load(contentDirectory)).Cars[0];
        var layout = CourseLayout.Of(course);
        var log = Log.Silent();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            ContentDirectory = contentDirectory,
            Seed = 1,
            Repeatable = true,
        });
        using var entered = runtime.Enter();
        runtime.Time.FixedDeltaTime = Step;
        runtime.State.Get<CarKitSettings>().PresetIndex = BehaviourPreset.Stunt;
        var (position, rotation) = CourseBuilder.StartPose(layout);
        var driver = CarFactory.CreatePhysical(runtime, car, position, rotation, runtime.Create("Proof"));
        driver.MaxSpeed = Gamplay.StuntMaxSpeed;
        // Down-force and save points act on the driver as on the player; the watch sees the finish and the fall.
        driver.Object.AddComponent<PoliceTrigger>();
        var watch = driver.Object.AddComponent<Watch>();
        CourseBuilder.Template(layout, PlayerCourseRun.Level).Instantiate(runtime, Vector3.Zero, Quaternion.Identity);
        driver.PlaceAt(position, rotation);
        driver.CanControl = false;
        var pilot = driver.Object.AddComponent(new CourseAutopilot { Route = layout.Route });

        // The countdown: the car settles on the line as it does before a run.
        for (var t = 0f; t < Gamplay.StuntCountdownSeconds; t += Step)
        {
            cancel.ThrowIfCancellationRequested();
            runtime.RunFrame(Step);
        }
        driver.CanControl = true;

        var way = new CourseProgress(layout.Route);
        var steps = 0;
        var (furthest, sinceHeadway, onRoad) = (0f, 0f, 0);
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            runtime.RunFrame(Step);
            steps++;
            var seconds = steps * Step;
            if (watch.Finished) return Finished(seconds);
            // Where the car last had its wheels on the road is where it left it.
            if (driver.GroundedWheels > 0) onRoad = layout.Route[pilot.Reached].SegmentIndex;
            if (watch.Fell) return Failed(course, onRoad, stuck: false);
            var along = way.ShareAt(driver.Transform.Position) * way.Length;
            if (along > furthest + Headway) (furthest, sinceHeadway) = (along, 0f);
            else sinceHeadway += Step;
            // The stretch the car is on ends in the piece that stops it: the foot of a climb is that climb's.
            if (sinceHeadway >= StuckSeconds || seconds >= MaxSeconds)
                return Failed(course, layout.Route[Math.Min(pilot.Reached + 1, layout.Route.Count - 1)].SegmentIndex, stuck: true);
            if (steps % 25 == 0) progress?.Report(along / way.Length);
        }
    }

    private static CourseProofResult Finished(float seconds) =>
        new(true, seconds, null, CourseMedals.FromProof(seconds), "Finished in " + RunTimeText.Time(seconds));

    private static CourseProofResult Failed(CourseData course, int segment, bool stuck)
    {
        var kind = course.Segments[segment].Type.ToString().ToLowerInvariant();
        var what = stuck ? "got stuck" : "fell";
        return new CourseProofResult(false, 0f, segment, null, $"The test driver {what} at piece {segment + 1} ({kind})") { Stuck = stuck };
    }

    /// <summary>On the test driver's car: notes the finish line and the fall-out volume.</summary>
    private sealed class Watch : Component
    {
        public bool Finished { get; private set; }
        public bool Fell { get; private set; }

        public override void OnTriggerEnter(Collider other)
        {
            if (other.Object.Tag == "Finish") Finished = true;
            else if (other.Object.Tag == "GameOver") Fell = true;
        }
    }
}
