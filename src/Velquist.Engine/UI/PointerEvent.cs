using System.Numerics;

namespace Velquist.Engine.UI;

/// <summary>A finger (the mouse is finger 0) acting on a widget, in window pixels; <see cref="WidgetRect"/> is where the widget sits this frame.</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 Delta, Rect WidgetRect)
{
    /// <summary>The position inside the widget, (0,0) top left to (1,1) bottom right (outside the range when off the widget).</summary>
    public Vector2 Normalized => new(
        WidgetRect.Width > 0 ? (Position.X - WidgetRect.X) / WidgetRect.Width : 0f,
        WidgetRect.Height > 0 ? (Position.Y - WidgetRect.Y) / WidgetRect.Height : 0f);
}
