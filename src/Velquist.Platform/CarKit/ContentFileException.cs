namespace Velquist.Platform.CarKit;

/// <summary>A content file that cannot be used; the message names the file and the fault.</summary>
public sealed class ContentFileException(string file, string fault, Exception? inner = null)
    : Exception($"{file}: {fault}", inner)
{
    public string File { get; } = file;
    public string Fault { get; } = fault;
}
