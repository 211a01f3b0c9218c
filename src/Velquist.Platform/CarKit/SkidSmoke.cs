/*
 * Puffs smoke from two child emitters, one behind each rear wheel. Awake builds them once; each
 * Update takes the stronger slide of the grounded rear wheels, adds it to a shared fractional debt
 * and emits the whole part. Both emitters get the same count, even when one wheel slides.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Platform.CarKit;

/// <summary>Puffs of tyre smoke from the rear wheels while they slide sideways or lock under the handbrake.</summary>
public sealed class SkidSmoke : Component
{
    private static readonly ParticleSettings s_puffs = CarEffects.Smoke with { Rate = 0f, MaxParticles = 50, StartSize = 0.5f, EndSize = 1.8f, LifetimeMin = 0.8f, LifetimeMax = 1.5f };

    private readonly ParticleEmitter?[] _emitters = new ParticleEmitter?[2];
    private CarController? _car;
    private float _owed;

    /// <summary>Sideways slip at which the smoke starts, m/s.</summary>
    public float Threshold { get; set; } = 3f;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        if (_car == null) return;
        for (var i = 0; i < 2; i++)
        {
            // Indices 2 and 3 are rear left and rear right, so the car needs at least four wheels.
            var wheel = _car.Wheels[2 + i];
            var emitter = Runtime.Create(i == 0 ? "Smoke RL" : "Smoke RR", Object);
            emitter.Transform.LocalPosition = new Vector3(wheel.Mount.X, 0.15f, wheel.Mount.Z);
            _emitters[i] = emitter.AddComponent(new ParticleEmitter { Settings = s_puffs, PlayOnEnable = false });
        }
    }

    protected override void Update()
    {
        if (_car == null) return;
        var sliding = false;
        var strength = 0f;
        for (var i = 0; i < 2; i++)
        {
            var wheel = _car.Wheels[2 + i];
            if (!wheel.Grounded) continue;
            var slip = MathF.Abs(wheel.SideSlip);
            var locked = _car.AppliedInput.Handbrake && _car.CurrentSpeed > 15f;
            if (slip < Threshold && !locked) continue;
            sliding = true;
            // With the threshold at 3, a slip of 6 gives 3 / 6 + 0.3 = 0.8, and 7.2 reaches the
            // cap of 1; a locked wheel counts 0.6 whatever its slip.
            strength = MathF.Max(strength, locked ? 0.6f : Math.Clamp((slip - Threshold) / 6f + 0.3f, 0f, 1f));
        }
        if (!sliding) return;
        // Up to 30 puffs a second per wheel, more the harder it slides.
        _owed += Time.DeltaTime * 30f * strength;
        var count = (int)_owed;
        // Keeps the fraction for later frames: at 60 frames a second and strength 0.8, each adds
        // 0.4, so the third emits one puff.
        _owed -= count;
        if (count == 0) return;
        foreach (var emitter in _emitters) emitter?.Emit(count);
    }
}
