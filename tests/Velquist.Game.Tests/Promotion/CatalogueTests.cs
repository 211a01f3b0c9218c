/*
 * Runs the promotion catalogue against a loopback server, a refusing address and the shipped
 * files. Each of its four entries needs a store link and a picture address, both read from text
 * files, and then the picture behind that address. Downloads end on worker threads, so the tests
 * step frames through Settle until a result or a log line appears, and only then assert.
 */
using Velquist.Engine.Tests.Web;
using Velquist.Engine.Web;
using Velquist.Game.Promotion;
using static Velquist.Game.Tests.Promotion.PromoTesting;

namespace Velquist.Game.Tests.Promotion;

public sealed class CatalogueTests : IDisposable
{
    // A 2×2 picture.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAE0lEQVR4nGP4z8DwHwyBNAg0AABJSQl4KKDbdwAAAABJRU5ErkJggg==");

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own server and
    /// no served path leaks into another; Dispose shuts it down.
    /// </summary>
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_entries_join_base_name_and_path_and_a_short_name_is_named_in_the_log()
    {
        using var game = new TestGame(boot: false);
        var catalogue = Catalogue(game, LoopbackServer.RefusingAddress().Replace("promo.txt", ""), "Promo");
        Assert.EndsWith("Promo/main/MainMenuAds/Ad1/PsUrl.txt", catalogue._links[2].PsUrl, StringComparison.Ordinal);
        Assert.EndsWith("Promo/main/Dialogues/Ad2/ImgUrl.txt", catalogue._links[1].ImageUrl, StringComparison.Ordinal);
        Assert.Empty(game.Errors);

        // A one-letter name is enough to log the error, while "Promo" above logs none.
        using var other = new TestGame(boot: false);
        Catalogue(other, "https://cdn.example/", "P");
        Assert.Contains("Enter a valid CP Name", other.Errors);
    }

    [Fact]
    public void Store_links_picture_addresses_and_pictures_fill_in_and_an_error_page_leaves_its_entry_to_be_tried_again()
    {
        // Cuts the ten characters of the file name and keeps the slash:
        // "/main/Dialogues/Ad2/ImgUrl.txt" becomes "/main/Dialogues/Ad2/", to which either file
        // name can be added.
        string Folder(int i) => cpManager.Paths[i].Image[..^"ImgUrl.txt".Length];
        for (var i = 0; i < 4; i++)
        {
            _server.Serve("/Promo" + Folder(i) + "ImgUrl.txt", 200, "text/plain", $"{_server.BaseAddress}/p{i}.png\n");
            _server.Serve($"/p{i}.png", 200, "image/png", Png);
            // Entry 3 gets a picture but no store link, so its link request ends in a 404 while
            // the rest of the entry fills.
            if (i != 3) _server.Serve("/Promo" + Folder(i) + "PsUrl.txt", 200, "text/plain", $"https://velquist.example/games/{i}\n");
        }
        using var game = new TestGame(boot: false);
        var catalogue = Catalogue(game, _server.BaseAddress + "/", "Promo");
        // Both conditions are needed because the requests finish in no fixed order: the pictures
        // may all be in before the 404 is logged.
        Settle(game, () => catalogue._links.All(l => l.CpTexture != null) && game.Debug.Any(l => l.Contains("answered 404", StringComparison.Ordinal)),
            "the catalogue filled");

        // The line break stays in the link; the missing file's error page is no link.
        Assert.Equal("https://velquist.example/games/0\n", catalogue._links[0].Link);
        Assert.Null(catalogue._links[3].Link);
        Assert.All(catalogue._links, l => Assert.Equal(2, l.CpTexture!.Width));

        // The file is back: the next panel to show the entry fetches it again.
        _server.Serve("/Promo" + Folder(3) + "PsUrl.txt", 200, "text/plain", "https://velquist.example/games/3\n");
        var panel = Panel(game);
        // Panels pick their entry at random, so it is set to 2 here; the next one is then 3, the
        // entry whose link is still null.
        panel.CpID = 2;
        panel.GetNextTexture();
        Settle(game, () => catalogue._links[3].Link != null, "the entry fetched again");
        Assert.Equal("https://velquist.example/games/3\n", catalogue._links[3].Link);
    }

    [Fact]
    public void With_no_network_every_entry_stays_empty()
    {
        using var game = new TestGame(boot: false);
        var catalogue = Catalogue(game, LoopbackServer.RefusingAddress().Replace("promo.txt", ""), "Promo");
        // Four entries with two text files each make eight requests. No picture is requested,
        // since no address ever arrives.
        Settle(game, () => game.Debug.Count(l => l.Contains("could not be reached", StringComparison.Ordinal)) == 8, "all eight text requests failed");
        // The extra frames give a late result the chance to show up before the entries are
        // checked.
        for (var i = 0; i < 5; i++) game.Host.Step();

        Assert.All(catalogue._links, l => Assert.True(l.Link == null && l.CpTexture == null));
        Assert.All(catalogue.tempHolders, Assert.Null);
    }

    [Fact]
    public void The_shipped_files_fill_the_catalogue_and_a_second_catalogue_destroys_itself()
    {
        using var game = new TestGame();
        game.Host.Step();
        var first = cpManager.instance!;
        Settle(game, () => Filled(first), "the shipped catalogue filled");
        Assert.Equal("https://velquist.example/games/ridge-runner\n", first._links[0].Link);

        game.Enter("MainMenu");
        var second = game.Runtime.Create("PromotionCatalogue").AddComponent(new cpManager { CPBaseUrl = "https://cdn.example/", CPName = "Other" });
        game.Host.Step();
        game.Host.Step();

        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, cpManager.instance);
        Assert.True(Filled(first));
        Assert.False(first.Object.IsDestroyed);
    }

    /// <summary>A host out to hurt: every answer is refused or runs into a limit, nothing opens but the one good link, and frames go on.</summary>
    [Fact]
    public void A_hostile_host_cannot_open_fetch_or_freeze_anything()
    {
        // One case per entry: a script scheme, a local file, a link of over a million characters,
        // and a good link padded with blanks and a line break.
        string[] links = ["javascript:alert(1)", "file:///etc/passwd", "https://velquist.example/" + new string('a', 1024 * 1024), "  https://velquist.example/games/ok\r\n"];
        // Paired by index with the links above: an answer that stalls, a picture with a huge
        // width, a redirect loop and a local file.
        string[] pictures = [_server.BaseAddress + "/slow", _server.BaseAddress + "/wide.png", _server.BaseAddress + "/loop", "file:../../../../etc/passwd"];
        var wide = (byte[])Png.Clone();
        // A PNG's width is a big-endian integer at byte 16, after the 8-byte signature and the
        // chunk's length and type, 4 bytes each. Only the clone changes, so the shared picture
        // stays 2 wide for the other tests.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(wide.AsSpan(16), 5000);
        _server.Serve("/wide.png", 200, "image/png", wide);
        for (var i = 0; i < 4; i++)
        {
            _server.Serve("/Promo" + cpManager.Paths[i].Store, 200, "text/plain", links[i]);
            _server.Serve("/Promo" + cpManager.Paths[i].Image, 200, "text/plain", pictures[i]);
        }
        // The good answers must arrive within the limit even on a busy machine; only the stalling picture runs into it.
        using var game = new TestGame(boot: false, web: new WebClient { Timeout = TimeSpan.FromSeconds(4) });
        var catalogue = Catalogue(game, _server.BaseAddress + "/", "Promo");
        // The 4-second client timeout fits well inside Settle's 20 seconds, so the stalled picture
        // is given up before the wait itself fails.
        Settle(game, () => game.Debug.Any(l => l.Contains("no full answer", StringComparison.Ordinal)) && catalogue._links[3].Link != null, "the slow picture timed out");
        Settle(game, () => game.Debug.Any(l => l.Contains("302", StringComparison.Ordinal)), "the redirect loop ended");

        var panel = Panel(game);
        for (var i = 0; i < 4; i++)
        {
            panel.CpID = i;
            panel.OpenLink();
        }
        // Four calls to OpenLink leave exactly one opened address, with the blanks around it gone.
        Assert.Equal(["https://velquist.example/games/ok"], game.Urls.Opened.Select(u => u.AbsoluteUri));
        Assert.All(catalogue._links, l => Assert.Null(l.CpTexture));
        Assert.Contains(game.Warnings, w => w.Contains("refused to fetch 'file:../../../../etc/passwd'", StringComparison.Ordinal));
    }
}
