using System.Buffers.Binary;

namespace Velquist.Engine.Persistence;

/// <summary>
/// Reads a progress file's write-ahead journal the way SQLite will, before SQLite sees it. SQLite keeps
/// the frames up to the first one whose checksum fails and forgets the rest without a word (a zeroed
/// header forgets all of them), so damage in the middle would quietly roll the player's progress back.
/// </summary>
internal static class JournalCheck
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;

    /// <summary>
    /// Why the journal at <paramref name="walPath"/> would lose saves it holds, or null when it is sound,
    /// absent, or too short to hold a single save. A frame that fails its checksum while a save ends at or
    /// after it, under this journal's salts, means saves that were finished would be lost.
    /// </summary>
    public static string? Fault(string walPath)
    {
        if (!File.Exists(walPath)) return null;
        var bytes = File.ReadAllBytes(walPath);
        if (bytes.Length < HeaderSize + FrameHeaderSize + 512) return null;

        var magic = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
        if (magic is not (MagicLittleEndian or MagicBigEndian) || pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0)
            return "its header is not a journal header";
        var bigEndian = magic == MagicBigEndian;
        var (s0, s1) = Checksum(bytes.AsSpan(0, 24), bigEndian, 0, 0);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(28)))
            return "its header fails its checksum";

        var salts = bytes.AsSpan(16, 8);
        var frameSize = FrameHeaderSize + pageSize;
        var offset = HeaderSize;
        for (; offset + frameSize <= bytes.Length; offset += frameSize)
        {
            var frame = bytes.AsSpan(offset, frameSize);
            if (!frame.Slice(8, 8).SequenceEqual(salts)) break;
            (s0, s1) = Checksum(frame[..8], bigEndian, s0, s1);
            (s0, s1) = Checksum(frame[FrameHeaderSize..], bigEndian, s0, s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..])) break;
        }
        // Frames past the break that end a save (a commit carries the file's size) were saves SQLite would
        // drop. Frames without one are the unfinished tail of a save cut short by a crash: nothing was lost.
        for (var later = offset; later + frameSize <= bytes.Length; later += frameSize)
            if (bytes.AsSpan(later + 8, 8).SequenceEqual(salts) && BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(later + 4)) != 0)
                return $"a save in it at byte {offset} fails its checksum";
        return null;
    }

    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, bool bigEndian, uint s0, uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var a = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var b = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += a + s1;
            s1 += b + s0;
        }
        return (s0, s1);
    }
}
