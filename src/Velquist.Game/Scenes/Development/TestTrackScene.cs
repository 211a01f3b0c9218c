using System.Collections;
using Velquist.Engine.Scenes;

namespace Velquist.Game.Scenes.Development;

/// <summary>A loop road with junctions, traffic and ramps, for tuning cars by hand.</summary>
public static class TestTrackScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        yield break;
    }
}
