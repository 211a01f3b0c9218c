namespace Velquist.Engine.Input;

/// <summary>The bindings a run's input reads, whatever the game's action type: the inputs in an action's slots.</summary>
public interface IActionBindings
{
    /// <summary>What slot <paramref name="slot"/> of <paramref name="action"/> (an action of the set, or one an action of it plays) holds; none for an action the set lacks.</summary>
    BoundInput Slot<T>(T action, int slot) where T : struct, Enum;
}
