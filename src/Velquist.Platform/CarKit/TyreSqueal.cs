using Velquist.Engine.Audio;
using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>The tyres' squeal: silent while they grip, rising as the wheels slide sideways or lock under the handbrake at speed.</summary>
public sealed class TyreSqueal : Component
{
    /// <summary>Sideways slip, m/s, below which the tyres grip in silence.</summary>
    public const float Onset = 2.5f;

    /// <summary>Sideways slip, m/s, at which the squeal is at its loudest.</summary>
    public const float Full = 9f;

    // Rear wheels locked by the handbrake above this speed, km/h, squeal at half strength.
    private const float LockedSpeed = 15f;
    private const float LockedGain = 0.5f;
    private const float Near = 8f;
    private const float Far = 150f;

    private CarController? _car;
    private AudioSource? _source;
    private float _level;

    public float Volume { get; set; } = 0.4f;

    /// <summary>The squeal's share of its volume at a sideways slip of <paramref name="slip"/> m/s: 0 up to <see cref="Onset"/>, 1 from <see cref="Full"/>.</summary>
    public static float GainFor(float slip) => Math.Clamp((MathF.Abs(slip) - Onset) / (Full - Onset), 0f, 1f);

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _source = CarSounds.LoopOn(Object, "TyreSqueal", CarSounds.Squeal);
    }

    protected override void Update()
    {
        if (_car == null || _source == null) return;
        var wanted = 0f;
        var locked = _car.AppliedInput.Handbrake && _car.CurrentSpeed > LockedSpeed;
        // By index: an enumerator through the list's interface would be garbage every frame.
        var wheels = _car.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.Grounded) continue;
            wanted = MathF.Max(wanted, GainFor(wheel.SideSlip));
            if (locked && !wheel.Front) wanted = MathF.Max(wanted, LockedGain);
        }
        // Quick, but not so quick that a one-step flick of slip clicks.
        _level += (wanted - _level) * MathF.Min(1f, Time.DeltaTime * 25f);
        var (heard, _, pan) = CarSounds.Heard(Runtime.Audio, Transform.Position, _car.Body.LinearVelocity, Near, Far);
        _source.Volume = Volume * _level * heard;
        _source.Pan = pan;
        _source.Pitch = 0.92f + 0.16f * _level;
    }
}
