using Velquist.Engine.Audio;
using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The engine's hum on the car: a looping sound whose pitch climbs with the revs in each gear and
/// drops at each change up, louder on the throttle, silent once the engine is off.
/// </summary>
public sealed class EngineSound : Component
{
    private const float Near = 6f;
    private const float Far = 120f;

    private CarController? _car;
    private AudioSource? _source;

    public float IdlePitch { get; set; } = 0.55f;
    public float TopPitch { get; set; } = 1.7f;
    public float Volume { get; set; } = 0.45f;

    protected override void Awake()
    {
        _car = Object.GetComponentInParent<CarController>();
        // A source of its own on a child: the car's object may carry other sources (the bomb's), added
        // before this wakes when the car is built inside a hidden scene root.
        _source = CarSounds.LoopOn(Object, "EngineHum", EngineHum.Clip, SoundChannel.Engine);
    }

    protected override void OnEnable() => _source?.Play();

    protected override void Update()
    {
        if (_car == null || _source == null) return;
        if (!_car.EngineRunning)
        {
            if (_source.IsPlaying) _source.Stop();
            return;
        }
        if (!_source.IsPlaying) _source.Play();
        // Follows the revs with a little lag, as a real engine would not jump.
        var wanted = IdlePitch + (TopPitch - IdlePitch) * _car.EngineRevs;
        _source.Pitch += (wanted - _source.Pitch) * Math.Min(1f, Time.DeltaTime * 10f);
        var load = _car.AppliedInput.Throttle;
        // Another car's engine fades with its distance from the listener; the player's own is beside it.
        var (heard, _, pan) = CarSounds.Heard(Runtime.Audio, Transform.Position, default, Near, Far);
        _source.Volume = Volume * (0.55f + 0.45f * load) * heard;
        _source.Pan = pan;
    }
}
