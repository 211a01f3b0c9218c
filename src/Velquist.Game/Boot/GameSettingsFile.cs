using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Game.Promotion;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Boot;

/// <summary>
/// Reads settings.json. A missing or broken file, or a bad value, is reported with the file and the
/// fault, and the default takes its place; the game always starts.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Longer than any web address a build would give; a longer one is a pasted mistake.</summary>
    public const int MaxLinkLength = 2000;

    public static GameSettings Load(string path, Log log)
    {
        string text;
        try
        {
            text = ContentFile.ReadText(path);
        }
        catch (ContentFileException e)
        {
            return Defaults(path, e.Fault, log);
        }
        return Parse(text, path, log);
    }

    public static GameSettings Parse(string text, string path, Log log)
    {
        SettingsFile file;
        try
        {
            file = ContentFile.Parse<SettingsFile>(text, path, "settings file, which is one object of settings");
        }
        catch (ContentFileException e)
        {
            return Defaults(path, e.Fault, log);
        }
        var settings = GameSettings.Defaults;
        if (file.PrivacyPolicyLink is { } link)
            settings = ReadLink("privacyPolicyLink", link, settings.PrivacyPolicyLink, path, log) is { } privacy ? settings with { PrivacyPolicyLink = privacy } : settings;
        if (file.MoreGamesLink is { } moreGames)
            settings = ReadLink("moreGamesLink", moreGames, settings.MoreGamesLink, path, log) is { } games ? settings with { MoreGamesLink = games } : settings;
        if (file.RateUsLink is { } rateUs)
            settings = ReadLink("rateUsLink", rateUs, settings.RateUsLink, path, log) is { } rate ? settings with { RateUsLink = rate } : settings;
        var contentDirectory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        if (file.CpBaseUrl is { } baseUrl) settings = ReadPromotionBase(baseUrl, settings, contentDirectory, path, log);
        if (file.CpName is { } name) settings = ReadPromotionName(name, settings, path, log);
        if (file.AnalyticsDependencyStatus is { } status) settings = ReadStatus(status, settings, path, log);
        if (file.AdFree is { } adFree) settings = settings with { AdFree = adFree };
        return settings;
    }

    private static GameSettings Defaults(string path, string fault, Log log)
    {
        log.Warning($"The settings file {path} {fault}; using the default settings.");
        return GameSettings.Defaults;
    }

    /// <summary>The address a link setting gives, or null (with the fault logged) when it is not a web address.</summary>
    private static string? ReadLink(string key, string text, string fallback, string path, Log log)
    {
        if (text.Length <= MaxLinkLength && Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri.AbsoluteUri;
        log.Warning($"{path}: \"{key}\" must be an http or https address of at most {MaxLinkLength} characters, not \"{Shorten(text)}\"; using {fallback}.");
        return null;
    }

    private static GameSettings ReadPromotionBase(string text, GameSettings settings, string contentDirectory, string path, Log log)
    {
        // Checked as the files below it will be, with a name in place, so a base that only works once joined is caught here.
        if (text.EndsWith('/') && PromoAddress.TryResolve(text + "x", contentDirectory, out _, out _) && text.Trim() == text)
            return settings with { CPBaseUrl = text };
        log.Warning($"{path}: \"cpBaseUrl\" must be an http or https address, or a file: address inside the content folder, ending with \"/\", not \"{Shorten(text)}\"; using {settings.CPBaseUrl}.");
        return settings;
    }

    private static GameSettings ReadPromotionName(string text, GameSettings settings, string path, Log log)
    {
        // A folder name and nothing else: no way up or across to other files.
        if (text.Length <= 64 && text != "." && text != ".." && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
            return settings with { CPName = text };
        log.Warning($"{path}: \"cpName\" must be a folder name of letters, digits, '-', '_' and '.', at most 64 characters, not \"{Shorten(text)}\"; using {settings.CPName}.");
        return settings;
    }

    private static GameSettings ReadStatus(string text, GameSettings settings, string path, Log log)
    {
        if (Enum.TryParse<DependencyStatus>(text, ignoreCase: true, out var status) && Enum.IsDefined(status) && !int.TryParse(text, out _))
            return settings with { AnalyticsDependencyStatus = status };
        log.Warning($"{path}: \"analyticsDependencyStatus\" must be one of {string.Join(", ", Enum.GetNames<DependencyStatus>())}, not \"{Shorten(text)}\"; using {settings.AnalyticsDependencyStatus}.");
        return settings;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : string.Concat(text.AsSpan(0, 80), "...");

    /// <summary>The file as written; a setting it leaves out keeps its default.</summary>
    private sealed record SettingsFile
    {
        public string? PrivacyPolicyLink { get; init; }
        public string? MoreGamesLink { get; init; }
        public string? RateUsLink { get; init; }
        public string? AnalyticsDependencyStatus { get; init; }
        public string? CpBaseUrl { get; init; }
        public string? CpName { get; init; }
        public bool? AdFree { get; init; }
    }
}
