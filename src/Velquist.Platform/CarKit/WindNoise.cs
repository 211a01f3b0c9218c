using Velquist.Engine.Audio;
using Velquist.Engine.Core;

namespace Velquist.Platform.CarKit;

/// <summary>The rush of air past the player's car: nothing at town pace, rising and brightening with speed.</summary>
public sealed class WindNoise : Component
{
    /// <summary>km/h below which there is no wind to hear.</summary>
    public const float Calm = 25f;

    /// <summary>km/h at which the wind is at its loudest.</summary>
    public const float Gale = 200f;

    private Engine.Physics.RigidBody? _body;
    private AudioSource? _source;

    public float Volume { get; set; } = 0.4f;

    /// <summary>The wind's share of its volume at <paramref name="kmh"/>.</summary>
    public static float GainFor(float kmh)
    {
        var t = Math.Clamp((kmh - Calm) / (Gale - Calm), 0f, 1f);
        return t * MathF.Sqrt(t);
    }

    protected override void Awake()
    {
        _body = GetComponent<Engine.Physics.RigidBody>();
        _source = CarSounds.LoopOn(Object, "Wind", CarSounds.Wind);
    }

    protected override void Update()
    {
        if (_body == null || _source == null) return;
        var kmh = Kmh.FromMetresPerSecond(_body.LinearVelocity.Length());
        _source.Volume = Volume * GainFor(kmh);
        _source.Pitch = 0.75f + 0.6f * Math.Clamp((kmh - Calm) / (Gale - Calm), 0f, 1f);
    }
}
