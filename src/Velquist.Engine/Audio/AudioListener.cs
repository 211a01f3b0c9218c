using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Audio;

/// <summary>
/// The ears of the game, on the player's car: sounds placed in the world (a siren) are heard from here,
/// fading with the distance and shifted by the speed at which the two close in or draw apart. The last
/// one shown is the one that listens.
/// </summary>
public sealed class AudioListener : Component
{
    private RigidBody? _body;

    /// <summary>The listener's speed, from the body it rides on (still without one).</summary>
    public Vector3 Velocity => _body?.LinearVelocity ?? Vector3.Zero;

    /// <summary>The volume share, pitch and pan a sound from <paramref name="position"/> moving at <paramref name="velocity"/> is heard with.</summary>
    public HeardSound Hear(Vector3 position, Vector3 velocity, float near, float far)
    {
        var here = Transform.Position;
        return new HeardSound(
            SoundSpace.DistanceGain(Vector3.Distance(here, position), near, far),
            SoundSpace.DopplerPitch(here, Velocity, position, velocity),
            SoundSpace.Pan(here, Transform.Right, position));
    }

    protected override void Awake() => _body = GetComponent<RigidBody>();

    protected override void OnEnable() => Runtime.Audio.Listener = this;

    protected override void OnDisable()
    {
        if (Runtime.Audio.Listener == this) Runtime.Audio.Listener = null;
    }
}
