/*
 * Tells which fields of a BoundInput apply.
 */
namespace Velquist.Engine.Input;

public enum InputKind
{
    /// <summary>
    /// None must stay zero: BoundInput.None is the struct's default.
    /// </summary>
    None, Key, Button, Axis,
}
