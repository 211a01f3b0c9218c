using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Rendering.Particles;

/// <summary>
/// An effect object: emits particles from its transform and moves them every frame in game time (they
/// freeze with the time scale). With <see cref="PlayOnEnable"/> it plays each time its object is shown;
/// hiding it clears what is alive. Randomness comes from the run's seeded source, so a run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Component, ISlotted
{
    private Particle[] _particles = [];
    private ParticleSettings _settings = new();
    private float _emitDebt;
    private float _playedFor;

    int ISlotted.Slot { get; set; } = -1;

    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            if (_particles.Length != value.MaxParticles)
            {
                Array.Resize(ref _particles, Math.Max(0, value.MaxParticles));
                AliveCount = Math.Min(AliveCount, _particles.Length);
            }
        }
    }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while emitting (a continuous effect, or a burst that has just fired).</summary>
    public bool IsPlaying { get; private set; }

    public int AliveCount { get; private set; }

    /// <summary>Still emitting or with particles on screen; an effect object can be removed once this is false.</summary>
    public bool IsAlive => IsPlaying || AliveCount > 0;

    /// <summary>The live particles, oldest first not guaranteed.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    /// <summary>Starts the effect: fires the burst and, for a continuous effect, keeps emitting.</summary>
    public void Play()
    {
        if (_particles.Length != _settings.MaxParticles) Array.Resize(ref _particles, Math.Max(0, _settings.MaxParticles));
        _emitDebt = 0;
        _playedFor = 0;
        IsPlaying = _settings.Rate > 0;
        Emit(_settings.Burst);
    }

    /// <summary>Stops emitting; particles alive fade out on their own unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) AliveCount = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        var world = Transform.WorldMatrix;
        var origin = world.Translation;
        var rotation = Transform.Rotation;
        var direction = _settings.Direction.LengthSquared() > 0 ? Vector3.Normalize(_settings.Direction) : Vector3.UnitY;
        direction = Vector3.Transform(direction, rotation);
        var random = Runtime.Random;
        for (var i = 0; i < count && AliveCount < _particles.Length; i++)
        {
            ref var p = ref _particles[AliveCount++];
            var speed = Between(random, _settings.SpeedMin, _settings.SpeedMax);
            p.Position = origin + (_settings.EmitRadius > 0 ? InBall(random) * _settings.EmitRadius : Vector3.Zero);
            p.Velocity = InCone(random, direction, _settings.Spread) * speed;
            p.Age = 0;
            p.Lifetime = Between(random, _settings.LifetimeMin, _settings.LifetimeMax);
            p.Variation = random.NextSingle();
        }
    }

    protected override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        Stop(clear: true);
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0) return;
        var s = _settings;
        var damping = MathF.Max(0f, 1f - s.Drag * dt);
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Fill the hole with the last live particle and look at this slot again.
                _particles[i] = _particles[--AliveCount];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + s.Acceleration * dt) * damping;
            p.Position += p.Velocity * dt;
        }

        if (!IsPlaying) return;
        _playedFor += dt;
        _emitDebt += s.Rate * dt;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        if (s.Duration is { } duration && _playedFor >= duration) IsPlaying = false;
    }

    private static float Between(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    private static Vector3 InBall(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A unit vector within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, spread evenly over the cap.</summary>
    private static Vector3 InCone(Random random, Vector3 axis, float spreadDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - random.NextSingle() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var turn = random.NextSingle() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(turn) + v * MathF.Sin(turn)) * sin;
    }
}
