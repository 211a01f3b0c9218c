namespace Velquist.Engine.Scenes;

/// <summary>How the current scene was entered.</summary>
public enum SceneEntry
{
    Direct,
    Background,
}
