using System.Globalization;

namespace Velquist.Engine.Content;

/// <summary>
/// The range a number in a content file must lie in. Every number a file gives is held to one, so a
/// slip of a few zeros is named with its field instead of reaching the physics or filling memory.
/// </summary>
public readonly record struct ContentRange(float Min, float Max)
{
    public bool Holds(float value) => value >= Min && value <= Max;

    public bool Holds(double value) => value >= Min && value <= Max;

    /// <summary>Null when <paramref name="value"/> is in range, else the fault naming <paramref name="field"/> ("length 1e+30 is outside 0 to 1000").</summary>
    public string? Check(string field, float value) => Holds(value) ? null : $"{field} {Show(value)} is outside {Show(Min)} to {Show(Max)}";

    /// <summary>As <see cref="Check(string, float)"/>, for a field held in double precision.</summary>
    public string? Check(string field, double value) => Holds(value) ? null : $"{field} {Show(value)} is outside {Show(Min)} to {Show(Max)}";

    /// <summary>A number as a message shows it: plainly when it is of a sane size, in exponent form when not.</summary>
    public static string Show(float v) =>
        Math.Abs(v) < 1e7f ? v.ToString("0.##", CultureInfo.InvariantCulture) : v.ToString("0.##e+0", CultureInfo.InvariantCulture);

    public static string Show(double v) =>
        Math.Abs(v) < 1e7 ? v.ToString("0.##", CultureInfo.InvariantCulture) : v.ToString("0.##e+0", CultureInfo.InvariantCulture);
}
