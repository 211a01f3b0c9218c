/*
 * Pins down the arithmetic that turns widget placement in reference units into window pixels. The
 * tests build a UiScene at some window size, place widgets and compare ScreenRect with numbers
 * worked out by hand. The canvas scale feeds the other results, since offsets, sizes and insets
 * are multiplied by it. The last test checks that the draw list carries those same rectangles in
 * back-to-front order.
 */
using System.Numerics;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(2560, 720, 1.0f)]
    public void The_canvas_scales_by_the_smaller_ratio_so_the_reference_area_fits_the_window(int width, int height, float scale)
    {
        // The reference area is 1280×720. For 800×600 the ratios are 0.625 and 0.833, so 0.625
        // wins; for 2560×720 they are 2 and 1, so the extra width adds nothing.
        using var ui = new UiScene(width, height);
        Assert.Equal(scale, ui.Canvas.Scale, 4);
    }

    [Theory]
    [InlineData(1920, 1080, Anchor.TopRight, 1920 - 30 - 300, 30)]
    [InlineData(800, 600, Anchor.TopRight, 800 - 12.5f - 125, 12.5f)]
    [InlineData(800, 600, Anchor.BottomLeft, 12.5f, 600 - 12.5f - 50)]
    [InlineData(800, 600, Anchor.Bottom, 400 - 62.5f, 600 - 12.5f - 50)]
    [InlineData(1920, 1080, Anchor.Center, 960 - 150, 540 - 60)]
    public void A_pinned_widget_keeps_its_corner_and_scales_its_size(int width, int height, Anchor anchor, float x, float y)
    {
        using var ui = new UiScene(width, height);
        var pin = Widget.AnchorPoint(anchor);
        // The anchor point is 0, 0.5 or 1 on each axis, and the offset must point into the screen:
        // +20 from a left or top edge, -20 from a right or bottom one, 0 when centred. At
        // 1920×1080 TopRight gives 20 × 1.5 = 30 pixels of margin and a width of 300, so X is
        // 1590.
        var inward = new Vector2(pin.X == 1 ? -20 : pin.X == 0 ? 20 : 0, pin.Y == 1 ? -20 : pin.Y == 0 ? 20 : 0);
        var widget = ui.Host.Runtime.Create("coins", ui.CanvasObject).AddComponent<Panel>();
        widget.PlaceAt(anchor, inward, new Vector2(200, 80));

        var s = ui.Canvas.Scale;
        var expected = new Rect(x, y, 200 * s, 80 * s);
        AssertRect(expected, widget.ScreenRect);
        Assert.True(widget.ScreenRect.X >= 0 && widget.ScreenRect.Right <= width && widget.ScreenRect.Bottom <= height);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_widget_and_stretch_fills_it_less_the_inset()
    {
        using var ui = new UiScene(800, 600);
        var panel = ui.Host.Runtime.Create("dialog", ui.CanvasObject).AddComponent<Panel>();
        panel.Size = new Vector2(640, 400);
        // A plain object with no widget: layout must skip it and measure the title against the
        // dialog panel.
        var holder = ui.Host.Runtime.Create("holder", panel.Object);
        var title = ui.Host.Runtime.Create("title", holder).AddComponent<Label>();
        title.PlaceAt(Anchor.Top, new Vector2(0, 16), new Vector2(400, 60));
        var fill = ui.Host.Runtime.Create("fill", panel.Object).AddComponent<Image>();
        fill.Anchor = Anchor.Stretch;
        fill.Inset = 8;

        // 640×400 at 0.625 is 400×250, centred in the 800×600 window.
        AssertRect(new Rect(200, 175, 400, 250), panel.ScreenRect);
        // The title is 400 × 0.625 = 250 wide, centred at 200 + (400 - 250) / 2 = 275, and its top
        // is 175 + 16 × 0.625 = 185. The fill's inset of 8 becomes 5 pixels on each side.
        AssertRect(new Rect(275, 185, 250, 37.5f), title.ScreenRect);
        AssertRect(new Rect(205, 180, 390, 240), fill.ScreenRect);
        Assert.Equal(panel, title.ParentWidget);
    }

    [Fact]
    public void Shown_widgets_come_in_draw_order_with_the_same_rectangles_scripts_see()
    {
        using var ui = new UiScene(1920, 1080);
        var back = ui.Host.Runtime.Create("back", ui.CanvasObject).AddComponent<Panel>();
        var hidden = ui.Host.Runtime.Create("hidden", back.Object).AddComponent<Label>();
        hidden.Object.SetActive(false);
        var caption = ui.Host.Runtime.Create("caption", back.Object).AddComponent<Label>();
        var overlay = ui.Host.Runtime.Create("overlay").AddComponent<Canvas>();
        // The overlay is created before "front", so only its higher sort order can put "toast"
        // last.
        overlay.SortOrder = 1;
        var toast = ui.Host.Runtime.Create("toast", overlay.Object).AddComponent<Panel>();
        var front = ui.Host.Runtime.Create("front", ui.CanvasObject).AddComponent<Button>();

        var shown = ui.Ui.ShownWidgets();

        // A parent comes before its children and siblings follow creation order; the inactive
        // label is left out.
        Assert.Equal(["back", "caption", "front", "toast"], shown.Select(i => i.Widget.Object.Name));
        foreach (var item in shown)
        {
            AssertRect(item.Widget.ScreenRect, item.Rect);
            Assert.Equal(1.5f, item.Scale, 4);
        }
    }

    /// <summary>
    /// Compares within a hundredth of a pixel, because scaled positions are floating-point
    /// products.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f
            && Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
