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

    private ProfileLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another running copy holds the profile; this one must not save.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. When the lock file cannot be made at all (a read-only
    /// folder, a full disk) no copy can hold it and no copy can save there either, so that is not reported
    /// as held elsewhere.
    /// </summary>
    public static ProfileLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false);
        }
        catch (UnauthorizedAccessException)
        {
            return new(null, heldElsewhere: false);
        }
        catch (IOException) when (File.Exists(path) && IsLocked(path))
        {
            return new(null, heldElsewhere: true);
        }
        catch (IOException)
        {
            return new(null, heldElsewhere: false);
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
