using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using static Velquist.Engine.Audio.SoundSynth;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The car kit's sounds besides the engine, each made once from arithmetic: the tyres' squeal, the wind,
/// the police siren (loops that join seamlessly) and the thump of a hit. <see cref="Prepare"/> makes them
/// all, off the main thread at start-up, so the first slide or crash of a drive costs its frame nothing.
/// </summary>
public static class CarSounds
{
    private static readonly Lazy<AudioClip> SquealClip = new(MakeSqueal);
    private static readonly Lazy<AudioClip> WindClip = new(MakeWind);
    private static readonly Lazy<AudioClip> SirenClip = new(MakeSiren);
    private static readonly Lazy<AudioClip> ThumpClip = new(MakeThump);

    /// <summary>Half a second of tyre screech, looped while a car slides.</summary>
    public static AudioClip Squeal => SquealClip.Value;

    /// <summary>A second of rushing air, looped; louder and brighter with speed.</summary>
    public static AudioClip Wind => WindClip.Value;

    /// <summary>Two seconds of a wailing siren, rising and falling once, looped.</summary>
    public static AudioClip Siren => SirenClip.Value;

    /// <summary>A short, low knock of metal on metal, played once per hit.</summary>
    public static AudioClip Thump => ThumpClip.Value;

    /// <summary>
    /// A looping source of <paramref name="clip"/> on a child of <paramref name="car"/> named <paramref name="name"/>,
    /// silent until its owner sets the volume; on a child so the car's own source stays the engine's.
    /// </summary>
    public static AudioSource LoopOn(SceneObject car, string name, AudioClip clip, SoundChannel channel = SoundChannel.Effects) =>
        car.Runtime.Create(name, car).AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = 0f, Channel = channel, PlayOnEnable = true });

    /// <summary>How the listener hears a sound from <paramref name="position"/>; all of it, unshifted and centred, without a listener.</summary>
    public static HeardSound Heard(AudioSystem audio, Vector3 position, Vector3 velocity, float near, float far) =>
        audio.Listener?.Hear(position, velocity, near, far) ?? HeardSound.Unplaced;

    /// <summary>Makes every sound of the kit now (the engine's too), if not made yet.</summary>
    public static void Prepare()
    {
        _ = EngineHum.Clip;
        _ = Squeal;
        _ = Wind;
        _ = Siren;
        _ = Thump;
    }

    private static AudioClip MakeSqueal()
    {
        // Every tone, the warble and the flutter complete whole cycles in 0.5 s, and the noise is looped, so the end meets the start.
        const float seconds = 0.5f;
        var n = (int)(seconds * SampleRate);
        var hiss = LoopedNoise(n, 0x5C1E, 0.5f, 0.08f);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var warble = 0.6f * MathF.Sin(2 * MathF.PI * 8f * t);
            var flutter = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 22f * t);
            var screech = MathF.Sin(2 * MathF.PI * 1040f * t + warble) + 0.45f * MathF.Sin(2 * MathF.PI * 1562f * t + 1.5f * warble) + 0.2f * MathF.Sin(2 * MathF.PI * 2600f * t);
            samples[i] = 0.3f * flutter * screech + 0.12f * hiss[i];
        }
        return AudioClip.FromFloats("tyre squeal", SampleRate, samples);
    }

    private static AudioClip MakeWind()
    {
        const float seconds = 1f;
        var n = (int)(seconds * SampleRate);
        var rush = LoopedNoise(n, 0x3A1D, 0.06f, 0.01f);
        var whistle = LoopedNoise(n, 0x3A1E, 0.3f, 0.1f);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var gust = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 2f * t);
            samples[i] = gust * (0.42f * rush[i] + 0.08f * whistle[i]);
        }
        return AudioClip.FromFloats("wind", SampleRate, samples);
    }

    private static AudioClip MakeSiren()
    {
        // The tone sweeps 700 to 1300 Hz and back; its phase is summed sample by sample, and 1000 Hz over
        // the 2 s leaves a whole number of cycles, so the loop's end meets its start.
        const float seconds = 2f;
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = 1000f - 300f * MathF.Cos(2 * MathF.PI * t / seconds);
            var p = (float)phase;
            // A few odd harmonics give it the horn's bite.
            samples[i] = 0.36f * (MathF.Sin(p) + MathF.Sin(3 * p) / 4f + MathF.Sin(5 * p) / 9f);
            phase += 2 * Math.PI * frequency / SampleRate;
            if (phase > 2 * Math.PI) phase -= 2 * Math.PI;
        }
        return AudioClip.FromFloats("siren", SampleRate, samples);
    }

    private static AudioClip MakeThump()
    {
        const float seconds = 0.4f;
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var noise = new NoiseSource(0x7B0B);
        float crunch = 0;
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            // A low knock that sags in pitch, and a short crunch of filtered noise at the blow.
            phase += 2 * MathF.PI * (95f - 45f * MathF.Min(1f, t / 0.15f)) / SampleRate;
            var knock = MathF.Sin(phase) * MathF.Exp(-t * 14f);
            crunch += (noise.Next() - crunch) * 0.25f;
            samples[i] = (0.7f * knock + 0.9f * crunch * MathF.Exp(-t * 40f)) * Envelope(i, n, 0.001f, 0.05f);
        }
        return AudioClip.FromFloats("thump", SampleRate, Normalize(samples, 0.9f));
    }
}
