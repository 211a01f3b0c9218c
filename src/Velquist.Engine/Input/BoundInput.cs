using System.Diagnostics.CodeAnalysis;

namespace Velquist.Engine.Input;

/// <summary>
/// One key, pad button or half of a pad axis (a stick pushed one way, a trigger pulled) that an action
/// can be bound to. Its <see cref="Token"/> is how it is written down: "W", "pad.A", "pad.LeftX-".
/// </summary>
public readonly record struct BoundInput
{
    private BoundInput(InputKind kind, Key key, GamepadButton button, GamepadAxis axis, int direction)
    {
        Kind = kind;
        Key = key;
        Button = button;
        Axis = axis;
        Direction = direction;
    }

    public static BoundInput None => default;

    public InputKind Kind { get; }
    public Key Key { get; }
    public GamepadButton Button { get; }
    public GamepadAxis Axis { get; }

    /// <summary>1 for the axis's positive half (right, down, a pulled trigger), −1 for the negative.</summary>
    public int Direction { get; }

    public bool IsPad => Kind is InputKind.Button or InputKind.Axis;

    /// <summary>Triggers rest at 0 and travel one way; sticks rest in the middle and drift.</summary>
    public bool IsStick => Kind == InputKind.Axis && Axis is not (GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger);

    public static BoundInput Of(Key key) => key == Key.None ? None : new(InputKind.Key, key, default, default, 0);
    public static BoundInput Of(GamepadButton button) => new(InputKind.Button, Key.None, button, default, 0);
    public static BoundInput Of(GamepadAxis axis, int direction) =>
        new(InputKind.Axis, Key.None, default, axis, direction < 0 ? -1 : 1);

    /// <summary>How far it is pushed now, 0 to 1: a key or button is 0 or 1, an axis the share of its half.</summary>
    public float Read(InputState input) => Kind switch
    {
        InputKind.Key => input.KeyDown(Key) ? 1f : 0f,
        InputKind.Button => input.ButtonDown(Button) ? 1f : 0f,
        InputKind.Axis => Math.Max(0f, input.Axis(Axis) * Direction),
        _ => 0f,
    };

    internal float ReadPrevious(InputState input) => Kind switch
    {
        InputKind.Key => input.KeyWasDown(Key) ? 1f : 0f,
        InputKind.Button => input.ButtonWasDown(Button) ? 1f : 0f,
        InputKind.Axis => Math.Max(0f, input.PreviousAxis(Axis) * Direction),
        _ => 0f,
    };

    /// <summary>The stored form: a key's name, or "pad." and a button's name, or "pad." an axis's name and its sign; "-" for none.</summary>
    public string Token => Kind switch
    {
        InputKind.Key => Key.ToString(),
        InputKind.Button => "pad." + Button,
        InputKind.Axis => "pad." + Axis + (Direction < 0 ? "-" : "+"),
        _ => "-",
    };

    /// <summary>Reads a <see cref="Token"/> back, exactly as written (names are case-sensitive, numbers are refused).</summary>
    public static bool TryParse(string token, [NotNullWhen(true)] out BoundInput? input)
    {
        input = null;
        if (token == "-")
        {
            input = None;
            return true;
        }
        if (!token.StartsWith("pad.", StringComparison.Ordinal))
        {
            if (!Enum.GetNames<Key>().Contains(token) || token == nameof(Key.None)) return false;
            input = Of(Enum.Parse<Key>(token));
            return true;
        }
        var name = token[4..];
        if (Enum.GetNames<GamepadButton>().Contains(name))
        {
            input = Of(Enum.Parse<GamepadButton>(name));
            return true;
        }
        if (name.Length < 2 || name[^1] is not ('+' or '-') || !Enum.GetNames<GamepadAxis>().Contains(name[..^1])) return false;
        input = Of(Enum.Parse<GamepadAxis>(name[..^1]), name[^1] == '-' ? -1 : 1);
        return true;
    }

    public override string ToString() => Token;
}
