using System.Net;
using System.Text;

using Velquist.Engine.Content;

namespace Velquist.Engine.Web;

/// <summary>
/// GET requests for text and pictures over http, https and file addresses, each limited to
/// <see cref="Timeout"/> (30 s) from start to the last byte and to <see cref="MaxBytes"/> (8 MB) of
/// body, and following at most five redirects. A request runs on a worker thread and
/// completes there; a routine yields the <see cref="WebRequest"/> to wait for it. Any other kind of
/// address completes at once as a <see cref="WebResult.ConnectionError"/>.
/// </summary>
public sealed class WebClient
{
    // One handler for the whole process, so connections are pooled and sockets are not exhausted.
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        // A redirect loop ends after a few hops instead of fifty.
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest body read; a longer answer is cut off and the request fails, so a hostile host cannot fill memory.</summary>
    public long MaxBytes { get; init; } = PictureDecoder.MaxBytes;

    public WebRequest GetText(string url) => Start(url, null);

    /// <summary>Fetches and decodes a picture, shrunk to <paramref name="fit"/> when it is larger.</summary>
    public WebRequest GetPicture(string url, PictureFit? fit = null) => Start(url, fit ?? PictureFit.None);

    private WebRequest Start(string url, PictureFit? picture)
    {
        var request = new WebRequest(url ?? "");
        if (!WebAddress.TryParse(request.Url, out var uri))
        {
            request.Complete(WebResult.ConnectionError, 0, null, null, $"'{request.Url}' is not an http, https or file address, so it was not fetched.");
            return request;
        }
        _ = Task.Run(() => Fetch(request, uri, picture));
        return request;
    }

    private async Task Fetch(WebRequest request, Uri uri, PictureFit? picture)
    {
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            if (uri.IsFile)
            {
                await using var file = CappedFile.OpenRegular(uri.LocalPath);
                var bytes = await ReadCapped(file, request, limit.Token).ConfigureAwait(false);
                if (bytes != null) Finish(request, picture, 0, bytes, null);
                return;
            }
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                TooLarge(request);
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var body = await ReadCapped(stream, request, limit.Token).ConfigureAwait(false);
            if (body == null) return;
            var status = (int)response.StatusCode;
            // A redirect still standing after the last hop followed is a loop or a dead end, not an answer.
            if (status >= 300)
            {
                request.Complete(WebResult.ProtocolError, status, Decode(body, response.Content.Headers.ContentType?.CharSet), null,
                    $"{uri} answered {status} {response.ReasonPhrase}".TrimEnd());
                return;
            }
            Finish(request, picture, status, body, response.Content.Headers.ContentType?.CharSet);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            request.Complete(WebResult.ConnectionError, 0, null, null, $"{uri} gave no full answer within {Timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            request.Complete(WebResult.ConnectionError, 0, null, null, $"{uri} could not be reached: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end: a routine waiting for it would otherwise wait forever.
            request.Complete(WebResult.ConnectionError, 0, null, null, $"{uri} could not be fetched: {e.Message}");
        }
    }

    /// <summary>The whole body, or null (and the request failed) once it passes <see cref="MaxBytes"/>.</summary>
    private async Task<byte[]?> ReadCapped(Stream stream, WebRequest request, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxBytes)
            {
                TooLarge(request);
                return null;
            }
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private void TooLarge(WebRequest request) =>
        request.Complete(WebResult.DataError, 0, null, null, $"{request.Url} is larger than the {MaxBytes / (1024 * 1024.0):0.##} MB a request may fetch, so it was dropped.");

    private static void Finish(WebRequest request, PictureFit? picture, int status, byte[] body, string? charset)
    {
        if (picture is not { } fit)
        {
            request.Complete(WebResult.Success, status, Decode(body, charset), null, null);
            return;
        }
        var image = PictureDecoder.TryDecode(body, fit, out var problem);
        if (image == null) request.Complete(WebResult.DataError, status, null, null, $"{request.Url}: {problem}.");
        else request.Complete(WebResult.Success, status, null, image, null);
    }

    /// <summary>Text in the charset the server named, else UTF-8; a byte order mark wins over both.</summary>
    private static string Decode(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { /* an unknown charset is read as UTF-8 */ }
        }
        using var reader = new StreamReader(new MemoryStream(body, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
