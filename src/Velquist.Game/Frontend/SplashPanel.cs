using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Routines;

namespace Velquist.Game.Frontend;

/// <summary>The splash timer: 3 s after it starts, the scene that follows the splash (build index 1) replaces this one.</summary>
public sealed class SplashPanel : Component
{
    protected override void Start() => StartRoutine(changeScene());

    private IEnumerator changeScene()
    {
        yield return Wait.Seconds(3f);
        Scenes.Load(1);
    }
}
