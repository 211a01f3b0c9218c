using System.Text.Json;
using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Boot;

/// <summary>
/// Reads settings.json. A missing or broken file, or a bad value, is reported with the file and the
/// fault, and the default takes its place; the game always starts.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";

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
        JsonDocument document;
        try
        {
            document = ContentFile.ParseDocument(text, path);
        }
        catch (ContentFileException e)
        {
            return Defaults(path, e.Fault, log);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Defaults(path, "must hold one object of settings", log);
            var settings = GameSettings.Defaults;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                settings = property.Name switch
                {
                    "privacyPolicyLink" => ReadLink(property.Value, settings, path, log),
                    "analyticsDependencyStatus" => ReadStatus(property.Value, settings, path, log),
                    _ => Unknown(property.Name, settings, path, log),
                };
            }
            return settings;
        }
    }

    private static GameSettings Defaults(string path, string fault, Log log)
    {
        log.Warning($"The settings file {path} {fault}; using the default settings.");
        return GameSettings.Defaults;
    }

    private static GameSettings ReadLink(JsonElement value, GameSettings settings, string path, Log log)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return settings with { PrivacyPolicyLink = uri.AbsoluteUri };
        log.Warning($"{path}: \"privacyPolicyLink\" must be an http or https address, not {value.GetRawText()}; using {settings.PrivacyPolicyLink}.");
        return settings;
    }

    private static GameSettings ReadStatus(JsonElement value, GameSettings settings, string path, Log log)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (Enum.TryParse<DependencyStatus>(text, ignoreCase: true, out var status) && Enum.IsDefined(status) && !int.TryParse(text, out _))
            return settings with { AnalyticsDependencyStatus = status };
        log.Warning($"{path}: \"analyticsDependencyStatus\" must be one of {string.Join(", ", Enum.GetNames<DependencyStatus>())}, not {value.GetRawText()}; using {settings.AnalyticsDependencyStatus}.");
        return settings;
    }

    private static GameSettings Unknown(string name, GameSettings settings, string path, Log log)
    {
        log.Warning($"{path}: unknown setting \"{name}\" is ignored.");
        return settings;
    }
}
