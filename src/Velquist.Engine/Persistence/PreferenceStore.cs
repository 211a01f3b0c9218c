using Microsoft.Data.Sqlite;
using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Persistence;

/// <summary>
/// The player's progress record: integer, float and text values under text keys. Reads come from an
/// in-memory copy and see every write at once; the writes made since the last <see cref="Commit"/>
/// reach the backing storage together. Safe from any thread: a write made while a commit is running
/// joins the next one.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly object _gate = new();
    private readonly object _commitGate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    private readonly Log _log;
    private IPreferenceStorage? _storage;
    private volatile bool _writeFailing;

    private PreferenceStore(IPreferenceStorage? storage, Log? log)
    {
        _storage = storage;
        _log = log ?? Log.Silent();
        if (storage != null)
            foreach (var (key, value) in storage.LoadAll()) _values[key] = value;
    }

    /// <summary>A store that keeps nothing beyond this object (tests).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>A store in memory that starts with <paramref name="source"/>'s values and never writes to it or anywhere else.</summary>
    public static PreferenceStore InMemoryCopyOf(PreferenceStore source)
    {
        var copy = InMemory();
        lock (source._gate)
            foreach (var (key, value) in source._values) copy._values[key] = value;
        return copy;
    }

    /// <summary>A store over the given storage, loaded now. Write failures are reported to <paramref name="log"/>.</summary>
    public static PreferenceStore Over(IPreferenceStorage storage, Log? log = null) => new(storage, log);

    /// <summary>
    /// Opens the progress file at <paramref name="path"/>, creating it when absent. Only a file that is
    /// damaged (not a database, torn pages, another program's tables, a folder in its place) is renamed
    /// aside with a timestamp (together with its -wal and -shm files, never deleted) and the game starts
    /// with a fresh record. A file that is sound but cannot be written (a full disk, a read-only file or
    /// folder, a disk error) is left as it is and read without writing when it can be; that run saves
    /// nothing. Either way the result carries a message for the player.
    /// </summary>
    public static PreferenceOpenResult OpenFile(string path, Log log, TimeProvider? clock = null)
    {
        var full = Path.GetFullPath(path);
        var now = (clock ?? TimeProvider.System).GetUtcNow();
        if (LinkAmong(full) is { } link)
        {
            var refused = $"{Path.GetFileName(link)} is a symbolic link, which the game does not follow";
            log.Error($"The progress file {full} is not opened ({refused}); this run saves nothing.");
            return new(Detached([], log), new ProgressNotice(ProgressNoticeKind.CannotMake, refused));
        }
        var journalNotice = CopyDamagedJournal(full, now, log);
        var untouched = UntouchedFiles.Note(full);
        string reason;
        try
        {
            var store = Over(SqlitePreferenceStorage.Open(full, log), log);
            // What could be read goes into the file at once, so the damaged tail is not met again.
            if (journalNotice != null) store.Checkpoint();
            return new(store, journalNotice);
        }
        catch (SqliteException e) when (SqlitePreferenceStorage.IsDamage(e) || Directory.Exists(full))
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Unsaved(full, untouched, e.Message, log);
        }

        string movedTo;
        try
        {
            movedTo = DamagedFile.MoveAside(full, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The progress file {full} cannot be read ({reason}) nor moved aside ({e.Message}); this run saves nothing.");
            return new(Detached([], log), new ProgressNotice(ProgressNoticeKind.NotMovedAside, e.Message));
        }
        log.Error($"The progress file {full} cannot be read ({reason}); it was kept as {movedTo} and a fresh record begins.");
        var fresh = UntouchedFiles.Note(full);
        try
        {
            return new(Over(SqlitePreferenceStorage.Open(full, log), log), new ProgressNotice(ProgressNoticeKind.FreshRecord, movedTo));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            fresh.RemoveWhatWasMade();
            log.Error($"A fresh progress file {full} cannot be made either ({e.Message}); this run saves nothing.");
            return new(Detached([], log), new ProgressNotice(ProgressNoticeKind.FreshRecordUnsaved, movedTo));
        }
    }

    private static string? LinkAmong(string full)
    {
        if (ProfileFiles.IsLink(full)) return full;
        foreach (var suffix in DamagedFile.Companions)
            if (ProfileFiles.IsLink(full + suffix)) return full + suffix;
        return null;
    }

    /// <summary>
    /// SQLite would quietly drop the saves from a damaged journal on, so a journal that fails its check is
    /// copied aside first (SQLite then goes on from what it can read) and the player is told.
    /// </summary>
    private static ProgressNotice? CopyDamagedJournal(string full, DateTimeOffset now, Log log)
    {
        var journal = full + "-wal";
        string? fault;
        try
        {
            fault = File.Exists(full) ? JournalCheck.Fault(journal) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // Unreadable now: opening the file reports that.
        }
        if (fault == null) return null;
        try
        {
            var copy = DamagedFile.CopyAside(journal, now);
            log.Error($"The journal of the progress file {full} is damaged ({fault}); it was copied to {copy}, and the saves after the damage are lost.");
            return new ProgressNotice(ProgressNoticeKind.JournalDamaged, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The journal of the progress file {full} is damaged ({fault}) and cannot be copied aside ({e.Message}); the saves after the damage are lost.");
            return new ProgressNotice(ProgressNoticeKind.JournalDamaged, journal);
        }
    }

    /// <summary>
    /// Reads the progress file at <paramref name="path"/> without writing to it, for a run that must not
    /// save: another copy of the game holds the profile, or its lock cannot be taken; <paramref name="notice"/>
    /// says which.
    /// </summary>
    public static PreferenceOpenResult OpenWithoutSaving(string path, Log log, ProgressNotice? notice = null)
    {
        notice ??= new ProgressNotice(ProgressNoticeKind.HeldElsewhere);
        var full = Path.GetFullPath(path);
        var untouched = UntouchedFiles.Note(full);
        try
        {
            return new(Detached(File.Exists(full) ? SqlitePreferenceStorage.ReadWithoutWriting(full, log) : [], log), notice);
        }
        catch (SqliteException e)
        {
            log.Error($"The progress file {full} cannot be read ({e.Message}); it is left as it is.");
            return new(Detached([], log), notice);
        }
        finally
        {
            untouched.RemoveWhatWasMade();
        }
    }

    /// <summary>A sound file that cannot be written: play on what can be read of it, save nothing, leave it as it was.</summary>
    private static PreferenceOpenResult Unsaved(string full, UntouchedFiles untouched, string reason, Log log)
    {
        untouched.RemoveWhatWasMade();
        if (!untouched.MainFileWasThere)
        {
            log.Error($"The progress file {full} cannot be made ({reason}); this run saves nothing.");
            return new(Detached([], log), new ProgressNotice(ProgressNoticeKind.CannotMake, reason));
        }
        try
        {
            var rows = SqlitePreferenceStorage.ReadWithoutWriting(full, log);
            log.Error($"The progress file {full} cannot be written ({reason}); it was read and left as it is, and this run saves nothing.");
            return new(Detached(rows, log), new ProgressNotice(ProgressNoticeKind.CannotWrite, reason));
        }
        catch (SqliteException e)
        {
            log.Error($"The progress file {full} cannot be written ({reason}) nor read ({e.Message}); it is left as it is and this run saves nothing.");
            return new(Detached([], log), new ProgressNotice(ProgressNoticeKind.CannotRead, e.Message));
        }
        finally
        {
            untouched.RemoveWhatWasMade();
        }
    }

    /// <summary>A store over values read elsewhere that keeps nothing: the run knows it saves nothing.</summary>
    private static PreferenceStore Detached(IEnumerable<KeyValuePair<string, PreferenceValue>> values, Log log)
    {
        var store = new PreferenceStore(null, log) { SavesNothing = true };
        foreach (var (key, value) in values) store._values[key] = value;
        return store;
    }

    /// <summary>A store over <paramref name="storage"/> that says it saves nothing when the part that matters could not be opened for writing.</summary>
    internal static PreferenceStore Over(IPreferenceStorage storage, bool savesNothing, Log log) => new(storage, log) { SavesNothing = savesNothing };

    /// <summary>Every value held now.</summary>
    internal List<KeyValuePair<string, PreferenceValue>> Snapshot()
    {
        lock (_gate) return [.. _values];
    }

    /// <summary>True for a run that keeps nothing it is told because its file could not be opened for writing.</summary>
    public bool SavesNothing { get; private init; }

    /// <summary>True from a commit that failed until one succeeds.</summary>
    public bool SavesFailing => _writeFailing;

    internal TraceLog Trace { get; set; } = TraceLog.None;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.OfText(value ?? ""));

    internal void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            _pending[key] = value;
        }
        if (Trace.IsEnabled)
            Trace.Record("pref", ("key", key), ("type", value.KindName), ("value", value.Boxed));
    }

    /// <summary>
    /// Writes everything set since the last commit in one transaction; the runtime calls it at the end of
    /// each frame. Commits run one at a time. When the write fails the values stay pending (newer writes
    /// to the same keys win) and the next commit tries again.
    /// </summary>
    public void Commit()
    {
        lock (_commitGate)
        {
            KeyValuePair<string, PreferenceValue>[] batch;
            lock (_gate)
            {
                if (_pending.Count == 0) return;
                batch = [.. _pending];
                _pending.Clear();
            }
            if (_storage == null) return;
            try
            {
                _storage.Write(batch);
            }
            catch (IOException e)
            {
                lock (_gate)
                    foreach (var (key, value) in batch) _pending.TryAdd(key, value);
                if (!_writeFailing) _log.Error($"Progress could not be saved ({e.Message}); it is kept and saving is tried again.");
                _writeFailing = true;
                return;
            }
            if (_writeFailing) _log.Debug("Progress is being saved again.");
            _writeFailing = false;
        }
    }

    /// <summary>
    /// Commits what is pending and makes all of it survive a power cut. Between checkpoints the saves sit
    /// in the journal, which the disk may not hold yet: a power cut costs at most what was saved since the
    /// last checkpoint. The game calls this at its safe moments (a scene change, the pause, quitting).
    /// </summary>
    public void Checkpoint()
    {
        lock (_commitGate)
        {
            Commit();
            if (_storage == null || _writeFailing) return;
            try
            {
                _storage.Checkpoint();
            }
            catch (IOException e)
            {
                _log.Warning($"Progress is saved but not yet checkpointed ({e.Message}); the next checkpoint tries again.");
            }
        }
    }

    /// <summary>Commits what is pending and closes the storage; later writes live in memory only.</summary>
    public void Dispose()
    {
        lock (_commitGate)
        {
            Commit();
            _storage?.Dispose();
            _storage = null;
        }
    }
}
