namespace Velquist.Desktop.Tests;

/// <summary>A test that needs a display: skipped, with the reason, where no window can be opened (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        // Only probes the X server; no window is opened in the test process.
        if (!DesktopHost.DisplayAvailable(out var problem)) Skip = problem;
    }
}
