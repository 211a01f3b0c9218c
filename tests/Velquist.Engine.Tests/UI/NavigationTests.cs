/*
 * Plays input into a UiScene and checks which button holds the focus and which handlers ran. Most
 * tests start from Menu(), which hands back the scene, to be disposed by the caller, and a list to
 * which clicked buttons add their names. Input set on the host takes effect when the host is
 * stepped; Tap, Click, Press and Release are the scene's shortcuts for it. Focus is then read from
 * the scene's Ui, so any change made directly to an object needs a step before it is checked.
 */
using System.Numerics;
using Velquist.Engine.Input;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class NavigationTests
{
    // A row of three mode buttons with a play button under the middle one.
    private static (UiScene Ui, List<string> Clicks) Menu()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.AddButton("free", new Vector2(300, 300), clicks);
        ui.AddButton("police", new Vector2(640, 300), clicks);
        // Ten units lower than its neighbours, so Right from police has to accept a target that is
        // not exactly level.
        ui.AddButton("bomb", new Vector2(980, 310), clicks);
        ui.AddButton("play", new Vector2(660, 550), clicks);
        return (ui, clicks);
    }

    [Fact]
    public void Arrows_move_focus_by_position_and_enter_clicks_the_focused_button()
    {
        var (ui, clicks) = Menu();
        using var _ = ui;

        // With nothing focused, Enter only gives the first button the focus; no click is recorded.
        ui.Tap(Key.Enter);
        Assert.Equal("free", ui.Ui.Focused?.Object.Name);
        Assert.Empty(clicks);

        ui.Tap(Key.Right);
        Assert.Equal("police", ui.Ui.Focused?.Object.Name);
        ui.Tap(Key.Right);
        Assert.Equal("bomb", ui.Ui.Focused?.Object.Name);
        // There is nothing further right, so focus stays on bomb instead of wrapping round.
        ui.Tap(Key.Right);
        Assert.Equal("bomb", ui.Ui.Focused?.Object.Name);
        // From (980, 310) to (660, 550) is 320 across but only 240 down: Down accepts a target
        // that lies more sideways than below.
        ui.Tap(Key.Down);
        Assert.Equal("play", ui.Ui.Focused?.Object.Name);
        Assert.True(ui.Ui.Focused!.IsFocused);
        ui.Tap(Key.Enter);

        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_and_one_stick_push_per_step_and_clicks_with_a()
    {
        var (ui, clicks) = Menu();
        using var _ = ui;
        var input = ui.Host.Input;

        input.SetButton(GamepadButton.DPadDown, true);
        ui.Host.Step();
        input.SetButton(GamepadButton.DPadDown, false);
        input.SetAxis(GamepadAxis.LeftX, 0.9f);
        ui.Host.Step(3);
        // A frame at zero ends the first push, so the next 0.9 counts as a new one. Counted from
        // free, two pushes reach police and then bomb.
        input.SetAxis(GamepadAxis.LeftX, 0f);
        ui.Host.Step();
        input.SetAxis(GamepadAxis.LeftX, 0.9f);
        ui.Host.Step();
        input.SetAxis(GamepadAxis.LeftX, 0f);
        input.SetButton(GamepadButton.A, true);
        ui.Host.Step();

        Assert.Equal(["bomb"], clicks);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_shift_tab_walks_back()
    {
        var (ui, _) = Menu();
        using var __ = ui;
        var seen = new List<string>();
        // Five taps over four buttons, so the last one shows the walk wrapping from play to free.
        for (var i = 0; i < 5; i++)
        {
            ui.Tap(Key.Tab);
            seen.Add(ui.Ui.Focused!.Object.Name);
        }
        // Shift stays down during the tap, which turns it into a step back, from free round to
        // play.
        ui.Host.Input.SetKey(Key.LeftShift, true);
        ui.Tap(Key.Tab);

        Assert.Equal(["free", "police", "bomb", "play", "free"], seen);
        Assert.Equal("play", ui.Ui.Focused!.Object.Name);
    }

    [Fact]
    public void Focus_skips_locked_hidden_covered_and_hud_buttons()
    {
        var (ui, clicks) = Menu();
        using var _ = ui;
        var free = ui.Ui.FindButton("free").Button!;
        free.Interactable = false;
        ui.Ui.FindButton("police").Button!.Object.SetActive(false);
        // The bomb button itself stays active and interactable; only the panel at its position
        // rules it out.
        ui.Add<Panel>("lock cover", new Vector2(980, 310), new Vector2(240, 100)).BlocksPointer = true;
        var hud = ui.Host.Runtime.Create("hud").AddComponent<Canvas>();
        hud.KeyboardNavigation = false;
        // At (60, 60) this button lies above and left of the others, so it would come first in
        // reading order if its canvas took part.
        ui.AddButton("pause", new Vector2(60, 60), clicks, hud.Object);

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            ui.Tap(Key.Tab);
            seen.Add(ui.Ui.Focused!.Object.Name);
        }

        Assert.Equal(["play", "play", "play"], seen);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_loses_focus_and_a_mouse_press_clears_it()
    {
        var (ui, _) = Menu();
        using var __ = ui;
        ui.Tap(Key.Tab);
        var free = ui.Ui.Focused!;
        free.Object.SetActive(false);
        ui.Host.Step();
        Assert.Null(ui.Ui.Focused);
        Assert.False(free.IsFocused);

        ui.Tap(Key.Tab);
        Assert.NotNull(ui.Ui.Focused);
        // A press on empty space, away from the buttons, is enough to drop the focus.
        ui.Click(new Vector2(20, 700));
        Assert.Null(ui.Ui.Focused);
    }

    [Fact]
    public void A_focused_button_destroyed_at_the_end_of_a_frame_is_no_longer_the_focus_and_the_walk_goes_on_without_it()
    {
        var (ui, _) = Menu();
        using var __ = ui;
        ui.Tap(Key.Tab);
        var free = ui.Ui.Focused!;
        free.Object.Destroy();
        // The object goes at the end of the frame, so the focus is checked only after a step.
        ui.Host.Step();
        Assert.Null(ui.Ui.Focused);

        ui.Tap(Key.Tab);
        Assert.Equal("police", ui.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void A_held_arrow_steps_once_then_repeats_after_a_pause()
    {
        using var ui = new UiScene();
        // Eight buttons leave room beyond level 3, so a repeat that ran too fast would overshoot
        // visibly and not be stopped by the row's end.
        for (var i = 0; i < 8; i++) ui.AddButton($"level {i}", new Vector2(80 + i * 150, 300));
        ui.Tap(Key.Tab);

        // Pressed at 0 s, held through 0.667 s: steps at 0, 0.45 and 0.57 s.
        ui.Host.Input.SetKey(Key.Right, true);
        // At 60 frames a second the 41st frame falls at 40/60 = 0.667 s. Repeats are 0.12 s apart,
        // so the next, at 0.69 s, is not reached: level 0 plus three steps is level 3.
        ui.Host.Step(41);
        ui.Host.Input.SetKey(Key.Right, false);
        ui.Host.Step();

        Assert.Equal("level 3", ui.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void A_held_button_that_is_destroyed_is_dropped_without_calling_its_handlers()
    {
        using var ui = new UiScene();
        var released = 0;
        var nitro = ui.AddButton("nitro", new Vector2(300, 300));
        nitro.Released += () => released++;

        ui.Press(new Vector2(300, 300));
        nitro.Object.Destroy();
        // Completes the destruction while the pointer is still down, so the release below finds no
        // button to report to.
        ui.Host.Step();
        ui.Release(new Vector2(300, 300));

        Assert.Equal(0, released);
        Assert.False(ui.Ui.PointerOverUi);
    }
}
