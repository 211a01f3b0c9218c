using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace Velquist.Engine.Persistence;

/// <summary>
/// Opens the files the game writes in a profile without ever following a symbolic link: a profile under
/// a shared folder (such as /tmp) may hold links planted by someone else, and following one would write
/// the player's data over a file of the planter's choosing. Every write into a profile goes through here.
/// </summary>
public static class ProfileFiles
{
    /// <summary>True when <paramref name="path"/> itself is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>Throws <see cref="IOException"/> when <paramref name="path"/> is a symbolic link.</summary>
    public static void RefuseLink(string path)
    {
        if (IsLink(path)) throw new IOException($"{path} is a symbolic link, which the game does not follow");
    }

    /// <summary>Opens <paramref name="path"/> to append to, creating it; throws <see cref="IOException"/> when it is a link.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var fd = Syscall.open(path, OpenFlags.O_WRONLY | OpenFlags.O_CREAT | OpenFlags.O_APPEND | OpenFlags.O_NOFOLLOW | OpenFlags.O_CLOEXEC,
            FilePermissions.S_IRUSR | FilePermissions.S_IWUSR | FilePermissions.S_IRGRP | FilePermissions.S_IROTH);
        if (fd < 0)
        {
            var errno = Stdlib.GetLastError();
            if (errno == Errno.ELOOP) throw new IOException($"{path} is a symbolic link, which the game does not follow");
            throw new IOException($"{path} cannot be opened: {UnixMarshal.GetErrorDescription(errno)}");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write);
    }

    /// <summary>
    /// Makes a new file with a random name beside <paramref name="path"/> and opens it for writing. The
    /// file is created new, so an existing file or link of that name is never opened.
    /// </summary>
    public static FileStream CreateTemporaryBeside(string path, out string temporary)
    {
        temporary = $"{path}.{Path.GetRandomFileName()}.tmp";
        return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>
    /// Why the player may not keep a profile in <paramref name="folder"/>, or null when they may: on a
    /// shared machine a folder someone else owns is theirs to fill with links and to read.
    /// </summary>
    public static string? OwnershipFault(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return null;
        var owner = new UnixFileInfo(folder).OwnerUserId;
        return owner == Syscall.geteuid() ? null : $"it belongs to another user (user id {owner})";
    }
}
