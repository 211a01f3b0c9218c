using Velquist.Engine.Persistence;

namespace Velquist.Engine.Diagnostics;

/// <summary>
/// The debug and error log: each line goes to an optional file and to the run trace, and from a chosen
/// level up to the console.
/// Safe to call from any thread. Logging never throws: a console or file that stops taking lines is
/// dropped (the file with a last note on the console) and the game goes on.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private TextWriter? _console;
    private int _errors;

    private readonly LogLevel _consoleLevel;

    /// <param name="filePath">Log file, appended to; null for none.</param>
    /// <param name="console">Where lines are echoed; null for silence (tests).</param>
    /// <param name="consoleLevel">The least level echoed on the console; the file and the trace take every line.</param>
    public Log(string? filePath = null, TextWriter? console = null, LogLevel consoleLevel = LogLevel.Debug)
    {
        _console = console;
        _consoleLevel = consoleLevel;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(ProfileFiles.OpenAppend(filePath)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EchoLine($"[error] The log file {filePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public static Log Silent() => new();

    internal TraceLog Trace { get; set; } = TraceLog.None;

    /// <summary>Error lines written since the run began.</summary>
    public int ErrorCount => Volatile.Read(ref _errors);

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message)
    {
        Interlocked.Increment(ref _errors);
        Write(LogLevel.Error, message);
    }

    private void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "debug" };
        lock (_gate)
        {
            if (level >= _consoleLevel) EchoLine($"[{tag}] {message}");
            if (_file != null)
            {
                try
                {
                    _file.WriteLine($"{TimeProvider.System.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
                }
                catch (IOException e)
                {
                    CloseFile();
                    EchoLine($"[error] The log file cannot be written any more ({e.Message}); logging to the console only.");
                }
            }
        }
        Trace.Record("log", ("level", tag), ("text", message));
        Written?.Invoke(level, message);
    }

    private void EchoLine(string line)
    {
        if (_console == null) return;
        try
        {
            _console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The console is gone (say the game's output was piped into a program that ended).
            _console = null;
        }
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { /* what was still buffered cannot be written either */ }
        _file = null;
    }

    /// <summary>Closes the file; lines written afterwards still reach the console.</summary>
    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
