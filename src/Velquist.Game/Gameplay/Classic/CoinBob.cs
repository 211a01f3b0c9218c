using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>Bobs a coin up and down a little while it spins, so it catches the eye from a distance.</summary>
public sealed class CoinBob : Component
{
    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _phase = _rest.X * 0.3f + _rest.Z * 0.2f;
    }

    protected override void Update()
    {
        _phase += Time.DeltaTime;
        Transform.LocalPosition = _rest + Vector3.UnitY * (0.15f * MathF.Sin(_phase * 3f));
    }
}
