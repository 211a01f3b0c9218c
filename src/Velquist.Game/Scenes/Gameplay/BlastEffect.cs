using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering.Particles;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>A car going up: a fireball, then flames and black smoke that keep rising from the wreck. Hidden until it is shown.</summary>
public static class BlastEffect
{
    private static readonly ParticleSettings Fire = CarEffects.Flame with { Rate = 40f, MaxParticles = 60, StartSize = 0.9f, EndSize = 0.3f, SpeedMin = 1.5f, SpeedMax = 3.5f, EmitRadius = 0.8f };
    private static readonly ParticleSettings Soot = CarEffects.Smoke with { Rate = 14f, MaxParticles = 60, StartSize = 1.2f, EndSize = 4f, LifetimeMin = 1.6f, LifetimeMax = 3f };

    public static SceneObject Build(SceneObject car, string name)
    {
        var blast = car.Runtime.Create(name, car);
        blast.Transform.LocalPosition = new Vector3(0, 1f, 0);
        blast.AddComponent(new ParticleEmitter { Settings = CarEffects.Explosion });
        blast.AddComponent(new ParticleEmitter { Settings = Fire });
        blast.AddComponent(new ParticleEmitter { Settings = Soot });
        blast.SetActive(false);
        return blast;
    }
}
