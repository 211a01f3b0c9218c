using System.Globalization;

namespace Velquist.Engine.Persistence;

/// <summary>Moves a database file that cannot be used out of the way, with its journal files, so nothing is lost.</summary>
internal static class DamagedFile
{
    internal static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> to "name.damaged-yyyyMMdd-HHmmss" (a counter is added when that is
    /// taken) and each companion file to the same name plus its suffix, so SQLite tools still find them
    /// together. Returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var target = FreeName(path, now);
        if (File.Exists(path)) File.Move(path, target);
        else if (Directory.Exists(path)) Directory.Move(path, target);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>Copies <paramref name="path"/> to "name.damaged-yyyyMMdd-HHmmss" and returns the copy's path; the file itself stays.</summary>
    public static string CopyAside(string path, DateTimeOffset now)
    {
        var target = FreeName(path, now);
        File.Copy(path, target);
        return target;
    }

    private static string FreeName(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Taken(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (var suffix in Companions)
            if (File.Exists(target + suffix)) return true;
        return false;
    }
}
