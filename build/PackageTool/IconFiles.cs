/*
 * Draws the icon at each size, exports it as a PNG and packs the same PNG bytes into the two
 * container formats. Write drives it: the PNGs are read back into a dictionary by size, from which
 * Ico and Icns assemble their files in memory. Its return value serves as the tool's exit code, 0
 * for success and 1 when a PNG can't be written.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using Velquist.Desktop.Ui;

namespace Velquist.PackageTool;

/// <summary>Writes the game's icon as the packages carry it: PNGs of each size, a Windows .ico and a macOS .icns.</summary>
internal static class IconFiles
{
    private static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>
    /// Each size here must also be in PngSizes, since the PNGs are looked up by size and a missing
    /// one throws. The same goes for 128, 256 and 512 in the .icns.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    public static int Write(string outputFolder)
    {
        var folder = Directory.CreateDirectory(outputFolder).FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in PngSizes)
        {
            var path = Path.Combine(folder, $"velquist-{size}.png");
            var image = AppIcon.Draw(size);
            var written = Raylib.ExportImage(image, path);
            // The pixels are native memory that the garbage collector doesn't free, so they are
            // released before the result is checked, on failure too.
            Raylib.UnloadImage(image);
            if (!written)
            {
                Console.Error.WriteLine($"{path} could not be written.");
                return 1;
            }
            pngs[size] = File.ReadAllBytes(path);
        }
        File.WriteAllBytes(Path.Combine(folder, "velquist.ico"), Ico([.. IcoSizes.Select(s => (s, pngs[s]))]));
        File.WriteAllBytes(Path.Combine(folder, "velquist.icns"), Icns([("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512])]));
        return 0;
    }

    // An .ico whose entries are PNG images, as Windows has read them since Vista.
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // The header: a reserved 0, type 1 for an icon, and the number of entries, little-endian
        // as BinaryWriter writes.
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)entries.Count);
        // Image data begins after the 6-byte header and one 16-byte entry per image: with six
        // entries, at byte 102. Each entry then moves it on by its PNG's length.
        var offset = 6 + 16 * entries.Count;
        foreach (var (size, png) in entries)
        {
            // 0 stands for 256 in the one-byte width and height.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        // Must keep the order of the entries above, as their offsets were added up in it.
        foreach (var (_, png) in entries) writer.Write(png);
        return stream.ToArray();
    }

    // An .icns: a big-endian, length-prefixed list of typed PNG images.
    private static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        // Each length in the format includes its own 8-byte header, so PNGs of 100 and 200 bytes
        // give 8 + 108 + 208 = 324.
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            // The type has to be four ASCII characters, because the length is written right after
            // it at a fixed distance of 4.
            Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
