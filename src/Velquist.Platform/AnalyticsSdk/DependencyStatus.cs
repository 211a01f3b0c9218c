namespace Velquist.Platform.AnalyticsSdk;

/// <summary>What the dependency check found: usable, or the reason it is not.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    Disabled,
    OutOfDate,
    Damaged,
}
