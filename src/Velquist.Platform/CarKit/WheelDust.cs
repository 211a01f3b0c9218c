using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Dust thrown up behind each wheel rolling over loose ground (grass, dirt, sand) at speed, more the faster it
/// goes; none on paving. Where the ground is loose the scene's <see cref="ILooseGround"/> says; a scene without
/// one raises no dust. The particles come from each wheel's own pool, so driving makes no garbage.
/// </summary>
public sealed class WheelDust : Component
{
    private readonly ParticleEmitter?[] _emitters = new ParticleEmitter?[4];
    private readonly float[] _owed = new float[4];
    private CarController? _car;
    private ILooseGround? _ground;

    /// <summary>Below this speed (km/h) the wheels raise nothing.</summary>
    public float MinimumSpeed { get; set; } = 12f;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        if (_car == null) return;
        string[] names = ["Dust FL", "Dust FR", "Dust RL", "Dust RR"];
        for (var i = 0; i < _emitters.Length && i < _car.Wheels.Count; i++)
        {
            var wheel = _car.Wheels[i];
            var emitter = Runtime.Create(names[i], Object);
            emitter.Transform.LocalPosition = new Vector3(wheel.Mount.X, 0.12f, wheel.Mount.Z);
            _emitters[i] = emitter.AddComponent(new ParticleEmitter { Settings = CarEffects.Dust, PlayOnEnable = false });
        }
    }

    protected override void Start() => _ground = FindSingle<ILooseGround>();

    protected override void Update()
    {
        if (_car == null || _ground == null) return;
        var speed = _car.CurrentSpeed;
        if (speed < MinimumSpeed) return;
        // From 10 puffs a second per wheel at the least speed to 40 at 150 km/h.
        var rate = 10f + 30f * Math.Clamp((speed - MinimumSpeed) / (150f - MinimumSpeed), 0f, 1f);
        for (var i = 0; i < _emitters.Length && i < _car.Wheels.Count; i++)
        {
            var wheel = _car.Wheels[i];
            if (!wheel.Grounded || wheel.Ground is not { } ground || !_ground.IsLoose(ground, wheel.ContactPoint)) continue;
            _owed[i] += Time.DeltaTime * rate;
            var count = (int)_owed[i];
            _owed[i] -= count;
            if (count > 0) _emitters[i]?.Emit(count);
        }
    }

    /// <summary>Particles alive now over all four wheels.</summary>
    public int AliveCount
    {
        get
        {
            var alive = 0;
            foreach (var emitter in _emitters) alive += emitter?.AliveCount ?? 0;
            return alive;
        }
    }
}
