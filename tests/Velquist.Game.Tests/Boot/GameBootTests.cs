/*
 * Boots the whole game in a TestGame and follows it across scenes: which objects survive a load,
 * which scenes exist, and how a new player gets from the notice to gameplay. Two further tests
 * write a settings file into a temporary content folder before booting, because the boot reads it
 * from there. In those, the game is disposed at the end of the try block, before the finally block
 * deletes the folder.
 */
using Velquist.Engine.Persistence;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Analytics;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Boot;

public sealed class GameBootTests
{
    [Fact]
    public void The_run_objects_are_made_once_and_outlive_every_scene_load()
    {
        using var game = new TestGame();
        var service = game.Single<Handler>();
        // No ad service is passed to this TestGame, so the boot falls back to the one without ads.
        Assert.IsType<NoAdsService>(service);
        Assert.Same(service, service.Loading!.GetComponent<LoadingAds>()!.handler);
        Assert.False(service.Loading.ActiveSelf);

        // "Start" comes twice, so objects made anew by a scene load would show up as a second
        // handler or initializer.
        foreach (var scene in new[] { "Start", "MainMenu", "Start", "Gameplay" })
        {
            game.Enter(scene);
            var handlers = new List<Handler>();
            game.Runtime.Scenes.FindAll(handlers);
            Assert.Equal([service], handlers);
            var initializers = new List<Firebase_Initializer>();
            game.Runtime.Scenes.FindAll(initializers);
            Assert.Single(initializers);
        }
    }

    [Fact]
    public void The_scene_list_holds_the_build_and_the_development_scenes()
    {
        using var game = new TestGame();
        Assert.Equal(["Start", "MainMenu", "LoadingScene", "Gameplay", "EndlessMode"], game.Runtime.Scenes.Names.Take(5));
        Assert.True(game.Runtime.Scenes.Contains("Sandbox"));
        Assert.Equal("Start", GameBoot.FirstScene);
    }

    [Fact]
    public void A_fresh_profile_goes_from_the_notice_to_gameplay_and_keeps_the_events_sent_while_ready()
    {
        var prefs = PreferenceStore.InMemory();
        using var game = new TestGame(prefs: prefs);
        game.Enter(GameBoot.FirstScene);
        // The event sent next is kept only if analytics is ready by then, so this wait has to come
        // first.
        game.AwaitAnalyticsCheck();
        Admob_LogHelper.LogSender(AdmobEvents.Initialized);

        game.Click("ContinueButton");
        game.StepUntil(() => game.Runtime.Scenes.Active.Name == "MainMenu", "the menu after the splash");
        game.Click("FreeDriveButton");
        game.Host.Step();
        var bar = game.Shown("Fill").GetComponent<Image>()!;
        // The bar is sampled on each poll until the button appears. At least three different
        // values in rising order show that it moved steadily and never ran back.
        var fills = new List<float>();
        game.StepUntil(() =>
        {
            fills.Add(bar.FillAmount);
            return game.Runtime.Scenes.FindObject("ContinueButton") != null;
        }, "the continue button");
        game.Click("ContinueButton");
        game.Host.Step();

        Assert.Equal("Gameplay", game.Runtime.Scenes.Active.Name);
        Assert.True(fills.Distinct().Count() >= 3, $"The bar jumped: {string.Join(", ", fills)}.");
        Assert.Equal(fills.Order(), fills);
        Assert.Equal(1, prefs.GetInt(ProgressKeys.PolicyAgreed));
        // The full list is compared, so any other event sent on the way would fail the test.
        Assert.Equal(["AdmobInitialized"], game.SentEvents);
    }

    [Fact]
    public void An_ad_free_build_serves_no_ads_whatever_service_the_host_made_and_an_unlock_by_video_unlocks_at_once()
    {
        var content = Directory.CreateTempSubdirectory("velquist-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(content, GameSettingsFile.FileName), """{ "adFree": true }""");
            // A RecordingHandler is handed in as the host's service, and the setting must win over
            // it.
            using var game = new TestGame(new RecordingHandler(), contentDirectory: content);
            var service = game.Single<Handler>();
            Assert.IsType<NoAdsService>(service);
            var paid = 0;
            service.ShowRewardedAdsBoth(() => paid++);
            // The reward is paid inside the call, with no step of the game between the call and
            // the check.
            Assert.Equal(1, paid);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void The_build_setting_can_play_a_broken_analytics_install()
    {
        var content = Directory.CreateTempSubdirectory("velquist-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(content, GameSettingsFile.FileName), """{ "analyticsDependencyStatus": "Disabled" }""");
            using var game = new TestGame(contentDirectory: content);
            game.AwaitAnalyticsCheck();
            // Sent after the check has failed, this event must vanish without an error of its own,
            // which is why exactly one error is expected.
            Admob_LogHelper.LogGAEvent("dropped");

            Assert.False(Firebase_Initializer.IsFirebaseReady);
            Assert.Equal(["Could not resolve all Firebase dependencies: Disabled"], game.Errors);
            Assert.Empty(game.SentEvents);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
