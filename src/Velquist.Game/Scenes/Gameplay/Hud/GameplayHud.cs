using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Help;
using Velquist.Game.Icons;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using static Velquist.Game.Scenes.Gameplay.Hud.HudKit;

namespace Velquist.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the in-play screens of the main flow and hands them to the level controller: the driving
/// overlay, the mode pieces at the top centre, the pause panel and the two outcome dialogs. Every
/// button calls the level controller's operation of the same meaning.
/// </summary>
public static class GameplayHud
{
    /// <summary>
    /// The size shared by the stacked buttons of the pause panel and both outcome dialogs. Their
    /// offsets are literals that assume the height of 76: steps of 88 leave 12 between buttons on
    /// the pause panel, steps of 96 leave 20 in the outcome dialogs. A taller button needs wider
    /// steps and taller cards.
    /// </summary>
    private static readonly Vector2 DialogButton = new(380, 76);

    public static void Build(SceneObject root, Gamplay game)
    {
        var hud = root.Runtime.Create("Hud", root);
        Canvas(hud, 0, keyboardNavigation: false);
        var speedometer = BuildInPlay(hud, game);
        speedometer.Car = game.TovariCar?.GetComponent<CarController>();
        BuildModePieces(hud, game);

        var menus = root.Runtime.Create("Menus", root);
        Canvas(menus, 10, keyboardNavigation: true);
        game.pause = BuildPause(menus, game);
        game.LevelCompleteDialogue = BuildCompleted(menus, game);
        game.LevelFailDG = BuildFailed(menus, game);

        // A test drive from the editor is a quick look at a piece, not a first play: no card over it.
        if (!root.Runtime.State.Get<PlayerCourseRun>().TestDrive)
            FirstPlayHint.Add(root, PlayHint.For(root.Runtime.Ui.Texts, root.Runtime.Prefs.GetGameMode()));
        root.AddComponent<PauseKey>().game = game;
        root.AddComponent(new GamepadLossPause { pause = game.Pause, resume = game.ResumeGame, isPaused = () => game.IsPaused, notice = PadNotice(menus) });
    }

    /// <summary>The line over the pause panel while a pulled-out gamepad holds the game.</summary>
    public static SceneObject PadNotice(SceneObject menus)
    {
        var texts = menus.Runtime.Ui.Texts;
        // Keep returns the widget it is given, so it can wrap a creation call in place. It takes a
        // selector and not a colour, which lets the colour be looked up in whichever scheme is in
        // force; the white passed to images elsewhere is only their starting colour.
        var notice = SchemeColour.Keep(Panel(menus, "GamepadNotice", Anchor.Top, new(0, 8), new(820, 60)), s => s.Warning).Object;
        Label(notice, "GamepadNoticeText", texts.Get("hud.padLost"), Anchor.Center, Vector2.Zero, new(790, 50), 24f,
            bold: true, color: Color.FromHex("#14202E"));
        notice.SetActive(false);
        return notice;
    }

    private static Speedometer BuildInPlay(SceneObject hud, Gamplay game)
    {
        var texts = hud.Runtime.Ui.Texts;
        var inPlay = Group(hud, "GamePlay_UI");
        game.GamePlay_UI = inPlay;
        var pause = Button(inPlay, "PauseButton", "", GameIcons.Pause, ButtonStyle.Secondary, Anchor.TopLeft, new(24, 24), new(96, 96), game.Pause);
        pause.Object.AddComponent<ClearOfBanners>();

        // The bottom row, left to right: nitro under its tank, brake, speed; the kit's pedals stand above the speed.
        // Round buttons carry their symbol alone: beside it no word would fit.
        var pedals = inPlay.Runtime.Create("Pedals", inPlay).AddComponent(new Row { Gap = 16f, Align = LayoutAlign.End });
        pedals.PlaceAt(Anchor.BottomRight, new(-24, -24), Vector2.Zero);
        var nitro = inPlay.Runtime.Create("Nitro", pedals.Object).AddComponent(new Column { Gap = 8f });
        var tank = SchemeColour.Keep(Image(nitro.Object, "NitroTank", null, Color.White, Anchor.Center, Vector2.Zero, new(130, 12)), s => s.NitroTank);
        tank.CornerRadius = 6;
        Button(nitro.Object, "NitroButton", "", GameIcons.Nitro, ButtonStyle.Secondary, Anchor.Center, Vector2.Zero, new(130, 110), fontSize: 24f);
        var brake = Button(pedals.Object, "BrakeButton", "", GameIcons.Brake, ButtonStyle.Danger, Anchor.Center, Vector2.Zero, new(130, 110), fontSize: 24f);
        brake.Pressed += game.ApplyBrake;
        brake.Released += game.ReleaseBrake;

        var gauge = Panel(pedals.Object, "Speedometer", Anchor.Center, Vector2.Zero, new(250, 118));
        // The number ends a word space before its unit: "69 km/h".
        var value = Label(gauge.Object, "SpeedValue", "0", Anchor.TopLeft, new(18, 8), new(138, 70), 60f, bold: true, align: TextAlign.Right);
        Label(gauge.Object, "SpeedUnit", texts.Get("hud.kmh"), Anchor.TopRight, new(-14, 30), new(66, 36), 24f, color: Muted, align: TextAlign.Left);
        Panel(gauge.Object, "SpeedTrack", Anchor.BottomLeft, new(18, -16), new(214, 18), new Color(1, 1, 1, 0.15f)).CornerRadius = 9;
        var bar = SchemeColour.Keep(Image(gauge.Object, "SpeedBar", null, Color.White, Anchor.BottomLeft, new(18, -16), new(214, 18)), s => s.SpeedBar);
        bar.CornerRadius = 9;
        var speedometer = gauge.Object.AddComponent<Speedometer>();
        speedometer.Value = value;
        speedometer.Bar = bar;

        game.RunClock = BuildRunClock(inPlay, game);

        if (game.TovariCar?.GetComponent<CarRecovery>() is { } recovery) recovery.Offer = BuildRecoveryOffer(inPlay, recovery);

        // The kit's on-screen driving controls of the chosen scheme, on a canvas of their own.
        var controls = inPlay.Runtime.Create("ControlObject", inPlay);
        controls.AddComponent<DrivingControls>();
        inPlay.Runtime.Create("SchemeButtons", controls).AddComponent<Controls>();
        game.ControlObject = controls;
        return speedometer;
    }

    /// <summary>
    /// A timed run's clock at the top centre over a bar of the course's progress, shown once the run starts.
    /// The bar keeps to the clock's width: along the whole top edge the menu's banners would hide its ends.
    /// </summary>
    private static StuntClock BuildRunClock(SceneObject inPlay, Gamplay game)
    {
        var run = Group(inPlay, "StuntRun", shown: false);
        Panel(run, "ProgressTrack", Anchor.Top, new(0, 106), new(250, 10), new Color(0, 0, 0, 0.45f)).CornerRadius = 5;
        var bar = SchemeColour.Keep(Image(run, "ProgressBar", null, Color.White, Anchor.Top, new(0, 106), new(250, 10)), s => s.CourseProgress);
        bar.CornerRadius = 5;
        var card = Panel(run, "RunClock", Anchor.Top, new(0, 22), new(250, 76));
        Image(card.Object, "RunClockIcon", GameIcons.Clock, Muted, Anchor.Left, new(16, 0), new(40, 40));
        var time = Label(card.Object, "RunClockTime", "0:00.0", Anchor.Right, new(-18, 0), new(178, 64), 44f, bold: true, align: TextAlign.Right);
        var clock = game.Object.AddComponent(new StuntClock { Display = run, Shown = time, Bar = bar, Car = game.TovariCar?.Transform });

        // The pace note beside the clock, while a sharp bend is near.
        var note = Panel(run, "PaceNote", Anchor.Top, new(220, 22), new(170, 76));
        var arrow = SchemeColour.Keep(Image(note.Object, "PaceNoteArrow", ControlIcons.ArrowRight, Color.White, Anchor.Left, new(12, 0), new(48, 48)), s => s.Gold);
        var metres = Label(note.Object, "PaceNoteDistance", "", Anchor.Right, new(-14, 0), new(96, 56), 30f, bold: true, align: TextAlign.Right);
        note.Object.SetActive(false);
        game.PaceNotes = game.Object.AddComponent(new PaceNote { Clock = clock, Panel = note.Object, Arrow = arrow, Distance = metres });
        return clock;
    }

    /// <summary>Offered under the top pieces while the car is stuck: what happened, and the button that mends it.</summary>
    private static SceneObject BuildRecoveryOffer(SceneObject inPlay, CarRecovery recovery)
    {
        var texts = inPlay.Runtime.Ui.Texts;
        // Wide enough for the longest key name in the button ("Recover (Right Shift)").
        var offer = Panel(inPlay, "RecoveryOffer", Anchor.Top, new(0, 136), new(660, 92));
        var o = offer.Object;
        Label(o, "RecoveryText", texts.Get("hud.stuck"), Anchor.Left, new(24, 0), new(330, 52), 28f, bold: true, align: TextAlign.Left);
        var button = Button(o, "RecoverButton", "", GameIcons.Restart, ButtonStyle.Primary, Anchor.Right, new(-14, 0), new(280, 68), recovery.Recover, 22f);
        // The button is created without text because its label depends on the key bound to the
        // action. A null key selects the wording that names no key; otherwise the key's name is
        // put into the text.
        BoundKeyText.Keep(o, InputAction.Recover, (texts, key) => key == null ? texts.Get("hud.recoverUnbound") : texts.Format("hud.recover", key), text => button.Text = text);
        o.SetActive(false);
        return o;
    }

    private static void BuildModePieces(SceneObject hud, Gamplay game)
    {
        var texts = hud.Runtime.Ui.Texts;
        var stars = Group(hud, "WantedStars", shown: false);
        game.WantedStars = stars;
        var wanted = stars.AddComponent<PoliceStars>();
        wanted.Stars = new SceneObject[5];
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 64f;
            Image(stars, $"StarSlot{i}", GameIcons.StarOutline, new Color(1, 1, 1, 0.6f), Anchor.Top, new(x, 20), new(56, 56));
            wanted.Stars[i] = SchemeColour.Keep(Image(stars, $"Star{i}", GameIcons.Star, Color.White, Anchor.Top, new(x, 20), new(56, 56)), s => s.Star).Object;
            // The first star is the one for being wanted at all; each takedown lights the next.
            wanted.Stars[i].SetActive(i == wanted.starNum);
        }

        var map = Panel(hud, "Map", Anchor.TopRight, new(-24, 24), new(220, 220));
        map.Object.AddComponent<ClearOfBanners>();
        map.Object.SetActive(false);
        game.Map = map.Object;

        game.Score = ScoreCard(hud, "ScorePanel", texts.Get("hud.time"), new(-140, 20));
        game.HighScore = ScoreCard(hud, "HighScorePanel", texts.Get("hud.best"), new(140, 20));
        var arming = Panel(hud, "BombArming", Anchor.Top, new(0, 130), new(520, 64));
        SchemeColour.Keep(Label(arming.Object, "BombArmingText", texts.Get("hud.bombArms"), Anchor.Center, Vector2.Zero, new(500, 48), 30f, bold: true), s => s.Gold);
        arming.Object.SetActive(false);
        game.BombArming = arming.Object;

        var takedown = Panel(hud, "PoliceTakeDown", Anchor.Top, new(0, 150), new(520, 80));
        SchemeColour.Keep(Label(takedown.Object, "TakedownText", texts.Get("hud.takedown"), Anchor.Center, Vector2.Zero, new(500, 60), 36f, bold: true), s => s.Gold);
        takedown.Object.AddComponent<BriefNotice>();
        takedown.Object.SetActive(false);
        game.PoliceTakeDown = takedown.Object;

        var falls = Panel(hud, "FallsLeft", Anchor.Top, new(0, 160), new(420, 70));
        var fallsText = SchemeColour.Keep(Label(falls.Object, "FallsLeftText", "", Anchor.Center, Vector2.Zero, new(400, 56), 32f, bold: true), s => s.Gold);
        falls.Object.AddComponent<BriefNotice>();
        falls.Object.SetActive(false);
        hud.AddComponent(new FallsLeftNotice { Panel = falls.Object, Text = fallsText });

        var timer = Panel(hud, "StuntTimer", Anchor.Top, new(0, 24), new(300, 130));
        Label(timer.Object, "StuntTimerTitle", texts.Get("hud.getReady"), Anchor.Top, new(0, 8), new(280, 36), 28f, color: Muted);
        var count = SchemeColour.Keep(Label(timer.Object, "StuntTimerCount", "5", Anchor.Bottom, new(0, -6), new(280, 80), 68f, bold: true), s => s.Gold);
        timer.Object.AddComponent<StuntCountdown>().Count = count;
        timer.Object.SetActive(false);
        game.stuntTimer = timer.Object;
    }

    /// <summary>
    /// Returns the value's label while the card around it is hidden. Setting the text alone shows
    /// nothing: the label's parent has to be made active as well.
    /// </summary>
    private static Label ScoreCard(SceneObject hud, string name, string title, Vector2 offset)
    {
        var card = Panel(hud, name, Anchor.Top, offset, new(240, 96));
        Label(card.Object, name + "Title", title, Anchor.Top, new(0, 6), new(220, 30), 22f, color: Muted);
        var value = Label(card.Object, name + "Value", "0", Anchor.Bottom, new(0, -6), new(220, 56), 46f, bold: true);
        card.Object.SetActive(false);
        return value;
    }

    private static SceneObject BuildPause(SceneObject menus, Gamplay game)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "PausePanel");
        var card = Panel(dim, "PauseCard", Anchor.Center, Vector2.Zero, new(620, 560));
        var c = card.Object;
        Button(c, "PauseSettings", "", GameIcons.Gear, ButtonStyle.Secondary, Anchor.TopRight, new(-20, 20), new(72, 72), () => SettingsScreen.Open(c.Runtime));
        HelpButton(c);
        var content = Stack(c, "PauseContent", 24, 16);
        Label(content, "PauseTitle", texts.Get("pause.title"), Anchor.Top, Vector2.Zero, new(560, 64), 52f, bold: true);
        var buttons = Stack(content, "PauseButtons", 0, 12);
        buttons.GetComponent<Column>()!.SpaceBefore = 8f;
        var resume = Button(buttons, "ResumeButton", texts.Get("pause.resume"), GameIcons.Play, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, game.ResumeGame);
        resume.Object.AddComponent<FocusOnShow>();
        Button(buttons, "PauseRestart", texts.Get("dialog.restart"), GameIcons.Restart, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.Restart);
        var toMenu = Button(buttons, "PauseMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.menu);
        game.LeaveButtons = [.. game.LeaveButtons, toMenu];
        Label(content, "ControlsTitle", texts.Get("pause.steering"), Anchor.Top, Vector2.Zero, new(560, 36), 26f, color: Muted).SpaceBefore = 4f;
        var scheme = new Vector2(176, 84);
        var row = c.Runtime.Create("SchemeButtons", content).AddComponent(new Row { Gap = 12f }).Object;
        // The scheme in use is lit, as in the row over the on-screen steering.
        Button(row, "WheelButton", texts.Get("pause.wheel"), ControlIcons.Wheel, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, scheme, game.stering_controller, 24f)
            .Object.AddComponent(new SchemeLight { Scheme = MobileControlScheme.SteeringWheel });
        Button(row, "TiltButton", texts.Get("pause.tilt"), ControlIcons.Tilt, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, scheme, game.tilt_controller, 24f)
            .Object.AddComponent(new SchemeLight { Scheme = MobileControlScheme.Tilt });
        Button(row, "ArrowsButton", texts.Get("pause.arrows"), ControlIcons.Buttons, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, scheme, game.arrow_controller, 24f)
            .Object.AddComponent(new SchemeLight { Scheme = MobileControlScheme.Buttons });
        return dim;
    }

    private static SceneObject BuildCompleted(SceneObject menus, Gamplay game)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "LevelCompleteDialogue");
        // The card keeps tight round its column: the timed run's row folds away in the modes that time nothing, and
        // a player's own course, which pays no gold and has no next course, closes up without them.
        var card = Panel(dim, "CompleteCard", Anchor.Center, Vector2.Zero, new(620, 0));
        var c = Stack(card.Object, "CompleteContent", CardTop, 16);
        card.Content = c.GetComponent<Column>();
        card.RoomAroundContent = CardTop + 42;
        SchemeColour.Keep(Label(c, "CompleteTitle", texts.Get("complete.title"), Anchor.Top, Vector2.Zero, new(580, 64), 50f, bold: true), s => s.Gold);
        var reward = c.Runtime.Create("Reward", c).AddComponent(new Row { Gap = 4 }).Object;
        SchemeColour.Keep(Image(reward, "RewardIcon", GameIcons.Gold, Color.White, Anchor.Top, Vector2.Zero, new(52, 52)), s => s.Gold);
        SchemeColour.Keep(Label(reward, "RewardText", "+100", Anchor.Top, Vector2.Zero, new(116, 52), 40f, bold: true, align: TextAlign.Left), s => s.Gold);
        BuildRunResult(c, game);
        var buttons = Stack(c, "CompleteButtons", 0, 20);
        buttons.GetComponent<Column>()!.SpaceBefore = 18;
        var next = Button(buttons, "NextButton", texts.Get("complete.next"), GameIcons.Next, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, game.NextLevel);
        Button(buttons, "CompleteRestart", texts.Get("dialog.restart"), GameIcons.Restart, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.Restart);
        var toMenu = Button(buttons, "CompleteMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.menu);
        game.LeaveButtons = [.. game.LeaveButtons, toMenu];
        game.ShippedOnly = [reward, next.Object];
        Promotion(dim, "CompletePromotion");
        return dim;
    }

    // Where an outcome card's column starts below its top.
    private const float CardTop = 24;

    /// <summary>The run's time beside the best before it and the difference; hidden until a timed run finishes.</summary>
    private static SceneObject BuildRunResult(SceneObject card, Gamplay game)
    {
        var row = Panel(card, "RunResult", Anchor.Top, Vector2.Zero, new(560, 80), new Color(1, 1, 1, 0.08f));
        var r = row.Object;
        Image(r, "RunResultIcon", GameIcons.Clock, Muted, Anchor.Left, new(18, 0), new(44, 44));
        var time = Label(r, "RunResultTime", "", Anchor.Left, new(74, 0), new(190, 60), 44f, bold: true, align: TextAlign.Left);
        // The medal the run earned, between its time and the best.
        var medal = Image(r, "RunResultMedal", GameIcons.Medal, Color.White, Anchor.Top, new(24, 6), new(40, 40));
        var medalName = Label(r, "RunResultMedalName", "", Anchor.Bottom, new(24, -4), new(96, 28), 20f, bold: true);
        var best = Label(r, "RunResultBest", "", Anchor.TopRight, new(-20, 6), new(200, 34), 26f, align: TextAlign.Right);
        var difference = Label(r, "RunResultDifference", "", Anchor.BottomRight, new(-20, -6), new(200, 34), 26f, bold: true, align: TextAlign.Right);
        game.RunResult = r.AddComponent(new RunResultRow { RunTime = time, Best = best, Difference = difference, MedalIcon = medal, MedalName = medalName });
        r.SetActive(false);
        return r;
    }

    private static SceneObject BuildFailed(SceneObject menus, Gamplay game)
    {
        var texts = menus.Runtime.Ui.Texts;
        var dim = Dimmer(menus, "LevelFailDG");
        // The card keeps tight round its column: the payout row folds away in the modes that pay nothing for a fail.
        var card = Panel(dim, "FailCard", Anchor.Center, Vector2.Zero, new(620, 0));
        var c = Stack(card.Object, "FailContent", CardTop, 2);
        card.Content = c.GetComponent<Column>();
        card.RoomAroundContent = CardTop + 48;
        SchemeColour.Keep(Label(c, "FailTitle", texts.Get("failed.title"), Anchor.Top, Vector2.Zero, new(580, 64), 50f, bold: true), s => s.Bad);
        FailReasonLine(c, 580);
        var coins = Panel(c, "FailCoinsPanel", Anchor.Top, Vector2.Zero, new(300, 64), new Color(1, 1, 1, 0.08f));
        coins.SpaceBefore = 12;
        coins.SpaceAfter = 10;
        SchemeColour.Keep(Image(coins.Object, "FailCoinsIcon", GameIcons.Cash, Color.White, Anchor.Left, new(16, 0), new(44, 44)), s => s.Cash);
        game.LvLfailCoins = Label(coins.Object, "FailCoinsValue", "0", Anchor.Right, new(-16, 0), new(200, 52), 38f, bold: true, align: TextAlign.Right);
        coins.Object.SetActive(false);
        Button(c, "FailRestart", texts.Get("dialog.restart"), GameIcons.Restart, ButtonStyle.Primary, Anchor.Top, Vector2.Zero, DialogButton, game.Restart).SpaceBefore = 24;
        var toMenu = Button(c, "FailMenu", texts.Get("common.mainMenu"), GameIcons.Home, ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, DialogButton, game.menu);
        toMenu.SpaceBefore = 18;
        game.LeaveButtons = [.. game.LeaveButtons, toMenu];
        Promotion(dim, "FailPromotion");
        return dim;
    }

    /// <summary>The pause card's way to the keys and buttons bound now, in its top left corner across from the settings.</summary>
    internal static void HelpButton(SceneObject card) =>
        Button(card, "PauseHowToPlay", "?", null, ButtonStyle.Secondary, Anchor.TopLeft, new(20, 20), new(72, 72), () => HowToPlayScreen.Open(card.Runtime), 40f);

    /// <summary>The room a failed card gives the line that says why, under its title.</summary>
    internal const float FailReasonHeight = 44;

    /// <summary>The line under a failed card's title that says why the level failed.</summary>
    internal static void FailReasonLine(SceneObject card, float width)
    {
        var line = Label(card, "FailReason", "", Anchor.Top, new(0, 90), new(width, 40), 24f, color: Muted);
        card.AddComponent(new FailReasonText { Line = line });
    }

    /// <summary>One of our other games beside a dialog's card; a new one each time the dialog shows.</summary>
    internal static void Promotion(SceneObject dialog, string name) =>
        PromotionCard.AddCaption(PromotionCard.Build(dialog, name, Anchor.Center, new(478, -10), 110f, nextBelow: true), dialog.Runtime.Ui.Texts.Get("classic.moreFromUs"));
}
