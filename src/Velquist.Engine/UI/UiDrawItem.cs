namespace Velquist.Engine.UI;

/// <summary>One shown widget in draw order, with its rectangle and its canvas's scale (window pixels per reference pixel).</summary>
public readonly record struct UiDrawItem(Widget Widget, Rect Rect, float Scale, Canvas Canvas);
