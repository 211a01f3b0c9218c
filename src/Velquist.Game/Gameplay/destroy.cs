using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>Clears its object away 10 s of game time after it starts: for effects that play once.</summary>
// The name scene designers attach it by.
#pragma warning disable CS8981
public sealed class destroy : Component
#pragma warning restore CS8981
{
    public const float Lifetime = 10f;

    protected override void Start() => Object.Destroy(Lifetime);
}
