namespace Velquist.Desktop.Tests;

/// <summary>A table of cases that need a display: skipped, with the reason, where no window can be opened (run it under xvfb-run).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.Missing is { } problem) Skip = problem;
    }
}
