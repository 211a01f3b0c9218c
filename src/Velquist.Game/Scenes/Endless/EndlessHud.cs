/*
 * Builds the interface of an endless run once, in code, and hands the changing parts to the
 * EndlessRun. Build makes two canvases under the same root, one for driving and one for menus, and
 * stores the labels, the in-play group and both panels in fields of the run. Nothing is kept here,
 * so later changes to them go through those references. Control comes back the other way, as the
 * buttons call the run's Pause, Resume, Retry and Menu.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Endless;
using Velquist.Game.Help;
using Velquist.Game.Icons;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Hud;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using static Velquist.Game.Scenes.Gameplay.Hud.HudKit;

namespace Velquist.Game.Scenes.Endless;

/// <summary>The endless road's screens: distance, cash from coins and speed while driving, the driving controls, the pause panel and the summary of a run.</summary>
public static class EndlessHud
{
    private static readonly Vector2 DialogButton = new(380, 76);

    public static void Build(SceneObject root, EndlessRun run, CarController car)
    {
        var texts = root.Runtime.Ui.Texts;
        var hud = root.Runtime.Create("EndlessHud", root);
        Canvas(hud, 0, keyboardNavigation: false);
        var inPlay = Group(hud, "EndlessInPlay");
        run.inPlay = inPlay;
        Button(inPlay, "PauseButton", "", GameIcons.Pause, ButtonStyle.Secondary, Anchor.TopLeft, new(24, 24), new(96, 96), run.Pause)
            .Object.AddComponent<ClearOfBanners>();
        // Title and value exactly fill the panel's height of 96: the title ends at 6 + 28 = 34,
        // and the value starts at 96 - 6 - 56 = 34. Enlarging either makes them overlap.
        var distance = Panel(inPlay, "DistancePanel", Anchor.Top, new(0, 20), new(260, 96));
        Label(distance.Object, "DistanceTitle", texts.Get("endless.distance"), Anchor.Top, new(0, 6), new(240, 28), 22f, color: Muted);
        run.DistanceText = Label(distance.Object, "DistanceValue", texts.Format("endless.metres", 0), Anchor.Bottom, new(0, -6), new(240, 56), 44f, bold: true);
        var cash = Panel(inPlay, "CashPanel", Anchor.TopRight, new(-24, 24), new(220, 80));
        cash.Object.AddComponent<ClearOfBanners>();
        SchemeColour.Keep(Image(cash.Object, "CashIcon", GameIcons.Cash, Color.White, Anchor.Left, new(16, 0), new(44, 44)), s => s.Cash);
        run.CoinsText = Label(cash.Object, "CashValue", "0", Anchor.Right, new(-16, 0), new(140, 56), 38f, bold: true, align: TextAlign.Right);

        // The gauge gets the car itself, so speed does not pass through the run as distance and
        // cash do.
        SpeedGauge(inPlay).Car = car;
        inPlay.Runtime.Create("DriveCanvas", inPlay).AddComponent<DrivingControls>();

        // The menus hang from the root, not from the in-play group, so switching that group off
        // leaves them alone.
        var menus = root.Runtime.Create("EndlessMenus", root);
        Canvas(menus, 10, keyboardNavigation: true);
        run.pausePanel = BuildPause(menus, run);
        run.summaryPanel = BuildSummary(menus, run);
        FirstPlayHint.Add(root, PlayHint.Endless(texts));
    }

    private static SceneObject BuildPause(SceneObject menus, EndlessRun run) =>
        ClassicHud.PausePanel(menus, "EndlessPause", run.Resume, menus.Runtime.Ui.Texts.Get("endless.startAgain"), run.Retry, run.Menu);

    /// <summary>
    /// Offsets run down from the card's top: rows 48 high start every 56, the last ends at 292, and
    /// the buttons fill 320 to 396 and 414 to 490 of 520. Another row means moving the buttons and
    /// enlarging the card.
    /// </summary>
    private static SceneObject BuildSummary(SceneObject menus, EndlessRun run)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "EndlessSummary");
        var c = Panel(dim, "SummaryCard", Anchor.Center, Vector2.Zero, new(620, 520)).Object;
        SchemeColour.Keep(Label(c, "SummaryTitle", texts.Get("endless.over"), Anchor.Top, new(0, 20), new(580, 60), 48f, bold: true), s => s.Gold);
        run.summaryReason = Label(c, "SummaryReason", "", Anchor.Top, new(0, 82), new(580, 34), 24f, color: Muted);
        run.summaryDistance = Row(c, "Distance", texts.Get("endless.distance"), 132);
        run.summaryCoins = Row(c, "CashFromCoins", texts.Get("endless.cash"), 188);
        run.summaryBest = Row(c, "BestDistance", texts.Get("endless.best"), 244);
        Button(c, "RetryButton", texts.Get("endless.again"), GameIcons.Restart, ButtonStyle.Primary, Anchor.Top, new(0, 320), DialogButton, run.Retry).Object.AddComponent<FocusOnShow>();
        Button(c, "SummaryMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, new(0, 414), DialogButton, run.Menu);
        // The dimmer is returned rather than the card, so showing or hiding it takes the card
        // along.
        return dim;
    }

    /// <summary>
    /// Returns just the value label, since the title stays fixed.
    /// </summary>
    private static Label Row(SceneObject card, string name, string title, float y)
    {
        var row = Panel(card, name + "Row", Anchor.Top, new(0, y), new(520, 48), new Color(1, 1, 1, 0.06f));
        Label(row.Object, "Title", title, Anchor.Left, new(18, 0), new(280, 40), 26f, color: Muted, align: TextAlign.Left);
        return Label(row.Object, "Value", "0", Anchor.Right, new(-18, 0), new(200, 40), 30f, bold: true, align: TextAlign.Right);
    }
}
