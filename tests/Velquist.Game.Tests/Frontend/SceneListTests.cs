/*
 * Checks how scenes are reached: by build index, by name, and through the buttons of the menu. The
 * menu does not load a mode's scene directly; it leaves the target in LoadScene.SceneName and
 * enters the loading scene, which goes on when Continue is clicked. A load takes effect on a later
 * frame, so the tests step the host before they look at the active scene.
 */
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Frontend;

public sealed class SceneListTests
{
    /// <summary>
    /// The indices are a contract with the scene buttons, which carry just a number: moving a scene
    /// in the build order sends ChangeScene(3) somewhere other than Gameplay.
    /// </summary>
    [Theory]
    [InlineData(0, "Start")]
    [InlineData(1, "MainMenu")]
    [InlineData(2, "LoadingScene")]
    [InlineData(3, "Gameplay")]
    [InlineData(4, "EndlessMode")]
    public void A_scene_button_loads_the_scene_at_its_build_index(int index, string name)
    {
        using var game = new TestGame();
        var button = game.Runtime.Create("button").AddComponent<SceneChange>();
        button.ChangeScene(index);
        game.Host.Step();

        Assert.Equal(name, game.Runtime.Scenes.Active.Name);
        Assert.Equal(index, game.Runtime.Scenes.Active.BuildIndex);
    }

    /// <summary>
    /// Letter case matters in practice: the stunt levels of the menu ask for "GamePlay", while the
    /// scene is called "Gameplay".
    /// </summary>
    [Theory]
    [InlineData("Gameplay")]
    [InlineData("GamePlay")]
    [InlineData("mainmenu")]
    public void Names_load_ignoring_letter_case(string name)
    {
        using var game = new TestGame();
        Assert.True(game.Runtime.Scenes.Load(name));
        game.Host.Step();
        Assert.Equal(name, game.Runtime.Scenes.Active.Name, ignoreCase: true);
    }

    [Fact]
    public void The_menu_goes_through_the_loading_scene_to_gameplay_and_back()
    {
        using var game = new TestGame();
        game.Enter("MainMenu");
        game.Click("FreeDriveButton");
        game.Host.Step();
        Assert.Equal("LoadingScene", game.Runtime.Scenes.Active.Name);
        Assert.Equal("Gameplay", LoadScene.SceneName);

        // The button is missing until the target is ready, so the test waits for it to appear
        // instead of counting frames.
        game.StepUntil(() => game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        game.Click("ContinueButton");
        game.Host.Step();
        Assert.Equal("Gameplay", game.Runtime.Scenes.Active.Name);
        game.Host.Step();
        // The menu chose the mobile controller type; its on-screen controls come with a touch on the road.
        var controls = game.Runtime.Scenes.FindSingle<DrivingControls>()!;
        Assert.False(controls.IsShown, "the on-screen controls before a touch");
        // Pressed for one frame and released for the next, which makes a single touch on the road.
        game.Host.Input.SetPointer(new System.Numerics.Vector2(640, 420), true);
        game.Host.Step();
        game.Host.Input.SetPointer(new System.Numerics.Vector2(640, 420), false);
        game.Host.Step();
        Assert.True(controls.IsShown, "the on-screen controls of the scheme");

        game.Click("PauseButton");
        game.Click("PauseMenu");
        game.Host.Step();
        // The way back to the menu passes through the loading scene too, so Continue has to be
        // awaited and clicked a second time.
        game.StepUntil(() => game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");
        game.Click("ContinueButton");
        game.Host.Step();
        Assert.Equal("MainMenu", game.Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData("FreeDriveButton", 1, "Gameplay", false)]
    [InlineData("PoliceButton", 2, "Gameplay", false)]
    [InlineData("BombButton", 3, "Gameplay", false)]
    [InlineData("StuntButton Level1", 4, "GamePlay", true)]
    public void The_menu_hands_the_mode_over_to_the_gameplay_scene(string buttons, int mode, string target, bool interstitial)
    {
        using var game = new TestGame();
        game.Enter("MainMenu");
        game.Host.Step();
        // A space parts the buttons to click in turn: "StuntButton Level1" opens with the stunt
        // button and then picks the level, while the other rows are a single click.
        foreach (var button in buttons.Split(' ')) game.Click(button);

        // Mode, target and ad flag are read before the next frame, so the click itself must have
        // set them before the loading scene takes over.
        Assert.Equal(mode, game.Runtime.Prefs.GetInt(ProgressKeys.GameMode));
        Assert.Equal(target, LoadScene.SceneName);
        Assert.Equal(interstitial, LoadScene.isAdShow);
        game.Host.Step();
        Assert.Equal("LoadingScene", game.Runtime.Scenes.Active.Name);
    }
}
