/*
 * Builds the first scene on three canvases whose sort orders stack them: the backdrop at 0, the
 * start-up content at 1 and the privacy notice at 2. The start-up content is built hidden and
 * handed to the PrivacyPolicy component, which also gets the notice's dim and its Continue button.
 * The build is an iterator in three stretches, so its caller must run it to the end: the notice is
 * made only after the last yield.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;

namespace Velquist.Game.Scenes;

/// <summary>The first scene: the privacy notice over the start-up content, which is the splash and its timers.</summary>
public static class StartScene
{
    public static IEnumerator Build(SceneBuildContext context, string privacyPolicyLink)
    {
        var texts = context.Runtime.Ui.Texts;
        var background = ScreenKit.Canvas(context.Create("Background"), 0);
        ScreenKit.Fill(background, "Backdrop", ScreenKit.Backdrop);
        yield return 0.3f;

        // The start-up content stays hidden until the notice lets it through.
        var game = ScreenKit.Canvas(context.Create("Game"), 1);
        // Hidden before its components and children are added, so the splash is not on show while
        // the rest of the scene is still being built.
        game.SetActive(false);
        game.AddComponent<SplashPanel>();
        // The splash's load of the menu builds it all in one frame; built once out of sight meanwhile, that frame is short.
        game.AddComponent(new SceneRehearsal { SceneName = SceneNames.MainMenu });
        var splash = ScreenKit.Fill(game, "Splash", ScreenKit.Backdrop);
        ScreenKit.FillImage(splash, "TitleArt", Color.White).Object.AddComponent<TitleArtPicture>();
        var splashWords = ScreenKit.Group(splash, "Words", Vector2.Zero, new Column { Gap = 10f });
        ScreenKit.Label(splashWords, "Title", texts.Get("game.name"), new Vector2(900, 150), 120f, bold: true, color: ScreenKit.Accent);
        ScreenKit.Label(splashWords, "Tagline", texts.Get("splash.tagline"), new Vector2(900, 50), 34f, color: ScreenKit.Muted);
        // Starts hidden on its own account, so activating the start-up content brings up the
        // splash but not this panel. It has to exist before the splashScreen component below,
        // which takes it as mainMenu.
        var ready = ScreenKit.Fill(game, "Ready", ScreenKit.Backdrop);
        ready.SetActive(false);
        var readyWords = ScreenKit.Group(ready, "Words", new Vector2(0, -10), new Column { Gap = 10f });
        ScreenKit.Label(readyWords, "Title", texts.Get("game.name"), new Vector2(900, 110), 84f, bold: true, color: ScreenKit.Accent);
        ScreenKit.Label(readyWords, "Status", texts.Get("splash.starting"), new Vector2(900, 50), 32f, color: ScreenKit.Muted);
        splash.AddComponent(new splashScreen { mainMenu = ready, start = true });
        yield return 0.6f;

        var notice = ScreenKit.Canvas(context.Create("PrivacyNotice"), 2);
        // The component goes on the canvas object, which stays active, and not on the dim, which
        // is hidden two lines down. The buttons further on bind to its methods, so it must come
        // before them.
        var policy = notice.AddComponent(new PrivacyPolicy { Game = game, PrivacyPolicyLink = privacyPolicyLink });
        var dim = ScreenKit.Fill(notice, "Dim", ScreenKit.Dim, blocksPointer: true);
        dim.SetActive(false);
        policy.Notice = dim;
        var card = ScreenKit.Panel(dim, "Card", Vector2.Zero, new Vector2(860, 560), ScreenKit.Card, 24f);
        var content = ScreenKit.Group(card, "Content", new Vector2(0, -9), new Column { Gap = 28f });
        ScreenKit.Label(content, "Title", texts.Get("privacy.title"), new Vector2(760, 64), 46f, bold: true);
        string[] lines =
        [
            texts.Get("privacy.line1"), texts.Get("privacy.line2"), texts.Get("privacy.line3"),
            texts.Get("privacy.line4"), texts.Get("privacy.line5"), texts.Get("privacy.line6"),
        ];
        var text = ScreenKit.Group(content, "Lines", Vector2.Zero, new Column { Gap = 2f });
        for (var i = 0; i < lines.Length; i++)
            ScreenKit.Label(text, $"Line{i}", lines[i], new Vector2(780, 40), 26f, color: ScreenKit.Muted);
        var buttonSize = new Vector2(240, 68);
        // Three buttons and two gaps take 3 × 240 + 2 × 25 = 770 of the card's 860 pixels, so a
        // wider button or gap soon runs out of room.
        var buttons = ScreenKit.Group(content, "Buttons", Vector2.Zero, new Row { Gap = 25f, SpaceBefore = 48f });
        ScreenKit.Button(buttons, "PrivacyButton", texts.Get("privacy.policy"), ButtonStyle.Secondary, buttonSize, policy.OnClickPrivayButton);
        ScreenKit.Button(buttons, "QuitButton", texts.Get("common.quit"), ButtonStyle.Danger, buttonSize, policy.OnClickQuitButton);
        // Kept on the policy as well as built, so that the component can reach this button; the
        // other two are only wired to its methods.
        policy.ContinueButton = ScreenKit.Button(buttons, "ContinueButton", texts.Get("common.continue"), ButtonStyle.Primary, buttonSize, policy.OnClickContinueButton);
        policy.ContinueButton.Object.AddComponent<FocusOnShow>();
    }
}
