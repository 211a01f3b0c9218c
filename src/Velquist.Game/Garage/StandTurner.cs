using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Garage;

/// <summary>Turns the garage's stand slowly about its upright axis, so the car on it shows every side.</summary>
public sealed class StandTurner : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 14f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * MathF.PI / 180f * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Normalize(turn * Transform.LocalRotation);
    }
}
