/*
 * Turns the bytes of a WAV file into an AudioClip by walking its chunks in file order. Decode
 * keeps the format chunk's fields until it meets the sample data, then has Check vet the rate and
 * channels and Samples convert the bytes to 16-bit. It returns at the first data chunk, so nothing
 * after that is read. Every refusal is an InvalidDataException built by Fault, which
 * AudioSystem.LoadClip catches and logs.
 */
using System.Buffers.Binary;

namespace Velquist.Engine.Audio;

/// <summary>Decodes RIFF/WAVE files into 16-bit clips; anything it cannot read is refused with the reason.</summary>
internal static class WavDecoder
{
    private const int Pcm = 1;
    private const int Float = 3;
    private const int Extensible = 0xFFFE;

    public static AudioClip Decode(string name, byte[] data, string source)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw Fault(source, "it does not start with a RIFF/WAVE header");

        int format = 0, channels = 0, rate = 0, bits = 0;
        var fmtFound = false;
        var pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without a fault.
        while (pos + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            var body = pos + 8;
            // Sizes of 2 GiB and up read as negative here, and the sum is made in long so that a
            // huge size cannot wrap past the check.
            if (size < 0 || body + (long)size > data.Length) throw Fault(source, $"the chunk '{TagText(data, pos)}' runs past the end of the file");
            if (Tag(data, pos, "fmt "))
            {
                if (size < 16) throw Fault(source, "its format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
                // The extensible form holds the real format code 24 bytes into the chunk; if the
                // chunk is too short for it, the code stays Extensible and Samples refuses it.
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 24));
                fmtFound = true;
            }
            else if (Tag(data, pos, "data"))
            {
                if (!fmtFound) throw Fault(source, "its sample data comes before the format chunk");
                // Arguments run left to right, so Check has refused 0 channels before Samples
                // divides by them.
                return new AudioClip(name, Check(rate, channels, source), channels, Samples(data.AsSpan(body, size), format, bits, channels, source));
            }
            // Chunks start on even offsets: a 5-byte body is followed by one padding byte.
            pos = body + size + (size & 1);
        }
        throw Fault(source, fmtFound ? "it holds no sample data" : "it has no format chunk");
    }

    private static int Check(int rate, int channels, string source)
    {
        if (channels is not (1 or 2)) throw Fault(source, $"it has {channels} channels (one or two are supported)");
        if (rate is <= 0 or > 384_000) throw Fault(source, $"its sample rate {rate} is not usable");
        return rate;
    }

    private static short[] Samples(ReadOnlySpan<byte> data, int format, int bits, int channels, string source)
    {
        var bytes = (format, bits) switch
        {
            (Pcm, 8) => 1,
            (Pcm, 16) => 2,
            (Pcm, 24) => 3,
            (Pcm, 32) or (Float, 32) => 4,
            _ => throw Fault(source, $"its encoding (format {format}, {bits} bits) is not plain PCM or 32-bit float"),
        };
        // Drops a partial last frame, as AudioClip throws on one: 11 bytes of 16-bit stereo give 5
        // samples, cut to 4.
        var count = data.Length / bytes / channels * channels;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 becomes −32768 and 255 becomes 32512; 24
            // and 32-bit ones keep their top 16 bits.
            samples[i] = (format, bytes) switch
            {
                (Pcm, 1) => (short)((s[0] - 128) << 8),
                (Pcm, 2) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (Pcm, 3) => (short)(s[1] | (s[2] << 8)),
                (Pcm, _) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                _ => AudioClip.ToPcm(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }
        return samples;
    }

    private static bool Tag(byte[] data, int at, string tag) =>
        data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];

    private static string TagText(byte[] data, int at) => System.Text.Encoding.ASCII.GetString(data, at, 4);

    private static InvalidDataException Fault(string source, string why) => new($"{source} is not a readable WAV file: {why}.");
}
