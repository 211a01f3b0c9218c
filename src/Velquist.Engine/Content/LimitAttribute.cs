namespace Velquist.Engine.Content;

/// <summary>
/// The range a number of a content record must lie in (every element, for a list of numbers), declared
/// where the field is and checked by <see cref="ContentFile"/> as it reads the file.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LimitAttribute(float min, float max) : Attribute
{
    public ContentRange Range { get; } = new(min, max);

    /// <summary>The value must lie above the least of the range, not on it (a mass, a length).</summary>
    public bool AboveMin { get; init; }

    /// <summary>Null when <paramref name="value"/> keeps the limit, else the fault naming <paramref name="field"/>.</summary>
    public string? Check(string field, float value) =>
        AboveMin && !(value > Range.Min) ? $"{field} must be a number above {ContentRange.Show(Range.Min)}, not {ContentRange.Show(value)}" : Range.Check(field, value);

    /// <summary>As <see cref="Check(string, float)"/>, for a field held in double precision.</summary>
    public string? Check(string field, double value) =>
        AboveMin && !(value > Range.Min) ? $"{field} must be a number above {ContentRange.Show(Range.Min)}, not {ContentRange.Show(value)}" : Range.Check(field, value);

    /// <summary>What a value must be, for a fault about one that is not a number at all ("a number from 0 to 3600").</summary>
    public string Rule => AboveMin
        ? $"a number above {ContentRange.Show(Range.Min)} up to {ContentRange.Show(Range.Max)}"
        : $"a number from {ContentRange.Show(Range.Min)} to {ContentRange.Show(Range.Max)}";
}
