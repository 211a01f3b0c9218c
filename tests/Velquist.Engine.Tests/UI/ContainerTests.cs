/*
 * Tests the UI containers, Row, Column and Grid, by comparing the screen rectangles of their
 * children with positions worked out by hand. Each test builds a UiScene, hangs a container on its
 * canvas, mostly through the Container helper, and adds widgets as children. Layout is worked out
 * when it is asked for, so several tests call ShownWidgets before reading sizes. The numbers rest
 * on a 1280×720 window, whose centre is (640, 360).
 */
using System.Numerics;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class ContainerTests
{
    // Three children of different sizes in a container at the canvas centre of a 1280×720 window (scale 1).
    private static readonly Vector2[] Sizes = [new(100, 40), new(60, 80), new(120, 20)];

    /// <summary>
    /// First case: the widths 100 + 60 + 120 and two gaps of 10 make 300, so the row starts at 640
    /// - 150 = 490, and the next children at 490 + 110 = 600 and 600 + 70 = 670. The tallest child
    /// is 80 high, so the top is 320, and the child of height 40 is centred at 340. Padding grows
    /// the container equally on both sides and leaves the children where they were.
    /// </summary>
    public static TheoryData<string, LayoutAlign, float, float, float[]> Flows() => new()
    {
        // kind, align, gap, padding, then x, y of each child's top left in window pixels
        { "row", LayoutAlign.Center, 10, 0, [640 - 150, 340, 640 - 40, 320, 640 + 30, 350] },
        { "row", LayoutAlign.Start, 10, 5, [640 - 150, 320, 640 - 40, 320, 640 + 30, 320] },
        { "row", LayoutAlign.End, 0, 0, [640 - 140, 360, 640 - 40, 320, 640 + 20, 380] },
        { "column", LayoutAlign.Center, 10, 0, [590, 360 - 80, 610, 360 - 30, 580, 360 + 60] },
        { "column", LayoutAlign.Start, 0, 20, [580, 360 - 70, 580, 360 - 30, 580, 360 + 50] },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void A_flow_puts_its_children_one_after_another_and_sizes_itself_to_them(string kind, LayoutAlign align, float gap, float padding, float[] corners)
    {
        using var ui = new UiScene();
        var flow = Container<FlowLayout>(ui, kind == "row" ? new Row { Gap = gap } : new Column { Gap = gap });
        flow.Align = align;
        flow.Padding = padding;
        // The position of 999 is far from any expected corner, so a child that the flow failed to
        // place would be noticed.
        var children = Sizes.Select((size, i) => ui.Add<Panel>($"child{i}", new Vector2(999, 999), size, flow.Object)).ToList();

        for (var i = 0; i < children.Count; i++)
            Assert.Equal(new Vector2(corners[2 * i], corners[2 * i + 1]), children[i].ScreenRect.Position);
        // Along the flow the sizes add up, 100 + 60 + 120 = 280 or 40 + 80 + 20 = 140, with two
        // gaps for three children. Across it the largest child decides.
        var along = kind == "row" ? 280 + 2 * gap : 140 + 2 * gap;
        var across = kind == "row" ? 80 : 120;
        var expected = kind == "row" ? new Vector2(along, across) : new Vector2(across, along);
        Assert.Equal(expected + new Vector2(2 * padding), flow.Size);
    }

    [Fact]
    public void A_hidden_child_takes_no_room_and_showing_it_again_opens_its_place()
    {
        using var ui = new UiScene();
        var row = Container(ui, new Row { Gap = 10 });
        var a = ui.Add<Button>("a", Vector2.Zero, new Vector2(100, 40), row.Object);
        var b = ui.Add<Button>("b", Vector2.Zero, new Vector2(100, 40), row.Object);
        var c = ui.Add<Button>("c", Vector2.Zero, new Vector2(100, 40), row.Object);

        b.Object.SetActive(false);
        Assert.Equal(a.ScreenRect.Right + 10, c.ScreenRect.X);
        // Two buttons and a single gap: 100 + 10 + 100. The hidden child takes its gap with it.
        Assert.Equal(210, row.Size.X);
        Assert.DoesNotContain(ui.Ui.ShownWidgets(), item => item.Widget == b);

        b.Object.SetActive(true);
        var shown = ui.Ui.ShownWidgets().Where(item => item.Widget is Button).Select(item => item.Rect.X).ToList();
        // With all three shown the row is 320 wide again and starts at 640 - 160.
        Assert.Equal([640 - 160, 640 - 50, 640 + 60], shown);
    }

    [Theory]
    [InlineData("row")]
    [InlineData("column")]
    public void A_widget_s_space_before_and_after_widen_the_gaps_beside_it_alone_and_go_with_it_when_it_hides(string kind)
    {
        using var ui = new UiScene();
        var flow = Container<FlowLayout>(ui, kind == "row" ? new Row { Gap = 10 } : new Column { Gap = 10 });
        var children = Enumerable.Range(0, 3).Select(i => ui.Add<Button>($"b{i}", Vector2.Zero, new Vector2(100, 40), flow.Object)).ToList();
        children[1].SpaceBefore = 30;
        children[1].SpaceAfter = 5;

        // Called for the layout it brings about; the list it returns is not needed.
        ui.Ui.ShownWidgets();
        float Along(Rect r) => kind == "row" ? r.X : r.Y;
        float End(Rect r) => kind == "row" ? r.Right : r.Bottom;
        // The space adds to the gap and does not replace it: 10 + 30 = 40 before the middle child
        // and 10 + 5 = 15 after it.
        Assert.Equal(End(children[0].ScreenRect) + 40, Along(children[1].ScreenRect));
        Assert.Equal(End(children[1].ScreenRect) + 15, Along(children[2].ScreenRect));
        // Along the row 3 × 100 + 2 × 10 + 35 = 355; down the column 3 × 40 + 2 × 10 + 35 = 175.
        Assert.Equal(kind == "row" ? new Vector2(355, 40) : new Vector2(100, 175), flow.Size);

        children[1].Object.SetActive(false);
        ui.Ui.ShownWidgets();
        Assert.Equal(End(children[0].ScreenRect) + 10, Along(children[2].ScreenRect));
    }

    [Fact]
    public void A_container_that_keeps_its_size_lines_its_children_up_inside_it_and_leaves_a_stretched_child_alone()
    {
        using var ui = new UiScene();
        var column = Container(ui, new Column { SizeToContent = false, Justify = LayoutAlign.End, Align = LayoutAlign.Start, Padding = 10 });
        column.Size = new Vector2(400, 300);
        var back = ui.Host.Runtime.Create("back", column.Object).AddComponent<Panel>();
        back.Anchor = Anchor.Stretch;
        var only = ui.Add<Button>("only", Vector2.Zero, new Vector2(100, 40), column.Object);

        // The stretched panel fills the whole 400×300 container, padding included, and takes no
        // place in the flow. The button sits at the end: the bottom edge 510 less padding 10 and
        // height 40 gives 460.
        Assert.Equal(new Rect(440, 210, 400, 300), back.ScreenRect);
        Assert.Equal(new Rect(450, 460, 100, 40), only.ScreenRect);
    }

    [Fact]
    public void A_card_takes_the_height_of_its_column_and_shrinks_when_a_row_in_it_hides()
    {
        using var ui = new UiScene();
        var card = ui.Add<Panel>("card", new Vector2(100, 100), new Vector2(400, 10));
        var column = ui.Host.Runtime.Create("column", card.Object).AddComponent(new Column { Gap = 10 });
        column.PlaceAt(Anchor.Top, new Vector2(0, 20), Vector2.Zero);
        card.Content = column;
        card.RoomAroundContent = 50;
        ui.Add<Label>("title", Vector2.Zero, new Vector2(300, 60), column.Object);
        var row = ui.Add<Panel>("row", Vector2.Zero, new Vector2(300, 80), column.Object);
        var button = ui.Add<Button>("button", Vector2.Zero, new Vector2(200, 50), column.Object);

        ui.Ui.ShownWidgets();
        // The children's heights, two gaps of 10 and the room of 50 make 260; the width stays as
        // given. The column starts 20 below the card's top, which leaves 30 of that room beneath
        // it.
        Assert.Equal(new Vector2(400, 60 + 80 + 50 + 20 + 50), card.Size);
        Assert.Equal(card.ScreenRect.Y + 20 + 60 + 10 + 80 + 10, button.ScreenRect.Y);

        row.Object.SetActive(false);
        ui.Ui.ShownWidgets();
        // Without the row one gap goes too: 60 + 50 + 10 + 50 = 170.
        Assert.Equal(60 + 50 + 10 + 50, card.Size.Y);
        Assert.Equal(card.ScreenRect.Y + 20 + 60 + 10, button.ScreenRect.Y);
    }

    [Fact]
    public void A_grid_fills_its_lines_in_cells_as_large_as_the_largest_child_and_nests_inside_a_flow()
    {
        using var ui = new UiScene();
        var column = Container(ui, new Column { Gap = 20 });
        var title = ui.Add<Label>("title", Vector2.Zero, new Vector2(300, 50), column.Object);
        var grid = ui.Host.Runtime.Create("grid", column.Object).AddComponent(new Grid { Columns = 2, Gap = new Vector2(10, 6) });
        var cells = Sizes.Select((size, i) => ui.Add<Panel>($"cell{i}", Vector2.Zero, size, grid.Object)).ToList();

        // Cells of 120×80: two columns, two lines; sizes are taken when the screen is laid out.
        ui.Ui.ShownWidgets();
        // Two cells and a gap each way: 2 × 120 + 10 = 250 and 2 × 80 + 6 = 166. The column then
        // takes its width from the wider title and its height from 50 + 20 + 166 = 236.
        Assert.Equal(new Vector2(250, 166), grid.Size);
        Assert.Equal(new Vector2(300, 236), column.Size);
        var gridTop = title.ScreenRect.Bottom + 20;
        var gridLeft = 640 - 125f;
        Assert.Equal(new Vector2(gridLeft + 10, gridTop + 20), cells[0].ScreenRect.Position);
        Assert.Equal(new Vector2(gridLeft + 130 + 30, gridTop), cells[1].ScreenRect.Position);
        Assert.Equal(new Vector2(gridLeft, gridTop + 86 + 30), cells[2].ScreenRect.Position);
    }

    /// <summary>
    /// Puts the container on the canvas without placing it, and the expected numbers count on it
    /// being centred there. Naming the type as FlowLayout lets one test handle a Row and a Column
    /// alike.
    /// </summary>
    private static T Container<T>(UiScene ui, T container) where T : LayoutGroup =>
        ui.Host.Runtime.Create("container", ui.CanvasObject).AddComponent(container);
}
