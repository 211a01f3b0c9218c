using System.ComponentModel;
using System.Diagnostics;

namespace Velquist.Engine.Services;

/// <summary>Opens addresses with xdg-open (Linux), open (macOS) or the shell association (Windows), each given the address as one argument.</summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool TryOpen(Uri uri, out string problem)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            // Output is not redirected: the browser the opener starts inherits it, and a pipe that nobody
            // reads once this process object is gone would fill up or break under it.
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            problem = "";
            return process != null;
        }
        catch (Win32Exception e)
        {
            problem = $"{opener} is not available ({e.Message})";
            return false;
        }
    }
}
