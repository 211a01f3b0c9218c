namespace Velquist.Engine.Rendering.Particles;

/// <summary>How particles mix with what is behind them: glowing light (fire, sparks) or covering colour (smoke, dust).</summary>
public enum ParticleBlend
{
    Additive,
    Alpha,
}
