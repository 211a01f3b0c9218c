using System.Diagnostics;

namespace Velquist.Bench;

/// <summary>Small timing helpers: medians of repeated runs, bytes allocated by the current thread, and how busy the machine is.</summary>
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

    /// <summary>The system's load over the last 1, 5 and 15 minutes beside the processor count, where the system says it.</summary>
    public static string LoadAverage()
    {
        const string LoadFile = "/proc/loadavg";
        var cores = $"{Environment.ProcessorCount} cores";
        if (!File.Exists(LoadFile)) return $"not known here ({cores})";
        var fields = File.ReadAllText(LoadFile).Split(' ');
        return $"{fields[0]} / {fields[1]} / {fields[2]} (1 / 5 / 15 min, {cores})";
    }

    public static long BytesAllocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
