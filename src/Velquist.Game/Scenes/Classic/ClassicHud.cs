/*
 * Creates the objects of the in-play screens in code and stores the ones that change in the
 * manager's fields, while the buttons call the manager's methods back. After the build the manager
 * holds the panels, labels and gauge, and this class keeps no state of its own. Two canvases hang
 * under the root: the driving overlay, and the menus with the pause, revive, completed and failed
 * panels. The pause panel's builder is public and takes its actions as arguments, so it does not
 * depend on the manager.
 */
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Help;
using Velquist.Game.Icons;
using Velquist.Game.Scenes.Gameplay.Hud;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using static Velquist.Game.Scenes.Gameplay.Hud.HudKit;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// The in-play screens of a classic level, handed to its manager: the driving overlay with the pause
/// button, the countdown, the cash and the speed, the driving controls, and the pause, revive,
/// completed and failed panels.
/// </summary>
public static class ClassicHud
{
    /// <summary>
    /// One size for the stacked buttons of all four panels, whose card heights are fixed to suit
    /// it. The completed card is the tightest to change: its stack starts at 196 and three buttons
    /// with two gaps of 18 take 264, which ends at 460 of 500. At a button height of 90 it would
    /// end at 502, outside the card.
    /// </summary>
    private static readonly Vector2 DialogButton = new(380, 76);

    /// <summary>
    /// Fills the manager's fields as it goes, so it has to run before the manager shows a panel or
    /// writes to a label. The texts are looked up here once, in the language set at that moment.
    /// </summary>
    public static void Build(SceneObject root, GameManager game)
    {
        var texts = root.Runtime.Ui.Texts;
        var hud = root.Runtime.Create("ClassicHud", root);
        // Keyboard navigation is off for the driving overlay and on for the menus below, where
        // there are buttons to choose between.
        Canvas(hud, 0, keyboardNavigation: false);
        FirstPlayHint.Add(root, PlayHint.Classic(texts));
        // Everything for driving goes under this one object, so switching it off hides the clock,
        // cash, gauge and controls together.
        var inPlay = Group(hud, "gameplayCanvas");
        game.gameplayCanvas = inPlay;
        Button(inPlay, "PauseButton", "", GameIcons.Pause, ButtonStyle.Secondary, Anchor.TopLeft, new(24, 24), new(96, 96), game.Pause)
            .Object.AddComponent<ClearOfBanners>();

        var clock = Panel(inPlay, "TimerPanel", Anchor.Top, new(0, 20), new(220, 96));
        Image(clock.Object, "TimerIcon", GameIcons.Clock, Muted, Anchor.Left, new(18, 0), new(40, 40));
        // The text is only a first value; the label is handed to the timer, which has it from here
        // on.
        var time = Label(clock.Object, "TimerValue", "2:0", Anchor.Right, new(-18, 0), new(140, 64), 48f, bold: true, align: TextAlign.Right);
        // The timer's delay and the countdown's length below come from the same constant, so the
        // clock does not run while the player is still waiting to start.
        game.clock = clock.Object.AddComponent(new Velquist.Game.Gameplay.Classic.Timer { UITimer = time, StartDelay = GameManager.CountdownSeconds });

        // Sits 16 below the clock panel, which ends at 116. It is built hidden and left to the
        // manager to show.
        var ready = Panel(inPlay, "ClassicCountdown", Anchor.Top, new(0, 132), new(300, 130));
        Label(ready.Object, "ClassicCountdownTitle", texts.Get("hud.getReady"), Anchor.Top, new(0, 8), new(280, 36), 28f, color: Muted);
        var count = SchemeColour.Keep(Label(ready.Object, "ClassicCountdownCount", "3", Anchor.Bottom, new(0, -6), new(280, 80), 68f, bold: true), s => s.Gold);
        ready.Object.AddComponent(new StuntCountdown { Count = count, Duration = GameManager.CountdownSeconds });
        ready.Object.SetActive(false);
        game.countdownPanel = ready.Object;

        // Takes the same place under the clock as the countdown, so the two would overlap if both
        // were up. The cast drops any fraction of the time cost: 2.5 would read as 2.
        var putBack = Panel(inPlay, "PutBackNotice", Anchor.Top, new(0, 132), new(520, 80));
        SchemeColour.Keep(Label(putBack.Object, "PutBackText", texts.Format("classic.putBack", (long)RoadKeeper.TimeCost), Anchor.Center, Vector2.Zero, new(500, 60), 34f, bold: true), s => s.Gold);
        putBack.Object.AddComponent<BriefNotice>();
        putBack.Object.SetActive(false);
        game.putBackNotice = putBack.Object;

        // Offsets count from the anchor, so a panel held to the right edge needs a negative x to
        // move inwards.
        var cash = Panel(inPlay, "CashPanel", Anchor.TopRight, new(-24, 24), new(240, 80));
        cash.Object.AddComponent<ClearOfBanners>();
        SchemeColour.Keep(Image(cash.Object, "CashIcon", GameIcons.Cash, Color.White, Anchor.Left, new(16, 0), new(44, 44)), s => s.Cash);
        // Starts from the stored cash, or 0 when none has been stored. Later changes reach the
        // screen only through the label kept by the manager.
        game.gameCoins = Label(cash.Object, "CashValue", root.Runtime.Prefs.GetInt(ProgressKeys.Cash, 0).ToString(CultureInfo.InvariantCulture),
            Anchor.Right, new(-16, 0), new(160, 56), 38f, bold: true, align: TextAlign.Right);

        game.speedometer = SpeedGauge(inPlay);
        Button(inPlay, "BoostButton", texts.Get("classic.boost"), GameIcons.Nitro, ButtonStyle.Secondary, Anchor.BottomRight, new(-290, -24), new(130, 110), game.carNos, 24f);

        // A child of the overlay, so it disappears with it, but also handed over on its own so the
        // manager can switch the controls separately.
        var controls = inPlay.Runtime.Create("DriveCanvas", inPlay);
        controls.AddComponent<DrivingControls>();
        game.DriveCanvas = controls;

        // A canvas apart from the overlay, so a panel here can be up while the overlay is switched
        // off.
        var menus = root.Runtime.Create("ClassicMenus", root);
        Canvas(menus, 10, keyboardNavigation: true);
        game.PausePanel = BuildPause(menus, game);
        game.revivePanel = BuildRevive(menus, game);
        game.levelCompletePanel = BuildCompleted(menus, game);
        game.levelFailedPanel = BuildFailed(menus, game);
        root.AddComponent<ClassicPauseKey>().game = game;
        root.AddComponent(new GamepadLossPause
        {
            // Only in play: the revive and outcome panels wait for the player anyway.
            pause = () =>
            {
                // The overlay can still be active behind the revive panel, so that panel is tested
                // as well. The fields are read when the gamepad is lost, not now, and a missing
                // overlay counts as not in play.
                if (game.gameplayCanvas is { ActiveInHierarchy: true } && game.revivePanel is not { ActiveSelf: true }) game.Pause();
            },
            resume = game.Resume,
            isPaused = () => game.PausePanel is { ActiveSelf: true },
            notice = Gameplay.Hud.GameplayHud.PadNotice(menus),
        });
    }

    /// <summary>
    /// Ties the shared pause panel to this level's manager and restart text.
    /// </summary>
    private static SceneObject BuildPause(SceneObject menus, GameManager game) => PausePanel(menus, "PausePanel", game.Resume, menus.Runtime.Ui.Texts.Get("dialog.restart"), game.Restart, game.MainMenu);

    /// <summary>The pause panel of a classic scene: resume, start again and the way to the menu.</summary>
    public static SceneObject PausePanel(SceneObject menus, string name, Action resume, string restartText, Action restart, Action toMenu)
    {
        var texts = menus.Runtime.Ui.Texts;
        // The dimmer is the parent of the card and is what gets returned, so showing or hiding it
        // takes the whole panel along.
        var dim = Dimmer(menus, name);
        var c = Panel(dim, "PauseCard", Anchor.Center, Vector2.Zero, new(560, 400)).Object;
        Label(c, "PauseTitle", texts.Get("pause.title"), Anchor.Top, new(0, 24), new(500, 64), 52f, bold: true);
        Button(c, "PauseSettings", "", GameIcons.Gear, ButtonStyle.Secondary, Anchor.TopRight, new(-20, 20), new(72, 72), () => SettingsScreen.Open(c.Runtime));
        GameplayHud.HelpButton(c);
        // The stack sets the buttons' places, which is why each passes a zero offset. Three
        // buttons and two gaps of 12 take 252 from 112 down, ending at 364 of the card's 400.
        var buttons = Stack(c, "PauseButtons", 112, 12);
        // Each of the four panels puts this focus component on its primary button, so keyboard and
        // gamepad have a place to start from.
        Button(buttons, "ResumeButton", texts.Get("pause.resume"), GameIcons.Play, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, resume).Object.AddComponent<FocusOnShow>();
        Button(buttons, "PauseRestart", restartText, GameIcons.Restart, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, restart);
        Button(buttons, "PauseMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, toMenu);
        return dim;
    }

    /// <summary>
    /// Besides returning its panel, this sets the manager's countdown label.
    /// </summary>
    private static SceneObject BuildRevive(SceneObject menus, GameManager game)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "RevivePanel");
        var c = Panel(dim, "ReviveCard", Anchor.Center, Vector2.Zero, new(560, 420)).Object;
        SchemeColour.Keep(Label(c, "ReviveTitle", texts.Get("revive.title"), Anchor.Top, new(0, 24), new(500, 60), 46f, bold: true), s => s.Gold);
        Label(c, "ReviveLine", texts.Get("revive.line"), Anchor.Top, new(0, 90), new(500, 36), 26f, color: Muted);
        // The number is a first value; the manager holds the label to count down on.
        game.countDown = Label(c, "ReviveCount", "10", Anchor.Top, new(0, 130), new(200, 90), 80f, bold: true);
        var buttons = Stack(c, "ReviveButtons", 230, 12);
        Button(buttons, "ReviveButton", texts.Get("revive.revive"), GameIcons.Restart, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, game.Revive).Object.AddComponent<FocusOnShow>();
        Button(buttons, "GiveUpButton", texts.Get("revive.giveUp"), null, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.GiveUp);
        return dim;
    }

    /// <summary>
    /// Also sets the manager's label for the cash earned, which reads 0 until the manager writes to
    /// it.
    /// </summary>
    private static SceneObject BuildCompleted(SceneObject menus, GameManager game)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "levelCompletePanel");
        var c = Panel(dim, "CompleteCard", Anchor.Center, Vector2.Zero, new(600, 500)).Object;
        SchemeColour.Keep(Label(c, "CompleteTitle", texts.Get("complete.title"), Anchor.Top, new(0, 24), new(560, 64), 50f, bold: true), s => s.Gold);
        var cash = Panel(c, "CompleteCashPanel", Anchor.Top, new(0, 100), new(320, 68), new Color(1, 1, 1, 0.08f));
        SchemeColour.Keep(Image(cash.Object, "CompleteCashIcon", GameIcons.Cash, Color.White, Anchor.Left, new(18, 0), new(46, 46)), s => s.Cash);
        game.levelCompleteText = Label(cash.Object, "CompleteCashValue", "0", Anchor.Right, new(-18, 0), new(220, 56), 40f, bold: true, align: TextAlign.Right);
        var buttons = Stack(c, "CompleteButtons", 196, 18);
        Button(buttons, "NextButton", texts.Get("complete.next"), GameIcons.Next, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, game.NextBtn).Object.AddComponent<FocusOnShow>();
        Button(buttons, "CompleteRestart", texts.Get("dialog.restart"), GameIcons.Restart, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.Restart);
        Button(buttons, "CompleteMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.MainMenu);
        return dim;
    }

    private static SceneObject BuildFailed(SceneObject menus, GameManager game)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "levelFailedPanel");
        // The height of the reason line is added both here and to the top of the stack, so the
        // room for the buttons stays 230 whatever that height is. Two buttons and a gap of 20 use
        // 172 of it.
        var c = Panel(dim, "FailCard", Anchor.Center, Vector2.Zero, new(600, 360 + GameplayHud.FailReasonHeight)).Object;
        SchemeColour.Keep(Label(c, "FailTitle", texts.Get("failed.title"), Anchor.Top, new(0, 24), new(560, 64), 50f, bold: true), s => s.Bad);
        GameplayHud.FailReasonLine(c, 560);
        var buttons = Stack(c, "FailButtons", 130 + GameplayHud.FailReasonHeight, 20);
        Button(buttons, "FailRestart", texts.Get("dialog.restart"), GameIcons.Restart, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, game.Restart).Object.AddComponent<FocusOnShow>();
        Button(buttons, "FailMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.MainMenu);
        return dim;
    }
}
