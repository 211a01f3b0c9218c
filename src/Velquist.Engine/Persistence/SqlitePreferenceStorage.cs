using System.Globalization;
using Microsoft.Data.Sqlite;
using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Persistence;

/// <summary>
/// Keeps preferences in one SQLite file: a row per key holding its kind and its value, so an integer,
/// a float and a text are never read as one another. WAL journal with synchronous=NORMAL: a commit
/// costs tens of microseconds and a crash of the game loses at most the commit in flight, never the file.
/// The journal reaches the disk itself only at a checkpoint, so a power cut (or the machine dying) can
/// cost what was saved since the last one: checkpoints run at the game's safe moments
/// (<see cref="Checkpoint"/>) and whenever the journal passes <see cref="JournalPages"/> pages.
/// Not thread-safe on its own; <see cref="PreferenceStore"/> serializes its calls.
/// </summary>
public sealed class SqlitePreferenceStorage : IPreferenceStorage
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The journal size (in pages of 4 KB) past which SQLite folds it into the file on its own.</summary>
    public const int JournalPages = 64;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;
    private readonly List<KeyValuePair<string, PreferenceValue>> _loaded;

    private SqlitePreferenceStorage(SqliteConnection connection, List<KeyValuePair<string, PreferenceValue>> loaded)
    {
        _connection = connection;
        _loaded = loaded;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: each value binds as what it is (integer, real, text or NULL).
        _value = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _upsert.Prepare();
    }

    public string Path { get; private init; } = "";

    /// <summary>
    /// Opens (or creates) the file, checks it and reads every value. Throws <see cref="SqliteException"/>
    /// when the file cannot be opened, is not a database, is damaged or holds some other program's tables.
    /// </summary>
    public static SqlitePreferenceStorage Open(string path, Log log)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        // An existing file is checked read-only first: if it turns out to be damaged it is moved aside
        // exactly as it was, journal files included, which a writing connection might already change.
        if (File.Exists(full)) CheckWritable(full);
        // SQLite takes an empty file for a new database and throws away the journal beside it.
        if (File.Exists(full) && new FileInfo(full).Length == 0 && File.Exists(full + "-wal") && new FileInfo(full + "-wal").Length > 0)
            throw new SqliteException("the file is empty beside a journal that holds saves", SqliteCorrupt);
        var loaded = File.Exists(full) || Directory.Exists(full) ? Inspect(full, log) : [];
        var connection = Connect(full, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, $"PRAGMA wal_autocheckpoint = {JournalPages}");
            Execute(connection, $"PRAGMA journal_size_limit = {JournalPages * 4096}");
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS preferences (" +
                "key TEXT NOT NULL PRIMARY KEY, " +
                "kind TEXT NOT NULL, " +
                "value ANY" +
                ") STRICT, WITHOUT ROWID");
            return new SqlitePreferenceStorage(connection, loaded) { Path = full };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every value without writing anything to the file. When the file cannot even be read the
    /// usual way (a full disk leaves no room for the shared-memory index), it is read as a file that never
    /// changes, which skips the journal: the values last written to the file itself.
    /// Throws <see cref="SqliteException"/> when it cannot be read at all.
    /// </summary>
    public static List<KeyValuePair<string, PreferenceValue>> ReadWithoutWriting(string path, Log log)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            return Inspect(full, log);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            return Inspect("file:" + Uri.EscapeDataString(full).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1", log);
        }
    }

    /// <summary>True when the fault is in the file itself rather than in the disk, its mode or another program holding it.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// SQLite opens a file it may not write read-only without a word, and every save then fails; this
    /// finds out first. Done before any connection: closing another handle on the file would drop
    /// SQLite's locks on it. A read-only shared-memory index left by an older run is only an index, so
    /// it goes (this copy holds the profile); the journal is never touched.
    /// Throws <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/>.
    /// </summary>
    private static void CheckWritable(string path)
    {
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        if (File.Exists(path + "-wal"))
            using (new FileStream(path + "-wal", FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        if (!File.Exists(path + "-shm")) return;
        try
        {
            using (new FileStream(path + "-shm", FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        }
        catch (UnauthorizedAccessException)
        {
            File.Delete(path + "-shm");
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // One long-lived connection; without pooling, closing it really releases the file.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> Inspect(string path, Log log)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok") throw new SqliteException($"the file is damaged ({check})", SqliteCorrupt);
        if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'preferences'"), CultureInfo.InvariantCulture) == 1)
            return LoadRows(connection, log, path);
        if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture) > 0)
            throw new SqliteException("the file is another program's database", SqliteError);
        return [];
    }

    public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() => _loaded;

    public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch)
    {
        try
        {
            using var transaction = _connection.BeginTransaction();
            _upsert.Transaction = transaction;
            foreach (var (key, value) in batch)
            {
                _key.Value = key;
                _kind.Value = value.KindName;
                _value.Value = value.Kind switch
                {
                    PreferenceKind.Int => value.Int,
                    // SQLite keeps no NaN; it stores NULL, which reads back as NaN.
                    PreferenceKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
                    _ => value.Text ?? "",
                };
                _upsert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            throw new IOException($"The preferences could not be written to {Path}: {e.Message}", e);
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    /// <summary>Folds the journal into the file and empties it; a failure is reported, and the next checkpoint tries again.</summary>
    public void Checkpoint()
    {
        try
        {
            Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            throw new IOException($"The preferences in {Path} could not be checkpointed: {e.Message}", e);
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }

    private static List<KeyValuePair<string, PreferenceValue>> LoadRows(SqliteConnection connection, Log log, string path)
    {
        var rows = new List<KeyValuePair<string, PreferenceValue>>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var raw = reader.GetValue(2);
            if (TryRead(kind, raw, out var value)) rows.Add(new(key, value));
            else log.Warning($"Preference '{key}' in {path} holds {Describe(raw)} as '{kind}'; it is ignored until it is written again.");
        }
        return rows;
    }

    private static bool TryRead(string kind, object raw, out PreferenceValue value)
    {
        switch (kind, raw)
        {
            case ("int", long l) when l is >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.OfInt((int)l);
                return true;
            case ("float", double d):
                value = PreferenceValue.OfFloat((float)d);
                return true;
            case ("float", long l):
                value = PreferenceValue.OfFloat(l);
                return true;
            case ("float", DBNull):
                value = PreferenceValue.OfFloat(float.NaN);
                return true;
            case ("text", string s):
                value = PreferenceValue.OfText(s);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static string Describe(object raw) => raw switch
    {
        DBNull => "nothing",
        byte[] b => $"{b.Length} bytes",
        _ => $"'{raw}'",
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
