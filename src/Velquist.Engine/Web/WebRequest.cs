using Velquist.Engine.Rendering;
using Velquist.Engine.Routines;

namespace Velquist.Engine.Web;

/// <summary>A GET in flight; a routine can yield it and resumes once <see cref="IsDone"/>.</summary>
public sealed class WebRequest : IPendingOperation
{
    private volatile bool _done;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;
    public WebResult Result { get; private set; } = WebResult.InProgress;
    /// <summary>The HTTP status of the answer; 0 for a file address and when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The text of a text request, and the body of an error answer to either kind.</summary>
    public string? Text { get; private set; }

    /// <summary>The decoded picture of a successful picture request.</summary>
    public ImageData? Picture { get; private set; }

    /// <summary>What went wrong, in a sentence for the log; null on success.</summary>
    public string? Error { get; private set; }

    internal void Complete(WebResult result, int status, string? text, ImageData? picture, string? error)
    {
        Result = result;
        StatusCode = status;
        Text = text;
        Picture = picture;
        Error = error;
        _done = true;
    }
}
