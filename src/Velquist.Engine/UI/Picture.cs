using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>Shows a picture, typically one downloaded from the web; empty until one is set.</summary>
public sealed class Picture : Widget
{
    public ImageData? Image { get; set; }
    public float CornerRadius { get; set; } = 12f;

    /// <summary>Keeps the picture's proportions, centred in the rectangle; otherwise it is stretched to fill it.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Shown behind an empty or letterboxed picture.</summary>
    public Color Background { get; set; } = new(0f, 0f, 0f, 0.35f);
}
