namespace Velquist.Engine.Persistence;

/// <summary>
/// Holds a profile folder for one running copy of the game: an exclusive lock on "velquist.lock" for
/// as long as this object lives. The operating system drops the lock when the process ends however it
/// ends, so a crash never leaves the profile held.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "velquist.lock";

    private readonly FileStream? _file;

    private ProfileLock(FileStream? file, bool heldElsewhere, string? unavailable)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Unavailable = unavailable;
    }

    /// <summary>True when another running copy holds the profile; this one must not save.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Why the lock could not be taken at all (a folder or a link in its place, a file this player may
    /// not write, a read-only disk), or null. Without the lock another copy could be saving too, so this
    /// one must not save either.
    /// </summary>
    public string? Unavailable { get; }

    /// <summary>True when this copy holds the profile and may save.</summary>
    public bool Held => _file != null;

    /// <summary>Takes the lock on <paramref name="folder"/>.</summary>
    public static ProfileLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // Never through a link: a planted one would have the game make or lock a file elsewhere.
            ProfileFiles.RefuseLink(path);
            return new(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false, null);
        }
        catch (IOException) when (File.Exists(path) && !ProfileFiles.IsLink(path) && IsLocked(path))
        {
            return new(null, heldElsewhere: true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, heldElsewhere: false, e.Message);
        }
    }

    private static bool IsLocked(string path)
    {
        try
        {
            // A read-only look with the same exclusive lock: refused only while someone holds it.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file?.Dispose();
}
