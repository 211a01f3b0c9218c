/*
 * Checks that sound files load into 16-bit samples and that bad ones are reported without stopping
 * the game. Wav builds file images in memory, which the tests write to a temporary content folder
 * and read back through AudioClip.Load or the runtime's LoadClip. The first raises no question of
 * logging, while the second goes through a host whose log is captured.
 */
using System.Text;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Audio;

public sealed class WavLoadingTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("velquist-audio-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Builds a RIFF file with an extra LIST chunk before the data, so a loader has to skip chunks
    /// it does not know. With fmtFirst false the format chunk follows the data. The data itself
    /// gets no padding, so callers pass an even number of bytes.
    /// </summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool fmtFirst = true)
    {
        using var body = new MemoryStream();
        using var w = new BinaryWriter(body, Encoding.ASCII, leaveOpen: true);
        void Fmt()
        {
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((ushort)format);
            w.Write((ushort)channels);
            w.Write(rate);
            w.Write(rate * channels * bits / 8);
            w.Write((ushort)(channels * bits / 8));
            w.Write((ushort)bits);
        }
        w.Write("WAVE"u8);
        if (fmtFirst) Fmt();
        w.Write("LIST"u8);
        w.Write(3);
        // The chunk declares three bytes but four are written, because RIFF pads odd chunks to an
        // even length. A loader that ignores the pad byte would misread every chunk after it.
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        if (!fmtFirst) Fmt();
        w.Flush();
        var bytes = body.ToArray();
        // The RIFF size counts what follows it, from "WAVE" on, which is exactly the body.
        return [.. "RIFF"u8, .. BitConverter.GetBytes(bytes.Length), .. bytes];
    }

    /// <summary>
    /// Each row encodes plus and minus half of full scale. 8-bit samples are unsigned around 128,
    /// so 192 is 64 above the middle and 64 × 256 = 16384. The 24-bit rows carry a low byte of 0xFF
    /// that must be dropped, and 0x3F000000 is 0.5 as a float.
    /// </summary>
    [Theory]
    [InlineData(1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, new short[] { 16384, -16384 })]
    [InlineData(1, 8, new byte[] { 192, 64 }, new short[] { 16384, -16384 })]
    [InlineData(1, 24, new byte[] { 0xFF, 0x00, 0x40, 0xFF, 0x00, 0xC0 }, new short[] { 16384, -16384 })]
    [InlineData(3, 32, new byte[] { 0, 0, 0, 0x3F, 0, 0, 0, 0xBF }, new short[] { 16384, -16384 })]
    public void Wav_files_in_the_common_encodings_load_as_the_same_16_bit_samples(int format, int bits, byte[] data, short[] expected)
    {
        File.WriteAllBytes(Path.Combine(_content, "s.wav"), Wav(format, 1, 11025, bits, data));

        var clip = AudioClip.Load(Path.Combine(_content, "s.wav"));

        Assert.Equal(11025, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // Dividing by 4 forgives small rounding differences: 16384 to 16387 all give 4096, though
        // 16383 would give 4095 and fail.
        Assert.Equal(expected.Select(v => v / 4), clip.Samples.Select(v => v / 4));
    }

    [Theory]
    [InlineData("not a wav", "RIFF/WAVE header")]
    [InlineData("data before format", "before the format chunk")]
    [InlineData("adpcm", "not plain PCM")]
    [InlineData("cut short", "runs past the end")]
    [InlineData("missing", "")]
    public void A_missing_or_broken_sound_is_reported_once_by_name_and_the_game_goes_on_without_it(string fault, string reason)
    {
        var path = Path.Combine(_content, "horn.wav");
        // The whole file is 456 bytes, 56 of them headers. Cut to 200, it still declares 400 bytes
        // of data but holds only 144.
        var good = Wav(1, 1, 22050, 16, new byte[400]);
        byte[]? bytes = fault switch
        {
            "not a wav" => "hello, this is text"u8.ToArray(),
            "data before format" => Wav(1, 1, 22050, 16, new byte[4], fmtFirst: false),
            "adpcm" => Wav(2, 1, 22050, 4, new byte[4]),
            "cut short" => good[..200],
            _ => null,
        };
        if (bytes != null) File.WriteAllBytes(path, bytes);
        var errors = new List<string>();
        var log = Log.Silent();
        log.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            ContentDirectory = _content,
        });

        Assert.Null(host.Runtime.Audio.LoadClip("horn.wav"));
        // The second request for the same name must again give null, yet add no second error.
        Assert.Null(host.Runtime.Audio.LoadClip("horn.wav"));
        var line = Assert.Single(errors);
        Assert.Contains(path, line);
        // The missing case passes an empty reason, which any line contains, so there only the path
        // is checked.
        Assert.Contains(reason, line);
    }
}
