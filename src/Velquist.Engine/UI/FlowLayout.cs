/*
 * Lays children in a line by adding up their sizes along one axis and taking the largest across
 * it. Vertical decides which of X and Y is which, so the same sums serve both directions. Measure
 * and Place must count the same spacing, or the children would not fill the measured block.
 */
using System.Numerics;

namespace Velquist.Engine.UI;

/// <summary>Children one after another along one axis, <see cref="Gap"/> apart, each with its <see cref="Widget.SpaceBefore"/> and <see cref="Widget.SpaceAfter"/>.</summary>
public abstract class FlowLayout : LayoutGroup
{
    /// <summary>Room between two neighbours, in reference pixels.</summary>
    public float Gap { get; set; }

    private protected abstract bool Vertical { get; }

    protected override Vector2 Measure(IReadOnlyList<Widget> children)
    {
        float along = 0f, across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            along += children[i].SpaceBefore + Main(children[i].Size) + children[i].SpaceAfter;
            across = Math.Max(across, Cross(children[i].Size));
        }
        // Gaps lie only between neighbours: sizes 100 and 50 with a Gap of 10 give 160. Max keeps
        // an empty list at 0 rather than minus one gap.
        along += Gap * Math.Max(0, children.Count - 1);
        return Vertical ? new Vector2(across, along) : new Vector2(along, across);
    }

    protected override Vector2 BlockStart(Vector2 spare) => Vertical
        ? new Vector2(Share(Align, spare.X), Share(Justify, spare.Y))
        : new Vector2(Share(Justify, spare.X), Share(Align, spare.Y));

    protected override void Place(IReadOnlyList<Widget> children, Vector2 content, Vector2 start)
    {
        var along = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].Size;
            along += children[i].SpaceBefore;
            var across = Share(Align, Cross(content) - Cross(size));
            Put(children[i], start + (Vertical ? new Vector2(across, along) : new Vector2(along, across)));
            // The Gap added after the last child is never read.
            along += Main(size) + children[i].SpaceAfter + Gap;
        }
    }

    private float Main(Vector2 v) => Vertical ? v.Y : v.X;
    private float Cross(Vector2 v) => Vertical ? v.X : v.Y;
}
