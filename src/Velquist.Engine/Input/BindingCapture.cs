namespace Velquist.Engine.Input;

/// <summary>
/// Waits for the input a slot is to be bound to: the next key pressed, or for a pad slot the next button
/// pressed or axis pushed well past the stick's dead zone. Whatever was already held when it began (the
/// Enter that opened the prompt, a stick leaning on its own) counts only once let go and pressed anew,
/// and a stick drifting short of its dead zone never counts. Escape cancels, and so does the pad's back
/// button on a key slot, so a player with only a gamepad can leave it; Backspace empties the slot.
/// </summary>
public sealed class BindingCapture
{
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly BoundInput[] AxisHalves =
        [.. Enum.GetValues<GamepadAxis>().SelectMany(a => new[] { BoundInput.Of(a, -1), BoundInput.Of(a, 1) })];

    private readonly InputState _input;
    private readonly bool _pad;
    private readonly float _deadZone;
    private readonly HashSet<BoundInput> _heldAtStart = [];

    /// <param name="pad">Wait for a pad input; otherwise for a key.</param>
    /// <param name="stickDeadZone">The sticks' dead zone: travel within it is drift, not a push.</param>
    public BindingCapture(InputState input, bool pad, float stickDeadZone)
    {
        _input = input;
        _pad = pad;
        _deadZone = Math.Clamp(stickDeadZone, 0f, 0.9f);
        foreach (var candidate in Candidates())
            if (IsOffRest(candidate)) _heldAtStart.Add(candidate);
        foreach (var key in Keys)
            if (input.KeyDown(key)) _heldAtStart.Add(BoundInput.Of(key));
    }

    public BoundInput Captured { get; private set; }

    /// <summary>Looks at this frame's input; call once a frame until it says something other than waiting.</summary>
    public CaptureOutcome Poll()
    {
        // A key or axis held from before counts again once it is back at rest.
        _heldAtStart.RemoveWhere(held => !IsOffRest(held));
        if (Pressed(Key.Escape) || PadBackPressed()) return CaptureOutcome.Cancelled;
        if (Pressed(Key.Backspace)) return CaptureOutcome.Cleared;
        foreach (var candidate in Candidates())
        {
            if (_heldAtStart.Contains(candidate) || !IsPushed(candidate)) continue;
            Captured = candidate;
            return CaptureOutcome.Captured;
        }
        return CaptureOutcome.Waiting;
    }

    // On a pad slot the back button is an input like any other and is bound.
    private bool PadBackPressed()
    {
        if (_pad) return false;
        for (var slot = 0; slot < BindingSlots.Count; slot++)
        {
            var back = _input.Bindings.Slot(UiAction.Back, slot);
            if (back.IsPad && back.Read(_input) >= InputState.AxisHeld && back.ReadPrevious(_input) < InputState.AxisHeld) return true;
        }
        return false;
    }

    private bool Pressed(Key key) => _input.KeyDown(key) && !_heldAtStart.Contains(BoundInput.Of(key));

    private IEnumerable<BoundInput> Candidates() =>
        _pad ? Buttons.Select(BoundInput.Of).Concat(AxisHalves) : Keys.Select(BoundInput.Of);

    // Halfway between the dead zone's edge and the end of the travel: a deliberate push, not a nudge.
    private bool IsPushed(BoundInput candidate) =>
        candidate.Kind != InputKind.Axis ? candidate.Read(_input) > 0f : candidate.Read(_input) >= Rest(candidate) + (1f - Rest(candidate)) * 0.5f;

    private bool IsOffRest(BoundInput candidate) => candidate.Read(_input) > Rest(candidate);

    private float Rest(BoundInput candidate) => candidate.IsStick ? _deadZone : candidate.Kind == InputKind.Axis ? 0.05f : 0f;
}
