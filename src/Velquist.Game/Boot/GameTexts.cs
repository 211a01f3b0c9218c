using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.UI;

namespace Velquist.Game.Boot;

/// <summary>
/// Reads the text tables of the content folder, one file a language (<c>Texts/en.json</c>, one object of
/// texts by key): the English one, and over it the player's language. A broken translation is reported
/// with the file and the fault and English is shown instead; a broken English file shows the keys.
/// </summary>
public static class GameTexts
{
    public const string English = "en";

    /// <summary>Far more texts than the game has; a larger file is not a text table.</summary>
    public const int MaxTexts = 5000;

    /// <summary>Longer than any text a screen can hold.</summary>
    public const int MaxLength = 1000;

    public static string FileName(string language) => $"Texts/{language}.json";

    public static TextTable Load(string contentDirectory, string language, Log log)
    {
        var english = ReadOrReport(contentDirectory, English, "the screens show each text's key", log) ?? new Dictionary<string, string>();
        var translation = language == English ? null : ReadOrReport(contentDirectory, language, "the English texts are shown", log);
        return new TextTable(english, translation, language, log);
    }

    /// <summary>The texts of the file at <paramref name="path"/>, each checked; a fault throws, naming the file.</summary>
    public static Dictionary<string, string> Read(string path, string source)
    {
        var texts = ContentFile.Load<Dictionary<string, string?>>(path, source, "text table, which is one object of texts by key");
        if (texts.Count > MaxTexts) throw new ContentFileException(source, $"holds {texts.Count} texts, more than {MaxTexts}");
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in texts)
        {
            if (string.IsNullOrWhiteSpace(text)) throw new ContentFileException(source, $"\"{key}\" has no text");
            if (text.Length > MaxLength) throw new ContentFileException(source, $"\"{key}\" is {text.Length} characters long, more than {MaxLength}");
            if (TextTable.Places(text) < 0) throw new ContentFileException(source, $"\"{key}\" has a brace that is not a place for a number such as {{0}}");
            read[key] = text;
        }
        return read;
    }

    private static Dictionary<string, string>? ReadOrReport(string contentDirectory, string language, string instead, Log log)
    {
        var name = FileName(language);
        try
        {
            return Read(Path.Combine(contentDirectory, name), name);
        }
        catch (ContentFileException e)
        {
            log.Warning($"{e.Message}; {instead}.");
            return null;
        }
    }
}
