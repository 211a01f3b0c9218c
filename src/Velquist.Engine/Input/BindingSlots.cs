namespace Velquist.Engine.Input;

/// <summary>The four slots every action has: slots 0 and 1 hold keys, 2 and 3 pad inputs, any of them empty.</summary>
public static class BindingSlots
{
    public const int Count = 4;

    public static bool IsKeySlot(int slot) => slot is 0 or 1;

    /// <summary>A key fits a key slot and a pad input a pad slot; nothing fits either.</summary>
    public static bool Fits(int slot, BoundInput input) =>
        input.Kind == InputKind.None || (IsKeySlot(slot) ? input.Kind == InputKind.Key : input.IsPad);
}
