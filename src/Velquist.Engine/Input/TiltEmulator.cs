namespace Velquist.Engine.Input;

/// <summary>
/// Stands in for a phone's tilt on the desktop: a stick gives the tilt directly, keys lean it over in
/// about a third of a second and let it settle back when released, as a hand tilting a phone would.
/// </summary>
public sealed class TiltEmulator
{
    private const float StickDeadZone = 0.15f;

    /// <summary>Tilt units per second while a key is held (full tilt in 1/LeanRate s).</summary>
    public float LeanRate { get; set; } = 3f;

    /// <summary>Tilt units per second back to level once the keys are released.</summary>
    public float SettleRate { get; set; } = 4f;

    public float Value { get; private set; }

    /// <summary>Advances by <paramref name="deltaSeconds"/> of real time and returns the tilt, −1 (left) to 1 (right).</summary>
    public float Update(bool left, bool right, float stick, float deltaSeconds)
    {
        if (Math.Abs(stick) > StickDeadZone)
        {
            Value = Math.Clamp(stick, -1f, 1f);
            return Value;
        }
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        var rate = target == 0f ? SettleRate : LeanRate;
        var step = rate * Math.Max(0f, deltaSeconds);
        Value = Math.Abs(target - Value) <= step ? target : Value + Math.Sign(target - Value) * step;
        return Value;
    }

    public void Reset() => Value = 0f;
}
