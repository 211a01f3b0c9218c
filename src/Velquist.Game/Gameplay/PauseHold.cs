using System.Numerics;
using Velquist.Engine.Physics;
using Velquist.Engine.Timing;

namespace Velquist.Game.Gameplay;

/// <summary>
/// What the pause panel holds still: the player's car, at once, with the motion it had kept for the
/// resume, and the game clock, once the pause's ad step is over. Letting go gives the car its motion
/// back; the clock is started again by whoever resumes.
/// </summary>
public sealed class PauseHold
{
    private RigidBody? _car;
    private bool _wasKinematic;
    private Vector3 _velocity;
    private Vector3 _spin;

    /// <summary>The game clock stands still for the pause.</summary>
    public bool IsFrozen { get; private set; }

    public void HoldCar(RigidBody? car)
    {
        if (car == null || _car != null) return;
        _car = car;
        _wasKinematic = car.IsKinematic;
        _velocity = car.LinearVelocity;
        _spin = car.AngularVelocity;
        car.IsKinematic = true;
        // A kinematic body still moves as its velocity says.
        car.LinearVelocity = Vector3.Zero;
        car.AngularVelocity = Vector3.Zero;
    }

    public void Freeze(GameTime time)
    {
        time.TimeScale = 0f;
        IsFrozen = true;
    }

    public void Release()
    {
        IsFrozen = false;
        if (_car == null) return;
        if (!_car.IsDestroyed)
        {
            _car.IsKinematic = _wasKinematic;
            _car.LinearVelocity = _velocity;
            _car.AngularVelocity = _spin;
        }
        _car = null;
    }
}
