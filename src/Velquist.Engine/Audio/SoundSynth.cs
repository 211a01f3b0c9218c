namespace Velquist.Engine.Audio;

/// <summary>
/// Makes sounds from arithmetic, so a game needs no sound files: tones, and the envelope that lets a
/// made sound start and end without a click. The game and its kits build their own sounds from these.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A sine tone with a quick fade in and out, so it starts and ends without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * frequency * i / SampleRate) * Envelope(i, n, 0.005f, 0.03f);
        return AudioClip.FromFloats(name, SampleRate, samples);
    }

    /// <summary>The gain of sample <paramref name="i"/> of <paramref name="n"/>: rising over <paramref name="attack"/> seconds, falling over the last <paramref name="release"/>.</summary>
    public static float Envelope(int i, int n, float attack, float release)
    {
        var t = (float)i / SampleRate;
        var left = (float)(n - i) / SampleRate;
        return Math.Min(1f, Math.Min(t / attack, left / release));
    }
}
