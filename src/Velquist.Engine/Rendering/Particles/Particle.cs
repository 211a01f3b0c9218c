using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Velquist.Engine.Rendering.Particles;

/// <summary>One live particle, in world space.</summary>
[SuppressMessage("Design", "CA1051", Justification = "Updated in place by reference thousands of times a frame; fields keep that cheap.")]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 to 1, picked at birth, so particles of one effect differ a little in size and shade.</summary>
    public float Variation;

    public readonly float LifeFraction => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
