using Velquist.Engine.Content;

namespace Velquist.Engine.Audio;

/// <summary>A sound as 16-bit PCM samples, channels interleaved. Clips never change once made, so backends cache them by <see cref="Id"/>.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a sample rate above 0.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    public float Duration => FrameCount / (float)SampleRate;

    /// <summary>Reads a WAV file (PCM 8, 16, 24 or 32 bit, or 32-bit float; mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The file is not a WAV file this reader understands; the message says why.</exception>
    public static AudioClip Load(string path) =>
        WavDecoder.Decode(Path.GetFileNameWithoutExtension(path), ReadCapped(path), path);

    private static byte[] ReadCapped(string path)
    {
        var bytes = CappedFile.Read(path);
        return bytes.Length <= CappedFile.MaxBytes ? bytes : throw new InvalidDataException($"{path} is more than {CappedFile.MaxBytes} bytes, more than a sound of the game holds");
    }

    /// <summary>Makes a clip from samples between −1 and 1 (clipped outside); with two channels, left and right in turn.</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples, int channels = 1)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return new AudioClip(name, sampleRate, channels, pcm);
    }

    /// <summary>A sample between −1 and 1 (clipped outside) as 16-bit PCM.</summary>
    internal static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public override string ToString() => $"{Name} ({Duration:0.##} s)";
}
