using Velquist.Engine.Audio;
using static Velquist.Engine.Audio.SoundSynth;

namespace Velquist.Game.Audio;

/// <summary>
/// The game's stock sounds: a beep, a coin, an explosion, the nitro's whoosh, the save point's chime and
/// the buttons' click. Each is made once and shared, at first use or by <see cref="Prepare"/> off the
/// main thread at start-up; the noise comes from fixed seeds, so the sounds are the same on every run.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> BeepClip = new(() => Tone("beep", 880f, 0.12f));
    private static readonly Lazy<AudioClip> CoinClip = new(MakeCoin);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<AudioClip> WhooshClip = new(MakeWhoosh);
    private static readonly Lazy<AudioClip> ChimeClip = new(MakeChime);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);

    /// <summary>A short 880 Hz beep (countdowns, button clicks).</summary>
    public static AudioClip Beep => BeepClip.Value;

    /// <summary>Two bright rising notes (gold and cash).</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>A low rumbling burst that dies away over about 1.5 s.</summary>
    public static AudioClip Explosion => ExplosionClip.Value;

    /// <summary>A rush of air that swells and rises over most of a second (nitro).</summary>
    public static AudioClip Whoosh => WhooshClip.Value;

    /// <summary>Three bell notes climbing a major chord (a save point or checkpoint taken).</summary>
    public static AudioClip Chime => ChimeClip.Value;

    /// <summary>A short, soft tick (a button clicked).</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>Makes every stock sound now, if not made yet.</summary>
    public static void Prepare()
    {
        _ = Beep;
        _ = Coin;
        _ = Explosion;
        _ = Whoosh;
        _ = Chime;
        _ = Click;
    }

    private static AudioClip MakeWhoosh()
    {
        var n = (int)(0.9f * SampleRate);
        var samples = new float[n];
        var noise = new NoiseSource(0x0517);
        float low = 0, lower = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            // A low-pass that opens and closes again sweeps the rush up and back down.
            var open = 0.04f + 0.3f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.7f));
            low += (noise.Next() - low) * open;
            lower += (low - lower) * 0.02f;
            var swell = MathF.Min(1f, t / 0.12f) * MathF.Exp(-MathF.Max(0f, t - 0.12f) * 3.2f);
            samples[i] = 1.5f * (low - lower) * swell * Envelope(i, n, 0.002f, 0.08f);
        }
        return AudioClip.FromFloats("whoosh", SampleRate, samples);
    }

    private static AudioClip MakeChime()
    {
        var n = (int)(0.9f * SampleRate);
        var samples = new float[n];
        float[] notes = [1046.5f, 1318.5f, 1568f];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var v = 0f;
            for (var k = 0; k < notes.Length; k++)
            {
                var since = t - k * 0.09f;
                if (since < 0) continue;
                // A bell: the note and a faint, quicker-dying overtone 2.76 times above it.
                var phase = 2 * MathF.PI * notes[k] * since;
                v += (MathF.Sin(phase) + 0.25f * MathF.Sin(2.76f * phase) * MathF.Exp(-since * 12f)) * MathF.Exp(-since * 5f) * MathF.Min(1f, since / 0.003f);
            }
            samples[i] = 0.22f * v * Envelope(i, n, 0.001f, 0.05f);
        }
        return AudioClip.FromFloats("chime", SampleRate, samples);
    }

    private static AudioClip MakeClick()
    {
        var n = (int)(0.05f * SampleRate);
        var samples = new float[n];
        var noise = new NoiseSource(0xC11C);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = (0.4f * MathF.Sin(2 * MathF.PI * 1800f * t) + 0.15f * noise.Next()) * MathF.Exp(-t * 90f) * Envelope(i, n, 0.0005f, 0.01f);
        }
        return AudioClip.FromFloats("click", SampleRate, samples);
    }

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
            samples[i] = (1.6f * lower * body + 0.45f * thump) * Envelope(i, n, 0.001f, 0.05f);
        }
        // Scaled rather than clipped: a flattened top crackles.
        return AudioClip.FromFloats("explosion", SampleRate, Normalize(samples, 0.95f));
    }
}
