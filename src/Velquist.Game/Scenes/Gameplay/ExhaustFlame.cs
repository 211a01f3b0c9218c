using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering.Particles;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>The nitro's flames, one jet from each exhaust at the back of a car, hidden until a boost shows them.</summary>
public static class ExhaustFlame
{
    public static SceneObject Build(SceneObject car, CarDefinition definition)
    {
        var flame = car.Runtime.Create("NitroFlame", car);
        foreach (var side in new[] { -1f, 1f })
        {
            var jet = car.Runtime.Create(side < 0 ? "Exhaust L" : "Exhaust R", flame);
            // The jet leaves along the emitter's forward, so it is turned to face out of the back.
            jet.Transform.LocalPosition = new Vector3(side * definition.Width * 0.25f, 0.35f, definition.Length / 2f + 0.05f);
            jet.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            jet.AddComponent(new ParticleEmitter { Settings = CarEffects.Flame });
        }
        flame.SetActive(false);
        return flame;
    }
}
