/*
 * Checks how far a piece of the interface must move down to clear registered covers such as a
 * banner strip. The tests pin panels to the top-left corner, register some as covers and pass the
 * piece's screen rectangle to ClearanceBelow. The answer is in window pixels, so it changes with
 * the canvas scale.
 */
using System.Numerics;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class ScreenCoverTests
{
    [Theory]
    // a 96-pixel button 24 from the top-left corner, under a 320×50 strip there
    [InlineData(1280, 720, 24f, 26f)]
    [InlineData(800, 600, 24f, 16.25f)]
    // clear of the strip already
    [InlineData(1280, 720, 60f, 0f)]
    public void A_piece_under_a_shown_cover_must_drop_to_its_lower_edge(int width, int height, float top, float drop)
    {
        using var ui = new UiScene(width, height);
        var cover = Pinned(ui, "banner", new Vector2(0, 0), new Vector2(320, 50));
        ui.Ui.Covers.Add(cover);
        var piece = Pinned(ui, "pause", new Vector2(24, top), new Vector2(96, 96));

        // At 1280×720 the strip ends at 50 and the piece starts at 24, so 26; at 800×600 these are
        // 31.25 and 15, so 16.25.
        Assert.Equal(drop, ui.Ui.Covers.ClearanceBelow(piece.ScreenRect), 3);
    }

    [Fact]
    public void Hidden_removed_and_side_by_side_covers_ask_nothing_and_a_stack_pushes_further()
    {
        using var ui = new UiScene();
        var piece = Pinned(ui, "map", new Vector2(40, 24), new Vector2(200, 200));
        var strip = Pinned(ui, "strip", Vector2.Zero, new Vector2(320, 50));
        var aside = Pinned(ui, "aside", new Vector2(600, 0), new Vector2(320, 400));
        ui.Ui.Covers.Add(strip);
        ui.Ui.Covers.Add(aside);

        // "aside" starts at 600, right of the piece's end at 240, so it does not count.
        Assert.Equal(26f, ui.Ui.Covers.ClearanceBelow(piece.ScreenRect), 3);

        // a second strip just under the first: the piece steps below both
        var below = Pinned(ui, "below", new Vector2(0, 60), new Vector2(320, 50));
        ui.Ui.Covers.Add(below);
        // The second strip ends at 60 + 50 = 110, and 110 - 24 = 86.
        Assert.Equal(86f, ui.Ui.Covers.ClearanceBelow(piece.ScreenRect), 3);

        // A hidden cover may stay registered without effect, while a removed one is ignored even
        // though its panel is still shown.
        below.Object.SetActive(false);
        ui.Ui.Covers.Remove(strip);
        Assert.Equal(0f, ui.Ui.Covers.ClearanceBelow(piece.ScreenRect), 3);
    }

    /// <summary>
    /// PlaceAt measures the offset to the panel's top-left corner, whereas UiScene.Add takes a
    /// centre.
    /// </summary>
    private static Panel Pinned(UiScene ui, string name, Vector2 offset, Vector2 size)
    {
        var panel = ui.Host.Runtime.Create(name, ui.CanvasObject).AddComponent<Panel>();
        panel.PlaceAt(Anchor.TopLeft, offset, size);
        return panel;
    }
}
