/*
 * Checks the card that explains why a scene could not be built and which ways out it offers. A
 * scene whose build throws part-way is registered with the game, then reached by a background
 * load, a direct load or the loading scene. The buttons on the card depend on what is left to go
 * to: back to a standing scene, on to the menu, or just out of the game.
 */
using System.Collections;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;

namespace Velquist.Game.Tests.Frontend;

public sealed class SceneFailureNoticeTests : IDisposable
{
    private readonly TestGame _game = new();

    public SceneFailureNoticeTests() => _game.Runtime.Scenes.Register("Broken", -1, Broken);

    public void Dispose() => _game.Dispose();

    private static IEnumerator Broken(SceneBuildContext context)
    {
        // The wait comes first, so the failure strikes in the middle of the build and not on its
        // first step.
        yield return 0.3f;
        throw new InvalidDataException("'course01.json': a straight of length 1e9 is longer than 2000 m");
    }

    private string NoticeText => _game.Shown("NoticeText").GetComponent<Label>()!.Text;

    [Fact]
    public void A_scene_asked_for_at_start_that_cannot_be_built_shows_why_and_leads_to_the_menu()
    {
        // The notice learns of this failure through the load handed to Watch, so the load has to
        // be started in the same call.
        _game.Single<SceneFailureNotice>().Watch(_game.Runtime.Scenes.LoadInBackground("Broken"));
        _game.StepUntil(() => _game.Runtime.Scenes.FindObject("SceneFailureCard") != null, "the notice");

        Assert.Contains("course01.json", NoticeText);
        // No scene was entered before this load, so there is nothing to go back to.
        Assert.Null(_game.Runtime.Scenes.FindObject("NoticeBack"));
        Assert.NotNull(_game.Runtime.Scenes.FindObject("NoticeQuit"));
        _game.Click("NoticeMenu");
        _game.StepUntil(() => _game.Runtime.Scenes.Active.Name == "LoadingScene", "the loading scene");

        Assert.Null(_game.Runtime.Scenes.FindObject("SceneFailureCard"));
        Assert.Equal("MainMenu", LoadScene.SceneName);
    }

    [Theory]
    [InlineData("Broken")]
    [InlineData("NoSuchScene")]
    public void A_direct_load_that_fails_keeps_the_scene_and_says_why_over_it(string target)
    {
        _game.Enter("Start");
        _game.Runtime.Scenes.Load(target);
        _game.Host.Step();

        Assert.Equal("Start", _game.Runtime.Scenes.Active.Name);
        // The exception thrown by Broken does not contain the scene's name, so the notice has to
        // add it. The same check serves NoSuchScene, which was not registered here.
        Assert.Contains(target, NoticeText);
        _game.Click("NoticeBack");
        _game.Host.Step();
        Assert.Null(_game.Runtime.Scenes.FindObject("SceneFailureCard"));
        Assert.Equal("Start", _game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void When_not_even_the_menu_can_be_built_the_loading_scene_says_why_and_leaves_only_the_way_out()
    {
        // With boot off, the test registers the scenes and creates the notice itself, which lets
        // it tie MainMenu to the failing build.
        using var bare = new TestGame(boot: false);
        bare.Runtime.Scenes.Register("LoadingScene", 2, Game.Scenes.LoadingScene.Build);
        bare.Runtime.Scenes.Register("MainMenu", 1, Broken);
        SceneFailureNotice.Create(bare.Runtime);
        // Must be set before the loading scene is entered, because that scene takes its target
        // from here.
        LoadScene.SceneName = "MainMenu";
        bare.Enter("LoadingScene");
        bare.StepUntil(() => bare.Runtime.Scenes.FindObject("SceneFailureCard") != null, "the notice");

        Assert.Contains("course01.json", bare.Shown("NoticeText").GetComponent<Label>()!.Text);
        Assert.Null(bare.Runtime.Scenes.FindObject("NoticeBack"));
        Assert.Null(bare.Runtime.Scenes.FindObject("NoticeMenu"));
        bare.Click("NoticeQuit");
        Assert.True(bare.Runtime.Platform.QuitRequested);
    }
}
