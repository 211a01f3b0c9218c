using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Game.Gameplay.Endless;

/// <summary>
/// A car of the endless road's traffic: keeps to its lane at its own steady speed, and leaves once the
/// player is far past it or it reaches the end of the laid road, to be parked and put on the road again.
/// </summary>
public sealed class EndlessTraffic : Component
{
    public const float FarBehind = 120f;

    public EndlessPath? Path;
    public EndlessRun? Run;
    public float Distance;
    public float Lane;
    public float Speed;

    /// <summary>Takes the car off the road when it leaves.</summary>
    public required Action<EndlessTraffic> Leave { get; init; }

    private RigidBody? _body;

    protected override void Start() => _body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (Path == null || _body == null) return;
        // A car hit hard enough to end the run stops where it was hit.
        if (Run is not { Over: true }) Distance += Speed * Time.FixedDeltaTime;
        if (Distance > Path.EndDistance - 2f || (Run != null && Distance < Run.Distance - FarBehind))
        {
            Leave(this);
            return;
        }
        var at = Path.At(Distance);
        var rotation = Transform.LookRotation(at.Forward);
        _body.MoveTo(at.Position + at.Right * Lane, rotation);
    }
}
