/*
 * Checks one KEY=VALUE pair and later stores it under the type its text implies. TryParse refuses
 * bad pairs when the command line is read; StoreIn sorts the text by the same tests once the store
 * is open, so the two must change together.
 */
using System.Globalization;
using Velquist.Engine.Persistence;

namespace Velquist;

/// <summary>
/// One <c>--set KEY=VALUE</c>: whole numbers are stored as integers, numbers with a point as floats,
/// anything else as text. A number the store cannot hold is refused rather than stored as something else.
/// </summary>
internal sealed record PreferenceSeed(string Key, string Text)
{
    public static bool TryParse(string pair, out PreferenceSeed seed, out string fault)
    {
        seed = new PreferenceSeed("", "");
        fault = "";
        var eq = pair.IndexOf('=');
        // Covers a missing '=' (-1) and an empty key (0). Only the first '=' splits, so "a=b=c"
        // gives key "a" and text "b=c".
        if (eq <= 0)
        {
            fault = $"--set takes KEY=VALUE (got '{pair}').";
            return false;
        }
        seed = new PreferenceSeed(pair[..eq], pair[(eq + 1)..]);
        if (seed.IsWholeNumber && !int.TryParse(seed.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            fault = $"--set {seed.Key}: {seed.Text} is too large for a whole-number preference ({int.MinValue} to {int.MaxValue}).";
            return false;
        }
        // "1e999" parses to infinity and is refused; the digit test leaves words like "NaN" as
        // text.
        if (!seed.IsWholeNumber && seed.Text.Any(char.IsAsciiDigit) && float.TryParse(seed.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && !float.IsFinite(f))
        {
            fault = $"--set {seed.Key}: {seed.Text} is too large for a number preference.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// An optional sign, then ASCII digits only: "-5" counts, a lone "-" does not.
    /// </summary>
    private bool IsWholeNumber =>
        Text.Length > 0 && Text.AsSpan(Text[0] is '-' or '+' ? 1 : 0) is { Length: > 0 } digits && !digits.ContainsAnyExceptInRange('0', '9');

    public void StoreIn(PreferenceStore prefs)
    {
        // Relies on TryParse having checked the range; int.Parse would throw on a larger number.
        if (IsWholeNumber) prefs.SetInt(Key, int.Parse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        else if (Text.Any(char.IsAsciiDigit) && float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) prefs.SetFloat(Key, f);
        else prefs.SetString(Key, Text);
    }
}
