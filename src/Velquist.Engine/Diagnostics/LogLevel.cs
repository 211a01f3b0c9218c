namespace Velquist.Engine.Diagnostics;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
