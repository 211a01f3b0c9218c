using Velquist.Engine.Audio;
using static Velquist.Engine.Audio.SoundSynth;

namespace Velquist.Platform.CarKit;

/// <summary>The car kit's engine sound: half a second of engine at idle that loops seamlessly; the source's pitch rises with the revs.</summary>
public static class EngineHum
{
    private static readonly Lazy<AudioClip> ClipOnce = new(Make);

    public static AudioClip Clip => ClipOnce.Value;

    private static AudioClip Make()
    {
        // Every partial and the wobble complete whole cycles in 0.5 s, so the end meets the start exactly.
        const float seconds = 0.5f;
        const float fundamental = 60f;
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var wobble = 1f + 0.25f * MathF.Sin(2 * MathF.PI * 10f * t);
            var v = 0f;
            for (var h = 1; h <= 6; h++) v += MathF.Sin(2 * MathF.PI * fundamental * h * t + h) / h;
            samples[i] = 0.28f * v * wobble;
        }
        return AudioClip.FromFloats("engine hum", SampleRate, samples);
    }
}
