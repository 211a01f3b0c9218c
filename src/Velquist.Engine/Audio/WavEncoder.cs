using System.Buffers.Binary;

namespace Velquist.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file: the form the desktop streams loops from, and the form a rendered run's sound is saved in.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>Bytes the WAV file of <paramref name="clip"/> takes.</summary>
    public static int SizeOf(AudioClip clip) => HeaderSize + clip.Samples.Length * 2;

    /// <summary>The WAV file of <paramref name="clip"/> into <paramref name="file"/>, which holds <see cref="SizeOf"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> file)
    {
        var dataSize = clip.Samples.Length * 2;
        if (file.Length < HeaderSize + dataSize) throw new ArgumentException($"A WAV file of '{clip.Name}' takes {HeaderSize + dataSize} bytes, not {file.Length}.", nameof(file));
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataSize);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(file[(HeaderSize + i * 2)..], samples[i]);
    }

    /// <summary>Saves <paramref name="clip"/> as a WAV file at <paramref name="path"/>.</summary>
    public static void Save(AudioClip clip, string path)
    {
        var bytes = new byte[SizeOf(clip)];
        Write(clip, bytes);
        File.WriteAllBytes(path, bytes);
    }
}
