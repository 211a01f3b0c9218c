/*
 * Checks which addresses PlatformServices.OpenUrl passes on and how it reports the rest. A
 * recording launcher takes the place of the real one, so no browser starts, and error lines are
 * gathered from the log's Written event. xUnit builds a new instance for each case, so both lists
 * start empty.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Services;

public sealed class OpenUrlTests
{
    private readonly RecordingUrlLauncher _launcher = new();
    private readonly List<string> _errors = [];
    private readonly PlatformServices _platform;

    public OpenUrlTests()
    {
        var log = Log.Silent();
        log.Written += (level, text) => { if (level == LogLevel.Error) _errors.Add(text); };
        _platform = new PlatformServices(log, _launcher);
    }

    [Theory]
    [InlineData("https://play.example/store/apps/details?id=com.maker.stunts")]
    [InlineData("http://maker.example/privacy-policy.html")]
    [InlineData("  HTTPS://maker.example/dev?id=123  ")]
    [InlineData("file:///usr/share/velquist/privacy.html")]
    public void Web_and_file_addresses_are_handed_to_the_launcher(string url)
    {
        Assert.True(_platform.OpenUrl(url));

        // The row with spaces around it must arrive as the trimmed address; Assert.Single also
        // rules out a second launch.
        Assert.Equal(new Uri(url.Trim()), Assert.Single(_launcher.Opened));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// On Unix, .NET can read a rooted path such as /usr/bin/xterm as an absolute file address, so
    /// a check of the parsed scheme alone would let that row through.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("ftp://maker.example/promo.txt")]
    [InlineData("mailto:maker@example.com")]
    [InlineData("market://details?id=com.maker.stunts")]
    [InlineData("promo/store-link.txt")]
    [InlineData("../../.bashrc")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e /bin/sh")]
    [InlineData("")]
    public void Anything_else_is_refused_with_an_error_line_and_nothing_is_launched(string url)
    {
        Assert.False(_platform.OpenUrl(url));

        Assert.Empty(_launcher.Opened);
        Assert.Contains("only http, https and file addresses", Assert.Single(_errors));
    }

    [Fact]
    public void A_launcher_that_fails_is_reported_and_the_game_goes_on()
    {
        // The launcher's own words must reach both the error line and the OpenFailed event, while
        // the caller just gets false.
        _launcher.Failure = "xdg-open is not available";
        var failed = new List<(Uri, string)>();
        _platform.OpenFailed += (uri, problem) => failed.Add((uri, problem));

        Assert.False(_platform.OpenUrl("https://maker.example/"));
        Assert.Contains("xdg-open is not available", Assert.Single(_errors));
        Assert.Equal((new Uri("https://maker.example/"), "xdg-open is not available"), Assert.Single(failed));
    }
}
