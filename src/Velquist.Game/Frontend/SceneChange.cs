using Velquist.Engine.Core;

namespace Velquist.Game.Frontend;

/// <summary>A button operation that replaces the current scene with the one at a build index.</summary>
public sealed class SceneChange : Component
{
    public void ChangeScene(int sceneNum) => Scenes.Load(sceneNum);
}
