namespace Velquist.Engine.Persistence;

/// <summary>
/// Which of a progress file and its journal files were there before a run tried to open it, so a run
/// that ends up saving nothing can take away what its attempt made: an empty file on a full disk, or a
/// read-only shared-memory index that would keep a later, writable run from saving.
/// </summary>
internal sealed class UntouchedFiles
{
    private readonly string _path;
    private readonly HashSet<string> _present = new(StringComparer.Ordinal);

    private UntouchedFiles(string path)
    {
        _path = path;
        foreach (var file in All()) if (File.Exists(file)) _present.Add(file);
    }

    public static UntouchedFiles Note(string path) => new(path);

    public bool MainFileWasThere => _present.Contains(_path) || Directory.Exists(_path);

    /// <summary>Deletes the files that were not there before; a journal file that holds values is left alone.</summary>
    public void RemoveWhatWasMade()
    {
        foreach (var file in All())
        {
            if (_present.Contains(file) || !File.Exists(file)) continue;
            // The shared-memory index is rebuilt by any opener; any other file goes only while it is empty.
            if (!file.EndsWith("-shm", StringComparison.Ordinal) && new FileInfo(file).Length > 0) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private IEnumerable<string> All()
    {
        yield return _path;
        foreach (var suffix in DamagedFile.Companions) yield return _path + suffix;
    }
}
