/*
 * Checks how a game's own actions are bound to keys and pad inputs, and how those bindings are
 * read back through the input state. The static action set is shared; a test builds its own
 * bindings from it, either directly or through `InputState.Bind`, which also makes them the ones
 * the state reads. An action has four slots, 0 and 1 for keys, 2 and 3 for pad inputs. Set calls
 * on the state count from the next `BeginFrame`, so the tests set, begin a frame, then assert.
 */
using Velquist.Engine.Input;

namespace Velquist.Engine.Tests.Input;

public sealed class ActionBindingsTests
{
    // A game's actions as a game names and ships them, menu actions apart.
    private enum InputAction { SteerLeft, Throttle, Handbrake, Nitro, Pause, MenuConfirm, MenuBack, MenuUp }

    /// <summary>
    /// Several inputs are shared on purpose across the menu boundary: Escape and pad B serve both
    /// Pause and MenuBack, and pad A serves Nitro and MenuConfirm. Plays ties just Back and Pause
    /// to the engine's own actions, which a later test relies on.
    /// </summary>
    private static readonly ActionSet<InputAction> Game = new ActionSet<InputAction>()
        .Add(InputAction.SteerLeft, Key.A, Key.Left, BoundInput.Of(GamepadAxis.LeftX, -1))
        .Add(InputAction.Throttle, Key.W, Key.Up, BoundInput.Of(GamepadAxis.RightTrigger, 1))
        .Add(InputAction.Handbrake, Key.Space, Key.None, BoundInput.Of(GamepadButton.X), BoundInput.Of(GamepadButton.RightBumper))
        .Add(InputAction.Nitro, Key.LeftShift, Key.None, BoundInput.Of(GamepadButton.A))
        .Add(InputAction.Pause, Key.Escape, Key.None, BoundInput.Of(GamepadButton.B))
        .Add(InputAction.MenuConfirm, Key.Enter, Key.None, BoundInput.Of(GamepadButton.A))
        .Add(InputAction.MenuBack, Key.Escape, Key.None, BoundInput.Of(GamepadButton.B))
        .Add(InputAction.MenuUp, Key.Up, Key.None, BoundInput.Of(GamepadButton.DPadUp), BoundInput.Of(GamepadAxis.LeftY, -1))
        .Menu(InputAction.MenuConfirm, InputAction.MenuBack, InputAction.MenuUp)
        .Plays(UiAction.Back, InputAction.MenuBack)
        .Plays(UiAction.Pause, InputAction.Pause);

    [Theory]
    [InlineData("W")]
    [InlineData("LeftShift")]
    [InlineData("pad.A")]
    [InlineData("pad.DPadLeft")]
    [InlineData("pad.LeftX-")]
    [InlineData("pad.RightTrigger+")]
    [InlineData("-")]
    public void A_token_reads_back_as_itself(string token)
    {
        // Parsing and writing must be exact inverses, including the lone dash that stands for an
        // empty slot.
        Assert.True(BoundInput.TryParse(token, out var input));
        Assert.Equal(token, input.Value.Token);
    }

    [Theory]
    [InlineData("W Up pad.RightTrigger+")]                 // three slots, not four
    [InlineData("W Up pad.RightTrigger+ - -")]             // five
    [InlineData("pad.A Up pad.RightTrigger+ -")]           // a pad input in a key slot
    [InlineData("W Up Space -")]                           // a key in a pad slot
    [InlineData("w Up pad.RightTrigger+ -")]               // names are exact
    [InlineData("5 Up pad.RightTrigger+ -")]               // a number is no key
    [InlineData("None Up pad.RightTrigger+ -")]
    [InlineData("W Up pad.RightTrigger -")]                // an axis needs its sign
    [InlineData("W Up pad.Wheel+ -")]
    [InlineData("")]
    public void A_damaged_text_is_refused_and_changes_nothing(string text)
    {
        // Throttle's own text is "W Up pad.RightTrigger+ -", so most rows are that text with one
        // thing wrong.
        var bindings = new ActionBindings<InputAction>(Game);
        var before = bindings.Describe(InputAction.Throttle);
        Assert.False(bindings.TryRestore(InputAction.Throttle, text));
        Assert.Equal(before, bindings.Describe(InputAction.Throttle));
    }

    [Fact]
    public void Binding_an_input_another_driving_action_holds_swaps_the_two_and_menus_are_apart()
    {
        var bindings = new ActionBindings<InputAction>(Game);
        var changed = new List<InputAction>();
        bindings.Changed += changed.Add;
        var w = BoundInput.Of(Key.W);

        // Holder names both the action and the slot in conflict, here Throttle's first key.
        Assert.Equal((InputAction.Throttle, 0), bindings.Holder(InputAction.Nitro, 0, w));
        bindings.Swap(InputAction.Nitro, 0, w);
        Assert.Equal(w, bindings[InputAction.Nitro, 0]);
        Assert.Equal(BoundInput.Of(Key.LeftShift), bindings[InputAction.Throttle, 0]);
        // The action that loses the input is reported first, then the one that asked for it, once
        // each.
        Assert.Equal([InputAction.Throttle, InputAction.Nitro], changed);

        // Up drives and moves the menu focus: a menu action never conflicts with a driving one.
        Assert.Null(bindings.Holder(InputAction.MenuUp, 0, BoundInput.Of(Key.W)));
        // Within one action the other slot gives it up.
        bindings.Swap(InputAction.SteerLeft, 1, BoundInput.Of(Key.A));
        // SteerLeft began as A, Left. Putting A in slot 1 sends Left to slot 0, so neither key is
        // lost or doubled.
        Assert.Equal("Left A pad.LeftX- -", bindings.Describe(InputAction.SteerLeft));

        bindings.ResetToDefaults();
        Assert.All(Game.Actions, a => Assert.True(bindings.IsDefault(a)));
        // Slot 2 takes pad inputs, so a key there throws instead of being stored.
        Assert.Throws<ArgumentException>(() => bindings.Bind(InputAction.Nitro, 2, BoundInput.Of(Key.Q)));
    }

    [Fact]
    public void An_action_reads_its_keys_buttons_and_axes_and_a_stick_past_halfway_presses_it()
    {
        var input = new InputState();
        var bindings = input.Bind(Game);
        // Slot 3 is Throttle's empty pad slot, so the trigger in slot 2 stays bound beside the
        // stick.
        bindings.Bind(InputAction.Throttle, 3, BoundInput.Of(GamepadAxis.RightY, -1));
        input.SetAxis(GamepadAxis.RightY, -0.3f);
        input.BeginFrame();
        // Direction -1 turns the stick's -0.3 into 0.3. With a dead zone of 0.2 the next reading
        // is (0.3 - 0.2) / (1 - 0.2) = 0.125.
        Assert.Equal(0.3f, input.ActionValue(InputAction.Throttle), 4);
        // The stick's travel counts from the dead zone's edge; a trigger, resting at 0, reads as it is.
        Assert.Equal(0.125f, input.ActionAxis(InputAction.Throttle, 0.2f), 4);
        Assert.False(input.ActionDown(InputAction.Throttle));

        input.SetAxis(GamepadAxis.RightY, -0.6f);
        input.BeginFrame();
        Assert.True(input.ActionPressed(InputAction.Throttle));
        // Nothing changes before this frame, so the press is over while the action stays down.
        input.BeginFrame();
        Assert.True(input.ActionDown(InputAction.Throttle));
        Assert.False(input.ActionPressed(InputAction.Throttle));

        // The stick is still at 0.6; with a key down the value is 1, not the 1.6 of a sum.
        input.SetKey(Key.Up, true);
        input.BeginFrame();
        Assert.True(input.ActionHeld(InputAction.Throttle));
        Assert.Equal(1f, input.ActionValue(InputAction.Throttle));
    }

    [Fact]
    public void The_engine_s_actions_read_the_game_action_that_plays_them_and_one_that_nothing_plays_is_never_held()
    {
        var input = new InputState();
        input.SetKey(Key.Enter, true);
        input.BeginFrame();
        // Before the game binds its own actions, the engine's answer to the keys a window's screens expect.
        Assert.True(input.ActionPressed(UiAction.Confirm));

        var bindings = input.Bind(Game);
        // Back follows this change because the set says MenuBack plays it.
        bindings.Bind(InputAction.MenuBack, 0, BoundInput.Of(Key.Backspace));
        input.SetKey(Key.Backspace, true);
        input.BeginFrame();
        Assert.True(input.ActionPressed(UiAction.Back));
        // Enter is still down and MenuConfirm is bound to it, but the set names no action that
        // plays Confirm, so the engine's action stays silent.
        Assert.False(input.ActionHeld(UiAction.Confirm));
        Assert.Equal(BoundInput.None, input.Bindings.Slot(UiAction.Up, 0));
    }

    [Fact]
    public void Escape_goes_back_and_pauses_whatever_is_bound()
    {
        var input = new InputState();
        var bindings = input.Bind(Game);
        // Both actions are moved off Escape, so the presses below can't come from the bindings.
        bindings.Bind(InputAction.MenuBack, 0, BoundInput.Of(Key.Backspace));
        bindings.Bind(InputAction.Pause, 0, BoundInput.Of(Key.P));
        input.SetKey(Key.Escape, true);
        input.BeginFrame();
        Assert.True(input.BackPressed);
        Assert.True(input.PausePressed);
        // Escape is let go in the frame P goes down, which leaves P as the sole cause of the
        // pause.
        input.SetKey(Key.Escape, false);
        input.SetKey(Key.P, true);
        input.BeginFrame();
        Assert.True(input.PausePressed);
        Assert.False(input.BackPressed);
    }
}
