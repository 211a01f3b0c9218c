using System.Numerics;

namespace Velquist.Engine.Rendering.Particles;

/// <summary>What an effect looks like and how its particles move; immutable, so presets can be shared and varied with <c>with</c>.</summary>
public sealed record ParticleSettings
{
    /// <summary>Particles alive at most at once; more are not emitted until some die.</summary>
    public int MaxParticles { get; init; } = 100;

    /// <summary>Particles emitted at once when the effect plays.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second while playing; 0 for a burst-only effect.</summary>
    public float Rate { get; init; }

    /// <summary>How long a continuous effect emits; null emits until stopped.</summary>
    public float? Duration { get; init; }

    public float LifetimeMin { get; init; } = 0.5f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 3f;

    /// <summary>Main direction of emission in the emitter's own space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle of the cone around <see cref="Direction"/> in degrees; 180 emits in every direction.</summary>
    public float Spread { get; init; } = 30f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float EmitRadius { get; init; }

    /// <summary>Constant acceleration in world space (gravity for sparks, lift for smoke).</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0);
    public ParticleBlend Blend { get; init; } = ParticleBlend.Additive;

    /// <summary>When set, each particle takes one of these colours for life (confetti), fading by the alpha of the start and end colours.</summary>
    public IReadOnlyList<Color>? Palette { get; init; }

    /// <summary>The size of a particle at its life fraction, varied a little per particle.</summary>
    public float SizeAt(in Particle p) => (StartSize + (EndSize - StartSize) * p.LifeFraction) * (0.75f + 0.5f * p.Variation);

    public Color ColorAt(in Particle p)
    {
        var c = Color.Lerp(StartColor, EndColor, p.LifeFraction);
        if (Palette is { Count: > 0 } palette)
            return palette[Math.Min((int)(p.Variation * palette.Count), palette.Count - 1)].WithAlpha(c.A);
        var shade = 0.85f + 0.3f * p.Variation;
        return new Color(Math.Min(c.R * shade, 1f), Math.Min(c.G * shade, 1f), Math.Min(c.B * shade, 1f), c.A);
    }
}
