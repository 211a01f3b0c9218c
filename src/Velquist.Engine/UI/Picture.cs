using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>Shows a picture, typically one downloaded from the web; empty until one is set.</summary>
public sealed class Picture : Widget
{
    public ImageData? Image { get; set; }
    public float CornerRadius { get; set; } = 12f;
}
