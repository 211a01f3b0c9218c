using Velquist.Engine.Animation;
using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Turns its object about the vertical at a rate a curve sets over time, and keeps it level. The rate is
/// <see cref="speed"/> degrees per 60th of a second of game time at curve value 1, so it turns alike at any
/// frame rate and stops when the game's clock does.
/// </summary>
public sealed class Rotator : Component
{
    /// <summary>Frames a second the rate is given for.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>Spin rate factor over seconds since the first update.</summary>
    public AnimationCurve curve = AnimationCurve.Constant(1f);

    /// <summary>Degrees per reference frame at factor 1.</summary>
    public float speed;

    /// <summary>Seconds since the component began updating.</summary>
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        var a = curve.Evaluate(time);
        var yaw = Transform.EulerAngles.Y + a * speed * Time.DeltaTime * ReferenceFrameRate;
        Transform.EulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
    }
}
