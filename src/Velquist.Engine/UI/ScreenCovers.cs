namespace Velquist.Engine.UI;

/// <summary>
/// Widgets drawn over the game that the game does not lay out itself, such as ad banners. The game's own
/// pieces ask how far they must step aside to stay clear of the covers that are showing.
/// </summary>
public sealed class ScreenCovers
{
    private readonly List<Widget> _covers = [];

    public void Add(Widget cover)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (!_covers.Contains(cover)) _covers.Add(cover);
    }

    public void Remove(Widget cover) => _covers.Remove(cover);

    /// <summary>
    /// How far down, in window pixels, <paramref name="rect"/> must move so that no shown cover overlaps it;
    /// 0 when none does. A cover met on the way down pushes it further.
    /// </summary>
    public float ClearanceBelow(Rect rect)
    {
        var drop = 0f;
        for (var pass = 0; pass <= _covers.Count; pass++)
        {
            var moved = false;
            foreach (var cover in _covers)
            {
                if (!cover.IsShown) continue;
                var c = cover.ScreenRect;
                var top = rect.Y + drop;
                var overlaps = rect.X < c.Right && c.X < rect.Right && top < c.Bottom && c.Y < top + rect.Height;
                if (!overlaps) continue;
                drop = c.Bottom - rect.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return drop;
    }
}
