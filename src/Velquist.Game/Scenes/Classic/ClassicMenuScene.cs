/*
 * Assembles the classic menu as one canvas of screens and dialogs, and decides at start whether it
 * or the main flow's menu shows. Build creates a single MainMenu, hands it to the builders whose
 * buttons need it, and stores the objects they return in its fields. The button handlers call back
 * into that same MainMenu to change screens, so layout and navigation meet there. Build has to run
 * first, since Open merely swaps which of the two roots is active.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Engine.Services;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// The classic flow's menu in the menu scene, over the main flow's: its main screen, the car showroom,
/// the choice of levels or the endless road, the level grid, the settings and exit dialogs and the
/// loading cover. It opens from the main flow's main screen and goes back there; coming back from a
/// classic scene it opens at once.
/// </summary>
public static class ClassicMenuScene
{
    /// <summary>Over the main flow's menu and under its daily reward calendar, which never opens while this shows.</summary>
    public const int SortOrder = 2;

    /// <summary>Builds the classic menu hidden; returns its root, which the main flow's "Classic" button shows.</summary>
    public static SceneObject Build(SceneBuildContext context, SceneObject mainFlowMenu)
    {
        var runtime = context.Runtime;
        // The catalogue is loaded first because ShowroomLoader takes it as an argument; both read
        // from the same content directory.
        var cars = ShowroomLoader.Load(runtime.Options.ContentDirectory, CarCatalog.Load(runtime.Options.ContentDirectory));
        // Built from the scene context rather than under this menu's root, then handed to the
        // showroom screen.
        var stage = ShowroomStage.Build(context);

        var root = context.Create("ClassicMenu");
        // Keyboard navigation goes with the FocusOnShow components added to buttons below, which
        // give it a place to start.
        root.AddComponent(new Canvas { SortOrder = SortOrder, KeyboardNavigation = true });
        // The classic screens' own cash holder: the main flow's is hidden with its menu while these show.
        root.AddComponent<GamePlayDataManager>();
        // Created before the screens because their handlers hold on to it. Its panel fields are
        // filled only as the lines below run, so a builder may pass its methods on but must not
        // count on those fields yet.
        var menu = new MainMenu { mainFlowMenu = mainFlowMenu };
        menu.mainMenu = BuildMain(root, menu);
        menu.carSelection = ShowroomScreen.Build(root, menu, cars, stage);
        menu.modeSelection = BuildModes(root, menu);
        // Built ahead of the level grid, which takes it as an argument. The menu and the grid then
        // hold the same cover, not one each.
        var loading = BuildLoading(root);
        menu.loadingPanelInGame = loading;
        menu.LevelSelection = LevelGridScreen.Build(root, menu, loading);
        menu.settingPanel = BuildSettings(root, menu);
        menu.exitPanel = BuildExit(root, menu);
        // Attached once its fields are set, so that whatever it does on waking finds its panels in
        // place.
        root.AddComponent(menu);

        // Coming back from a classic level or the endless road, the classic menu is where the player left.
        var back = ClassicMenuReturn.Take(runtime);
        // The two calls use opposite values, so just one menu is left active: true shows this one
        // and hides the main flow's, false does the reverse.
        root.SetActive(back);
        mainFlowMenu.SetActive(!back);
        return root;
    }

    /// <summary>Opens the classic menu from the main flow's menu.</summary>
    public static void Open(SceneObject classicMenu, SceneObject mainFlowMenu)
    {
        // The main flow's menu goes off before the classic one comes on, so the two are never both
        // switched on by this call.
        mainFlowMenu.SetActive(false);
        classicMenu.SetActive(true);
    }

    private static SceneObject BuildMain(SceneObject root, MainMenu menu)
    {
        var texts = root.Runtime.Ui.Texts;
        // Asks to be shown, so this is the screen that is up when the root becomes active; the
        // other builders here leave that argument at its default.
        var page = ClassicMenuKit.Screen(root, "ClassicMainScreen", ClassicMenuKit.Veil, shown: true);
        ClassicMenuKit.Title(page, texts.Get("menu.classic"), texts.Get("classic.line"));
        ClassicMenuKit.CashChip(page);
        ClassicMenuKit.Back(page, menu.ReturnToMainFlow);
        var size = new Vector2(360, 76);
        var buttons = ScreenKit.Group(page, "ClassicMainButtons", new Vector2(0, 36), new Column { Gap = 20f });
        // Screens are chosen by number, so the enum value is cast to int. The same method serves
        // moves forward, as here, and moves back, as on the mode screen.
        var play = ScreenKit.Button(buttons, "ClassicPlayButton", texts.Get("classic.play"), ButtonStyle.Primary, size, () => menu.goToNextBackScreen((int)screen.carselection));
        play.Icon = GameIcons.Play;
        // Play takes the focus when the screen shows, so the keyboard has a starting point.
        play.Object.AddComponent<FocusOnShow>();
        // The panel is picked by its text, here and for "Exit" below. The compiler cannot check
        // it, so a change must be made in MainMenu.panelOpen as well.
        ScreenKit.Button(buttons, "ClassicSettingsButton", texts.Get("menu.settings"), ButtonStyle.Secondary, size, () => menu.panelOpen("Setting")).Icon = ControlIcons.Wheel;
        ScreenKit.Button(buttons, "ClassicQuitButton", texts.Get("common.quit"), ButtonStyle.Danger, size, () => menu.panelOpen("Exit")).Icon = GameIcons.Close;

        // Our other games, beside the buttons: the menu brings the panel up a little after it opens, and its close button later.
        var promotion = PromotionCard.Build(page, "ClassicPromotion", Anchor.Center, new Vector2(380, 36), 130f, nextBelow: true, shown: false);
        PromotionCard.AddCaption(promotion, texts.Get("classic.moreFromUs"));
        menu.promotionPanel = promotion.Object;
        menu.crossButton = PromotionCard.AddClose(promotion);
        return page;
    }

    /// <summary>
    /// The two cards lead to different places: levels move on to the grid within this menu, while
    /// the endless road is left to MainMenu.EndlessMode.
    /// </summary>
    private static SceneObject BuildModes(SceneObject root, MainMenu menu)
    {
        var texts = root.Runtime.Ui.Texts;
        var page = ClassicMenuKit.Screen(root, "ClassicModeScreen", ClassicMenuKit.Veil);
        ClassicMenuKit.Title(page, texts.Get("classic.modesTitle"), texts.Get("classic.modesLine"));
        ClassicMenuKit.CashChip(page);
        // Back leads to the showroom, the same screen that Play on the main screen opens, so the
        // showroom lies between the two in both directions.
        ClassicMenuKit.Back(page, () => menu.goToNextBackScreen((int)screen.carselection));
        var cards = ScreenKit.Group(page, "ClassicModeCards", new Vector2(0, 20), new Row { Gap = 60f });
        // Card returns its button, which lets the focus go to the level card alone; two buttons
        // asking for it on one screen would compete.
        Card(cards, "LevelModeCard", GameIcons.Star, texts.Get("classic.levels"), texts.Get("classic.levelsLine"),
            "LevelModeButton", texts.Get("classic.chooseLevel"), () => menu.goToNextBackScreen((int)screen.LevelSelection)).Object.AddComponent<FocusOnShow>();
        Card(cards, "EndlessModeCard", GameIcons.Next, texts.Get("classic.endless"), texts.Get("classic.endlessLine"),
            "EndlessModeButton", texts.Get("modes.drive"), menu.EndlessMode);
        return page;
    }

    /// <summary>
    /// Stacks icon, title, line and button in a column and returns the button, not the card, so the
    /// caller can add to it. The two similar arguments differ: button names the object, while
    /// action is the text the player reads.
    /// </summary>
    private static Button Card(SceneObject row, string name, Icon icon, string title, string line, string button, string action, Action pick)
    {
        var card = ScreenKit.Panel(row, name, new Vector2(400, 360), ScreenKit.Card, 24f);
        var face = ScreenKit.Group(card, "Face", new Vector2(0, 3), new Column { Gap = 6f });
        var image = ScreenKit.Image(face, "Icon", new Vector2(84, 84), ScreenKit.Accent);
        image.Icon = icon;
        ScreenKit.Label(face, "Name", title, new Vector2(360, 50), 36f, bold: true).SpaceBefore = 7f;
        // Wrapped because the line comes from the game's texts, and a long one would not fit a
        // width of 340 in a single row.
        ScreenKit.Label(face, "Line", line, new Vector2(340, 70), 22f, color: ScreenKit.Muted).Wrap = true;
        var go = ScreenKit.Button(face, button, action, ButtonStyle.Primary, new Vector2(260, 66), pick);
        go.SpaceBefore = 15f;
        go.Icon = GameIcons.Play;
        return go;
    }

    /// <summary>
    /// Takes no MainMenu, as nothing on the cover can be pressed; whoever holds the returned object
    /// switches it on.
    /// </summary>
    private static SceneObject BuildLoading(SceneObject root)
    {
        var texts = root.Runtime.Ui.Texts;
        var cover = ClassicMenuKit.Screen(root, "ClassicLoading", ScreenKit.Backdrop);
        var column = ScreenKit.Group(cover, "Column", new Vector2(0, -37), new Column { Gap = 10f });
        var frame = ScreenKit.Panel(column, "PictureFrame", new Vector2(496, 280), ScreenKit.Track, 22f);
        // The picture is 16 smaller than its frame each way (496 - 480 and 280 - 264), which
        // leaves an even border of 8 all round.
        var picture = ScreenKit.Image(frame, "Picture", new Vector2(480, 264), Color.White, 16f);
        // The component sits on the cover itself and is given the image to work on, so it wakes
        // with the cover.
        cover.AddComponent(new ClassicCoverPicture { Picture = picture });
        ScreenKit.Label(column, "LoadingTitle", texts.Get("classic.loading"), new Vector2(600, 70), 54f, bold: true, color: ScreenKit.Accent).SpaceBefore = 15f;
        ScreenKit.Label(column, "LoadingLine", texts.Get("classic.loadingLine"), new Vector2(600, 40), 26f, color: ScreenKit.Muted).SpaceBefore = 1f;
        return cover;
    }

    private static SceneObject BuildSettings(SceneObject root, MainMenu menu)
    {
        var texts = root.Runtime.Ui.Texts;
        var dim = ClassicMenuKit.Screen(root, "ClassicSettings", ScreenKit.Dim);
        var card = ScreenKit.Panel(dim, "SettingsCard", Vector2.Zero, new Vector2(720, 500), ScreenKit.Card, 24f);
        var content = ScreenKit.Group(card, "SettingsContent", new Vector2(0, -4), new Column { Gap = 6f });
        ScreenKit.Label(content, "SettingsTitle", texts.Get("menu.settings"), new Vector2(600, 60), 44f, bold: true);
        ScreenKit.Label(content, "GraphicsTitle", texts.Get("classic.graphics"), new Vector2(600, 36), 26f, color: ScreenKit.Muted).SpaceBefore = 16f;
        // Three choices of 200 with two gaps of 20 take 640, and the two of 300 below with one gap
        // take 620. Both rows fit the card's 720, but a further or wider choice needs the sum done
        // again.
        var size = new Vector2(200, 64);
        // Choice returns a pair for each option, its selected and its unselected object. MainMenu
        // keeps both, so the order of the two fields in each assignment matters.
        var graphics = ScreenKit.Group(content, "GraphicsChoices", Vector2.Zero, new Row { Gap = 20f });
        (menu.lowSelect, menu.lowUnselect) = ClassicMenuKit.Choice(graphics, "Low", texts.Get("classic.low"), null, size, menu.LowGraphics);
        (menu.mediumSelect, menu.mediumUnselect) = ClassicMenuKit.Choice(graphics, "Medium", texts.Get("classic.medium"), null, size, menu.MediumGraphics);
        (menu.highSelect, menu.highUnselect) = ClassicMenuKit.Choice(graphics, "High", texts.Get("classic.high"), null, size, menu.HighGraphics);
        ScreenKit.Label(content, "GraphicsNote", texts.Get("settings.restartNote"), new Vector2(640, 30), 19f, color: ScreenKit.Muted);
        ScreenKit.Label(content, "ControlsTitle", texts.Get("classic.controls"), new Vector2(600, 36), 26f, color: ScreenKit.Muted).SpaceBefore = 22f;
        var wide = new Vector2(300, 64);
        var controls = ScreenKit.Group(content, "ControlChoices", Vector2.Zero, new Row { Gap = 20f });
        (menu.controlBtnSelect, menu.controlBtnUnselect) = ClassicMenuKit.Choice(controls, "ButtonsControl", texts.Get("classic.buttons"), ControlIcons.Buttons, wide, menu.buttonActive);
        (menu.stearingBtnSelect, menu.stearingBtnUnselect) = ClassicMenuKit.Choice(controls, "WheelControl", texts.Get("classic.wheel"), ControlIcons.Wheel, wide, menu.steeringActive);
        var buttons = ScreenKit.Group(content, "SettingsButtons", Vector2.Zero, new Row { Gap = 40f, SpaceBefore = 24f });
        // The handler opens the full settings without closing this dialog, which is therefore
        // still active behind them.
        ScreenKit.Button(buttons, "ClassicAllSettings", texts.Get("classic.allSettings"), ButtonStyle.Secondary, new Vector2(260, 64),
            () => SettingsScreen.Open(root.Runtime)).Icon = GameIcons.Gear;
        // Done only hides the dialog. There is nothing to apply here, because each choice calls
        // its MainMenu method as soon as it is pressed.
        var close = ScreenKit.Button(buttons, "SettingsClose", texts.Get("common.done"), ButtonStyle.Primary, new Vector2(260, 64), () => dim.SetActive(false));
        close.Icon = GameIcons.Check;
        close.Object.AddComponent<FocusOnShow>();
        return dim;
    }

    private static SceneObject BuildExit(SceneObject root, MainMenu menu)
    {
        var texts = root.Runtime.Ui.Texts;
        var dim = ClassicMenuKit.Screen(root, "ClassicExit", ScreenKit.Dim);
        var card = ScreenKit.Panel(dim, "ExitCard", Vector2.Zero, new Vector2(640, 300), ScreenKit.Card, 24f);
        var content = ScreenKit.Group(card, "ExitContent", new Vector2(0, -3), new Column { Gap = 16f });
        ScreenKit.Label(content, "ExitTitle", texts.Get("exit.title"), new Vector2(560, 56), 40f, bold: true);
        ScreenKit.Label(content, "ExitLine", texts.Get("classic.exitLine"), new Vector2(560, 36), 24f, color: ScreenKit.Muted);
        var buttons = ScreenKit.Group(content, "ExitButtons", Vector2.Zero, new Row { Gap = 50f, SpaceBefore = 34f });
        // The answer travels as a number, 1 from this button and 2 from the one that stays, so
        // both must agree with MainMenu.exit.
        ScreenKit.Button(buttons, "ClassicExitYes", texts.Get("common.quit"), ButtonStyle.Danger, new Vector2(230, 64), () => menu.exit(1)).Icon = GameIcons.Close;
        var stay = ScreenKit.Button(buttons, "ClassicExitNo", texts.Get("exit.stay"), ButtonStyle.Secondary, new Vector2(230, 64), () => menu.exit(2));
        stay.Icon = GameIcons.Play;
        // The focus starts on staying, so a key pressed too soon does not quit the game.
        stay.Object.AddComponent<FocusOnShow>();
        return dim;
    }
}
