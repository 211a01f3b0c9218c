namespace Velquist.Engine.UI;

/// <summary>
/// The colour of an icon's shape: the tint the widget draws it in, darkened by <see cref="Shade"/>; a
/// colour of its own (gold stays gold) multiplied by the tint; or, when <see cref="Untinted"/>, its own
/// colour as it is.
/// </summary>
public readonly record struct IconInk(Rendering.Color? Own, float Shade = 1f, bool Untinted = false)
{
    /// <summary>The widget's tint as it is.</summary>
    public static IconInk Tint => new(null);

    /// <summary>The tint darkened to <paramref name="shade"/> of its brightness, for a cut-out inside a shape.</summary>
    public static IconInk Shaded(float shade) => new(null, shade);

    /// <summary>A colour of the shape's own, tinted by the widget.</summary>
    public static IconInk Of(string hex) => new(Rendering.Color.FromHex(hex));

    /// <summary>A colour of the shape's own that no tint changes.</summary>
    public static IconInk Fixed(string hex) => new(Rendering.Color.FromHex(hex), Untinted: true);
}
