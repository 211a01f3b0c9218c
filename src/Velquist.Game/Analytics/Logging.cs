using Velquist.Engine.Core;

namespace Velquist.Game.Analytics;

/// <summary>The game's debug lines, written to the debug log of the run they are written in; safe from any thread.</summary>
public static class Logging
{
    /// <summary>Writes the text form of <paramref name="message"/>; outside a run the line goes nowhere.</summary>
    public static void Log(object? message) => RunState.CurrentOrNone?.Runtime.Log.Debug(message?.ToString() ?? "null");
}
