using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.UI;

/// <summary>The root of a set of widgets, laid out at a 1280×720 reference size and scaled to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Canvases with a higher order are drawn over and take the pointer before lower ones.</summary>
    public int SortOrder { get; set; }
}
