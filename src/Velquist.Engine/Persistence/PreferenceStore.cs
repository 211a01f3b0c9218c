using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Persistence;

/// <summary>
/// The player's progress record: integer, float and text values under text keys. Reads come from an
/// in-memory copy and see every write at once; the writes made since the last <see cref="Commit"/>
/// reach the backing storage together. Safe from any thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    private readonly IPreferenceStorage? _storage;

    private PreferenceStore(IPreferenceStorage? storage)
    {
        _storage = storage;
        if (storage != null)
            foreach (var (key, value) in storage.LoadAll()) _values[key] = value;
    }

    /// <summary>A store that keeps nothing beyond this object (tests).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>A store over the given storage, loaded now.</summary>
    public static PreferenceStore Over(IPreferenceStorage storage) => new(storage);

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
        Trace.Record("pref", ("key", key), ("type", value.Kind.ToString().ToLowerInvariant()), ("value", value.Boxed));
    }

    /// <summary>Writes everything set since the last commit in one transaction. The runtime calls it at the end of each frame.</summary>
    public void Commit()
    {
        if (_storage == null)
        {
            lock (_gate) _pending.Clear();
            return;
        }
        KeyValuePair<string, PreferenceValue>[] batch;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            batch = [.. _pending];
            _pending.Clear();
        }
        _storage.Write(batch);
    }

    public void Dispose()
    {
        Commit();
        _storage?.Dispose();
    }
}
