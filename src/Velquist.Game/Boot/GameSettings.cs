using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Boot;

/// <summary>The build's settings, read from the content folder's settings.json at boot.</summary>
public sealed record GameSettings
{
    public static readonly GameSettings Defaults = new();

    /// <summary>The privacy policy document the privacy notice opens; an http or https address.</summary>
    public string PrivacyPolicyLink { get; init; } = "https://velquist.example/privacy";

    /// <summary>The maker's page of games the menu's "More games" opens; an http or https address.</summary>
    public string MoreGamesLink { get; init; } = "https://play.google.com/store/apps/developer?id=Holvane";

    /// <summary>The game's store page the menu's "Rate us" opens; an http or https address.</summary>
    public string RateUsLink { get; init; } = "https://play.google.com/store/apps/details?id=com.holvane.velquist";

    /// <summary>
    /// Where the promotion files are served from, ending with "/": an http or https address, or a file:
    /// address inside the content folder. The shipped files lie in the content folder, so the panels work offline.
    /// </summary>
    public string CPBaseUrl { get; init; } = "file:Promotion/";

    /// <summary>The promotion set: the folder below <see cref="CPBaseUrl"/> that holds its files.</summary>
    public string CPName { get; init; } = "Velquist";

    /// <summary>An ad-free build, for stores that take no ads: the game runs without an ad network and every ad slot shows nothing.</summary>
    public bool AdFree { get; init; }

    /// <summary>What the analytics service's dependency check reports; anything but Available plays a broken install.</summary>
    public DependencyStatus AnalyticsDependencyStatus { get; init; } = DependencyStatus.Available;
}
