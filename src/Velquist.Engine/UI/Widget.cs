using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.UI;

/// <summary>
/// A rectangle on the canvas. It is placed from its <see cref="Anchor"/> point in the parent widget's
/// rectangle (the canvas for a top widget), moved by <see cref="Offset"/> in reference pixels (+Y down),
/// with its <see cref="Pivot"/> at that point. Children are drawn over their parent, later siblings over earlier ones.
/// The parent widget is the first widget on the nearest parent object that has one, up to the canvas.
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

    /// <summary>With <see cref="Anchor.Stretch"/>: the gap kept to every edge of the parent, in reference pixels.</summary>
    public float Inset { get; set; }

    /// <summary>
    /// Room a row or column keeps before this widget beyond its gap, in reference pixels: the break that sets one
    /// group of a column's widgets apart from the next.
    /// </summary>
    public float SpaceBefore { get; set; }

    /// <summary>Room a row or column keeps after this widget beyond its gap, in reference pixels; none while the widget is hidden.</summary>
    public float SpaceAfter { get; set; }

    /// <summary>Whether the widget reacts to the pointer itself (a button or slider that can be used now).</summary>
    public virtual bool AcceptsPointer => false;

    /// <summary>Drawn this frame: enabled, its object shown, under a shown canvas.</summary>
    public bool IsShown => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    /// <summary>The canvas this widget belongs to (the nearest one on its object or a parent), or null.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Where the widget sits in the window now, in window pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return default;
            var parent = ParentWidget;
            // The parent's rectangle first: a container sets this widget's place while taking its own.
            var within = parent?.ScreenRect ?? canvas.ScreenRect;
            Arrange();
            return Place(within, canvas.Scale);
        }
    }

    /// <summary>The widget whose rectangle this one is placed in; null when placed on the canvas itself.</summary>
    public Widget? ParentWidget
    {
        get
        {
            if (Object.GetComponent<Canvas>() != null) return null;
            for (var o = Object.Parent; o != null; o = o.Parent)
            {
                var widget = o.GetComponent<Widget>();
                if (widget != null) return widget;
                if (o.GetComponent<Canvas>() != null) return null;
            }
            return null;
        }
    }

    /// <summary>
    /// Pins the widget to a point of its parent: the widget's own matching corner or edge sits at the anchor,
    /// so <paramref name="offset"/> is the gap from that edge (+Y down).
    /// </summary>
    public void PlaceAt(Anchor anchor, Vector2 offset, Vector2 size)
    {
        Anchor = anchor;
        Offset = offset;
        Size = size;
        Pivot = AnchorPoint(anchor);
    }

    /// <summary>The rectangle this widget takes inside <paramref name="parent"/> at <paramref name="scale"/> window pixels per reference pixel.</summary>
    public Rect Place(Rect parent, float scale)
    {
        var offset = Offset * scale;
        if (Anchor == Anchor.Stretch)
        {
            var inset = Inset * scale;
            return new Rect(
                parent.X + inset + offset.X, parent.Y + inset + offset.Y,
                Math.Max(0f, parent.Width - 2 * inset), Math.Max(0f, parent.Height - 2 * inset));
        }
        var anchor = AnchorPoint(Anchor);
        var size = Size * scale;
        return new Rect(
            parent.X + anchor.X * parent.Width + offset.X - Pivot.X * size.X,
            parent.Y + anchor.Y * parent.Height + offset.Y - Pivot.Y * size.Y,
            size.X, size.Y);
    }

    /// <summary>The anchor's point as a fraction of the parent: (0,0) top left to (1,1) bottom right.</summary>
    public static Vector2 AnchorPoint(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0f, 0f),
        Anchor.Top => new(0.5f, 0f),
        Anchor.TopRight => new(1f, 0f),
        Anchor.Left => new(0f, 0.5f),
        Anchor.Right => new(1f, 0.5f),
        Anchor.BottomLeft => new(0f, 1f),
        Anchor.Bottom => new(0.5f, 1f),
        Anchor.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>Called before the widget is placed: a container takes its size and places its children here.</summary>
    protected internal virtual void Arrange() { }

    /// <summary>A finger went down on this widget; it keeps the finger until it lifts.</summary>
    protected internal virtual void OnPointerDown(PointerEvent e) { }

    /// <summary>Every frame the finger that went down here stays down, wherever it is now.</summary>
    protected internal virtual void OnPointerDrag(PointerEvent e) { }

    /// <summary>The finger lifted; <paramref name="over"/> says whether it lifted over this widget (nothing covering it).</summary>
    protected internal virtual void OnPointerUp(PointerEvent e, bool over) { }

    /// <summary>The widget was hidden or stopped taking the pointer while a finger held it.</summary>
    protected internal virtual void OnPointerCancel() { }
}
