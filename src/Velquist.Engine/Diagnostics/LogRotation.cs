namespace Velquist.Engine.Diagnostics;

/// <summary>
/// Keeps a log file from growing for ever: at the start of a run a file over the size cap becomes
/// NAME.1 (the one before becomes NAME.2, and so on), and the oldest past the number kept goes.
/// </summary>
public static class LogRotation
{
    public const long MaxBytes = 1024 * 1024;
    public const int KeptOldFiles = 3;

    /// <summary>Rotates <paramref name="path"/> when it has reached <paramref name="maxBytes"/>; false, with the reason, when it could not be.</summary>
    public static bool Rotate(string path, out string? problem, long maxBytes = MaxBytes, int kept = KeptOldFiles)
    {
        problem = null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length < maxBytes) return true;
            File.Delete(OldName(path, kept));
            for (var n = kept - 1; n >= 1; n--)
                if (File.Exists(OldName(path, n))) File.Move(OldName(path, n), OldName(path, n + 1));
            File.Move(path, OldName(path, 1));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another running copy may hold it open (Windows refuses the move then): the file goes on growing until next time.
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The file and the old ones kept of it that exist, oldest first, so they read as one in the order written.</summary>
    public static IReadOnlyList<string> OldestFirst(string path, int kept = KeptOldFiles) =>
        [.. Enumerable.Range(1, kept).Reverse().Select(n => OldName(path, n)).Append(path).Where(File.Exists)];

    public static string OldName(string path, int n) => $"{path}.{n}";
}
