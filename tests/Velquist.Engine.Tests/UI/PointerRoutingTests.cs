/*
 * Covers how mouse and finger input finds its widget and what that widget then reports. Each test
 * lays widgets out in a UiScene, sets pointer positions, steps frames and reads click lists,
 * events or state flags. Two ideas run through them: the topmost widget that takes the pointer
 * hides those beneath it, and a press ties the pointer to the widget it began on until the
 * release. The default 1280×720 window has scale 1, so pointer pixels equal widget units.
 */
using System.Numerics;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Shared by widgets that must overlap and by the clicks aimed at them.
    /// </summary>
    private static readonly Vector2 Spot = new(400, 300);

    [Theory]
    [InlineData("shown", "top")]
    [InlineData("hidden", "bottom")]
    [InlineData("disabled component", "bottom")]
    [InlineData("not interactable", "")]
    [InlineData("blocking panel", "")]
    [InlineData("see-through label", "bottom")]
    public void A_click_reaches_only_the_topmost_widget_that_takes_the_pointer(string top, string expected)
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        // Created first, so whatever the case adds next on this canvas lies above it.
        ui.AddButton("bottom", Spot, clicks);
        switch (top)
        {
            case "shown": ui.AddButton("top", Spot, clicks); break;
            case "hidden": ui.AddButton("top", Spot, clicks).Object.SetActive(false); break;
            case "disabled component": ui.AddButton("top", Spot, clicks).Enabled = false; break;
            // A locked button still takes the pointer, so the click is swallowed and does not fall
            // through to "bottom".
            case "not interactable": ui.AddButton("top", Spot, clicks).Interactable = false; break;
            case "blocking panel": ui.Add<Panel>("top", Spot, new Vector2(600, 400)).BlocksPointer = true; break;
            // A label lets the pointer through even where its rectangle covers the button.
            default: ui.Add<Label>("top", Spot, new Vector2(600, 400)).Text = "over"; break;
        }

        ui.Click(Spot);

        // An empty expectation means that neither button may be clicked.
        Assert.Equal(expected.Length == 0 ? [] : [expected], clicks);
    }

    [Fact]
    public void A_higher_canvas_takes_the_click_over_a_lower_one_whatever_order_they_were_shown_in()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var overlay = ui.Host.Runtime.Create("overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        ui.AddButton("overlay button", Spot, clicks, overlay.Object);
        // Shown later than the overlay button, so this would be on top if creation order counted
        // across canvases.
        ui.AddButton("menu button", Spot, clicks);

        ui.Click(Spot);
        // Once its canvas is hidden, the overlay button no longer shields the menu button at the
        // same spot.
        overlay.Object.SetActive(false);
        ui.Click(Spot);

        Assert.Equal(["overlay button", "menu button"], clicks);
    }

    [Fact]
    public void Press_and_release_pair_up_and_a_click_needs_the_release_over_the_same_button()
    {
        using var ui = new UiScene();
        var events = new List<string>();
        var a = ui.AddButton("a", new Vector2(200, 200));
        var b = ui.AddButton("b", new Vector2(600, 200));
        foreach (var button in new[] { a, b })
        {
            // A local inside the loop, so the three handlers of a button keep that button's own
            // name.
            var name = button.Object.Name;
            button.Pressed += () => events.Add($"{name} pressed");
            button.Released += () => events.Add($"{name} released");
            button.Clicked += () => events.Add($"{name} clicked");
        }

        ui.Press(new Vector2(200, 200));
        Assert.True(a.IsHeld);
        // Released over b after a press on a: a hears the release but no click, and b hears
        // nothing because it was never pressed.
        ui.Release(new Vector2(600, 200));
        ui.Press(new Vector2(600, 200));
        // Leaving the button with the pointer down ends the hover but not the hold, so coming back
        // before the release still makes a click.
        ui.Host.Input.SetPointer(new Vector2(900, 600), true);
        ui.Host.Step();
        Assert.True(b.IsHeld);
        Assert.False(b.IsHovered);
        ui.Host.Input.SetPointer(new Vector2(600, 200), true);
        ui.Host.Step();
        ui.Release(new Vector2(600, 200));

        Assert.Equal(["a pressed", "a released", "b pressed", "b released", "b clicked"], events);
        Assert.False(a.IsHeld || b.IsHeld);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("locked")]
    public void A_held_button_that_is_hidden_or_locked_is_released_and_never_clicks(string how)
    {
        using var ui = new UiScene();
        var events = new List<string>();
        var nitro = ui.AddButton("nitro", Spot);
        nitro.Released += () => events.Add("released");
        nitro.Clicked += () => events.Add("clicked");

        ui.Press(Spot);
        if (how == "hidden") nitro.Object.SetActive(false);
        else nitro.Interactable = false;
        // The frame passes while the button is unavailable, which is when the hold has to end and
        // Released has to fire.
        ui.Host.Step();
        // Made usable again before the pointer lifts, to prove that the old press is not picked up
        // again: no second release and no click.
        if (how == "hidden") nitro.Object.SetActive(true);
        else nitro.Interactable = true;
        ui.Release(Spot);

        Assert.Equal(["released"], events);
        Assert.False(nitro.IsHeld);
    }

    [Fact]
    public void The_simulated_second_finger_holds_its_own_button_while_the_mouse_holds_another()
    {
        using var ui = new UiScene();
        var gas = ui.AddButton("gas", new Vector2(1100, 600));
        var nitro = ui.AddButton("nitro", new Vector2(1100, 400));

        ui.Host.Input.SetPointer(new Vector2(1100, 600), true);
        // Both presses are set before one step, so a single frame must route two pointers to two
        // buttons.
        ui.Host.Input.SetSecondFinger(new Vector2(1100, 400), true);
        ui.Host.Step();
        Assert.True(gas.IsHeld && nitro.IsHeld);

        // Lifting the second finger must end only its own hold.
        ui.Host.Input.SetSecondFinger(new Vector2(1100, 400), false);
        ui.Host.Step();
        Assert.True(gas.IsHeld);
        Assert.False(nitro.IsHeld);
    }

    [Fact]
    public void Game_code_can_tell_a_drag_that_began_on_the_interface_from_one_on_the_world()
    {
        using var ui = new UiScene();
        ui.AddButton("wheel", new Vector2(200, 600));

        ui.Press(new Vector2(200, 600));
        // Well outside the wheel, which spans 100 to 300 across; the answer depends on where the
        // press began, not on where the pointer is now.
        ui.Host.Input.SetPointer(new Vector2(700, 300), true);
        ui.Host.Step();
        Assert.True(ui.Ui.PointerOverUi);
        Assert.True(ui.Ui.IsFingerOnUi(0));
        ui.Release(new Vector2(700, 300));
        // Still true in the frame of the release, so game code that handles the release can tell
        // whose drag it was; the following step clears it.
        Assert.True(ui.Ui.IsFingerOnUi(0));
        ui.Host.Step();
        Assert.False(ui.Ui.PointerOverUi);
        Assert.False(ui.Ui.IsFingerOnUi(0));

        // The same spot as the end of the first drag, but this press begins on empty space and
        // belongs to the world.
        ui.Press(new Vector2(700, 300));
        Assert.False(ui.Ui.IsFingerOnUi(0));
    }

    [Fact]
    public void Hover_follows_the_mouse_to_the_topmost_interactable_button_and_survives_a_hide_and_show()
    {
        using var ui = new UiScene();
        var play = ui.AddButton("play", Spot);
        var locked = ui.AddButton("locked", new Vector2(800, 300));
        locked.Interactable = false;

        // Moves the mouse without pressing, which is all that hover needs.
        ui.Host.Input.SetPointer(Spot, false);
        ui.Host.Step();
        Assert.True(play.IsHovered);
        // Hidden and shown again between two frames, as a screen rebuilt by a click handler is.
        play.Object.SetActive(false);
        play.Object.SetActive(true);
        ui.Host.Step();
        Assert.True(play.IsHovered);

        ui.Host.Input.SetPointer(new Vector2(800, 300), false);
        ui.Host.Step();
        Assert.False(play.IsHovered);
        Assert.False(locked.IsHovered);
        // A locked button shows no hover, yet it still counts as interface under the pointer.
        Assert.True(ui.Ui.PointerOverUi);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_finger_and_stays_within_0_and_1()
    {
        using var ui = new UiScene();
        var slider = ui.Add<Slider>("volume", new Vector2(640, 360), new Vector2(400, 40));
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        // The slider spans 440 to 840, so 540 gives (540 - 440) / 400 = 0.25. The press alone sets
        // the value, before any movement.
        ui.Press(new Vector2(540, 360));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.True(slider.IsDragged);
        // The pointer is now far below the 40-unit-high slider; the drag goes on and only X
        // matters, giving 0.75.
        ui.Host.Input.SetPointer(new Vector2(740, 500), true);
        ui.Host.Step();
        Assert.Equal(0.75f, slider.Value, 3);
        // Beyond the right end, where the sum would give 3.9, so the value is held at 1.
        ui.Host.Input.SetPointer(new Vector2(2000, 360), true);
        ui.Host.Step();
        ui.Release(new Vector2(2000, 360));

        Assert.Equal(1f, slider.Value);
        Assert.False(slider.IsDragged);
        // Three changes and no fourth: the release at the same place leaves the value alone and
        // raises no event.
        Assert.Equal([0.25f, 0.75f, 1f], values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_locked_slider_keeps_its_value()
    {
        using var ui = new UiScene();
        var slider = ui.Add<Slider>("progress", new Vector2(640, 360), new Vector2(400, 40));
        slider.Interactable = false;
        // Locking stops the pointer, not code: the assignment is accepted, while the click at 740,
        // which would mean 0.75, is ignored.
        slider.Value = 0.4f;

        ui.Click(new Vector2(740, 360));

        Assert.Equal(0.4f, slider.Value);
    }
}
