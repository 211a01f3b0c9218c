namespace Velquist.Engine.Content;

/// <summary>
/// A content file that cannot be used; the message is "file: fault", the file named the way its loader
/// shows it (a path, or a name).
/// </summary>
public sealed class ContentFileException(string file, string fault, Exception? inner = null)
    : Exception($"{file}: {fault}", inner)
{
    public string File { get; } = file;
    public string Fault { get; } = fault;
}
