/*
 * Checks the prompt that waits for the player to press a new input for a slot. A capture is made
 * from the input state and told whether the slot is for a key or the pad, and is then polled once
 * a frame until it reports a captured input, a cancel or a clear. What is already held or pushed
 * when the capture is made matters, so the order of set calls, `BeginFrame` and construction is
 * part of each case.
 */
using Velquist.Engine.Input;

namespace Velquist.Engine.Tests.Input;

public sealed class BindingCaptureTests
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so input left held never
    /// reaches another case.
    /// </summary>
    private readonly InputState _input = new();

    /// <summary>
    /// Plays one frame in the order the capture needs: the change first, then BeginFrame to make it
    /// current, then the poll.
    /// </summary>
    private CaptureOutcome Frame(Action change, BindingCapture capture)
    {
        change();
        _input.BeginFrame();
        return capture.Poll();
    }

    [Fact]
    public void A_key_held_when_the_prompt_opened_counts_only_once_let_go_and_pressed_again()
    {
        _input.SetKey(Key.Enter, true);
        _input.BeginFrame();
        // Made after BeginFrame, so the capture finds Enter already down and must not take it.
        var capture = new BindingCapture(_input, pad: false, stickDeadZone: 0.12f);
        Assert.Equal(CaptureOutcome.Waiting, capture.Poll());
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => { }, capture));
        // Pad input means nothing to a key slot.
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetButton(GamepadButton.A, true), capture));
        // Letting go binds nothing by itself; it makes the next press of Enter count.
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetKey(Key.Enter, false), capture));
        Assert.Equal(CaptureOutcome.Captured, Frame(() => _input.SetKey(Key.Enter, true), capture));
        Assert.Equal(BoundInput.Of(Key.Enter), capture.Captured);
    }

    [Theory]
    [InlineData(0.12f, 0.11f, false)]   // drift inside the dead zone
    [InlineData(0.12f, 0.4f, false)]    // a nudge past it, short of a push
    [InlineData(0.12f, 0.6f, true)]
    [InlineData(0.3f, 0.6f, false)]     // the same push inside a wider dead zone's half
    [InlineData(0.3f, 0.7f, true)]
    public void A_stick_counts_only_when_pushed_well_past_its_dead_zone(float deadZone, float push, bool counts)
    {
        var capture = new BindingCapture(_input, pad: true, deadZone);
        // The rows fit a threshold halfway between the dead zone and full travel: 0.12 + 0.88 / 2
        // = 0.56 and 0.3 + 0.7 / 2 = 0.65. A push of 0.6 therefore passes the first and falls
        // short of the second.
        var outcome = Frame(() => _input.SetAxis(GamepadAxis.LeftY, -push), capture);
        Assert.Equal(counts ? CaptureOutcome.Captured : CaptureOutcome.Waiting, outcome);
        if (counts) Assert.Equal(BoundInput.Of(GamepadAxis.LeftY, -1), capture.Captured);
    }

    [Fact]
    public void A_stick_leaning_when_the_prompt_opened_waits_for_its_return_while_a_button_binds()
    {
        _input.SetAxis(GamepadAxis.RightX, 0.9f);
        _input.BeginFrame();
        var capture = new BindingCapture(_input, pad: true, stickDeadZone: 0.12f);
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => { }, capture));
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetKey(Key.W, true), capture));
        // The trigger was at rest when the prompt opened, so it binds at once although the stick
        // still leans.
        Assert.Equal(CaptureOutcome.Captured, Frame(() => _input.SetAxis(GamepadAxis.LeftTrigger, 0.8f), capture));
        Assert.Equal(BoundInput.Of(GamepadAxis.LeftTrigger, 1), capture.Captured);

        // This capture opens with both the trigger at 0.8 and the stick at 0.9, so both have to
        // come back before they count.
        var again = new BindingCapture(_input, pad: true, stickDeadZone: 0.12f);
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetAxis(GamepadAxis.LeftTrigger, 0f), again));
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetAxis(GamepadAxis.RightX, 0.05f), again));
        // The stick's return to 0.05, inside the dead zone, was seen in the frame before, so this
        // push is a new one.
        Assert.Equal(CaptureOutcome.Captured, Frame(() => _input.SetAxis(GamepadAxis.RightX, 0.9f), again));
        Assert.Equal(BoundInput.Of(GamepadAxis.RightX, 1), again.Captured);
    }

    [Theory]
    [InlineData(Key.Escape, CaptureOutcome.Cancelled)]
    [InlineData(Key.Backspace, CaptureOutcome.Cleared)]
    public void Escape_cancels_and_Backspace_empties_the_slot_for_keys_and_pads(Key key, CaptureOutcome outcome)
    {
        foreach (var pad in new[] { false, true })
        {
            var capture = new BindingCapture(_input, pad, 0.12f);
            Assert.Equal(outcome, Frame(() => _input.SetKey(key, true), capture));
            // The key must be up before the second pass, or the pad capture would open with it
            // held and wait.
            Frame(() => _input.SetKey(key, false), capture);
        }
    }

    [Theory]
    [InlineData(false, CaptureOutcome.Cancelled)]   // a key slot: the pad's way out
    [InlineData(true, CaptureOutcome.Captured)]     // a pad slot: the button awaited
    public void The_pad_s_back_button_leaves_a_key_slot_and_is_bound_on_a_pad_slot(bool pad, CaptureOutcome outcome)
    {
        // No bindings are set here, so B is Back by the engine's defaults.
        var capture = new BindingCapture(_input, pad, 0.12f);
        Assert.Equal(outcome, Frame(() => _input.SetButton(GamepadButton.B, true), capture));
    }

    [Fact]
    public void A_key_slot_is_left_by_whatever_the_menus_back_is_bound_to_on_the_pad()
    {
        // Slots 2 and 3 are the pad's, so these two calls replace Back's default pad inputs.
        _input.BindingsOf<UiAction>().Bind(UiAction.Back, 2, BoundInput.Of(GamepadButton.Y));
        _input.BindingsOf<UiAction>().Bind(UiAction.Back, 3, BoundInput.Of(GamepadAxis.LeftTrigger, 1));
        var capture = new BindingCapture(_input, pad: false, 0.12f);
        // B no longer plays Back, and a key slot can't bind it, so it does nothing.
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetButton(GamepadButton.B, true), capture));
        // A trigger counts once pulled past halfway.
        Assert.Equal(CaptureOutcome.Waiting, Frame(() => _input.SetAxis(GamepadAxis.LeftTrigger, 0.3f), capture));
        Assert.Equal(CaptureOutcome.Cancelled, Frame(() => _input.SetAxis(GamepadAxis.LeftTrigger, 0.8f), capture));
        // The trigger is still at 0.8 from before and doesn't cancel this capture; the new press
        // of Y does.
        var again = new BindingCapture(_input, pad: false, 0.12f);
        Assert.Equal(CaptureOutcome.Cancelled, Frame(() => _input.SetButton(GamepadButton.Y, true), again));
    }
}
