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
    public int StatusCode { get; private set; }
    public string? Text { get; private set; }
    public ImageData? Picture { get; private set; }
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
