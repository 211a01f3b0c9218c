using System.Runtime.CompilerServices;

namespace Velquist.Engine.Input;

/// <summary>
/// The actions a game binds, in the order its settings list them, each with the keys and pad inputs it ships
/// with; which of them are menu actions (read on screens, so a key may serve one menu action and one other);
/// and which of them plays each action a lower layer reads by a name of its own (the engine's
/// <see cref="UiAction"/>, a kit's driving actions). Built once: it changes no more once bindings use it.
/// </summary>
public sealed class ActionSet<TAction> where TAction : struct, Enum
{
    private readonly List<TAction> _actions = [];
    private readonly List<BoundInput[]> _shipped = [];
    private readonly HashSet<TAction> _menu = [];
    private readonly Dictionary<Type, Dictionary<int, int>> _roles = [];
    private int[] _places = [];
    private bool _bound;

    public ActionSet()
    {
        if (Enum.GetUnderlyingType(typeof(TAction)) != typeof(int)) throw new ArgumentException($"{typeof(TAction).Name} must be an enum of int.");
    }

    public IReadOnlyList<TAction> Actions => _actions;

    /// <summary>Adds an action with its shipped keys (slots 0 and 1) and pad inputs (slots 2 and 3).</summary>
    public ActionSet<TAction> Add(TAction action, Key key, Key alt = Key.None, BoundInput pad = default, BoundInput altPad = default)
    {
        CheckOpen();
        var value = Value(action);
        if (value < 0 || (value < _places.Length && _places[value] >= 0)) throw new ArgumentException($"{action} is added twice or is negative.", nameof(action));
        if (value >= _places.Length)
        {
            var grown = Enumerable.Repeat(-1, value + 1).ToArray();
            _places.CopyTo(grown, 0);
            _places = grown;
        }
        _places[value] = _actions.Count;
        _actions.Add(action);
        _shipped.Add([BoundInput.Of(key), BoundInput.Of(alt), pad, altPad]);
        return this;
    }

    /// <summary>Marks actions as menu actions.</summary>
    public ActionSet<TAction> Menu(params TAction[] actions)
    {
        CheckOpen();
        foreach (var action in actions) _menu.Add(action);
        return this;
    }

    /// <summary>Says that <paramref name="action"/> plays <paramref name="role"/>, an action a lower layer reads by its own name.</summary>
    public ActionSet<TAction> Plays<TRole>(TRole role, TAction action) where TRole : struct, Enum
    {
        CheckOpen();
        if (!_roles.TryGetValue(typeof(TRole), out var map)) _roles[typeof(TRole)] = map = [];
        map[Value(role)] = Place(action) ?? throw new ArgumentException($"{action} is not in the set.", nameof(action));
        return this;
    }

    public bool IsMenu(TAction action) => _menu.Contains(action);

    public BoundInput Shipped(TAction action, int slot) => _shipped[Place(action) ?? throw new ArgumentException($"{action} is not in the set.", nameof(action))][slot];

    internal BoundInput Shipped(int place, int slot) => _shipped[place][slot];

    /// <summary>The place in the set of the action that <paramref name="action"/> is or plays; null for none.</summary>
    internal int? Place<T>(T action) where T : struct, Enum
    {
        if (typeof(T) == typeof(TAction))
        {
            var value = Value(action);
            return value >= 0 && value < _places.Length && _places[value] >= 0 ? _places[value] : null;
        }
        return _roles.TryGetValue(typeof(T), out var map) && map.TryGetValue(Value(action), out var place) ? place : null;
    }

    // Bindings made from the set keep its places; a set that changed under them would move their slots.
    internal void Bound() => _bound = true;

    private void CheckOpen()
    {
        if (_bound) throw new InvalidOperationException("The action set is in use by bindings and changes no more.");
    }

    // Every action type here is an enum of int (the constructor checks the set's; a role's is read the same way).
    private static int Value<T>(T action) where T : struct, Enum =>
        Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.As<T, int>(ref action) : Convert.ToInt32(action, System.Globalization.CultureInfo.InvariantCulture);
}
