using System.Globalization;

namespace Velquist.Engine.Timing;

/// <summary>
/// Reads a clock offset written as amounts with units, e.g. "26h", "23h59m", "1.5d", "-2h" or "90s":
/// d days, h hours, m minutes, s seconds, with an optional sign in front of the whole.
/// </summary>
public static class ClockOffsetText
{
    // Far beyond any test of a calendar, and well inside what a date can be moved by.
    private static readonly TimeSpan Limit = TimeSpan.FromDays(3650);

    public static bool TryParse(string? text, out TimeSpan offset)
    {
        offset = TimeSpan.Zero;
        var rest = (text ?? "").Trim();
        var sign = 1;
        if (rest.StartsWith('-') || rest.StartsWith('+'))
        {
            sign = rest[0] == '-' ? -1 : 1;
            rest = rest[1..];
        }
        if (rest.Length == 0) return false;
        var seconds = 0.0;
        while (rest.Length > 0)
        {
            var unitAt = rest.IndexOfAny(['d', 'h', 'm', 's']);
            if (unitAt <= 0) return false;
            if (!double.TryParse(rest[..unitAt], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount)) return false;
            seconds += amount * rest[unitAt] switch { 'd' => 86400.0, 'h' => 3600.0, 'm' => 60.0, _ => 1.0 };
            rest = rest[(unitAt + 1)..];
        }
        if (!(seconds <= Limit.TotalSeconds)) return false;
        offset = TimeSpan.FromSeconds(sign * seconds);
        return true;
    }

    /// <summary>What the option and the script command take, for their messages.</summary>
    public const string Form = "amounts with units d, h, m or s, e.g. 26h, 23h59m or -2h";
}
