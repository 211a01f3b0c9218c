/*
 * Times a file-backed preference store in a temporary folder, which is removed even when a step
 * throws. One open store serves four measurements in turn through Measure.MedianSeconds: reads,
 * one-key commits, ten-key commits and empty commits. Every write is committed before the next
 * measurement starts, so none pays for another's pending keys.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Bench;

/// <summary>Reads from the in-memory copy, and durable writes: one key per commit and a frame of ten keys.</summary>
public sealed class PreferenceBenchmark : IBenchmark
{
    public string Name => "prefs";

    public void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("velquist-bench-").FullName;
        try
        {
            var (prefs, message) = PreferenceStore.OpenFile(Path.Combine(folder, "prefs.db"), Log.Silent());
            if (message != null) throw new InvalidOperationException($"The progress file did not open as it should: {message}.");
            // Disposed before the finally block runs, so the database is closed when its folder is
            // deleted.
            using (prefs)
            {
                for (var i = 0; i < 200; i++) prefs.SetInt($"car{i}", i);
                prefs.SetInt("GoldAmount", 1000);
                prefs.Commit();

                var sum = 0;
                // Long warm-up, so the figure is of optimised code rather than the first tier of the JIT.
                var read = Measure.MedianSeconds(() => sum += prefs.GetInt("GoldAmount", 1000), batch: 1_000_000, samples: 15, warmup: 5);
                output.WriteLine($"read (in-memory copy): {read * 1e9:F1} ns median");

                var gold = 0;
                // The counter gives each call a new value, so no commit repeats what is stored.
                // With the default 3 warm-up batches this makes 18 × 500 = 9,000 commits.
                var write = Measure.MedianSeconds(() =>
                {
                    prefs.SetInt("GoldAmount", ++gold);
                    prefs.Commit();
                }, batch: 500, samples: 15);
                output.WriteLine($"durable write (one key, one transaction): {write * 1e6:F1} µs median");

                var frameWrite = Measure.MedianSeconds(() =>
                {
                    gold++;
                    for (var k = 0; k < 10; k++) prefs.SetInt($"car{k}", gold);
                    prefs.Commit();
                }, batch: 200, samples: 15);
                output.WriteLine($"durable write (ten keys in one frame's transaction): {frameWrite * 1e6:F1} µs median");

                // The previous measurement ended in a commit, so nothing is pending here.
                var idle = Measure.MedianSeconds(prefs.Commit, batch: 1_000_000, samples: 15, warmup: 5);
                output.WriteLine($"commit with nothing pending: {idle * 1e9:F1} ns median");
                // Uses the sum after the loop, so the reads cannot be discarded as dead code.
                GC.KeepAlive(sum);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
