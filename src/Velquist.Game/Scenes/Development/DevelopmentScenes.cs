using Velquist.Engine.Scenes;

namespace Velquist.Game.Scenes.Development;

/// <summary>Scenes for development only, reached with --scene; they have no build index.</summary>
public static class DevelopmentScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register("Sandbox", -1, SandboxScene.Build);
        scenes.Register("TestTrack", -1, TestTrackScene.Build);
    }
}
