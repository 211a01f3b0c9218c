using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Game.Gameplay;

/// <summary>
/// What the pause panel holds still: the player's car, at once, with the motion it had kept for the
/// resume, and the game itself (clock, physics, timers, sounds), once the pause's ad step is over.
/// Letting go gives the car its motion back and the game its run; the time scale is set again by
/// whoever resumes.
/// </summary>
public sealed class PauseHold
{
    private RigidBody? _car;
    private GameRuntime? _runtime;
    private bool _wasKinematic;
    private Vector3 _velocity;
    private Vector3 _spin;

    /// <summary>The game clock stands still for the pause.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Whatever holds the game still, it is this pause alone (not an ad over it), or nothing.</summary>
    public bool HoldsAlone(GameRuntime runtime) =>
        !runtime.Pause.IsPaused || (runtime.Pause.Holders.Count == 1 && runtime.Pause.IsHeldBy(this));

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

    public void Freeze(GameRuntime runtime)
    {
        runtime.Time.TimeScale = 0f;
        runtime.Pause.Hold(this);
        _runtime = runtime;
        IsFrozen = true;
    }

    public void Release()
    {
        IsFrozen = false;
        _runtime?.Pause.Release(this);
        _runtime = null;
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
