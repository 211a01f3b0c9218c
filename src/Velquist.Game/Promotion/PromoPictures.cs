using Velquist.Engine.Core;
using Velquist.Engine.Web;

namespace Velquist.Game.Promotion;

/// <summary>
/// The run's picture downloads by address, so the catalogue and every panel share one download and one
/// decoded copy of each picture (asked for on the main thread only). A download that failed is forgotten, so the next one to ask tries again.
/// </summary>
public sealed class PromoPictures : IRunValue<PromoPictures>
{
    private readonly Dictionary<string, WebRequest> _requests = new(StringComparer.Ordinal);

    public WebRequest Get(string url, Func<string, WebRequest> start)
    {
        if (_requests.TryGetValue(url, out var known) && (!known.IsDone || known.Result == WebResult.Success)) return known;
        return _requests[url] = start(url);
    }
}
