using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>The strength of a down-force zone: the extra downward acceleration a car feels inside it.</summary>
public sealed class DownForce : Component
{
    public float gravityValue;
}
