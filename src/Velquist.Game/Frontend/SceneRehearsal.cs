using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Scenes;

namespace Velquist.Game.Frontend;

/// <summary>
/// Builds <see cref="SceneName"/> once out of sight, in a world of its own (<see cref="StageWorld"/>), a slice
/// a frame, and throws it away. The code that builds it is then compiled and its types loaded before the
/// game builds it for real all in one frame (the splash's load of the menu), so that frame stays short. Ends
/// once the scene is built, or with its object.
/// </summary>
public sealed class SceneRehearsal : Component
{
    // A held-back background load stands at this progress once its scene is built.
    private const float Built = 0.9f;

    private GameHost? _stage;
    private SceneLoadOperation? _load;

    /// <summary>The scene to build; nothing is done when it is not in the build.</summary>
    public string? SceneName { get; set; }

    /// <summary>True once the scene has been built and the stage is gone.</summary>
    public bool Done => _stage == null && _load != null;

    protected override void Start()
    {
        if (SceneName == null) return;
        var stage = StageWorld.Create(Runtime);
        using (stage.Runtime.Enter())
        {
            if (!stage.Runtime.Scenes.RegisterFrom(Scenes, SceneName))
            {
                stage.Dispose();
                return;
            }
            _load = stage.Runtime.Scenes.LoadInBackground(SceneName);
            _load.AllowActivation = false;
        }
        _stage = stage;
    }

    protected override void Update()
    {
        if (_stage == null) return;
        if (_load is { IsDone: false, Progress: < Built }) _stage.Step();
        else End();
    }

    protected override void OnDestroy() => End();

    private void End()
    {
        _stage?.Dispose();
        _stage = null;
    }
}
