using System.Net;
using System.Text;

namespace Velquist.Engine.Web;

/// <summary>
/// GET requests for text and pictures over http, https and file addresses, each limited to
/// <see cref="Timeout"/> (30 s) from start to the last byte. A request runs on a worker thread and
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
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    public WebRequest GetText(string url) => Start(url, picture: false);

    public WebRequest GetPicture(string url) => Start(url, picture: true);

    private WebRequest Start(string url, bool picture)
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

    private async Task Fetch(WebRequest request, Uri uri, bool picture)
    {
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            if (uri.IsFile)
            {
                var bytes = await File.ReadAllBytesAsync(uri.LocalPath, limit.Token).ConfigureAwait(false);
                Finish(request, picture, 0, bytes, null);
                return;
            }
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400)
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

    private static void Finish(WebRequest request, bool picture, int status, byte[] body, string? charset)
    {
        if (!picture)
        {
            request.Complete(WebResult.Success, status, Decode(body, charset), null, null);
            return;
        }
        var image = PictureDecoder.TryDecode(body, out var problem);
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
