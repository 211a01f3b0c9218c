/*
 * Checks the rule deciding which remote text may be used as an address: plain web addresses and
 * files within the content folder. Cases pair an input with the address expected from it, or with
 * null for a refusal. A second test covers resolving content files and the length limit.
 */
using Velquist.Game.Promotion;

namespace Velquist.Game.Tests.Promotion;

public sealed class PromoAddressTests
{
    /// <summary>
    /// The content folder next to the test binaries; relative file addresses are resolved against
    /// it, and paths leading out of it are refused.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>What the remote files might hold, and whether it may be fetched or opened.</summary>
    [Theory]
    [InlineData("https://velquist.example/games/ridge-runner\n", "https://velquist.example/games/ridge-runner")]
    [InlineData("  http://cdn.example/p.png\r\n", "http://cdn.example/p.png")]
    [InlineData("https://store.example/app?id=car.stunts&hl=en", "https://store.example/app?id=car.stunts&hl=en")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("JAVASCRIPT:alert(1)", null)]
    [InlineData("data:text/html,<b>hi</b>", null)]
    [InlineData("ftp://cdn.example/p.png", null)]
    [InlineData("//cdn.example/p.png", null)]
    [InlineData("cdn.example/p.png", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("file:../../../../etc/passwd", null)]
    [InlineData("file:Promotion/../../outside.png", null)]
    [InlineData("file://otherhost/share/p.png", null)]
    [InlineData("https://velquist.example/$(reboot)", null)]
    [InlineData("https://velquist.example/a;rm -rf ~", null)]
    [InlineData("https://velquist.example/`id`", null)]
    [InlineData("https://velquist.example/a|b", null)]
    [InlineData("https://velquist.example/a b", null)]
    [InlineData("<html><head><title>404 Not Found</title></head></html>", null)]
    [InlineData("", null)]
    [InlineData("   \n", null)]
    public void Only_plain_web_addresses_and_files_of_the_content_folder_pass(string text, string? expected)
    {
        var passed = PromoAddress.TryResolve(text, Content, out var uri, out var problem);

        // A null expectation means refusal, which must also come with a non-blank explanation. For
        // accepted text the resulting address is compared, so surrounding blanks and line breaks
        // must be gone.
        Assert.Equal(expected != null, passed);
        if (expected != null) Assert.Equal(expected, uri!.AbsoluteUri);
        else Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    [Fact]
    public void A_file_address_inside_the_content_folder_is_read_from_there_and_a_megabyte_of_text_is_no_address()
    {
        Assert.True(PromoAddress.TryResolve("file:Promotion/Velquist/pictures/neon-drift.png\n", Content, out var relative, out _));
        // Shows that the path was resolved against the content folder, since the picture really
        // exists there.
        Assert.True(File.Exists(relative.LocalPath));
        // Feeds the resolved absolute address back in. It lies inside the folder as well, so it
        // must pass and come out unchanged.
        Assert.True(PromoAddress.TryResolve(relative.AbsoluteUri, Content, out var absolute, out _));
        Assert.Equal(relative, absolute);

        // The 25 leading characters plus 1,048,576 letters are far above the limit of 2000. The
        // address is otherwise well formed, so length alone must cause the refusal, and the
        // message has to say so.
        Assert.False(PromoAddress.TryResolve("https://velquist.example/" + new string('a', 1024 * 1024), Content, out _, out var problem));
        Assert.Contains("more than the 2000", problem, StringComparison.Ordinal);
    }
}
