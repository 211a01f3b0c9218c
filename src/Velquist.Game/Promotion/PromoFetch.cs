using Velquist.Engine.Core;
using Velquist.Engine.Web;

namespace Velquist.Game.Promotion;

/// <summary>Starts the promotion downloads through <see cref="PromoAddress"/>; an address it refuses is logged and fetched nowhere.</summary>
internal static class PromoFetch
{
    /// <summary>The largest a promotion picture is drawn: the tallest card (130 high on the 1280×720 layout) on a screen three times that.</summary>
    public static readonly PictureFit PictureFit = new(780, 390);

    /// <summary>The request for the text at <paramref name="address"/>, or null when the address was refused.</summary>
    public static WebRequest? Text(GameRuntime runtime, string? address) => Start(runtime, address, picture: false);

    /// <summary>The request for the picture at <paramref name="address"/>, or null when the address was refused.</summary>
    public static WebRequest? Picture(GameRuntime runtime, string? address) => Start(runtime, address, picture: true);

    /// <summary>
    /// Whether a finished request counts as received: only a successful answer does. An error page's body
    /// is no link or picture address, and an entry left empty is fetched again by the next panel that shows it.
    /// </summary>
    public static bool Received(GameRuntime runtime, WebRequest request)
    {
        if (request.Error != null) runtime.Log.Debug($"Promotion: {request.Error}");
        return request.Result == WebResult.Success;
    }

    private static WebRequest? Start(GameRuntime runtime, string? address, bool picture)
    {
        if (!PromoAddress.TryResolve(address, runtime.Options.ContentDirectory, out var uri, out var problem))
        {
            runtime.Log.Warning($"Promotion: refused to fetch '{Shorten(address)}': {problem}.");
            return null;
        }
        return picture
            ? runtime.State.Get<PromoPictures>().Get(uri.AbsoluteUri, url => runtime.Web.GetPicture(url, PictureFit))
            : runtime.Web.GetText(uri.AbsoluteUri);
    }

    public static string Shorten(string? text)
    {
        var line = (text ?? "").Trim().ReplaceLineEndings(" ");
        return line.Length <= 80 ? line : string.Concat(line.AsSpan(0, 80), "...");
    }
}
