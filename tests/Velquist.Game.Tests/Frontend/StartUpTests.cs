/*
 * Follows the start of the game from the privacy notice through the splash to the menu, and tries
 * some components on their own. Tests of the whole path enter the Start scene and read consent
 * from the PolicyAgreed preference and from the metadata the fallback ad network received. Tests
 * of single components pass boot: false and create the objects they need. Advance takes seconds,
 * and the timing checks fall just before and just after each limit.
 */
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Platform.FallbackAds;

namespace Velquist.Game.Tests.Frontend;

public sealed class StartUpTests
{
    /// <summary>
    /// The count is exact, so consent sent twice fails as well. Each record must hold the single
    /// entry consent = true under gdpr and nothing else.
    /// </summary>
    private static void AssertOneConsentRecord(IReadOnlyList<AdMetadata> records, int count)
    {
        Assert.Equal(count, records.Count);
        foreach (var record in records)
        {
            Assert.Equal("gdpr", record.Category);
            Assert.Equal(new Dictionary<string, string> { ["consent"] = "true" }, record.Entries);
        }
    }

    [Fact]
    public void First_launch_waits_for_the_player_then_runs_the_splash_into_the_menu()
    {
        using var game = new TestGame();
        game.Enter("Start");
        // Longer than the 3 s the splash takes to reach the menu, so still being here shows that
        // the notice waits for the player and not for time.
        game.Host.Advance(5f);

        Assert.NotNull(game.Runtime.Scenes.FindObject("Dim"));
        Assert.Null(game.Runtime.Scenes.FindObject("Game"));
        Assert.Empty(game.Runtime.State.Get<FallbackAdNetwork>().ReceivedMetadata);
        // Asks for the key and not its value, since an unset key and a stored 0 would read the
        // same.
        Assert.False(game.Runtime.Prefs.HasKey(ProgressKeys.PolicyAgreed));

        game.Click("ContinueButton");

        Assert.Null(game.Runtime.Scenes.FindObject("PrivacyNotice"));
        Assert.NotNull(game.Runtime.Scenes.FindObject("Game"));
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ProgressKeys.PolicyAgreed));
        AssertOneConsentRecord(game.Runtime.State.Get<FallbackAdNetwork>().ReceivedMetadata, 1);

        // The splash overlay gives way at 2 s, the menu follows at 3 s.
        game.Host.Advance(1.9f);
        Assert.NotNull(game.Runtime.Scenes.FindObject("Splash"));
        game.Host.Advance(0.2f);
        Assert.Null(game.Runtime.Scenes.FindObject("Splash"));
        Assert.NotNull(game.Runtime.Scenes.FindObject("Ready"));
        Assert.Equal("Start", game.Runtime.Scenes.Active.Name);
        // Adds up to 3.1 s since the click, just past the menu's 3 s.
        game.Host.Advance(1f);
        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Later_launches_pass_the_notice_in_its_first_frame_and_send_the_consent_again()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(ProgressKeys.PolicyAgreed, 1);
        using var game = new TestGame(prefs: prefs);
        game.Enter("Start");
        var notice = game.Single<PrivacyPolicy>();
        // Drawn once before the notice starts: nothing of it may show.
        Assert.Null(game.Runtime.Scenes.FindObject("Dim"));

        game.Host.Step();

        Assert.False(notice.Object.ActiveSelf);
        Assert.NotNull(game.Runtime.Scenes.FindObject("Game"));
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ProgressKeys.PolicyAgreed));
        // The network belongs to this launch, so its one record was sent without any click, on the
        // strength of the stored agreement.
        AssertOneConsentRecord(game.Runtime.State.Get<FallbackAdNetwork>().ReceivedMetadata, 1);
        game.Host.Advance(3.1f);
        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Enter_accepts_the_notice_and_continues_the_loading_scene()
    {
        using var game = new TestGame();
        game.Enter("Start");
        game.Host.Step();
        PressEnter(game);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ProgressKeys.PolicyAgreed));

        // The loading scene takes its target from this static field, so it has to be set before
        // the scene is entered.
        LoadScene.SceneName = "Gameplay";
        game.Enter("LoadingScene");
        // The button appears only once loading is ready, and Enter has nothing to press before
        // that, so the test waits for it instead of for a number of frames.
        game.StepUntil(() => game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        PressEnter(game);
        game.Host.Step();
        Assert.Equal("Gameplay", game.Runtime.Scenes.Active.Name);

        // The release gets a frame of its own, so that the second Enter of this test counts as a
        // new press.
        static void PressEnter(TestGame game)
        {
            game.Host.Input.SetKey(Key.Enter, true);
            game.Host.Step();
            game.Host.Input.SetKey(Key.Enter, false);
            game.Host.Step();
        }
    }

    [Fact]
    public void The_notice_opens_the_policy_of_the_build_and_can_quit()
    {
        using var game = new TestGame();
        game.Enter("Start");
        game.Host.Step();

        game.Click("PrivacyButton");
        Assert.Equal([new Uri("https://velquist.example/privacy")], game.Urls.Opened);
        Assert.False(game.Runtime.Platform.QuitRequested);

        game.Click("QuitButton");
        Assert.True(game.Runtime.Platform.QuitRequested);
        // Quitting is only requested of the platform, so the scene is still there and the notice
        // must not have closed as if it had been accepted.
        Assert.True(game.Shown("PrivacyNotice").ActiveSelf);
    }

    [Fact]
    public void After_the_card_of_a_policy_link_that_cannot_open_Enter_continues_instead_of_opening_the_card_again()
    {
        using var game = new TestGame();
        game.Urls.Failure = "xdg-open is not available";
        game.Enter("Start");
        game.Host.Step();
        var policy = game.Shown("PrivacyButton").GetComponent<Engine.UI.Button>()!;
        // Leaves the focus where a player who chose the link would have it. If it came back here
        // after the card, the next Enter would try the link again.
        game.Runtime.Ui.Focus(policy);
        policy.Click();
        game.Host.Step();
        game.Click("NoticeOk");
        game.Host.Step();

        // Here the focus goes on to ContinueButton, while in the main menu a closed card returns
        // it to the link's button.
        Assert.Equal("ContinueButton", game.Runtime.Ui.Focused?.Object.Name);
        game.Host.Input.SetKey(Key.Enter, true);
        game.Host.Step();
        game.Host.Input.SetKey(Key.Enter, false);
        game.Host.Step();
        Assert.Equal(1, game.Runtime.Prefs.GetInt("PolicyAgreed"));
        Assert.Null(game.Runtime.Scenes.FindObject("LinkFailureCard"));
    }

    [Fact]
    public void The_notice_has_readable_text_and_three_buttons()
    {
        using var game = new TestGame();
        game.Enter("Start");
        game.Host.Step();
        var notice = game.Shown("PrivacyNotice");
        var labels = new List<Engine.UI.Label>();
        notice.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text == "Privacy notice");
        Assert.All(labels, l => Assert.True(l.FontSize >= 24f, $"'{l.Text}' is too small to read."));
        var buttons = new List<Engine.UI.Button>();
        notice.GetComponentsInChildren(buttons);
        // Compared in order, so a button that is added, renamed or moved fails here.
        Assert.Equal(["Privacy policy", "Quit", "Continue"], buttons.Select(b => b.Text));
    }

    /// <summary>
    /// With start off the overlay never gives way: after 2.1 s it is still up and its menu still
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_splash_overlay_swaps_for_its_menu_only_when_switched_on(bool start, bool overlayAfter, bool menuAfter)
    {
        using var game = new TestGame(boot: false);
        var menu = game.Runtime.Create("menu");
        // Hidden by hand first, so that a menu seen active later must have been switched on by the
        // overlay.
        menu.SetActive(false);
        var overlay = game.Runtime.Create("overlay");
        overlay.AddComponent(new splashScreen { mainMenu = menu, start = start });

        game.Host.Advance(1.9f);
        Assert.True(overlay.ActiveSelf);
        Assert.False(menu.ActiveSelf);
        // 1.9 s and then 2.1 s in all, one on each side of the 2 s limit.
        game.Host.Advance(0.2f);
        Assert.Equal(overlayAfter, overlay.ActiveSelf);
        Assert.Equal(menuAfter, menu.ActiveSelf);
    }

    [Fact]
    public void Auto_hide_restarts_its_wait_on_every_showing()
    {
        using var game = new TestGame(boot: false);
        var toast = game.Runtime.Create("toast");
        toast.AddComponent<DisableAdUi>();
        game.Host.Advance(0.5f);
        // Hidden and shown again half a second into the wait. If the old wait ran on, the toast
        // would already be gone at the 0.9 s check, which is 1.4 s after it was made.
        toast.SetActive(false);
        toast.SetActive(true);

        game.Host.Advance(0.9f);
        Assert.True(toast.ActiveSelf);
        game.Host.Advance(0.06f);
        Assert.False(toast.ActiveSelf);

        toast.SetActive(true);
        // A third showing gets a full wait as well. The checks at 0.94 s and 0.96 s place its end
        // between the two.
        game.Host.Advance(0.94f);
        Assert.True(toast.ActiveSelf);
        game.Host.Advance(0.02f);
        Assert.False(toast.ActiveSelf);
    }
}
