using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>Turns a coin about the vertical and bobs it a little, so it catches the eye from a distance.</summary>
public sealed class CoinSpin : Component
{
    private const float TurnsPerSecond = 0.6f;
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
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _phase * TurnsPerSecond * 2 * MathF.PI);
        Transform.LocalPosition = _rest + Vector3.UnitY * (0.15f * MathF.Sin(_phase * 3f));
    }
}
