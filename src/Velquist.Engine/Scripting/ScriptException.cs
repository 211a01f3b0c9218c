namespace Velquist.Engine.Scripting;

/// <summary>A script line that cannot be read or played; the message starts with "file:line:".</summary>
public sealed class ScriptException(string message) : Exception(message);
