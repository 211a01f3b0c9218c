using Velquist.Engine.Core;
using Velquist.Engine.Scenes;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>
/// Shows one of the gameplay scene's two roots as the scene is entered: the classic flow's when it was
/// loaded directly (the classic flow always loads it so), the main flow's when it came through a
/// background load (the main flow always goes through the loading scene).
/// </summary>
public sealed class FlowSwitch : Component
{
    public SceneObject? MainFlow { get; init; }
    public SceneObject? Classic { get; init; }

    protected override void Awake()
    {
        var classic = Scenes.ActiveEntry == SceneEntry.Direct;
        MainFlow?.SetActive(!classic);
        Classic?.SetActive(classic);
    }
}
