using Velquist.Engine.Core;
using Velquist.Engine.Web;

namespace Velquist.Game.Promotion;

/// <summary>Starts the promotion downloads through <see cref="PromoAddress"/>; an address it refuses is logged and fetched nowhere.</summary>
internal static class PromoFetch
{
    /// <summary>The request for the text at <paramref name="address"/>, or null when the address was refused.</summary>
    public static WebRequest? Text(GameRuntime runtime, string? address) => Start(runtime, address, picture: false);

    /// <summary>The request for the picture at <paramref name="address"/>, or null when the address was refused.</summary>
    public static WebRequest? Picture(GameRuntime runtime, string? address) => Start(runtime, address, picture: true);

    /// <summary>Whether a finished request counts as received: anything but a failure to connect does.</summary>
    public static bool Received(GameRuntime runtime, WebRequest request)
    {
        if (request.Error != null) runtime.Log.Debug($"Promotion: {request.Error}");
        return request.Result != WebResult.ConnectionError;
    }

    private static WebRequest? Start(GameRuntime runtime, string? address, bool picture)
    {
        if (!PromoAddress.TryResolve(address, runtime.Options.ContentDirectory, out var uri, out var problem))
        {
            runtime.Log.Warning($"Promotion: refused to fetch '{Shorten(address)}': {problem}.");
            return null;
        }
        return picture ? runtime.Web.GetPicture(uri.AbsoluteUri) : runtime.Web.GetText(uri.AbsoluteUri);
    }

    public static string Shorten(string? text)
    {
        var line = (text ?? "").Trim().ReplaceLineEndings(" ");
        return line.Length <= 80 ? line : string.Concat(line.AsSpan(0, 80), "...");
    }
}
