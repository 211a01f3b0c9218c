using System.Numerics;

namespace Velquist.Engine.UI;

/// <summary>
/// Children in cells of one size, left to right and then the next line down, <see cref="Columns"/> to a line.
/// A cell is as large as the largest child; each child sits in its cell by <see cref="LayoutGroup.Align"/>
/// on both axes.
/// </summary>
public sealed class Grid : LayoutGroup
{
    public int Columns { get; set; } = 1;

    /// <summary>Room between two cells, across (X) and down (Y), in reference pixels.</summary>
    public Vector2 Gap { get; set; }

    protected override Vector2 Measure(IReadOnlyList<Widget> children)
    {
        if (children.Count == 0) return Vector2.Zero;
        var cell = Cell(children);
        var columns = Math.Min(Math.Max(1, Columns), children.Count);
        var rows = (children.Count + columns - 1) / columns;
        return new Vector2(columns * cell.X + (columns - 1) * Gap.X, rows * cell.Y + (rows - 1) * Gap.Y);
    }

    protected override void Place(IReadOnlyList<Widget> children, Vector2 content, Vector2 start)
    {
        var cell = Cell(children);
        var columns = Math.Max(1, Columns);
        for (var i = 0; i < children.Count; i++)
        {
            var corner = new Vector2(i % columns * (cell.X + Gap.X), i / columns * (cell.Y + Gap.Y));
            var size = children[i].Size;
            Put(children[i], start + corner + new Vector2(Share(Align, cell.X - size.X), Share(Align, cell.Y - size.Y)));
        }
    }

    private static Vector2 Cell(IReadOnlyList<Widget> children)
    {
        var cell = Vector2.Zero;
        for (var i = 0; i < children.Count; i++) cell = Vector2.Max(cell, children[i].Size);
        return cell;
    }
}
