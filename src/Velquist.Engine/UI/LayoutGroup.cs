using System.Numerics;

namespace Velquist.Engine.UI;

/// <summary>
/// An invisible widget that places the widgets of its child objects itself, so a screen names their order and
/// spacing instead of each one's offset. Children whose object is hidden take no room, so showing or hiding
/// one closes the gap. A child that stretches over its parent is left as it is. With <see cref="SizeToContent"/>
/// the container takes the size its children need plus <see cref="Padding"/>; otherwise it keeps its
/// <see cref="Widget.Size"/> and lines its children up inside it by <see cref="Justify"/> and <see cref="Align"/>.
/// </summary>
public abstract class LayoutGroup : Widget
{
    private readonly List<Widget> _placed = [];

    /// <summary>Room kept inside every edge, in reference pixels.</summary>
    public float Padding { get; set; }

    public bool SizeToContent { get; set; } = true;

    /// <summary>Where the block of children sits along the container's main axis (left to right, top to bottom).</summary>
    public LayoutAlign Justify { get; set; } = LayoutAlign.Center;

    /// <summary>Where each child sits across the main axis, within its line.</summary>
    public LayoutAlign Align { get; set; } = LayoutAlign.Center;

    protected internal sealed override void Arrange()
    {
        _placed.Clear();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var widget = child.GetComponent<Widget>();
            if (widget == null || !widget.Enabled || widget.Anchor == Anchor.Stretch) continue;
            // A nested container takes its own size first, so this one can count it.
            widget.Arrange();
            _placed.Add(widget);
        }
        var content = Measure(_placed);
        if (SizeToContent) Size = content + new Vector2(2 * Padding);
        var inner = Size - new Vector2(2 * Padding);
        var start = new Vector2(Padding) + BlockStart(inner - content);
        Place(_placed, content, start);
    }

    /// <summary>Where the block of children starts in the <paramref name="spare"/> room the container has beyond them.</summary>
    protected virtual Vector2 BlockStart(Vector2 spare) => new(Share(Justify, spare.X), Share(Justify, spare.Y));

    /// <summary>The room the children need together, without padding.</summary>
    protected abstract Vector2 Measure(IReadOnlyList<Widget> children);

    /// <summary>Puts each child in the block of children of size <paramref name="content"/>, whose top left is <paramref name="start"/>.</summary>
    protected abstract void Place(IReadOnlyList<Widget> children, Vector2 content, Vector2 start);

    /// <summary>Pins <paramref name="child"/>'s top left corner at <paramref name="corner"/> of this container.</summary>
    protected static void Put(Widget child, Vector2 corner)
    {
        child.Anchor = Anchor.TopLeft;
        child.Pivot = Vector2.Zero;
        child.Offset = corner;
    }

    /// <summary>How far into <paramref name="room"/> spare space an item aligned by <paramref name="align"/> starts.</summary>
    protected static float Share(LayoutAlign align, float room) => align switch
    {
        LayoutAlign.Start => 0f,
        LayoutAlign.End => room,
        _ => room * 0.5f,
    };
}
