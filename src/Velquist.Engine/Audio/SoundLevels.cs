namespace Velquist.Engine.Audio;

/// <summary>The levels of a stretch of sound: its peak, its RMS and how many samples reach full scale (and would clip).</summary>
public readonly record struct SoundLevels(float Peak, float Rms, int Clipped)
{
    public static SoundLevels Of(IReadOnlyList<float> samples, int start = 0, int count = -1)
    {
        if (count < 0) count = samples.Count - start;
        float peak = 0;
        double squares = 0;
        var clipped = 0;
        for (var i = start; i < start + count; i++)
        {
            var s = MathF.Abs(samples[i]);
            peak = MathF.Max(peak, s);
            squares += s * s;
            if (s >= 1f) clipped++;
        }
        return new SoundLevels(peak, count == 0 ? 0f : (float)Math.Sqrt(squares / count), clipped);
    }

    /// <summary>
    /// How far a loop's last sample jumps to its first, against the largest step between neighbours inside
    /// it: at most about 1 for a seamless loop, far above for one that clicks at the seam.
    /// </summary>
    public static float SeamJump(AudioClip loop)
    {
        var s = loop.Samples;
        var channels = loop.Channels;
        var largest = 1;
        for (var i = channels; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - channels]));
        var seam = 0;
        for (var c = 0; c < channels; c++) seam = Math.Max(seam, Math.Abs(s[c] - s[s.Length - channels + c]));
        return seam / (float)largest;
    }

    public override string ToString() =>
        FormattableString.Invariant($"peak {Peak:0.000} ({Decibels(Peak):0.0} dBFS), RMS {Rms:0.000} ({Decibels(Rms):0.0} dBFS), {Clipped} clipped");

    private static float Decibels(float level) => level <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(level);
}
