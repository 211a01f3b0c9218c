using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>Spins its object about the vertical at 100 degrees a second of game time, keeping the tilt it started with.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>The object's world rotation as Euler angles in degrees, taken at start.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
