namespace Velquist.Engine.Audio;

/// <summary>
/// Makes sounds from arithmetic, so a game needs no sound files: tones, and the envelope that lets a
/// made sound start and end without a click. The game and its kits build their own sounds from these.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A sine tone with a quick fade in and out, so it starts and ends without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * frequency * i / SampleRate) * Envelope(i, n, 0.005f, 0.03f);
        return AudioClip.FromFloats(name, SampleRate, samples);
    }

    /// <summary>
    /// <paramref name="n"/> samples of noise between two one-pole filters (<paramref name="lowPass"/> keeps
    /// the lows, 0 to 1, smaller is duller; <paramref name="highPass"/> takes out the rumble below, 0 for
    /// none) that loops without a seam: the filters run round the buffer twice, so its first sample
    /// follows on from its last. Peaks at 1.
    /// </summary>
    public static float[] LoopedNoise(int n, uint seed, float lowPass, float highPass)
    {
        var white = new float[n];
        var noise = new NoiseSource(seed);
        for (var i = 0; i < n; i++) white[i] = noise.Next();
        var samples = new float[n];
        float low = 0, rumble = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                low += (white[i] - low) * lowPass;
                rumble += (low - rumble) * highPass;
                samples[i] = low - rumble;
            }
        }
        return Normalize(samples, 1f);
    }

    /// <summary>Scales made samples, in place, so the loudest is at <paramref name="peak"/>; returns them.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var most = 1e-6f;
        foreach (var v in samples) most = MathF.Max(most, MathF.Abs(v));
        for (var i = 0; i < samples.Length; i++) samples[i] *= peak / most;
        return samples;
    }

    /// <summary>The gain of sample <paramref name="i"/> of <paramref name="n"/>: rising over <paramref name="attack"/> seconds, falling over the last <paramref name="release"/>.</summary>
    public static float Envelope(int i, int n, float attack, float release)
    {
        var t = (float)i / SampleRate;
        var left = (float)(n - i) / SampleRate;
        return Math.Min(1f, Math.Min(t / attack, left / release));
    }
}
