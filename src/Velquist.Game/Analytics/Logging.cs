using EngineLog = Velquist.Engine.Diagnostics.Log;

namespace Velquist.Game.Analytics;

/// <summary>The game's debug lines, written to the run's debug log; safe from any thread.</summary>
public static class Logging
{
    private static EngineLog? _target;

    /// <summary>Writes the text form of <paramref name="message"/>; before a run has attached its log, the line goes nowhere.</summary>
    public static void Log(object? message) => Volatile.Read(ref _target)?.Debug(message?.ToString() ?? "null");

    /// <summary>Sends the lines of this process to <paramref name="log"/> (the boot does this once per run).</summary>
    public static void Attach(EngineLog? log) => Volatile.Write(ref _target, log);
}
