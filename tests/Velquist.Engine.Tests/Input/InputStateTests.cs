/*
 * Checks what the input state derives at `BeginFrame` from the changes set since the last one:
 * which device was used last, the typed text and the wheel's travel.
 */
using Velquist.Engine.Input;

namespace Velquist.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    private bool PadAfter(Action change)
    {
        // PadLastUsed is worked out in BeginFrame, so it is read after it.
        change();
        _input.BeginFrame();
        return _input.PadLastUsed;
    }

    [Fact]
    public void The_device_last_pressed_on_is_known_and_a_drifting_or_held_stick_does_not_take_it()
    {
        Assert.False(_input.PadLastUsed);
        Assert.True(PadAfter(() => _input.SetButton(GamepadButton.A, true)));
        Assert.False(PadAfter(() => _input.SetKey(Key.W, true)));
        // The button still held, the stick drifting: the keys keep it.
        Assert.False(PadAfter(() => _input.SetAxis(GamepadAxis.LeftX, 0.3f)));
        // Going from 0.3 to 0.7 crosses halfway, which counts as a press on the pad.
        Assert.True(PadAfter(() => _input.SetAxis(GamepadAxis.LeftX, -0.7f)));
        Assert.False(PadAfter(() => { _input.SetKey(Key.W, false); _input.SetKey(Key.Space, true); }));
        // The stick was already past halfway at 0.7, so 0.8 is no new press.
        Assert.False(PadAfter(() => _input.SetAxis(GamepadAxis.LeftX, -0.8f)));
        Assert.True(PadAfter(() => _input.SetAxis(GamepadAxis.RightTrigger, 1f)));
    }

    [Fact]
    public void Typed_text_and_wheel_notches_count_in_the_next_frame_only_without_control_characters()
    {
        // Both calls join into one text with backspace and newline dropped, and the notches add up
        // to 1.5.
        _input.AddText("Sky\b\n");
        _input.AddText(" Loop");
        _input.AddScroll(1);
        _input.AddScroll(0.5f);
        _input.BeginFrame();
        Assert.Equal(("Sky Loop", 1.5f), (_input.Typed, _input.Scroll));
        _input.BeginFrame();
        Assert.Equal(("", 0f), (_input.Typed, _input.Scroll));
    }
}
