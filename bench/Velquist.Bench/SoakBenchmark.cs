/*
 * Drives the player's car through the open world for some minutes of game time in each of two
 * modes and prints memory figures after every minute. Soak starts a headless game, waits for the
 * gameplay scene, switches off the car's PlayerDriving and gives the car to a LanePilot. In each
 * frame the pilot sets the input first and the host steps afterwards. Sample takes running totals
 * for the whole process, so the per-minute figures are differences between neighbouring samples.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Bench;

/// <summary>
/// A long drive, headless and one fixed step a frame: free drive with traffic, then a police pursuit,
/// the player's car following the lanes as a player would, so traffic keeps leaving behind and coming
/// in ahead. Reports the live heap (after a full collection), the collections and the allocations each
/// game minute, to show whether memory levels off. Its length is `--minutes M` of game time per mode
/// (5 unless given).
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// 60 seconds of 60 steps; it must change together with Dt, or a minute no longer lasts 60 game
    /// seconds.
    /// </summary>
    private const int FramesPerMinute = 3600;

    public string Name => "soak";

    public void Run(TextWriter output)
    {
        var minutes = Minutes();
        foreach (var mode in new[] { GameMode.FreeDrive, GameMode.PolicePursuit })
            Soak(output, mode, minutes);
    }

    private static int Minutes()
    {
        // Run is given no arguments, so the option is read from the command line of the process.
        var args = Environment.GetCommandLineArgs();
        var at = Array.IndexOf(args, "--minutes");
        // "--minutes 12" gives 12; a missing, unreadable, zero or negative value gives 5.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 5;
    }

    private static void Soak(TextWriter output, GameMode mode, int minutes)
    {
        using var host = HeadlessGame.Start(Dt);
        using var entered = host.Runtime.Enter();
        var runtime = host.Runtime;
        // The mode is stored before the load is requested, so that it is in place when the scene
        // starts.
        runtime.Prefs.SetGameMode(mode);
        runtime.Scenes.LoadInBackground(SceneNames.Gameplay);
        // Gives up after 2000 steps; the return ends this mode alone, and Run goes on to the next.
        if (!host.StepUntil(() => runtime.Scenes.FindSingle<Gamplay>() != null, 2000))
        {
            output.WriteLine($"{mode}: the gameplay scene never started");
            return;
        }
        var level = runtime.Scenes.FindSingle<Gamplay>()!;
        var player = level.TovariCar!.GetComponent<CarController>()!;
        player.Object.GetComponent<PlayerDriving>()!.Enabled = false;
        var traffic = runtime.Scenes.FindSingle<TrafficManager>()!;
        // The fixed seed makes the pilot draw the same sequence of random numbers in each run.
        var pilot = new LanePilot(player, traffic.Network!, new Random(7));

        output.WriteLine($"{mode}, {minutes} game minutes:");
        // Baseline for both the first minute's differences and the closing summary.
        var first = Sample();
        var previous = first;
        var wall = Stopwatch.StartNew();
        for (var minute = 1; minute <= minutes; minute++)
        {
            for (var f = 0; f < FramesPerMinute; f++)
            {
                pilot.Steer(f);
                host.Step();
            }
            var now = Sample();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  minute {minute,3}: live heap {now.Live / 1e6:F2} MB, working set {now.WorkingSet / 1e6:F0} MB, " +
                $"{(now.Allocated - previous.Allocated) / (double)FramesPerMinute:F0} bytes allocated a frame, " +
                $"collections {now.Gen0 - previous.Gen0}/{now.Gen1 - previous.Gen1}/{now.Gen2 - previous.Gen2}, " +
                $"{traffic.Cars.Count} traffic cars, {pilot.Recoveries} put back on a lane, {pilot.Distance / 1000:F1} km driven"));
            previous = now;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  start {first.Live / 1e6:F2} MB live, end {previous.Live / 1e6:F2} MB live ({(previous.Live - first.Live) / 1e6:+0.00;-0.00} MB over {minutes} min), " +
            $"working set {first.WorkingSet / 1e6:F0} -> {previous.WorkingSet / 1e6:F0} MB, {wall.Elapsed.TotalSeconds:F0} s of wall time"));
    }

    private static (long Live, long WorkingSet, long Allocated, int Gen0, int Gen1, int Gen2) Sample()
    {
        // The forced collection leaves reachable objects in the live figure. It runs before the
        // counters are read, so the collections it causes are part of each minute's counts, and a
        // generation 2 collection raises all three.
        var live = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return (live, self.WorkingSet64, GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    }

    /// <summary>Drives the player's car down the lanes, turning where they turn; a car stuck for two seconds is put back on the nearest lane.</summary>
    private sealed class LanePilot(CarController car, RoadNetwork network, Random random)
    {
        private Lane? _lane;
        private float _stuck;
        /// <summary>
        /// Starting from the car's own position keeps the first frame from adding a false distance.
        /// </summary>
        private Vector3 _last = car.Transform.Position;

        public int Recoveries { get; private set; }
        public double Distance { get; private set; }

        /// <summary>
        /// Aims the car at a point 14 m further along its lane, crossing into a following lane
        /// where the current one ends.
        /// </summary>
        public void Steer(int frame)
        {
            var position = car.Transform.Position;
            Distance += Vector3.Distance(position, _last);
            _last = position;
            // One frame at a speed of 5 or more clears the timer, so a put-back needs about 120
            // slow frames in a row.
            _stuck = car.CurrentSpeed < 5f ? _stuck + Dt : 0f;
            if (_stuck > 2f) PutBack(position);
            // The nearest lane is searched for again on every tenth frame, which corrects a car
            // that has drifted off its lane.
            if (_lane == null || frame % 10 == 0)
            {
                (_lane, _, _) = network.Nearest(position);
            }
            var at = _lane.Nearest(position, out _);
            var ahead = at + 14f;
            var lane = _lane;
            // On a lane 50 long with the car at 40, the aim of 54 becomes 4 on a following lane.
            // That lane becomes the current one once the car has passed 48.
            if (ahead > lane.Length && lane.Next.Count > 0)
            {
                ahead -= lane.Length;
                lane = lane.Next[random.Next(lane.Next.Count)];
                if (at > _lane.Length - 2f) _lane = lane;
            }
            // The limit keeps the aim on the lane: at a dead end it is the lane's last point.
            var to = lane.PointAt(MathF.Min(ahead, lane.Length)) - position;
            var forward = car.Transform.Forward;
            var side = Vector3.Cross(Vector3.UnitY, forward);
            // With forward along +Z, side is +X, so a target towards -X gives a positive angle.
            // One 10 ahead and 2 to that side gives 0.197 rad and a steer of 0.39; full lock comes
            // at 0.5 rad.
            var angle = MathF.Atan2(Vector3.Dot(to, -side), Vector3.Dot(to, forward));
            var steer = Math.Clamp(angle * 2f, -1f, 1f);
            var throttle = car.CurrentSpeed > 60f ? 0f : 0.8f;
            car.DriverInput = new DriveInput(throttle, 0f, steer, false);
        }

        private void PutBack(Vector3 position)
        {
            var (lane, at, _) = network.Nearest(position);
            // One unit above the lane, so the car is set down from above the road.
            var point = lane.PointAt(at) + Vector3.UnitY;
            var direction = lane.DirectionAt(at);
            // The yaw turns +Z onto the lane's direction: (0, 0, 1) gives 0 and (1, 0, 0) gives a
            // quarter turn.
            car.Body.Teleport(point, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)));
            // Without clearing both velocities the car would carry its old motion into the new
            // place.
            car.Body.LinearVelocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
            // The car now stands still, so an uncleared timer would put it back again on the next
            // frame.
            _stuck = 0f;
            _lane = lane;
            Recoveries++;
        }
    }
}
