using System.Collections;
using Velquist.Engine.Scenes;

namespace Velquist.Game.Scenes.Development;

/// <summary>Ground, ramps, a stack of boxes, a trigger that lights up and a set of widgets, for trying the engine by hand.</summary>
public static class SandboxScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        yield break;
    }
}
