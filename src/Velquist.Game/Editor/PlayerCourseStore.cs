using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// The player's own courses: one course file each in the profile's "courses" folder, read by the same strict
/// reader as the shipped courses. A file is written whole under a new random name beside its place and then
/// moved over it, so a crash leaves the old course or the new one. Only a course the reader accepts is ever
/// written. A run that saves nothing reads the courses but writes and deletes none.
/// </summary>
public sealed class PlayerCourseStore(string folder, Log log, bool readOnly = false)
{
    public const string FolderName = "courses";

    public string Folder { get; } = folder;

    public bool ReadOnly { get; } = readOnly;

    /// <summary>The store of a profile folder; a run without one has no courses and keeps none.</summary>
    public static PlayerCourseStore For(string? profileDirectory, bool savesNothing, Log log) => profileDirectory == null
        ? new(Path.Combine(Path.GetTempPath(), "velquist-no-profile", Guid.NewGuid().ToString("N")), log, readOnly: true)
        : new(Path.Combine(profileDirectory, FolderName), log, savesNothing);

    /// <summary>Every course file in the folder, by shown name; one that cannot be read is listed with its fault.</summary>
    public IReadOnlyList<PlayerCourseFile> List()
    {
        if (!Directory.Exists(Folder)) return [];
        string[] files;
        try { files = Directory.GetFiles(Folder, "*" + CourseFileName.Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Player courses not listed: {e.Message}");
            return [];
        }
        return [.. files.Select(f => Read(Path.GetFileName(f))).OrderBy(c => c.Shown, StringComparer.CurrentCultureIgnoreCase)];
    }

    /// <summary>The course in <paramref name="file"/> of the folder, checked by the course reader.</summary>
    public PlayerCourseFile Read(string file)
    {
        if (!IsName(file)) return new PlayerCourseFile(file, null, "not a file of the courses folder");
        try { return new PlayerCourseFile(file, CourseLoader.Load(Path.Combine(Folder, file)), null); }
        catch (ContentFileException e) { return new PlayerCourseFile(file, null, e.Message); }
    }

    /// <summary>
    /// Keeps <paramref name="course"/> in <paramref name="file"/>, or in a new file named after it when null; returns
    /// the file it is kept in, or null with the reason in <paramref name="problem"/>.
    /// </summary>
    public string? Save(CourseData course, string? file, out string problem)
    {
        problem = "";
        if (ReadOnly)
        {
            problem = "this run saves nothing";
            return null;
        }
        if (CourseCheck.FaultOf(course) is { } fault)
        {
            problem = fault;
            return null;
        }
        if (file != null && !IsName(file))
        {
            problem = $"{file} is not a file of the courses folder";
            return null;
        }
        file ??= CourseFileName.Free(course.Name, f => Exists(Path.Combine(Folder, f)));
        return WriteWhole(Path.Combine(Folder, file), course, out problem) ? file : null;
    }

    public bool Delete(string file, out string problem)
    {
        problem = "";
        if (ReadOnly) problem = "this run saves nothing";
        else if (!IsName(file)) problem = $"{file} is not a file of the courses folder";
        else
        {
            try
            {
                File.Delete(Path.Combine(Folder, file));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        }
        log.Warning($"Player course {file} not deleted: {problem}.");
        return false;
    }

    /// <summary><paramref name="name"/>, or with a number after it when another course of the folder has that name already: records and ghosts go by name.</summary>
    public string UniqueName(string name, string? ownFile = null)
    {
        var taken = List().Where(c => c.File != ownFile).Select(c => c.Shown).ToHashSet(StringComparer.CurrentCultureIgnoreCase);
        var unique = name;
        for (var n = 2; taken.Contains(unique); n++) unique = $"{name} {n}";
        return unique;
    }

    /// <summary>Writes <paramref name="course"/> to a new file in <paramref name="folder"/>, for a friend; the file's path, or null with the reason.</summary>
    public string? Export(CourseData course, string folder, out string problem)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        var path = Path.Combine(folder, CourseFileName.Free(course.Name, f => Exists(Path.Combine(folder, f))));
        return WriteWhole(path, course, out problem) ? path : null;
    }

    /// <summary>
    /// Reads a course file from outside the profile with the course reader and keeps it among the player's courses,
    /// unpublished: medals it brought are dropped, since only the autopilot's proof on this machine sets them.
    /// </summary>
    public PlayerCourseFile Import(string path)
    {
        var shown = Path.GetFileName(path);
        CourseData course;
        try { course = CourseLoader.Load(path); }
        catch (ContentFileException e) { return new PlayerCourseFile(shown, null, e.Message); }
        course = course with { Medals = null, Name = UniqueName(course.Name) };
        var file = Save(course, null, out var problem);
        return file == null ? new PlayerCourseFile(shown, null, problem) : new PlayerCourseFile(file, course, null);
    }

    // Only a bare name of a file in the folder: a name with a folder in it, or "..", would reach outside it.
    private static bool IsName(string file) => file.Length > 0 && Path.GetFileName(file) == file && file is not ("." or "..")
        && file.IndexOfAny(['/', '\\']) < 0;

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || ProfileFiles.IsLink(path);

    private bool WriteWhole(string path, CourseData course, out string problem)
    {
        problem = "";
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Made new under a random name: a link planted at a known name would take the bytes elsewhere.
            using (var file = ProfileFiles.CreateTemporaryBeside(path, out temporary))
            {
                file.Write(CourseJson.Write(course));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            log.Warning($"Course {course.Name} not written to {path}: {e.Message}");
            if (temporary != null) TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is only litter; the course itself is untouched.
        }
    }
}
