using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>A rounded rectangle of colour, or of a picture when <see cref="Texture"/> is set.</summary>
public class Panel : Widget
{
    public Color Color { get; set; } = new(0.08f, 0.1f, 0.14f, 0.82f);
    public float CornerRadius { get; set; } = 16f;
    public ImageData? Texture { get; set; }
}
