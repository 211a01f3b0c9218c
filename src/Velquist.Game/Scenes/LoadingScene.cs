/*
 * Builds the loading screen's object tree and hands the parts that change during a load to the
 * LoadScene component on its root. The destination, game mode and tip are read while building, so
 * picture and tip are settled before any progress is shown. Nothing runs until the caller advances
 * the iterator, and one step then completes the whole tree with its wiring.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Scenes;

/// <summary>
/// The loading scene: a picture of where the player is going and a tip, then caption, progress bar,
/// percentage and the continue button that appears at the ready point.
/// </summary>
public static class LoadingScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        var texts = context.Runtime.Ui.Texts;
        var root = ScreenKit.Canvas(context.Create("LoadingScreen"), 0);
        var loader = root.AddComponent<LoadScene>();
        root.AddComponent<WarmUpStage>();
        var screen = ScreenKit.Fill(root, "Backdrop", ScreenKit.Backdrop);
        var column = ScreenKit.Group(screen, "Column", new Vector2(0, -19), new Column { Gap = 5f });
        ScreenKit.Label(column, "Title", texts.Get("game.name"), new Vector2(900, 80), 60f, bold: true, color: ScreenKit.Accent);
        // The scene name decides first, and the mode counts only for the gameplay scene: gameplay
        // with BombRun gives the Bomb picture, a null name the Garage.
        var destination = LoadingCard.Picture(context.Runtime.State.Get<LoadSceneState>().SceneName, context.Runtime.Prefs.GetGameMode());
        // Larger than the picture by 16 each way, which leaves a border of 8 on every side.
        var frame = ScreenKit.Panel(column, "PictureFrame", new Vector2(496, 280), ScreenKit.Track, 22f);
        var picture = ScreenKit.Image(frame, "Picture", new Vector2(480, 264), Color.White, 16f);
        picture.Texture = PosterArt.For(destination);
        // The caption gives way to the continue button at the ready point, the tip to a failed load's message.
        var caption = ScreenKit.Cell(column, "Caption", new Vector2(600, 56), 4f);
        loader.Loadingtext = ScreenKit.Label(caption, "Loadingtext", texts.Get("loading.caption"), new Vector2(600, 50), 34f, bold: true).Object;
        loader.ContinueButton = ScreenKit.Button(caption, "ContinueButton", texts.Get("common.continue"), ButtonStyle.Primary, new Vector2(320, 56),
            loader.ContinueLoadScene).Object;
        var track = ScreenKit.Image(column, "Bar", new Vector2(720, 26), ScreenKit.Track, 13f);
        track.SpaceBefore = 7f;
        loader.loadingslider = ScreenKit.FillImage(track.Object, "Fill", ScreenKit.Accent, 13f);
        // Starts empty to agree with the 0 percent written in the label below.
        loader.loadingslider.FillAmount = 0f;
        loader.ProgressText = ScreenKit.Label(column, "ProgressText", texts.Format("loading.percent", 0), new Vector2(300, 44), 28f, color: ScreenKit.Muted);
        var message = ScreenKit.Cell(column, "Message", new Vector2(1100, 100));
        // Takes one draw from the runtime's random, so a second call here would shift every later
        // draw from it.
        var tip = ScreenKit.Label(message, "Tip", LoadingCard.Tip(texts, context.Runtime.Random), new Vector2(980, 76), 26f, color: ScreenKit.Muted);
        tip.Wrap = true;
        loader.Tip = tip.Object;
        loader.Problem = SchemeColour.Keep(ScreenKit.Label(message, "Problem", "", new Vector2(1100, 110), 24f), s => s.Warning);
        loader.Problem.Wrap = true;
        loader.Problem.Object.SetActive(false);
        loader.ContinueButton.AddComponent<FocusOnShow>();
        // Shares its cell with the caption, which is left showing, so the button starts hidden.
        loader.ContinueButton.SetActive(false);
        yield break;
    }
}
