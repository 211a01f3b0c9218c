using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Bench;

/// <summary>
/// A police pursuit in the open world, headless, one physics step a frame: the player's car driving
/// round, 24 traffic cars and 5 police cars hunting it. Reports the whole frame's cost (physics, car
/// controllers, the pursuit drivers, traffic and the rest of the game) and its allocations, against the
/// same bodies, static and moving, stepped in a bare physics world with no game at all.
/// </summary>
public sealed class PursuitBenchmark : IBenchmark
{
    private const float Dt = 0.02f;
    private const int PoliceCars = 5;
    private const int WarmFrames = 400;
    private const int MeasuredFrames = 500;

    public string Name => "pursuit";

    public void Run(TextWriter output)
    {
        using var host = HeadlessGame.Start(Dt);
        using var entered = host.Runtime.Enter();
        var runtime = host.Runtime;
        runtime.Prefs.SetGameMode(GameMode.PolicePursuit);
        // Entered as the main flow enters it, through a background load.
        runtime.Scenes.LoadInBackground(SceneNames.Gameplay);
        if (!host.StepUntil(() => runtime.Scenes.FindSingle<Gamplay>() != null, 2000))
        {
            output.WriteLine("the gameplay scene never started");
            return;
        }
        var level = runtime.Scenes.FindSingle<Gamplay>()!;
        for (var i = 1; i < PoliceCars; i++) level.SpawnPoliceCar();
        var player = level.TovariCar!.GetComponent<CarController>()!;
        player.Object.GetComponent<PlayerDriving>()!.Enabled = false;
        player.DriverInput = new DriveInput(0.6f, 0f, 0.25f, false);

        host.Step(WarmFrames);
        var police = new List<PursuitDriver>();
        runtime.Scenes.FindAll(police);
        var traffic = runtime.Scenes.FindSingle<TrafficManager>()!.Cars.Count;

        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < MeasuredFrames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        Array.Sort(times);
        var game = times[MeasuredFrames / 2];
        var (bare, moving, solid) = Bare(runtime);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"player + {traffic} traffic cars + {police.Count} police cars: {game * 1000:F3} ms per frame of one physics step (median of {MeasuredFrames}), 90th percentile {times[MeasuredFrames * 9 / 10] * 1000:F3} ms, {bytes:F0} bytes allocated per frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the same {moving} moving and {solid} solid bodies in a bare physics world: {bare * 1000:F3} ms per step; ratio {game / bare:F1}"));
    }

    /// <summary>Median seconds per step of a bare world holding the scene's solid boxes and its moving bodies, where they are now.</summary>
    private static (double Seconds, int Moving, int Solid) Bare(GameRuntime runtime)
    {
        using var world = new World();
        var colliders = new List<BoxCollider>();
        runtime.Scenes.FindAll(colliders);
        int moving = 0, solid = 0;
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled) continue;
            var owner = collider.AttachedBody;
            var body = world.CreateRigidBody();
            var size = collider.Size;
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            var t = collider.Transform;
            var centre = t.TransformPoint(collider.Center);
            body.Position = new JVector(centre.X, centre.Y, centre.Z);
            var q = t.Rotation;
            body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            if (owner == null)
            {
                body.MotionType = MotionType.Static;
                solid++;
                continue;
            }
            body.SetMassInertia(owner.Mass);
            var v = owner.LinearVelocity;
            body.Velocity = new JVector(v.X, v.Y, v.Z);
            moving++;
        }
        world.Step(Dt, multiThread: false);
        var times = new double[MeasuredFrames];
        for (var s = 0; s < MeasuredFrames; s++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(Dt, multiThread: false);
            times[s] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        Array.Sort(times);
        return (times[MeasuredFrames / 2], moving, solid);
    }
}
