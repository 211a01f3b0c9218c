using System.Runtime.InteropServices;

namespace Velquist.Bench;

/// <summary>
/// The processor time the calling thread has used. Unlike the wall clock it leaves out the time the
/// thread waited (for the processor, for the graphics driver's threads), so it shows the frame's own work
/// even on a busy machine.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        clock_gettime(ThreadCpuTime, out var now);
        return now.Seconds * 1e3 + now.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
