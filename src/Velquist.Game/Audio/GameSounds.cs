using Velquist.Engine.Audio;
using static Velquist.Engine.Audio.SoundSynth;

namespace Velquist.Game.Audio;

/// <summary>
/// The game's stock sounds, made at first use: a beep, a coin and an explosion. Each is made once and
/// shared; the noise comes from a fixed seed, so the sounds are the same on every run.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> BeepClip = new(() => Tone("beep", 880f, 0.12f));
    private static readonly Lazy<AudioClip> CoinClip = new(MakeCoin);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);

    /// <summary>A short 880 Hz beep (countdowns, button clicks).</summary>
    public static AudioClip Beep => BeepClip.Value;

    /// <summary>Two bright rising notes (gold and cash).</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>A low rumbling burst that dies away over about 1.5 s.</summary>
    public static AudioClip Explosion => ExplosionClip.Value;

    private static AudioClip MakeCoin()
    {
        var n = (int)(0.32f * SampleRate);
        var split = (int)(0.08f * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var (frequency, since) = i < split ? (988f, t) : (1319f, t - 0.08f);
            var decay = MathF.Exp(-since * (i < split ? 10f : 9f));
            var square = MathF.Sin(2 * MathF.PI * frequency * t) >= 0 ? 1f : -1f;
            samples[i] = 0.22f * square * decay * Envelope(i, n, 0.002f, 0.02f);
        }
        return AudioClip.FromFloats("coin", SampleRate, samples);
    }

    private static AudioClip MakeExplosion()
    {
        var n = (int)(1.6f * SampleRate);
        var samples = new float[n];
        var noise = new NoiseSource(0x5EED);
        float low = 0, lower = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            // Two one-pole low-passes turn white noise into a rumble; the crack at the start keeps more highs.
            var white = noise.Next();
            low += (white - low) * (t < 0.06f ? 0.6f : 0.12f);
            lower += (low - lower) * 0.2f;
            var body = MathF.Exp(-t * 2.6f);
            var thump = MathF.Sin(2 * MathF.PI * (55f - 25f * t) * t) * MathF.Exp(-t * 5f);
            samples[i] = Math.Clamp(1.6f * lower * body + 0.45f * thump, -1f, 1f) * Envelope(i, n, 0.001f, 0.05f);
        }
        return AudioClip.FromFloats("explosion", SampleRate, samples);
    }
}
