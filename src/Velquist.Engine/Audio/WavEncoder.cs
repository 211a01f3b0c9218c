/*
 * Builds the whole file in memory, a 44-byte header followed by the samples as little-endian
 * 16-bit values, then writes it to disk in one call, replacing any file already there.
 */
using System.Buffers.Binary;

namespace Velquist.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, the form a rendered run's sound is saved in.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>Saves <paramref name="clip"/> as a WAV file at <paramref name="path"/>.</summary>
    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    private static byte[] Encode(AudioClip clip)
    {
        var dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var file = bytes.AsSpan();
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out the 8 bytes of the tag and of this field itself, so one second
        // of mono at 44100 Hz gives 36 + 88200 = 88236.
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        // Bytes per second, 176400 for 44100 Hz stereo; the field after it is the bytes of one
        // sample across all channels, 4 in that case.
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataSize);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(file[(HeaderSize + i * 2)..], samples[i]);
        return bytes;
    }
}
