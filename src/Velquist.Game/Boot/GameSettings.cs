using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Boot;

/// <summary>The build's settings, read from the content folder's settings.json at boot.</summary>
public sealed record GameSettings
{
    public static readonly GameSettings Defaults = new();

    /// <summary>The privacy policy document the privacy notice opens; an http or https address.</summary>
    public string PrivacyPolicyLink { get; init; } = "https://velquist.example/privacy";

    /// <summary>What the analytics service's dependency check reports; anything but Available plays a broken install.</summary>
    public DependencyStatus AnalyticsDependencyStatus { get; init; } = DependencyStatus.Available;
}
