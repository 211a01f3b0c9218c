namespace Velquist.Engine.Scenes;

/// <summary>
/// A scene being built in the background. <see cref="Progress"/> rises to 0.9 while it builds and holds
/// there until <see cref="AllowActivation"/> is set; activation then replaces the current scene at the
/// end of a frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : Routines.IPendingOperation
{
    internal SceneLoadOperation(string sceneName, string? error = null)
    {
        SceneName = sceneName;
        Error = error;
        IsDone = error != null;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowActivation { get; set; } = true;

    /// <summary>Why the load failed (an unknown scene, or the fault that stopped its builder); null for a good load.</summary>
    public string? Error { get; internal set; }

    internal bool IsBuilt { get; set; }
}
