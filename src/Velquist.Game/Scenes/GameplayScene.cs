/*
 * Builds a titled backdrop with two buttons, one reloading the gameplay scene and the other
 * leading to the main menu. Both go through the PlaceholderMenu component on the root canvas. The
 * work is split into steps by yields of rising numbers, so the caller has to run the enumerator to
 * its end before the buttons exist.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;

namespace Velquist.Game.Scenes;

/// <summary>The gameplay scene, for now a stand-in screen that leads back to the menu; the open world and the levels take its place.</summary>
public static class GameplayScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        var root = ScreenKit.Canvas(context.Create("Gameplay"), 0);
        var links = root.AddComponent<PlaceholderMenu>();
        // Being an iterator, the method does nothing until it is enumerated, and it pauses here
        // with only the canvas and its menu component made.
        yield return 0.2f;
        var screen = ScreenKit.Fill(root, "Backdrop", ScreenKit.Backdrop);
        yield return 0.4f;
        ScreenKit.Label(screen, "Title", "Gameplay", new Vector2(0, -120), new Vector2(900, 110), 80f, bold: true, color: ScreenKit.Accent);
        ScreenKit.Label(screen, "Note", "The open world and its levels are on their way.", new Vector2(0, -30), new Vector2(900, 44), 30f, color: ScreenKit.Muted);
        yield return 0.6f;
        var size = new Vector2(320, 70);
        ScreenKit.Button(screen, "RestartButton", "Restart", ButtonStyle.Secondary, new Vector2(-180, 90), size,
            () => links.GoThroughLoading(SceneNames.Gameplay));
        ScreenKit.Button(screen, "MenuButton", "Main menu", ButtonStyle.Primary, new Vector2(180, 90), size,
            () => links.GoThroughLoading(SceneNames.MainMenu)).Object.AddComponent<FocusOnShow>();
        yield return 0.8f;
    }
}
