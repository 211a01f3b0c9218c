using System.Text;

namespace Velquist.Game.Editor;

/// <summary>
/// The file a player's course is kept in, made from the name they typed: letters and digits only, so no
/// name can reach outside its folder, be a name the system keeps for itself or grow without end. The name
/// as typed stays in the file; two names that make the same file are told apart by a number.
/// </summary>
public static class CourseFileName
{
    public const string Extension = ".json";

    /// <summary>Long enough to tell courses apart, short enough for every file system with room for the number.</summary>
    public const int MaxStemLength = 40;

    // Names a Windows system keeps for devices, whatever the extension: a friend's game must be able to save the file too.
    private static readonly HashSet<string> Reserved = new(
        ["con", "prn", "aux", "nul", .. Enumerable.Range(0, 10).SelectMany(n => new[] { $"com{n}", $"lpt{n}" })], StringComparer.Ordinal);

    /// <summary>The part of the file name before its extension that <paramref name="name"/> makes: lower-case letters, digits and single dashes.</summary>
    public static string StemOf(string name)
    {
        var stem = new StringBuilder();
        foreach (var c in name.Normalize(NormalizationForm.FormKD))
        {
            if (char.IsAsciiLetterOrDigit(c)) stem.Append(char.ToLowerInvariant(c));
            else if (char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark) continue;
            else if (stem.Length > 0 && stem[^1] != '-') stem.Append('-');
            if (stem.Length >= MaxStemLength) break;
        }
        var text = stem.ToString().Trim('-');
        if (text.Length == 0) return "course";
        return Reserved.Contains(text) ? "course-" + text : text;
    }

    /// <summary>The file name for <paramref name="name"/> that <paramref name="taken"/> says is free: its stem, else the stem with -2, -3 ...</summary>
    public static string Free(string name, Func<string, bool> taken)
    {
        var stem = StemOf(name);
        var file = stem + Extension;
        for (var n = 2; taken(file); n++)
        {
            var suffix = "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            file = stem[..Math.Min(stem.Length, MaxStemLength - suffix.Length)].TrimEnd('-') + suffix + Extension;
        }
        return file;
    }

    /// <summary>Whether <paramref name="file"/> is a name this class makes, so a file name from elsewhere can be trusted as a plain name in the folder.</summary>
    public static bool IsPlain(string file) =>
        file.EndsWith(Extension, StringComparison.Ordinal) && file.Length > Extension.Length && file.Length <= MaxStemLength + Extension.Length
        && file[..^Extension.Length].All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-')
        && !Reserved.Contains(file[..^Extension.Length]);
}
