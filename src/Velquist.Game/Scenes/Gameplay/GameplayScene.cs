using System.Collections;
using Velquist.Engine.Scenes;
using Velquist.Game.Scenes.Classic;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene serves both level flows: it holds the main flow's root and the classic flow's,
/// both hidden, and the flow switch shows the one the way in asks for.
/// </summary>
public static class GameplayScene
{
    /// <summary>Share of the build the main flow's root takes; the classic root takes the rest.</summary>
    private const float MainFlowShare = 0.7f;

    public static IEnumerator Build(SceneBuildContext context)
    {
        var mainFlow = context.Create(MainFlowScene.RootName);
        mainFlow.SetActive(false);
        var classic = context.Create(ClassicScene.RootName);
        classic.SetActive(false);
        context.Create("FlowSwitch").AddComponent(new FlowSwitch { MainFlow = mainFlow, Classic = classic });

        // Both flows drive cars of the one catalogue: it is read once for the two.
        var catalog = CarCatalog.Load(context.Runtime.Options.ContentDirectory);
        var steps = MainFlowScene.Build(context, mainFlow, catalog);
        while (steps.MoveNext()) yield return Share(steps.Current, 0f, MainFlowShare);
        steps = ClassicScene.Build(context, classic, catalog);
        while (steps.MoveNext()) yield return Share(steps.Current, MainFlowShare, 1f);
    }

    private static float Share(object? progress, float from, float to) =>
        from + (to - from) * (progress is float f ? Math.Clamp(f, 0f, 1f) : 0f);
}
