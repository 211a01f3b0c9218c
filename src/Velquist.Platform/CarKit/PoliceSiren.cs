using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Platform.CarKit;

/// <summary>
/// A police car's siren, heard from the listener: fading with the distance, pitched up while the car
/// closes in and down as it draws away. A wreck's siren is silent.
/// </summary>
public sealed class PoliceSiren : Component
{
    private CarController? _car;
    private RigidBody? _body;
    private AudioSource? _source;

    public float Volume { get; set; } = 0.5f;

    /// <summary>Metres within which the siren is heard at its full volume.</summary>
    public float Near { get; set; } = 12f;

    /// <summary>Metres from which it is no longer heard.</summary>
    public float Far { get; set; } = 300f;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _body = GetComponent<RigidBody>();
        _source = CarSounds.LoopOn(Object, "Siren", CarSounds.Siren);
    }

    protected override void Update()
    {
        if (_source == null) return;
        if (_car is { EngineRunning: false })
        {
            _source.Volume = 0f;
            return;
        }
        var (gain, pitch, pan) = CarSounds.Heard(Runtime.Audio, Transform.Position, _body?.LinearVelocity ?? default, Near, Far);
        _source.Volume = Volume * gain;
        _source.Pitch = pitch;
        _source.Pan = pan;
    }
}
