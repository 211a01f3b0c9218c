/*
 * Checks the promotion panel on top of a filled catalogue: what it shows, what a tap opens, how it
 * steps through the entries and how it recovers when pictures are missing. Filled boots a game and
 * waits for the shipped files; most tests then build a panel of their own, while the last looks up
 * those already placed in the scenes.
 */
using Velquist.Game.Promotion;
using static Velquist.Game.Tests.Promotion.PromoTesting;

namespace Velquist.Game.Tests.Promotion;

public sealed class PanelTests
{
    /// <summary>
    /// The game is handed over undisposed, so each caller must put it in a using. The catalogue
    /// check is qualified because this method's own name hides the imported one.
    /// </summary>
    private static (TestGame Game, cpManager Catalogue) Filled()
    {
        var game = new TestGame();
        game.Host.Step();
        var catalogue = cpManager.instance!;
        Settle(game, () => PromoTesting.Filled(catalogue), "the shipped catalogue filled");
        return (game, catalogue);
    }

    [Fact]
    public void With_the_catalogue_filled_the_picture_shows_in_the_same_frame_and_a_tap_opens_its_page()
    {
        var (game, catalogue) = Filled();
        using var _ = game;
        var panel = Panel(game);

        Assert.True(Showing(panel));
        Assert.Same(catalogue._links[panel.CpID].CpTexture, panel.YourRawImage!.Image);
        panel.YourRawImage.GetComponent<Engine.UI.Button>()!.Click();
        // The stored link keeps the file's line break, which the opened address does not have, so
        // it is trimmed before comparing.
        Assert.Equal(catalogue._links[panel.CpID].Link!.Trim(), Assert.Single(game.Urls.Opened).AbsoluteUri);
    }

    [Fact]
    public void With_no_pictures_yet_the_panel_fetches_the_runs_one_copy_and_stores_it()
    {
        var (game, catalogue) = Filled();
        using var _ = game;
        // The references are saved before the entries are cleared, and the panel is built only
        // afterwards; built earlier, it would already have its picture.
        var decoded = catalogue._links.Select(l => l.CpTexture).ToList();
        catalogue._links.ForEach(l => l.CpTexture = null);
        var panel = Panel(game);
        Assert.False(panel.YourRawImage!.Object.ActiveSelf);

        Settle(game, () => Showing(panel), "the panel's own download showed");
        // Decoded once in the run: the panel shows the very copy the catalogue had.
        Assert.Same(decoded[panel.CpID], catalogue._links[panel.CpID].CpTexture);
        // Only the entry on show is fetched again; the other three stay empty.
        Assert.Single(catalogue._links, l => l.CpTexture != null);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void Next_walks_the_entries_and_wraps(int from, int to)
    {
        var (game, catalogue) = Filled();
        using var _ = game;
        var panel = Panel(game);
        // Overrides the random first pick. With four entries numbered 0 to 3, the step from 3 must
        // land on 0.
        panel.CpID = from;
        game.Shown("PromoNext").GetComponent<Engine.UI.Button>()!.Click();

        Assert.Equal(to, panel.CpID);
        Assert.Same(catalogue._links[to].CpTexture, panel.YourRawImage!.Image);
    }

    [Fact]
    public void Each_showing_picks_a_new_random_entry_and_the_switch_shows_the_first_panel_every_time()
    {
        var (game, _) = Filled();
        using var __ = game;
        var first = Panel(game, "First");
        var second = Panel(game, "Second");
        var picked = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            // The pick happens on becoming active, so the panel is switched off first to make each
            // round a new showing.
            first.Object.SetActive(false);
            first.Object.SetActive(true);
            picked.Add(first.CpID);
        }
        // If the four entries were equally likely, twenty equal picks would come up about once in
        // 4^19 runs, so chance failures are negligible.
        Assert.True(picked.Count > 1, "every showing picked the same entry");

        first.Object.SetActive(false);
        second.Object.SetActive(false);
        var promotion = game.Runtime.Create("Switch").AddComponent(new CrossPromotion { AdsArray = [first.Object, second.Object] });
        // The second round would expose a switch that moves on to the next panel. The first is
        // hidden again in between, so both rounds start with neither showing.
        for (var i = 0; i < 2; i++)
        {
            promotion.CallCrossPromoAd();
            Assert.True(first.Object.ActiveSelf && !second.Object.ActiveSelf);
            first.Object.SetActive(false);
        }
    }

    [Theory]
    [InlineData("MainMenu", "MainPromotion")]
    [InlineData("Gameplay", "CompletePromotion")]
    [InlineData("Gameplay", "FailPromotion")]
    public void The_main_screen_and_the_level_dialogs_show_one_of_our_games(string scene, string name)
    {
        var (game, _) = Filled();
        using var __ = game;
        game.Enter(scene);
        // Walks the tree by hand, since the level dialogs sit under inactive parents.
        var panel = game.Runtime.Scenes.Active.Roots.SelectMany(r => Descendants(r)).First(o => o.Name == name).GetComponent<LoadCp>()!;
        // The dialogs are hidden until the level ends.
        for (var o = panel.Object; o != null; o = o.Parent) o.SetActive(true);

        Assert.True(Showing(panel));
    }

    /// <summary>
    /// Depth first, each parent before its children: a root A with children B and D, where B holds
    /// C, gives A, B, C, D.
    /// </summary>
    private static IEnumerable<Engine.Core.SceneObject> Descendants(Engine.Core.SceneObject root) =>
        root.Children.SelectMany(Descendants).Prepend(root);
}
