/*
 * Builds one road network as JSON text, then measures the same scene on it with different numbers
 * of traffic cars. Run calls Measure once per count, and each call sets up its own host, ground,
 * player car and traffic manager and disposes the host when it returns; only the parsed network is
 * shared. Measure returns seconds and bytes per step, which Run scales to milliseconds or
 * microseconds as it prints. The run without traffic is the baseline that the cost per traffic car
 * is worked out from.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Velquist.Engine.Hosting;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Bench;

/// <summary>
/// One player car driving circles among traffic on 30 nested square loops (all within about 220 m, as
/// traffic is around the player in play), stepped as whole headless frames of one physics step each.
/// Reports the median cost of a step with 50 traffic cars, and how it grows from 10 to 500.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const float Dt = 0.02f;
    private const int Loops = 30;
    /// <summary>
    /// 100 steps of 0.02 s let the cars drive for 2 simulated seconds before anything is timed.
    /// </summary>
    private const int WarmSteps = 100;
    private const int MeasuredSteps = 250;

    public string Name => "traffic";

    public void Run(TextWriter output)
    {
        var network = RoadNetwork.Parse(Network(), "bench roads");
        Measure(network, 10); // warm the code paths
        var fifty = Measure(network, 50);
        output.WriteLine($"1 player car + 50 traffic cars: {fifty.Median * 1000:F3} ms per physics step (median of {MeasuredSteps}), 90th percentile {fifty.P90 * 1000:F3} ms, {fifty.Bytes:F0} bytes allocated per step");
        output.WriteLine();
        output.WriteLine("| traffic cars | median ms/step | 90th pct ms/step | µs per traffic car | bytes/step |");
        output.WriteLine("|---:|---:|---:|---:|---:|");
        // Subtracted from each median below, so the fixed cost of the player car isn't charged to
        // the traffic: 1.2 ms with 50 cars against 0.2 ms alone gives 20 µs per traffic car.
        var baseline = Measure(network, 0).Median;
        foreach (var count in new[] { 10, 50, 100, 200, 500 })
        {
            var (median, p90, bytes) = Measure(network, count);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {count} | {median * 1000:F3} | {p90 * 1000:F3} | {(median - baseline) / count * 1e6:F1} | {bytes:F0} |"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(the player car alone: {baseline * 1000:F3} ms/step)"));
    }

    private static (double Median, double P90, double Bytes) Measure(RoadNetwork network, int count)
    {
        using var host = new GameHost(frameDuration: Dt);
        using var entered = host.Runtime.Enter();
        var runtime = host.Runtime;
        var ground = runtime.Create("Ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(1000, 2, 1000) });

        var player = CarFactory.CreatePhysical(runtime, CarCatalog.Load(runtime.Options.ContentDirectory)["verano"], new Vector3(0, 0.1f, 0), Quaternion.Identity);
        player.IsPlayer = true;
        // Set once and held for the whole run, so the player car gets the same input whatever the
        // traffic count.
        player.DriverInput = new DriveInput(0.7f, 0f, 0.6f, false);

        var manager = runtime.Create("TrafficManager").AddComponent(new TrafficManager { Network = network, Focus = player.Transform });
        var lanes = network.Lanes;
        for (var i = 0; i < count; i++)
        {
            // Spread evenly over the lanes, each car at its own place along its lane.
            var lane = lanes[i * 7 % lanes.Count];
            var car = TrafficCarBuilder.Plain(runtime);
            // Five cruise values in turn, from 0.8 through 0.95 to 1.1, so neighbours in the count
            // don't all drive alike.
            car.Cruise = 0.8f + 0.3f * (i % 5) / 4f;
            car.PlaceOn(manager, lane, lane.Length * ((i * 0.37f) % 1f), 10f);
        }

        host.Step(WarmSteps);
        var times = new double[MeasuredSteps];
        // Read after the warm-up and after the array is made, so neither counts. The counter
        // covers this thread only; what other threads allocate isn't in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < MeasuredSteps; s++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[s] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredSteps;
        Array.Sort(times);
        // With 250 sorted times these are indexes 125 and 225; 24 steps lie above the second.
        return (times[MeasuredSteps / 2], times[MeasuredSteps * 9 / 10], bytes);
    }

    /// <summary>
    /// Writes the roads in the JSON form RoadNetwork.Parse takes: 30 squares of four lanes each,
    /// 120 lanes in all.
    /// </summary>
    private static string Network()
    {
        var json = new StringBuilder("{ \"lanes\": [");
        for (var i = 0; i < Loops; i++)
        {
            // Half the side of the square, from 40 for the first loop to 214 for the last, 6
            // apart.
            var h = (40 + 6 * i).ToString(CultureInfo.InvariantCulture);
            var corners = new[] { $"[{h},0,{h}]", $"[{h},0,-{h}]", $"[-{h},0,-{h}]", $"[-{h},0,{h}]" };
            for (var side = 0; side < 4; side++)
            {
                // The sum is 0 only for the first side of the first loop, so a comma goes before
                // each lane but the first.
                if (i + side > 0) json.Append(',');
                json.Append(CultureInfo.InvariantCulture, $"{{ \"id\": \"l{i}s{side}\", \"points\": [{corners[side]},{corners[(side + 1) % 4]}], \"next\": [\"l{i}s{(side + 1) % 4}\"] }}");
            }
        }
        return json.Append("] }").ToString();
    }
}
