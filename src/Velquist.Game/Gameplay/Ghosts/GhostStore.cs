using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// The kept ghosts, one file per stunt course in the profile's "ghosts" folder ("course-01.ghost" ..., see <see cref="GhostSlot"/>).
/// A file is written whole beside its place and then moved over it, so a crash leaves the old ghost or
/// the new one, never half of one. A file that cannot be read is dropped (deleted) with a log line naming
/// the fault; nothing else is touched. A run that saves nothing (a second copy on the profile, a
/// read-only disk) races the kept ghosts but writes and deletes none.
/// </summary>
public sealed class GhostStore(string folder, Log log, bool readOnly = false)
{
    public const string FolderName = "ghosts";

    public string Folder { get; } = folder;

    /// <summary>The run saves nothing: ghosts are read, never written or deleted.</summary>
    public bool ReadOnly { get; } = readOnly;

    /// <summary>The store in a profile folder, read-only for a run that saves nothing; none without a profile folder.</summary>
    public static GhostStore? For(string? profileDirectory, bool savesNothing, Log log) =>
        profileDirectory == null ? null : new GhostStore(Path.Combine(profileDirectory, FolderName), log, savesNothing);

    public string PathOf(GhostSlot slot) => Path.Combine(Folder, slot.FileName);

    /// <summary>The course's ghost, or null when it has none or its file had to be dropped.</summary>
    public GhostRecording? Load(GhostSlot slot)
    {
        var path = PathOf(slot);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                log.Warning($"Ghost of {slot.Label} not read: {path} is a folder, not a ghost file.");
                return null;
            }
            if (!File.Exists(path)) return null;
            bytes = CappedFile.Read(path, GhostFile.MaxBytes);
            if (bytes.Length > GhostFile.MaxBytes)
            {
                Drop(slot, "it is over the size a ghost may have");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ghost of {slot.Label} not read: {e.Message}");
            return null;
        }
        try
        {
            return GhostFile.Read(bytes, slot.Level);
        }
        catch (InvalidDataException e)
        {
            Drop(slot, e.Message);
            return null;
        }
    }

    /// <summary>Keeps <paramref name="ghost"/> as the ghost of <paramref name="slot"/>, in place of the one before; false (and a log line) when it could not be written.</summary>
    public bool Save(GhostRecording ghost, GhostSlot slot)
    {
        if (ReadOnly) return false;
        var path = PathOf(slot);
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(Folder);
            // Made new under a random name: a link planted at a known name would take the ghost's bytes elsewhere.
            using (var file = ProfileFiles.CreateTemporaryBeside(path, out temporary))
            {
                file.Write(GhostFile.Write(ghost));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ghost of {slot.Label} not kept: {e.Message}");
            if (temporary != null) TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Drops the course's ghost with a log line saying why.</summary>
    public void Drop(GhostSlot slot, string reason)
    {
        log.Warning($"Ghost of {slot.Label} dropped: {reason}.");
        if (!ReadOnly) TryDelete(PathOf(slot));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is: it is read again, and dropped again, next time.
        }
    }
}
