using System.Runtime.InteropServices;

namespace Velquist.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's error stream sent to /dev/null. The sound libraries under the
/// window library print dozens of lines there when a machine has no sound device; the game says that
/// itself in one line, so the console keeps to the game's own lines.
/// </summary>
internal static partial class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }
        var saved = Dup(StandardError);
        var sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (sink < 0 || Dup2(sink, StandardError) < 0)
        {
            // Without a place to send them the lines are shown, which is only untidy.
            if (sink >= 0) _ = Close(sink);
            if (saved >= 0) _ = Close(saved);
            call();
            return;
        }
        _ = Close(sink);
        try { call(); }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
