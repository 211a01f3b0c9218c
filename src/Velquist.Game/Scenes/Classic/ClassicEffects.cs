using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Game.Scenes.Classic;

/// <summary>The classic flow's celebration effect.</summary>
public static class ClassicEffects
{
    /// <summary>Bright paper pieces thrown up and drifting down for a few seconds.</summary>
    public static ParticleSettings Confetti { get; } = new()
    {
        Burst = 160,
        Rate = 60,
        Duration = 3f,
        MaxParticles = 300,
        Spread = 60f,
        SpeedMin = 6f,
        SpeedMax = 12f,
        Acceleration = new Vector3(0, -6f, 0),
        Drag = 0.6f,
        LifetimeMin = 1.5f,
        LifetimeMax = 2.5f,
        StartSize = 0.3f,
        EndSize = 0.2f,
        Blend = ParticleBlend.Alpha,
        Palette = [Color.FromHex("#FF5A5A"), Color.FromHex("#FFD23F"), Color.FromHex("#3DD6F5"), Color.FromHex("#7BE07B"), Color.FromHex("#C17BFF")],
    };
}
