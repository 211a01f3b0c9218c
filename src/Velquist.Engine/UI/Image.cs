using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>A coloured, textured or icon rectangle that can be partly filled (a bar, a tank, a countdown ring).</summary>
public sealed class Image : Widget
{
    public Color Color { get; set; } = Color.White;
    public ImageData? Texture { get; set; }
    public Icon? Icon { get; set; }
    public float CornerRadius { get; set; }

    /// <summary>How much is filled, 0 to 1, from the left edge (or the bottom when <see cref="FillVertical"/>).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool FillVertical { get; set; }

    /// <summary>A soft dark copy under an icon, so thin shapes (an outline star) read over the 3D view.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Turn in degrees, clockwise, about the centre: an icon turns (the steering wheel), and so does a plain bar, drawn with square corners.</summary>
    public float Rotation { get; set; }
}
