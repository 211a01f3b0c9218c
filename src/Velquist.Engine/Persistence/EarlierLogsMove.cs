namespace Velquist.Engine.Persistence;

/// <summary>
/// Moves the logs an earlier build kept beside the progress into the logs folder, once: a file moved is
/// gone from its old place, so the next start finds nothing to move. Nothing is lost: when the logs
/// folder already has a file of that name, the old lines are added to it before the old file goes.
/// </summary>
public static class EarlierLogsMove
{
    /// <summary>Moves each named file from the data folder to the logs folder; returns a line for the log about each one moved or left.</summary>
    public static IReadOnlyList<string> Run(ProfileFolders folders, IEnumerable<string> fileNames)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(fileNames);
        var report = new List<string>();
        if (SameFolder(folders.Data, folders.Logs)) return report;
        foreach (var name in fileNames)
        {
            var from = Path.Combine(folders.Data, name);
            var to = Path.Combine(folders.Logs, name);
            if (!File.Exists(from)) continue;
            try
            {
                Directory.CreateDirectory(folders.Logs);
                if (File.Exists(to))
                {
                    using (var source = File.OpenRead(from))
                    using (var target = new FileStream(to, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                        source.CopyTo(target);
                    File.Delete(from);
                }
                else
                {
                    File.Move(from, to);
                }
                report.Add($"{name} moved from {folders.Data} to {folders.Logs}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Add($"{name} cannot be moved from {folders.Data} to {folders.Logs} ({e.Message}); it is left where it was.");
            }
        }
        return report;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
}
