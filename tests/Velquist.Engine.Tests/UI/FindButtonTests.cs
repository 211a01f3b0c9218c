/*
 * Checks how scripts look widgets up by object name or shown text, and which WidgetState they get
 * back. One test builds a single screen with one button per state and queries it without stepping
 * a frame. The other gives two buttons the same text, hides one, and clicks the found widget at
 * its own rectangle to prove it is the live one.
 */
using System.Numerics;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class FindButtonTests
{
    [Fact]
    public void Scripts_find_buttons_by_name_or_text_and_learn_whether_a_click_would_reach_them()
    {
        using var ui = new UiScene();
        ui.AddButton("PlayButton", new Vector2(200, 200)).Text = "Play";
        var unlock = ui.AddButton("UnlockPolice", new Vector2(500, 200));
        // The text sits on a child label, yet the search must return the button that holds it.
        ui.Host.Runtime.Create("caption", unlock.Object).AddComponent<Label>().Text = "Watch to unlock";
        ui.AddButton("Shop", new Vector2(800, 200)).Interactable = false;
        ui.AddButton("Exit", new Vector2(1100, 200)).Object.SetActive(false);
        ui.AddButton("Bomb", new Vector2(200, 500));
        // Added after Bomb on the same canvas, so it lies on top; 300×120 hides the whole 200×80
        // button.
        ui.Add<Panel>("cover", new Vector2(200, 500), new Vector2(300, 120)).BlocksPointer = true;

        Assert.Equal(WidgetState.Ready, ui.Ui.FindButton("play").State);
        Assert.Equal(WidgetState.Ready, ui.Ui.FindButton("PlayButton").State);
        Assert.Equal("UnlockPolice", ui.Ui.FindButton("watch to unlock").Widget?.Object.Name);
        Assert.Equal(WidgetState.NotInteractable, ui.Ui.FindButton("Shop").State);
        Assert.Equal(WidgetState.Hidden, ui.Ui.FindButton("Exit").State);
        Assert.Equal(WidgetState.Covered, ui.Ui.FindButton("Bomb").State);
        Assert.Equal(WidgetState.Missing, ui.Ui.FindButton("Garage").State);
        // The name belongs to a label, which FindButton passes over but Find returns.
        Assert.Null(ui.Ui.FindButton("caption").Widget);
        Assert.Equal(WidgetState.NotInteractable, ui.Ui.Find("caption").State);
    }

    [Fact]
    public void A_shown_match_wins_over_a_hidden_one_with_the_same_text()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var dialog = ui.Host.Runtime.Create("dialog", ui.CanvasObject);
        ui.AddButton("back in dialog", new Vector2(300, 300), clicks, dialog).Text = "Back";
        // Hiding the parent hides the button inside it, although the button itself stays active.
        dialog.SetActive(false);
        ui.AddButton("back in menu", new Vector2(900, 300), clicks).Text = "Back";

        var found = ui.Ui.FindButton("Back");
        Assert.Equal("back in menu", found.Widget?.Object.Name);
        ui.Click(found.Widget!.ScreenRect.Center);

        Assert.Equal(["back in menu"], clicks);
    }
}
