using System.Collections;
using System.Numerics;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Scenes;

/// <summary>The scene after the splash. For now a plain menu that reaches the other scenes; the real menus take its place.</summary>
public static class MainMenuScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        var root = ScreenKit.Canvas(context.Create("MainMenu"), 0);
        var links = root.AddComponent<PlaceholderMenu>();
        var change = root.AddComponent<SceneChange>();
        var screen = ScreenKit.Fill(root, "Backdrop", ScreenKit.Backdrop);
        ScreenKit.Label(screen, "Title", "Velquist", new Vector2(0, -230), new Vector2(900, 120), 96f, bold: true, color: ScreenKit.Accent);
        ScreenKit.Label(screen, "Subtitle", "Main menu", new Vector2(0, -150), new Vector2(600, 44), 32f, color: ScreenKit.Muted);
        yield return 0.5f;

        var size = new Vector2(310, 68);
        ScreenKit.Button(screen, "FreeDriveButton", "Free drive", ButtonStyle.Primary, new Vector2(-170, -50), size,
            () => links.PlayMode(GameMode.FreeDrive)).Object.AddComponent<FocusOnShow>();
        ScreenKit.Button(screen, "PoliceButton", "Police pursuit", ButtonStyle.Primary, new Vector2(170, -50), size,
            () => links.PlayMode(GameMode.PolicePursuit));
        ScreenKit.Button(screen, "BombButton", "Bomb run", ButtonStyle.Primary, new Vector2(-170, 40), size,
            () => links.PlayMode(GameMode.BombRun));
        ScreenKit.Button(screen, "StuntLevelButton", "Stunt level 1", ButtonStyle.Primary, new Vector2(170, 40), size,
            () => links.PlayStuntLevel(0));
        ScreenKit.Button(screen, "EndlessButton", "Endless mode", ButtonStyle.Secondary, new Vector2(-170, 160), size,
            () => change.ChangeScene(4));
        ScreenKit.Button(screen, "QuitButton", "Quit", ButtonStyle.Danger, new Vector2(170, 160), size, links.Quit);
    }
}
