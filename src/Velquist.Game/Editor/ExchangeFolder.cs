namespace Velquist.Game.Editor;

/// <summary>The folder course files are shared through: exported courses are written there, and a friend's are imported from there.</summary>
public static class ExchangeFolder
{
    /// <summary>The folder a run shares courses through: the one the command line names, else the profile's screenshots folder.</summary>
    public static string For(string? given, string? profileDirectory) =>
        given ?? Path.Combine(profileDirectory ?? Path.GetTempPath(), "screenshots");

    /// <summary>The newest <paramref name="most"/> course files in <paramref name="folder"/>; plain files only, no links or folders.</summary>
    public static IReadOnlyList<string> CourseFiles(string folder, int most)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return [.. new DirectoryInfo(folder).EnumerateFiles("*" + CourseFileName.Extension)
                .Where(f => f.LinkTarget == null)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Take(most).Select(f => f.FullName)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
