namespace Velquist.Game.Analytics;

/// <summary>How many runs of one mode (and stunt level) started, completed and failed.</summary>
public sealed class LevelFunnel
{
    public int Started { get; set; }
    public int Completed { get; set; }
    public int Failed { get; set; }

    /// <summary>Completed runs per started one, or null before any start.</summary>
    public double? CompletionRate => Started > 0 ? (double)Completed / Started : null;
}
