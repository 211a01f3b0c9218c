/*
 * Drives the Controls tab through clicks and simulated input, stepping the host so that each
 * change is seen. Every test starts on the page of driving keys, where a slot's button is named
 * Bind, the action and the slot number: 0 and 1 for keys, 2 and 3 for the pad. Clicking a slot
 * opens a prompt, and an input that another action holds turns it into a question about swapping.
 * Results are read from the bindings and from the text on screen.
 */
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Settings;
using Velquist.Game.Tests.Frontend;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Settings;

/// <summary>Rebinding on the Controls tab as a player does it: a slot clicked, the new input pressed, a swap asked.</summary>
public sealed class ControlsTabTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so no binding or setting carries over. The
    /// calendar is closed before the menu's buttons are used.
    /// </summary>
    public ControlsTabTests()
    {
        _game.EnterMenu();
        _game.CloseCalendar();
        _game.Click("SettingsButton");
        _game.Click("ControlsTab");
        _game.Click("ControlsDriving");
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private InputState Input => _game.Host.Input;
    private ActionBindings<InputAction> Bindings => _game.Runtime.Input.BindingsOf<InputAction>();
    /// <summary>
    /// The prompt and the swap question share this object, so true does not tell which is showing;
    /// the title does.
    /// </summary>
    private bool Asking => _game.Runtime.Scenes.FindObject("ControlsDialog") != null;
    /// <summary>
    /// Reads a label if the object has one and otherwise its button, so rows and slots can be
    /// checked alike.
    /// </summary>
    private string Text(string name) => _game.Shown(name).GetComponent<Label>()?.Text ?? _game.Shown(name).GetComponent<Button>()!.Text;

    /// <summary>
    /// The step after the release matters: it lets the next Tap of the same key count as a new
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        Input.SetKey(key, true);
        _game.Host.Step();
        Input.SetKey(key, false);
        _game.Host.Step();
    }

    private void Tap(GamepadButton button)
    {
        Input.SetButton(button, true);
        _game.Host.Step();
        Input.SetButton(button, false);
        _game.Host.Step();
    }

    [Fact]
    public void A_key_held_as_the_prompt_opens_is_ignored_and_the_next_one_pressed_is_bound()
    {
        // Enter opens the prompt on the focused slot and is still held: it is not the new key.
        _game.Runtime.Ui.Focus(_game.Shown("BindRecover0").GetComponent<Button>());
        Input.SetKey(Key.Enter, true);
        _game.Host.Step(3);
        Assert.True(Asking);
        Input.SetKey(Key.Enter, false);
        _game.Host.Step();
        Tap(Key.T);

        Assert.False(Asking);
        Assert.Equal(BoundInput.Of(Key.T), Bindings[InputAction.Recover, 0]);
        Assert.Equal("T", Text("BindRecover0"));
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));
    }

    [Fact]
    public void Escape_cancels_the_prompt_a_drifting_stick_binds_nothing_and_B_is_a_pad_slot_s_input()
    {
        _game.Click("BindRecover0");
        _game.Host.Step();
        Tap(Key.Escape);
        Assert.False(Asking);
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));
        Assert.Equal(BoundInput.Of(Key.R), Bindings[InputAction.Recover, 0]);

        _game.Click("BindRecover3");
        _game.Host.Step();
        // The stick drifts inside its dead zone: nothing is bound yet.
        Input.SetAxis(GamepadAxis.LeftX, _game.Runtime.State.Get<CarKitSettings>().StickDeadZone - 0.02f);
        _game.Host.Step(5);
        Assert.True(Asking);
        Tap(GamepadButton.B);
        Assert.Equal("B already does Pause.", Text("ControlsDialogTitle"));
        // B again is the back key on the question: no swap, and the screen stays.
        Tap(GamepadButton.B);
        Assert.False(Asking);
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));
        // Both sides of the refused swap are checked: the slot stays empty and Pause keeps B.
        Assert.Equal(BoundInput.None, Bindings[InputAction.Recover, 3]);
        Assert.Equal(BoundInput.Of(GamepadButton.B), Bindings[InputAction.Pause, 2]);
    }

    [Fact]
    public void The_pad_s_back_button_leaves_a_key_slot_s_prompt_and_the_prompt_says_so()
    {
        _game.Click("BindRecover0");
        _game.Host.Step();
        // A pad button cannot fill a key slot, so B is free to cancel here.
        Assert.Equal("Escape or B cancels; Backspace leaves the slot empty.", Text("ControlsDialogHelp"));
        Tap(GamepadButton.B);

        Assert.False(Asking);
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));
        Assert.NotNull(_game.Runtime.Scenes.FindObject("ControlsDrivingPage"));
        Assert.Equal(BoundInput.Of(Key.R), Bindings[InputAction.Recover, 0]);

        // The pad's prompt has no such way out: B is what gets bound there.
        _game.Click("BindRecover3");
        _game.Host.Step();
        Assert.Equal("Escape cancels; Backspace leaves the slot empty.", Text("ControlsDialogHelp"));
    }

    [Fact]
    public void The_tab_s_note_names_the_camera_keys_bound_now()
    {
        _game.Click("BindCameraView0");
        _game.Host.Step();
        Tap(Key.N);
        _game.Click("BindLookBack2");
        _game.Host.Step();
        Tap(GamepadButton.RightStick);
        // Leaves the page of driving keys for the tab's rows, where the note is read.
        Tap(Key.Escape);

        // N and R3 are the inputs just bound; Back and C come from the slots left alone. The pad's
        // RightStick button is shown as R3.
        Assert.Equal("While driving, N or Back changes the camera; C or R3 looks back.", Text("SettingsNote"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_another_action_holds_is_swapped_only_when_the_player_says_so(bool swap)
    {
        _game.Click("BindNitro0");
        _game.Host.Step();
        Tap(Key.W);
        // The prompt's object is still there after W, now asking about the swap, so nothing has
        // been bound yet.
        Assert.True(Asking);
        Assert.Equal("W already does Gas.", Text("ControlsDialogTitle"));
        // A swap is a trade: the other action receives what this slot held, so neither is left
        // without an input.
        Assert.Equal("Swap: Nitro takes W, and Gas takes Left Shift.", Text("ControlsDialogHelp"));
        // The swap is focused: Enter says yes; Escape says no and keeps the screen.
        Tap(swap ? Key.Enter : Key.Escape);

        Assert.False(Asking);
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));
        Assert.Equal(swap ? "W" : "Left Shift", Text("BindNitro0"));
        Assert.Equal(swap ? "Left Shift" : "W", Text("BindThrottle0"));
        // A refusal must leave nothing stored, or the next start would find a binding the player
        // never agreed to.
        Assert.Equal(swap, _game.Runtime.Prefs.HasKey(StoredBindings.KeyOf(InputAction.Nitro)));
    }

    [Fact]
    public void Reset_puts_the_keys_and_the_tab_s_rows_back_as_shipped()
    {
        // Two kinds of change to undo: a swap, which touches two actions, and a slot left empty.
        Bindings.Swap(InputAction.Nitro, 0, BoundInput.Of(Key.W));
        Bindings.Bind(InputAction.Handbrake, 3, BoundInput.None);
        // The buttons below are on the tab's own rows, so the page of keys has to be left first.
        _game.Click("ControlsDrivingPageBack");
        _game.Click("StickDeadZoneLess");
        _game.Click("SteeringSensitivityMore");
        _game.Click("DrivingAidsLess");
        _game.Click("PaceNotesLess");
        _game.Click("ControlsReset");
        _game.Click("ControlsDialogConfirm");
        _game.Host.Step();

        Assert.All(GameActions.Set.Actions, a => Assert.True(Bindings.IsDefault(a), $"{a} is {Bindings.Describe(a)}"));
        var kit = _game.Runtime.State.Get<CarKitSettings>();
        Assert.Equal(0.12f, kit.StickDeadZone, 3);
        Assert.Equal(1f, kit.SteeringSensitivity, 3);
        Assert.Equal("12 %", Text("StickDeadZoneValue"));
        Assert.False(_game.Runtime.State.Get<ControlChoices>().HidePaceNotes);
        Assert.Equal("Shown", Text("PaceNotesValue"));
        // With no aids chosen, the level depends on the device last used. No pad input has been
        // given here, so the keyboard's level is expected.
        Assert.Equal(DrivingAids.Full, kit.AidsInForce(padLastUsed: false));
        Assert.Equal("Full", Text("DrivingAidsValue"));
    }

    [Theory]
    [InlineData(false, "Full")]
    [InlineData(true, "Light")]
    public void Reset_forgets_the_chosen_driving_aids_so_they_follow_the_device_again_as_shipped(bool pad, string shipped)
    {
        // One press makes the pad the device last used, which turns the unchosen level from Full
        // to Light.
        if (pad) Tap(GamepadButton.DPadDown);
        _game.Click("ControlsDrivingPageBack");
        _game.Host.Step();
        Assert.Equal(shipped, Text("DrivingAidsValue"));
        // Makes a choice, so that the reset has one to forget.
        _game.Click("DrivingAidsLess");
        _game.Click("ControlsReset");
        _game.Click("ControlsDialogConfirm");
        _game.Host.Step();

        Assert.Equal(shipped, Text("DrivingAidsValue"));
        Assert.Null(_game.Runtime.State.Get<CarKitSettings>().ChosenAids);
        // Not chosen on the next start either.
        PlayerSettings.ApplyStored(_game.Runtime);
        // ApplyStored reads the preferences again, so a choice cleared only in memory would come
        // back here.
        Assert.Null(_game.Runtime.State.Get<CarKitSettings>().ChosenAids);
    }

    [Fact]
    public void The_bars_show_each_action_as_it_is_pressed_past_the_dead_zone()
    {
        Image Fill(InputAction action) => _game.Shown($"{action}MeterFill").GetComponent<Image>()!;
        Input.SetKey(Key.Space, true);
        // With the shipped dead zone of 0.12 the rest of the travel is stretched to the full
        // range: (0.56 - 0.12) / (1 - 0.12) = 0.5. The trigger's 0.3 comes through unscaled.
        Input.SetAxis(GamepadAxis.LeftX, -0.56f);
        Input.SetAxis(GamepadAxis.LeftTrigger, 0.3f);
        _game.Host.Step();
        Assert.Equal(1f, Fill(InputAction.Handbrake).FillAmount);
        Assert.Equal(0.5f, Fill(InputAction.SteerLeft).FillAmount, 3);
        Assert.Equal(0.3f, Fill(InputAction.Brake).FillAmount, 3);
        // LeftX is one axis for both directions, so a push to the left must leave the right bar
        // empty.
        Assert.Equal(0f, Fill(InputAction.SteerRight).FillAmount);

        // Escape leaves the page for the tab's rows, and a second one closes the screen.
        Tap(Key.Escape);
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));
        Assert.Null(_game.Runtime.Scenes.FindObject("ControlsDrivingPage"));
        Tap(Key.Escape);
        Assert.False(SettingsScreen.IsOpen(_game.Runtime));
    }
}
