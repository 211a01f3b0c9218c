namespace Velquist.Engine.Input;

/// <summary>
/// The keys and pad inputs each of a game's actions answers to, starting from what its <see cref="ActionSet{TAction}"/>
/// ships: <see cref="BindingSlots.Count"/> slots an action, any of them empty. Everything that reads the player's keys
/// reads them through here, so a rebinding takes effect everywhere the next frame. Escape stays the window's back
/// key whatever is bound.
/// </summary>
public sealed class ActionBindings<TAction> : IActionBindings where TAction : struct, Enum
{
    private readonly BoundInput[,] _bound;

    public ActionBindings(ActionSet<TAction> set)
    {
        set.Bound();
        Set = set;
        _bound = new BoundInput[set.Actions.Count, BindingSlots.Count];
        for (var a = 0; a < set.Actions.Count; a++)
            for (var s = 0; s < BindingSlots.Count; s++) _bound[a, s] = set.Shipped(a, s);
    }

    /// <summary>Raised after an action's binding changed, once for each action changed.</summary>
    public event Action<TAction>? Changed;

    public ActionSet<TAction> Set { get; }

    public IReadOnlyList<TAction> Actions => Set.Actions;

    public BoundInput this[TAction action, int slot] => _bound[PlaceOf(action), slot];

    BoundInput IActionBindings.Slot<T>(T action, int slot) => Set.Place(action) is { } place ? _bound[place, slot] : BoundInput.None;

    public bool IsDefault(TAction action)
    {
        var place = PlaceOf(action);
        for (var s = 0; s < BindingSlots.Count; s++)
            if (_bound[place, s] != Set.Shipped(place, s)) return false;
        return true;
    }

    /// <summary>Binds <paramref name="input"/> in a slot; a pad input in a key slot or a key in a pad slot is refused.</summary>
    public void Bind(TAction action, int slot, BoundInput input)
    {
        if (!BindingSlots.Fits(slot, input)) throw new ArgumentException($"{input} does not belong in slot {slot}.", nameof(input));
        var place = PlaceOf(action);
        if (_bound[place, slot] == input) return;
        _bound[place, slot] = input;
        Changed?.Invoke(action);
    }

    /// <summary>
    /// The other slot of the same kind of actions (menu or not) that already holds <paramref name="input"/>,
    /// so binding it here would make one input do two things at once.
    /// </summary>
    public (TAction Action, int Slot)? Holder(TAction action, int slot, BoundInput input)
    {
        if (input.Kind == InputKind.None) return null;
        foreach (var other in Set.Actions)
        {
            if (Set.IsMenu(other) != Set.IsMenu(action)) continue;
            for (var s = 0; s < BindingSlots.Count; s++)
                if ((!EqualityComparer<TAction>.Default.Equals(other, action) || s != slot) && this[other, s] == input) return (other, s);
        }
        return null;
    }

    /// <summary>Binds <paramref name="input"/> here and gives whatever was here to the slot that held it.</summary>
    public void Swap(TAction action, int slot, BoundInput input)
    {
        var old = this[action, slot];
        if (Holder(action, slot, input) is var (other, otherSlot))
        {
            // Across kinds the old one cannot go there (a key never lands in a pad slot), so that slot empties.
            Bind(other, otherSlot, BindingSlots.Fits(otherSlot, old) ? old : BoundInput.None);
        }
        Bind(action, slot, input);
    }

    public void ResetToDefaults()
    {
        foreach (var action in Set.Actions)
        {
            if (IsDefault(action)) continue;
            var place = PlaceOf(action);
            for (var s = 0; s < BindingSlots.Count; s++) _bound[place, s] = Set.Shipped(place, s);
            Changed?.Invoke(action);
        }
    }

    /// <summary>The action's slots as stored: their tokens separated by spaces.</summary>
    public string Describe(TAction action) =>
        string.Join(' ', Enumerable.Range(0, BindingSlots.Count).Select(s => this[action, s].Token));

    /// <summary>Reads a <see cref="Describe"/> text back into the action's slots; false, changing nothing, when it is not one.</summary>
    public bool TryRestore(TAction action, string text)
    {
        var tokens = text.Split(' ');
        if (tokens.Length != BindingSlots.Count) return false;
        var parsed = new BoundInput[BindingSlots.Count];
        for (var s = 0; s < BindingSlots.Count; s++)
        {
            if (!BoundInput.TryParse(tokens[s], out var input) || !BindingSlots.Fits(s, input.Value)) return false;
            parsed[s] = input.Value;
        }
        for (var s = 0; s < BindingSlots.Count; s++) Bind(action, s, parsed[s]);
        return true;
    }

    private int PlaceOf(TAction action) => Set.Place(action) ?? throw new ArgumentException($"{action} is not one of the bound actions.", nameof(action));
}
