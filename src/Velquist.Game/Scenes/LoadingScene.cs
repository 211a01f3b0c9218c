/*
 * Builds the loading screen and hands its changing parts to a LoadScene component, which is
 * created first so that they can be assigned to it as they are made. The bar starts empty and the
 * percentage at 0, while the problem text and the continue button start hidden. Pressing continue
 * calls the loader's ContinueLoadScene.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes;

/// <summary>The loading scene: caption, progress bar, percentage and the continue button that appears at the ready point.</summary>
public static class LoadingScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        var texts = context.Runtime.Ui.Texts;
        var root = ScreenKit.Canvas(context.Create("LoadingScreen"), 0);
        var loader = root.AddComponent<LoadScene>();
        root.AddComponent<WarmUpStage>();
        var screen = ScreenKit.Fill(root, "Backdrop", ScreenKit.Backdrop);
        ScreenKit.Label(screen, "Title", texts.Get("game.name"), new Vector2(0, -220), new Vector2(900, 110), 84f, bold: true, color: ScreenKit.Accent);
        loader.Loadingtext = ScreenKit.Label(screen, "Loadingtext", texts.Get("loading.caption"), new Vector2(0, -70), new Vector2(600, 56), 40f, bold: true).Object;
        var track = ScreenKit.Image(screen, "Bar", Vector2.Zero, new Vector2(720, 30), ScreenKit.Track, 15f);
        loader.loadingslider = ScreenKit.FillImage(track.Object, "Fill", ScreenKit.Accent, 15f);
        // Matches the 0 given to the percentage label below, so bar and text agree from the start.
        loader.loadingslider.FillAmount = 0f;
        loader.ProgressText = ScreenKit.Label(screen, "ProgressText", texts.Format("loading.percent", 0), new Vector2(0, 55), new Vector2(300, 50), 34f, color: ScreenKit.Muted);
        loader.Problem = SchemeColour.Keep(ScreenKit.Label(screen, "Problem", "", new Vector2(0, -85), new Vector2(1100, 120), 24f), s => s.Warning);
        loader.Problem.Wrap = true;
        // The label is hidden through its scene object, so showing a problem takes activating that
        // object as well as setting the text.
        loader.Problem.Object.SetActive(false);
        loader.ContinueButton = ScreenKit.Button(screen, "ContinueButton", texts.Get("common.continue"), ButtonStyle.Primary, new Vector2(0, 160), new Vector2(320, 76),
            loader.ContinueLoadScene).Object;
        loader.ContinueButton.AddComponent<FocusOnShow>();
        loader.ContinueButton.SetActive(false);
        // Keeps the method an iterator although it yields no values: the whole screen is built in
        // the first step of the enumeration.
        yield break;
    }
}
