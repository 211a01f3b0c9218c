/*
 * Lets a SceneRehearsal build a scene while the start scene stays active, then checks that the
 * renderer and root counts show nothing left behind. A scene name that does not exist must end
 * without an error and without Done being set.
 */
using Velquist.Game.Frontend;
using Velquist.Game.Scenes;

namespace Velquist.Game.Tests.Frontend;

public sealed class SceneRehearsalTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu, true)]
    [InlineData("NoSuchScene", false)]
    public void The_scene_is_built_out_of_sight_and_thrown_away_leaving_the_game_as_it_was(string scene, bool built)
    {
        using var game = new TestGame(new RecordingHandler());
        game.Runtime.Scenes.Load(SceneNames.Start);
        game.Host.Step();
        var renderers = game.Runtime.Rendering.RendererCount;
        var roots = game.Runtime.Scenes.Active.Roots.Count;
        var rehearsal = game.Runtime.Create("Rehearsal").AddComponent(new SceneRehearsal { SceneName = scene });

        game.Host.Step(60);

        Assert.Equal(built, rehearsal.Done);
        Assert.Equal(SceneNames.Start, game.Runtime.Scenes.Active.Name);
        Assert.Equal(renderers, game.Runtime.Rendering.RendererCount);
        // The one extra root is the Rehearsal object itself, created after the count was taken.
        Assert.Equal(roots + 1, game.Runtime.Scenes.Active.Roots.Count);
        Assert.Empty(game.Errors);
    }
}
