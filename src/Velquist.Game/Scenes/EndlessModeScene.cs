using System.Collections;
using System.Numerics;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;

namespace Velquist.Game.Scenes;

/// <summary>The endless-mode scene, for now a stand-in screen with the way back to the menu.</summary>
public static class EndlessModeScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        var root = ScreenKit.Canvas(context.Create("EndlessMode"), 0);
        var change = root.AddComponent<SceneChange>();
        var screen = ScreenKit.Fill(root, "Backdrop", ScreenKit.Backdrop);
        yield return 0.5f;
        ScreenKit.Label(screen, "Title", "Endless mode", new Vector2(0, -120), new Vector2(900, 110), 80f, bold: true, color: ScreenKit.Accent);
        ScreenKit.Label(screen, "Note", "The endless road is on its way.", new Vector2(0, -30), new Vector2(900, 44), 30f, color: ScreenKit.Muted);
        ScreenKit.Button(screen, "MenuButton", "Main menu", ButtonStyle.Primary, new Vector2(0, 90), new Vector2(320, 70), () => change.ChangeScene(1))
            .Object.AddComponent<FocusOnShow>();
    }
}
