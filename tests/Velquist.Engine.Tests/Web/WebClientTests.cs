/*
 * Checks WebClient against a LoopbackServer that plays fixed answers, against temporary files and
 * against addresses it must refuse. A request object is returned at once and filled in later, so
 * tests pass it through Finished before they read its result. Refused addresses are the exception:
 * they are complete on return. The last test gives the same client to a GameHost and lets a
 * component's routine wait for the request, where progress depends on the host being stepped. The
 * test framework makes a new instance for each test, so each has its own server, stopped by
 * Dispose.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Engine.Web;

namespace Velquist.Engine.Tests.Web;

public sealed class WebClientTests : IDisposable
{
    // A 2×2 RGBA picture: red, green / blue, half-transparent white.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAE0lEQVR4nGP4z8DwHwyBNAg0AABJSQl4KKDbdwAAAABJRU5ErkJggg==");

    private static readonly byte[] ExpectedPixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];

    /// <summary>
    /// Several answers differ from what they claim: a page sent as image/png, a picture cut after
    /// 40 bytes, and headers with false sizes. The huge text is 9 MB against a limit of 8 MB. The
    /// square picture claims 4096 × 4096 = 16,777,216 pixels, four times the 2048 × 2048 allowed.
    /// The paths /slow, /silent and /loop are not listed because the server provides them itself.
    /// </summary>
    private readonly LoopbackServer _server = new LoopbackServer()
        .Serve("/link.txt", 200, "text/plain; charset=utf-8", "https://store.example/app?id=car.stunts\n")
        .Serve("/missing.txt", 404, "text/plain", "no such promotion")
        .Serve("/car.png", 200, "image/png", Png)
        .Serve("/not-a-picture.png", 200, "image/png", "<html>sorry</html>")
        .Serve("/torn.png", 200, "image/png", Png[..40])
        .Serve("/huge.txt", 200, "text/plain", new byte[9 * 1024 * 1024])
        .Serve("/wide.png", 200, "image/png", Claiming(5000, 5000))
        .Serve("/square.png", 200, "image/png", Claiming(4096, 4096))
        .Serve("/liar.png", 200, "image/png", Claiming(3, 2));

    /// <summary>The 2×2 picture with its header changed to claim another size; the decoder does not check the header's checksum.</summary>
    private static byte[] Claiming(int width, int height)
    {
        // Works on a copy, since the Png array is shared by all tests.
        var bytes = (byte[])Png.Clone();
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so the width is at byte 16 and the height at byte 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    private readonly WebClient _web = new();

    public void Dispose() => _server.Dispose();

    private static WebRequest Finished(WebRequest request)
    {
        // No host is stepped here, so a request has to complete on its own in the background. The
        // 20 s limit turns a hang into a failure that names the address.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)), $"{request.Url} never finished");
        return request;
    }

    [Fact]
    public void Text_arrives_whole_with_its_status()
    {
        var request = Finished(_web.GetText(_server.BaseAddress + "/link.txt"));

        Assert.Equal((WebResult.Success, 200, null), (request.Result, request.StatusCode, request.Error));
        Assert.Equal("https://store.example/app?id=car.stunts\n", request.Text);
    }

    [Theory]
    [InlineData("/missing.txt", false, WebResult.ProtocolError, 404)]
    [InlineData("/missing.txt", true, WebResult.ProtocolError, 404)]
    [InlineData("/not-a-picture.png", true, WebResult.DataError, 200)]
    [InlineData("/torn.png", true, WebResult.DataError, 200)]
    public void Failures_say_what_went_wrong_and_an_error_status_keeps_its_body(string path, bool picture, WebResult expected, int status)
    {
        var url = _server.BaseAddress + path;
        var request = Finished(picture ? _web.GetPicture(url) : _web.GetText(url));

        // The status tells how the exchange went and the result how the whole request went: an
        // unreadable picture keeps its 200 but ends as DataError.
        Assert.Equal((expected, status), (request.Result, request.StatusCode));
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Null(request.Picture);
        // The body of an error answer is kept as text even when a picture was asked for.
        if (expected == WebResult.ProtocolError) Assert.Equal("no such promotion", request.Text);
    }

    /// <summary>Answers no host of ours gives: each ends the request, in time, as a failure with no picture.</summary>
    [Theory]
    [InlineData("/huge.txt", false, WebResult.DataError, "larger than the 8 MB")]
    [InlineData("/huge.txt", true, WebResult.DataError, "larger than the 8 MB")]
    [InlineData("/wide.png", true, WebResult.DataError, "5000×5000")]
    [InlineData("/square.png", true, WebResult.DataError, "more pixels than the 2048×2048")]
    [InlineData("/liar.png", true, WebResult.DataError, "")]
    [InlineData("/slow", false, WebResult.ConnectionError, "no full answer within")]
    [InlineData("/silent", true, WebResult.ConnectionError, "no full answer within")]
    [InlineData("/loop", false, WebResult.ProtocolError, "302")]
    public void Hostile_answers_end_as_failures_within_the_limits(string path, bool picture, WebResult expected, string said)
    {
        // Long enough that a good part of an answer arrives on a busy machine; the stalling paths still run into it.
        var impatient = new WebClient { Timeout = TimeSpan.FromSeconds(3) };
        var url = _server.BaseAddress + path;
        // The size limit holds for both kinds of request: /huge.txt asked for as a picture fails
        // with the same 8 MB message as it does for text, not with a decoding error.
        var request = Finished(picture ? impatient.GetPicture(url) : impatient.GetText(url));

        Assert.Equal(expected, request.Result);
        Assert.Null(request.Picture);
        Assert.Contains(said, request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_png_is_decoded_to_rgba_rows_from_the_top()
    {
        var request = Finished(_web.GetPicture(_server.BaseAddress + "/car.png"));

        Assert.Equal(WebResult.Success, request.Result);
        var picture = Assert.IsType<Velquist.Engine.Rendering.ImageData>(request.Picture);
        Assert.Equal((2, 2), (picture.Width, picture.Height));
        Assert.Equal(ExpectedPixels, picture.Rgba);
    }

    [Fact]
    public void A_picture_larger_than_it_is_shown_is_kept_shrunk_to_that_size()
    {
        // The single pixel left is a plain mean of the four. Red is (255 + 0 + 0 + 255) / 4 =
        // 127.5, kept as 127, and alpha is (3 × 255 + 128) / 4 = 223.25, kept as 223. Colours are
        // not weighted by alpha, which would give other values.
        var request = Finished(_web.GetPicture(_server.BaseAddress + "/car.png", new PictureFit(1, 1)));

        var picture = Assert.IsType<Velquist.Engine.Rendering.ImageData>(request.Picture);
        Assert.Equal((1, 1), (picture.Width, picture.Height));
        // The four pixels averaged.
        Assert.Equal([127, 127, 127, 223], picture.Rgba);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        var request = Finished(_web.GetText(LoopbackServer.RefusingAddress()));

        // No answer arrived, so the status stays 0.
        Assert.Equal((WebResult.ConnectionError, 0), (request.Result, request.StatusCode));
        Assert.Contains("could not be reached", request.Error);
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_limit()
    {
        // The message gives the limit in seconds, so 300 ms has to appear as 0.3 s.
        var impatient = new WebClient { Timeout = TimeSpan.FromMilliseconds(300) };
        var request = Finished(impatient.GetText(_server.BaseAddress + "/silent"));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("no full answer within 0.3 s", request.Error);
    }

    [Fact]
    public void File_addresses_are_read_and_a_missing_file_is_a_connection_error()
    {
        var folder = Directory.CreateTempSubdirectory("velquist-web-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "name.txt"), "Car Stunts 3D");
            File.WriteAllBytes(Path.Combine(folder, "icon.png"), Png);
            // AbsoluteUri turns the path into a file address; a bare path would be refused, as
            // /etc/passwd is below.
            var text = _web.GetText(new Uri(Path.Combine(folder, "name.txt")).AbsoluteUri);
            var picture = _web.GetPicture(new Uri(Path.Combine(folder, "icon.png")).AbsoluteUri);
            var missing = _web.GetText(new Uri(Path.Combine(folder, "gone.txt")).AbsoluteUri);

            // Tuple items are evaluated from left to right, so Finished has waited before
            // text.Text is read. Swapping the two would read the text too early.
            Assert.Equal((WebResult.Success, "Car Stunts 3D"), (Finished(text).Result, text.Text));
            Assert.Equal(ExpectedPixels, Finished(picture).Picture?.Rgba);
            Assert.Equal(WebResult.ConnectionError, Finished(missing).Result);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("ftp://example.com/link.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("promo/link.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Other_addresses_fail_at_once_with_a_clear_error(string url)
    {
        // Finished is left out on purpose: the request must already be done when GetText returns,
        // with no waiting.
        var request = _web.GetText(url);

        Assert.True(request.IsDone);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("not an http, https or file address", request.Error);
    }

    /// <summary>
    /// Records one entry before the yield and one after it, so the length of Seen tells how far the
    /// routine has come.
    /// </summary>
    private sealed class PromoReader(string url) : Component
    {
        public List<string> Seen { get; } = [];

        protected override void Start() => StartRoutine(Read());

        private IEnumerator Read()
        {
            var request = Runtime.Web.GetText(url);
            Seen.Add("asked");
            // Suspends the routine until the request is complete, so its result and text can be
            // read on the next line.
            yield return request;
            Seen.Add($"{request.Result}: {request.Text}");
        }
    }

    [Fact]
    public void A_routine_that_yields_a_request_resumes_on_the_frame_after_it_completes()
    {
        var log = Log.Silent();
        // Preferences stay in memory, the log is silent and the launcher only records, so the run
        // leaves nothing behind. Passing _web makes it the client that Runtime.Web returns to the
        // component.
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            Web = _web,
        });
        var reader = host.Runtime.Create("promo").AddComponent(new PromoReader(_server.BaseAddress + "/link.txt"));
        // The first step runs Start and the routine up to its yield. However fast the answer
        // comes, the second entry must not appear in this frame.
        host.Step();
        Assert.Equal(["asked"], reader.Seen);

        // The answer arrives in the background, but the routine moves on only inside a step, so
        // the condition steps the host each time it is polled. Waiting for IsDone alone would
        // never resume it.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return reader.Seen.Count == 2; }, TimeSpan.FromSeconds(20)));
        Assert.Equal("Success: https://store.example/app?id=car.stunts\n", reader.Seen[1]);
    }
}
