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
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly object _gate = new();
    private readonly object _commitGate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    private readonly Log _log;
    private IPreferenceStorage? _storage;
    private bool _writeFailing;

    private PreferenceStore(IPreferenceStorage? storage, Log? log)
    {
        _storage = storage;
        _log = log ?? Log.Silent();
        if (storage != null)
            foreach (var (key, value) in storage.LoadAll()) _values[key] = value;
    }

    /// <summary>A store that keeps nothing beyond this object (tests).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>A store over the given storage, loaded now. Write failures are reported to <paramref name="log"/>.</summary>
    public static PreferenceStore Over(IPreferenceStorage storage, Log? log = null) => new(storage, log);

    /// <summary>
    /// Opens the progress file at <paramref name="path"/>, creating it when absent. A file that cannot be
    /// opened or is damaged is renamed aside with a timestamp (together with its -wal and -shm files,
    /// never deleted) and the game starts with a fresh record; the result then carries a message for the
    /// player. When not even a fresh file can be made, the game runs on a store that saves nothing.
    /// </summary>
    public static PreferenceOpenResult OpenFile(string path, Log log, TimeProvider? clock = null)
    {
        var full = Path.GetFullPath(path);
        string reason;
        try
        {
            return new(Over(SqlitePreferenceStorage.Open(full, log), log), null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another running copy of the game holds the file: it is not damaged, so leave it alone.
            log.Error($"The progress file {full} is in use by another program ({e.Message}); this run saves nothing.");
            return new(InMemory(), "Your progress is open in another copy of the game, so nothing you do in this one will be saved.");
        }
        catch (SqliteException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The folder of the progress file {full} cannot be used ({e.Message}); this run saves nothing.");
            return new(InMemory(), $"Your progress cannot be saved on this computer ({e.Message}). You can play, but nothing will be kept.");
        }

        string movedTo;
        try
        {
            movedTo = DamagedFile.MoveAside(full, (clock ?? TimeProvider.System).GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The progress file {full} cannot be read ({reason}) nor moved aside ({e.Message}); this run saves nothing.");
            return new(InMemory(), $"Your saved progress could not be read and the file could not be moved aside ({e.Message}). You can play, but nothing will be kept.");
        }
        log.Error($"The progress file {full} cannot be read ({reason}); it was kept as {movedTo} and a fresh record begins.");
        var message = $"Your saved progress could not be read, so the game starts with a fresh record. The old file was kept as {movedTo}.";
        try
        {
            return new(Over(SqlitePreferenceStorage.Open(full, log), log), message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"A fresh progress file {full} cannot be made either ({e.Message}); this run saves nothing.");
            return new(InMemory(), message + " A new file could not be made either, so nothing in this run will be kept.");
        }
    }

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

    private void Set(string key, PreferenceValue value)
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
