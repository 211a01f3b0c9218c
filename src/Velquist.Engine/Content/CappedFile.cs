using System.Runtime.InteropServices;

namespace Velquist.Engine.Content;

/// <summary>
/// The one way the game opens a file it reads: only a regular file is opened (a pipe would hold the start
/// until something wrote to it, a device such as /dev/zero never ends), and it is read with a cap on its
/// bytes, since a size the system reports can be wrong or missing. Faults are <see cref="IOException"/>s
/// whose message says what is wrong, so every reader's existing "cannot be read" handling names them.
/// </summary>
public static partial class CappedFile
{
    /// <summary>The cap of the game's own files (content, scripts, ghosts, sounds): far beyond any of them.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Opens the regular file at <paramref name="path"/> for reading.</summary>
    /// <exception cref="IOException">It is missing, cannot be opened, or is a pipe, a device or a folder.</exception>
    public static FileStream OpenRegular(string path)
    {
        if (KindOf(path) is { } kind && kind != RegularFile)
            throw new IOException($"it is {Describe(kind)}, not a regular file, and is not read");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="max"/> + 1 of them:
    /// more than <paramref name="max"/> tells the caller the file is over its cap.
    /// </summary>
    public static byte[] Read(string path, int max = MaxBytes)
    {
        using var file = OpenRegular(path);
        var bytes = new byte[Math.Min((long)max + 1, Math.Max(file.Length, 0) + 1)];
        var read = 0;
        int n;
        while (read <= max)
        {
            if (read == bytes.Length) Array.Resize(ref bytes, (int)Math.Min((long)max + 1, bytes.Length * 2L));
            if ((n = file.Read(bytes, read, bytes.Length - read)) <= 0) break;
            read += n;
        }
        Array.Resize(ref bytes, read);
        return bytes;
    }

    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    private static string Describe(int kind) => kind switch
    {
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a file",
    };

    // The file type of what the path leads to (links followed), or null where the system cannot say:
    // then the open itself decides. statx is used for its layout, which is the same on every Linux machine.
    private static int? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        const int CurrentFolder = -100, TypeField = 1, ModeOffset = 28;
        if (Statx(CurrentFolder, path, 0, TypeField, buffer) != 0) return null;
        return BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
