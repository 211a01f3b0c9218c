namespace Velquist.Engine.Input;

/// <summary>
/// The keys and pad inputs each <see cref="InputAction"/> answers to: two key slots and two pad slots an
/// action, any of them empty. Everything that reads the player's keys reads them through here, so a
/// rebinding takes effect everywhere the next frame. Escape stays the window's back key whatever is bound.
/// </summary>
public sealed class ActionBindings
{
    /// <summary>Slots 0 and 1 hold keys, 2 and 3 pad inputs.</summary>
    public const int Slots = 4;

    private static readonly InputAction[] All = Enum.GetValues<InputAction>();
    private static readonly BoundInput[,] Shipped = BuildDefaults();
    private readonly BoundInput[,] _bound = (BoundInput[,])Shipped.Clone();

    /// <summary>Raised after an action's binding changed, once for each action changed.</summary>
    public event Action<InputAction>? Changed;

    public static IReadOnlyList<InputAction> Actions => All;

    public static bool IsKeySlot(int slot) => slot is 0 or 1;

    /// <summary>Menu actions are read on screens, the others in play; a key may serve one of each.</summary>
    public static bool IsMenuAction(InputAction action) => action >= InputAction.MenuConfirm;

    public static BoundInput Default(InputAction action, int slot) => Shipped[(int)action, slot];

    public BoundInput this[InputAction action, int slot] => _bound[(int)action, slot];

    public bool IsDefault(InputAction action)
    {
        for (var s = 0; s < Slots; s++)
            if (_bound[(int)action, s] != Shipped[(int)action, s]) return false;
        return true;
    }

    /// <summary>Binds <paramref name="input"/> in a slot; a pad input in a key slot or a key in a pad slot is refused.</summary>
    public void Bind(InputAction action, int slot, BoundInput input)
    {
        if (!Fits(slot, input)) throw new ArgumentException($"{input} does not belong in slot {slot}.", nameof(input));
        if (_bound[(int)action, slot] == input) return;
        _bound[(int)action, slot] = input;
        Changed?.Invoke(action);
    }

    public static bool Fits(int slot, BoundInput input) =>
        input.Kind == InputKind.None || (IsKeySlot(slot) ? input.Kind == InputKind.Key : input.IsPad);

    /// <summary>
    /// The other slot of the same kind of actions (driving or menu) that already holds <paramref name="input"/>,
    /// so binding it here would make one input do two things at once.
    /// </summary>
    public (InputAction Action, int Slot)? Holder(InputAction action, int slot, BoundInput input)
    {
        if (input.Kind == InputKind.None) return null;
        foreach (var other in All)
        {
            if (IsMenuAction(other) != IsMenuAction(action)) continue;
            for (var s = 0; s < Slots; s++)
                if ((other, s) != (action, slot) && _bound[(int)other, s] == input) return (other, s);
        }
        return null;
    }

    /// <summary>Binds <paramref name="input"/> here and gives whatever was here to the slot that held it.</summary>
    public void Swap(InputAction action, int slot, BoundInput input)
    {
        var old = _bound[(int)action, slot];
        if (Holder(action, slot, input) is var (other, otherSlot))
        {
            // Across kinds the old one cannot go there (a key never lands in a pad slot), so that slot empties.
            Bind(other, otherSlot, Fits(otherSlot, old) ? old : BoundInput.None);
        }
        Bind(action, slot, input);
    }

    public void ResetToDefaults()
    {
        foreach (var action in All)
        {
            if (IsDefault(action)) continue;
            for (var s = 0; s < Slots; s++) _bound[(int)action, s] = Shipped[(int)action, s];
            Changed?.Invoke(action);
        }
    }

    /// <summary>The action's four slots as stored: their tokens separated by spaces.</summary>
    public string Describe(InputAction action) =>
        string.Join(' ', Enumerable.Range(0, Slots).Select(s => _bound[(int)action, s].Token));

    /// <summary>Reads a <see cref="Describe"/> text back into the action's slots; false, changing nothing, when it is not one.</summary>
    public bool TryRestore(InputAction action, string text)
    {
        var tokens = text.Split(' ');
        if (tokens.Length != Slots) return false;
        var parsed = new BoundInput[Slots];
        for (var s = 0; s < Slots; s++)
        {
            if (!BoundInput.TryParse(tokens[s], out var input) || !Fits(s, input.Value)) return false;
            parsed[s] = input.Value;
        }
        for (var s = 0; s < Slots; s++) Bind(action, s, parsed[s]);
        return true;
    }

    private static BoundInput[,] BuildDefaults()
    {
        var table = new BoundInput[All.Length, Slots];
        void Set(InputAction action, Key key, Key alt, BoundInput pad, BoundInput altPad)
        {
            table[(int)action, 0] = BoundInput.Of(key);
            table[(int)action, 1] = BoundInput.Of(alt);
            table[(int)action, 2] = pad;
            table[(int)action, 3] = altPad;
        }
        BoundInput Pad(GamepadButton button) => BoundInput.Of(button);
        BoundInput Stick(GamepadAxis axis, int direction) => BoundInput.Of(axis, direction);
        var none = BoundInput.None;

        Set(InputAction.SteerLeft, Key.A, Key.Left, Stick(GamepadAxis.LeftX, -1), none);
        Set(InputAction.SteerRight, Key.D, Key.Right, Stick(GamepadAxis.LeftX, 1), none);
        Set(InputAction.Throttle, Key.W, Key.Up, Stick(GamepadAxis.RightTrigger, 1), none);
        Set(InputAction.Brake, Key.S, Key.Down, Stick(GamepadAxis.LeftTrigger, 1), none);
        Set(InputAction.Handbrake, Key.Space, Key.None, Pad(GamepadButton.X), Pad(GamepadButton.RightBumper));
        Set(InputAction.Nitro, Key.LeftShift, Key.None, Pad(GamepadButton.A), none);
        Set(InputAction.Recover, Key.R, Key.None, Pad(GamepadButton.Y), none);
        Set(InputAction.CameraView, Key.V, Key.None, Pad(GamepadButton.Back), none);
        Set(InputAction.LookBack, Key.C, Key.None, Pad(GamepadButton.LeftBumper), none);
        Set(InputAction.Pause, Key.Escape, Key.None, Pad(GamepadButton.B), none);
        Set(InputAction.MenuConfirm, Key.Enter, Key.None, Pad(GamepadButton.A), none);
        Set(InputAction.MenuBack, Key.Escape, Key.None, Pad(GamepadButton.B), none);
        Set(InputAction.MenuUp, Key.Up, Key.None, Pad(GamepadButton.DPadUp), Stick(GamepadAxis.LeftY, -1));
        Set(InputAction.MenuDown, Key.Down, Key.None, Pad(GamepadButton.DPadDown), Stick(GamepadAxis.LeftY, 1));
        Set(InputAction.MenuLeft, Key.Left, Key.None, Pad(GamepadButton.DPadLeft), Stick(GamepadAxis.LeftX, -1));
        Set(InputAction.MenuRight, Key.Right, Key.None, Pad(GamepadButton.DPadRight), Stick(GamepadAxis.LeftX, 1));
        Set(InputAction.MenuPrevious, Key.Q, Key.None, Pad(GamepadButton.LeftBumper), none);
        Set(InputAction.MenuNext, Key.E, Key.None, Pad(GamepadButton.RightBumper), none);
        return table;
    }
}
