using System.Globalization;
using System.Text;
using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.UI;

/// <summary>
/// The words the player reads, by key, in the chosen language over the English ones: a key the
/// translation lacks shows the English text, a key neither has shows itself, and each such gap is
/// logged once. Texts with numbers hold places for them ("Day {0}"); a formatted text is kept for each
/// number it was asked with, so a counter that changes every frame makes each of its texts once.
/// </summary>
public sealed class TextTable
{
    // A timer can ask for numbers without end; past this many kept for one key, start that key afresh.
    private const int MaxKeptPerKey = 1000;

    private readonly Dictionary<string, string> _english;
    private readonly Dictionary<string, string> _translated = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CompositeFormat> _formats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<long, string>> _formatted = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly string? _language;
    private readonly Log _log;

    /// <param name="english">The English texts, whole: the table every other language stands on.</param>
    /// <param name="translation">The chosen language's texts, or null for English. A key English lacks, or a text whose places for numbers differ from the English one's, is logged and left out.</param>
    /// <param name="language">The translation's name, for the log.</param>
    public TextTable(IReadOnlyDictionary<string, string> english, IReadOnlyDictionary<string, string>? translation, string? language, Log log)
    {
        _log = log;
        _english = new Dictionary<string, string>(english, StringComparer.Ordinal);
        if (translation == null) return;
        _language = language;
        foreach (var (key, text) in translation)
        {
            if (!english.TryGetValue(key, out var original))
                log.Warning($"The {language} texts have \"{key}\", which the game does not use; it is left out.");
            else if (Places(text) != Places(original))
                log.Warning($"The {language} text \"{key}\" takes {Places(text)} numbers where the English one takes {Places(original)}; the English text is shown.");
            else
                _translated[key] = text;
        }
    }

    /// <summary>A table with no texts, before the game gives its own: every key shows itself.</summary>
    public static TextTable Empty(Log log) => new(new Dictionary<string, string>(), null, null, log);

    /// <summary>The text of <paramref name="key"/>.</summary>
    public string Get(string key)
    {
        if (_translated.TryGetValue(key, out var text)) return text;
        if (_english.TryGetValue(key, out text))
        {
            if (_language != null && _reported.Add(key)) _log.Warning($"The {_language} texts lack \"{key}\"; it is shown in English.");
            return text;
        }
        if (_reported.Add(key)) _log.Warning($"No text has the key \"{key}\"; the key is shown in its place.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="value"/> in its place; made once for each value.</summary>
    public string Format(string key, long value)
    {
        if (!_formatted.TryGetValue(key, out var kept)) _formatted[key] = kept = [];
        if (kept.TryGetValue(value, out var text)) return text;
        if (kept.Count >= MaxKeptPerKey) kept.Clear();
        return kept[value] = Fill(key, value);
    }

    /// <summary>The text of <paramref name="key"/> with the two numbers in their places, for texts set once rather than every frame.</summary>
    public string Format(string key, long first, long second) => Fill(key, first, second);

    /// <summary>The text of <paramref name="key"/> with a word or a time in its place, for texts set once rather than every frame.</summary>
    public string Format(string key, string value) => Fill(key, value);

    /// <summary>The text of <paramref name="key"/> with words in their places, for texts set once rather than every frame.</summary>
    public string Format(string key, string first, string second, params string[] more) => Fill(key, [first, second, .. more]);

    private string Fill(string key, params object[] values)
    {
        var text = Get(key);
        if (!_formats.TryGetValue(key, out var format))
        {
            // Every text was checked when its file was read; a key shown as itself has no braces.
            format = CompositeFormat.Parse(text);
            _formats[key] = format;
        }
        if (format.MinimumArgumentCount <= values.Length) return string.Format(CultureInfo.InvariantCulture, format, values);
        if (_reported.Add(key)) _log.Warning($"The text \"{key}\" takes {format.MinimumArgumentCount} numbers and is given {values.Length}; it is shown unfilled.");
        return text;
    }

    /// <summary>How many numbers a text takes, or -1 when its braces are broken.</summary>
    public static int Places(string text)
    {
        try { return CompositeFormat.Parse(text).MinimumArgumentCount; }
        catch (FormatException) { return -1; }
    }
}
