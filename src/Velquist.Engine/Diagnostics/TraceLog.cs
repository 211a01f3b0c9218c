using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velquist.Engine.Diagnostics;

/// <summary>
/// The run trace: one JSON object per line, each with the frame number ("frame"), the game time in
/// seconds ("t"), the kind of event ("kind") and its own fields. Safe from any thread.
/// </summary>
public class TraceLog : IDisposable
{
    /// <summary>The trace that records nothing; shared by every run without one, so it keeps no clock and holds no run.</summary>
    public static readonly TraceLog None = new(null);

    private readonly object _gate = new();
    // Null once closed: a worker thread may still log after the run has ended, and that must not throw.
    private TextWriter? _writer;
    // Gives the frame and time stamped on each line.
    private Core.GameRuntime? _clock;

    public TraceLog(TextWriter? writer) => _writer = writer;

    public static TraceLog ToFile(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new TraceLog(new StreamWriter(full, append: false, new UTF8Encoding(false)) { AutoFlush = false });
    }

    public bool IsEnabled => _writer != null;

    /// <summary>Stamps the lines with <paramref name="runtime"/>'s frame and time; a trace that records nothing ignores it.</summary>
    internal void StampWith(Core.GameRuntime runtime)
    {
        if (IsEnabled) _clock = runtime;
    }

    public void Record(string kind, params (string Name, object? Value)[] fields)
    {
        if (_writer == null) return;
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", _clock?.Time.FrameCount ?? 0);
            json.WriteNumber("t", Math.Round(_clock?.Time.Time ?? 0, 4));
            json.WriteString("kind", kind);
            foreach (var (name, value) in fields)
            {
                switch (value)
                {
                    case null: json.WriteNull(name); break;
                    case int i: json.WriteNumber(name, i); break;
                    case long l: json.WriteNumber(name, l); break;
                    case float f: WriteReal(json, name, f); break;
                    case double d: WriteReal(json, name, d); break;
                    case bool b: json.WriteBoolean(name, b); break;
                    default: json.WriteString(name, value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        Write(w => w.WriteLine(line));
    }

    // A trace that cannot be written any more (a full disk, a closed pipe) ends here with one logged
    // line; it is a development aid, and losing it must never stop the game.
    private void Write(Action<TextWriter> write)
    {
        string? fault = null;
        lock (_gate)
        {
            if (_writer == null) return;
            try { write(_writer); }
            catch (IOException e)
            {
                fault = e.Message;
                Close();
            }
        }
        if (fault != null) _clock?.Log.Warning($"The trace cannot be written any more ({fault}); it stops here and the game goes on.");
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { /* what was still buffered cannot be written either */ }
        _writer = null;
    }

    // JSON has no NaN or infinity, and the writer throws on them: they go in as their names.
    private static void WriteReal(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, Math.Round(value, 5));
        else json.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    public void Flush() => Write(w => w.Flush());

    public void Dispose()
    {
        Flush();
        lock (_gate) Close();
        GC.SuppressFinalize(this);
    }
}
