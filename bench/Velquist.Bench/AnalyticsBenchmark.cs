/*
 * Times event logging through a real client that writes to a temporary folder, first from one
 * thread and then from parallel callers, and finally reports the log's size.
 */
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Bench;

/// <summary>What one analytics event costs the caller: the durable append to the profile's event log, alone and from eight threads at once.</summary>
public sealed class AnalyticsBenchmark : IBenchmark
{
    public string Name => "analytics";

    public void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("velquist-bench-").FullName;
        try
        {
            var client = new AnalyticsClient(new AnalyticsOptions { ProfileDirectory = folder, RunId = "bench" });
            var single = Measure.MedianSeconds(() => client.LogEvent("Admob_iAd_LoadRequest_H_Ecpm"), batch: 500);
            output.WriteLine($"event, one thread: {single * 1e6:F1} µs median");

            // The time covers the whole group of eight, since Parallel.For returns once all its
            // calls are done; divide by eight to compare with the single event.
            var contended = Measure.MedianSeconds(() =>
                Parallel.For(0, 8, _ => client.LogEvent("Admob_rAd_Loaded_M_Ecpm")), batch: 100, samples: 9);
            output.WriteLine($"eight events from eight threads at once: {contended * 1e6:F1} µs median");
            output.WriteLine($"event log after the run: {new FileInfo(client.EventLogPath!).Length / 1024} KiB");
        }
        finally
        {
            // Runs even when a measurement throws, so no log folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
