using Velquist.Engine.Core;
using Velquist.Game.Scenes.Development;

namespace Velquist.Game.Boot;

/// <summary>Prepares a run: registers every scene and creates the objects that live for the whole run.</summary>
public static class GameBoot
{
    /// <summary>The scene a normal launch starts in.</summary>
    public const string FirstScene = "Start";

    public static void Install(GameRuntime runtime)
    {
        DevelopmentScenes.Register(runtime.Scenes);
    }
}
