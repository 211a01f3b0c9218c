namespace Velquist.Desktop.Tests;

/// <summary>A test that needs a display: skipped, with the reason, where no window can be opened (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // One probe for the whole test run: the attributes are made side by side on several threads, and
    // parallel first connections to a freshly started virtual display can be refused.
    private static readonly Lazy<string?> Problem = new(Probe);

    public DisplayFactAttribute()
    {
        if (Missing is { } problem) Skip = problem;
    }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    internal static string? Missing => Problem.Value;

    private static string? Probe()
    {
        var problem = "";
        // A virtual display that has only just started may refuse its first client; ask a few times.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            if (DesktopHost.DisplayAvailable(out problem)) return null;
            Thread.Sleep(200);
        }
        return problem;
    }
}
