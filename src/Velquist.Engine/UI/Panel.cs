using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>A rounded rectangle of colour, or of a picture when <see cref="Texture"/> is set.</summary>
public class Panel : Widget
{
    public Color Color { get; set; } = new(0.08f, 0.1f, 0.14f, 0.82f);
    public float CornerRadius { get; set; } = 16f;
    public ImageData? Texture { get; set; }

    /// <summary>
    /// A container inside the panel whose height the panel takes, with <see cref="RoomAroundContent"/> more: a card
    /// that grows and shrinks as its rows show and hide. Null keeps the panel's <see cref="Widget.Size"/> as set.
    /// </summary>
    public LayoutGroup? Content { get; set; }

    /// <summary>With <see cref="Content"/>: the panel's height beyond the content's, above and below it together.</summary>
    public float RoomAroundContent { get; set; }

    protected internal override void Arrange()
    {
        if (Content == null) return;
        // Taken before this panel is placed, so the card and its rows change in the same frame.
        Content.Arrange();
        Size = new Vector2(Size.X, Content.Size.Y + RoomAroundContent);
    }
}
