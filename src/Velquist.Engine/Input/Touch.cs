namespace Velquist.Engine.Input;

/// <summary>One finger on the screen this frame, in window pixels (origin top left).</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, TouchPhase Phase);
