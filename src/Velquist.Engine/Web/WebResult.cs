namespace Velquist.Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: refused, unreachable, timed out.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (the body is still kept).</summary>
    ProtocolError,
    /// <summary>An answer came but could not be read (a picture that does not decode).</summary>
    DataError,
}
