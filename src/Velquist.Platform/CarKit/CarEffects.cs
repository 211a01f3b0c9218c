using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Platform.CarKit;

/// <summary>The car kit's stock effects: a wreck's blast, the sparks of a hard hit, tyre and wreck smoke, a nitro jet. Vary one with <c>with { ... }</c>.</summary>
public static class CarEffects
{
    /// <summary>A fireball burst that fades to dark smoke.</summary>
    public static ParticleSettings Explosion { get; } = new()
    {
        MaxParticles = 80,
        Burst = 70,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.4f,
        SpeedMin = 3f,
        SpeedMax = 9f,
        Spread = 180f,
        EmitRadius = 0.6f,
        Acceleration = new Vector3(0, 1.5f, 0),
        Drag = 2.2f,
        StartSize = 1.3f,
        EndSize = 2.6f,
        StartColor = new Color(1f, 0.78f, 0.3f),
        EndColor = new Color(0.35f, 0.12f, 0.05f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Short bright streaks that fall, for hard hits and scrapes.</summary>
    public static ParticleSettings Sparks { get; } = new()
    {
        MaxParticles = 40,
        Burst = 30,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.6f,
        SpeedMin = 4f,
        SpeedMax = 10f,
        Spread = 70f,
        Acceleration = new Vector3(0, -14f, 0),
        Drag = 0.5f,
        StartSize = 0.14f,
        EndSize = 0.05f,
        StartColor = new Color(1f, 0.95f, 0.6f),
        EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Grey puffs that rise, grow and thin out: skids, a wreck smouldering.</summary>
    public static ParticleSettings Smoke { get; } = new()
    {
        MaxParticles = 60,
        Rate = 16f,
        LifetimeMin = 1.5f,
        LifetimeMax = 2.8f,
        SpeedMin = 0.5f,
        SpeedMax = 1.4f,
        Spread = 35f,
        EmitRadius = 0.3f,
        Acceleration = new Vector3(0, 0.5f, 0),
        Drag = 0.7f,
        StartSize = 0.8f,
        EndSize = 3.2f,
        StartColor = new Color(0.42f, 0.42f, 0.45f, 0.75f),
        EndColor = new Color(0.78f, 0.78f, 0.8f, 0f),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>Low tan puffs that spread, sink a little and fade fast: wheels on grass and dirt.</summary>
    public static ParticleSettings Dust { get; } = new()
    {
        MaxParticles = 40,
        Rate = 0f,
        LifetimeMin = 0.5f,
        LifetimeMax = 1.0f,
        SpeedMin = 0.4f,
        SpeedMax = 1.6f,
        Spread = 60f,
        EmitRadius = 0.2f,
        Acceleration = new Vector3(0, 0.3f, 0),
        Drag = 1.2f,
        StartSize = 0.5f,
        EndSize = 2f,
        StartColor = new Color(0.56f, 0.46f, 0.3f, 0.8f),
        EndColor = new Color(0.78f, 0.7f, 0.55f, 0f),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>A hot jet along the emitter's forward (−Z): nitro, exhaust backfire.</summary>
    public static ParticleSettings Flame { get; } = new()
    {
        MaxParticles = 60,
        Rate = 70f,
        LifetimeMin = 0.15f,
        LifetimeMax = 0.35f,
        SpeedMin = 5f,
        SpeedMax = 8f,
        Direction = -Vector3.UnitZ,
        Spread = 8f,
        EmitRadius = 0.05f,
        StartSize = 0.45f,
        EndSize = 0.12f,
        StartColor = new Color(1f, 0.85f, 0.45f),
        EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        Blend = ParticleBlend.Additive,
    };
}
