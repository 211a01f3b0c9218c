using System.Globalization;
using Velquist.Engine.Persistence;

namespace Velquist.Game.Settings;

/// <summary>The forms the settings keep their values in: whole numbers (60), fractions (0.12) and sizes ("1280x720").</summary>
internal static class StoredForms
{
    public static StoredForm<int> Whole { get; } = new(
        (prefs, key) => Number(prefs, key) is { } n ? (int)Math.Round(n) : null,
        (prefs, key, value) => prefs.SetInt(key, value),
        (a, b) => Math.Abs((double)a - b));

    public static StoredForm<float> Fraction { get; } = new(
        (prefs, key) => Number(prefs, key) is { } n ? (float)n : null,
        (prefs, key, value) => prefs.SetFloat(key, value),
        (a, b) => Math.Abs((double)a - b));

    public static StoredForm<(int Width, int Height)> Size { get; } = new(
        (prefs, key) => ParseSize(prefs.GetString(key)),
        (prefs, key, value) => prefs.SetString(key, string.Create(CultureInfo.InvariantCulture, $"{value.Width}x{value.Height}")),
        (a, b) => Math.Abs((double)a.Width - b.Width) + Math.Abs((double)a.Height - b.Height));

    // A number kept either way: a value given on the command line is stored as a whole number when it has no point.
    private static double? Number(PreferenceStore prefs, string key)
    {
        if (prefs.GetInt(key, int.MinValue) is var whole and not int.MinValue) return whole;
        return prefs.GetFloat(key, float.NaN) is var fraction && float.IsFinite(fraction) ? fraction : null;
    }

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', StringSplitOptions.TrimEntries);
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            ? (width, height)
            : null;
    }
}
