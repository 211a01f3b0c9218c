using System.Diagnostics;

namespace Velquist.Bench;

/// <summary>Small timing helpers: medians of repeated runs and bytes allocated by the current thread.</summary>
public static class Measure
{
    /// <summary>Median seconds per call of <paramref name="action"/>, over <paramref name="samples"/> batches of <paramref name="batch"/> calls.</summary>
    public static double MedianSeconds(Action action, int batch, int samples = 15, int warmup = 3)
    {
        for (var i = 0; i < warmup; i++)
            for (var j = 0; j < batch; j++) action();
        var times = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var j = 0; j < batch; j++) action();
            times[s] = Stopwatch.GetElapsedTime(start).TotalSeconds / batch;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    public static long BytesAllocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
