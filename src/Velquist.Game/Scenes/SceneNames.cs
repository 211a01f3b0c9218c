namespace Velquist.Game.Scenes;

/// <summary>The scenes of the build, by the names callers load them with (matched ignoring letter case).</summary>
public static class SceneNames
{
    /// <summary>Build index 0: privacy notice and splash.</summary>
    public const string Start = "Start";

    /// <summary>Build index 1: the scene that follows the splash.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>Build index 2: the scene every main-flow change goes through.</summary>
    public const string LoadingScene = "LoadingScene";

    /// <summary>Build index 3: the gameplay scene; the stunt grid and the classic flow spell it "GamePlay", which loads the same scene.</summary>
    public const string Gameplay = "Gameplay";

    /// <summary>Build index 4.</summary>
    public const string EndlessMode = "EndlessMode";
}
