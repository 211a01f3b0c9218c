using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.UI;

/// <summary>
/// A rectangle on the canvas. It is placed from its <see cref="Anchor"/> point in the parent widget's
/// rectangle (the canvas for a top widget), moved by <see cref="Offset"/> in reference pixels (+Y down),
/// with its <see cref="Pivot"/> at that point. Children are drawn over their parent, later siblings over earlier ones.
/// </summary>
public abstract class Widget : Component
{
    public Anchor Anchor { get; set; } = Anchor.Center;
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Which point of the widget sits at the anchor: (0,0) top left, (1,1) bottom right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether the widget catches the pointer, so nothing under it gets the click.</summary>
    public bool BlocksPointer { get; set; }
}
