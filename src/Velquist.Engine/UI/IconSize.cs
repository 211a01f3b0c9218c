namespace Velquist.Engine.UI;

/// <summary>
/// A length in an icon: <see cref="Units"/> of the icon's half side plus <see cref="Strokes"/> of its
/// line width, which never drops below a pixel and a half, so thin lines stay visible on a small icon.
/// </summary>
public readonly record struct IconSize(float Units, float Strokes = 0f)
{
    public static implicit operator IconSize(float units) => new(units);

    /// <summary>A length of <paramref name="strokes"/> line widths.</summary>
    public static IconSize Stroke(float strokes) => new(0f, strokes);

    /// <summary>Pixels, for an icon of half side <paramref name="unit"/> and line width <paramref name="stroke"/>.</summary>
    public float Pixels(float unit, float stroke) => Units * unit + Strokes * stroke;
}
