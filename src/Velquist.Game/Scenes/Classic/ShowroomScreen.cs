/*
 * Builds the showroom's interface as a tree of scene objects and connects it to a CarsManager,
 * which holds the cars and handles the presses. Build creates the manager first, because the
 * button callbacks capture it, then stores in its fields the labels, bars and objects it will work
 * on. Bar and Notice make the repeated pieces and return the one object the manager needs from
 * each. The manager joins the page last, once those fields are filled.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Garage;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Classic;

/// <summary>The showroom screen over its stand: the car's name and stat bars, the arrows, the price and buy button, and the notices of a purchase.</summary>
internal static class ShowroomScreen
{
    private static readonly Color BarTrack = new(1, 1, 1, 0.14f);
    private static readonly Color BarFill = Color.FromHex("#FF8A1E");

    public static SceneObject Build(SceneObject root, MainMenu menu, CarStats[] cars, ShowroomStage.Parts stage)
    {
        // Clear, so the stand shows through, and still keeping the pointer from the screens under it.
        // The open stage lets a drag through to the camera, which swings round the car.
        var texts = root.Runtime.Ui.Texts;
        var page = ClassicMenuKit.Screen(root, "ClassicShowroom", new Color(0, 0, 0, 0), blocksPointer: false);
        // Only the menu, the cars and the stand's objects are known at this point; the interface
        // fields are filled in as each control is made below.
        var showroom = new CarsManager
        {
            _mainMenu = menu,
            carsStatsValue = cars,
            carPoint = stage.CarPoint,
            parentObject = stage.Stage,
            stage = stage.Stage,
            carShowRoom = stage.Celebration,
        };
        // The notices are parented to the page and not to this group, so switching the group off
        // would leave them standing.
        var controls = HudGroup(page, "ShowroomControls");
        showroom.carSelectionCanvas = controls;
        ClassicMenuKit.Back(controls, () => showroom.changeScreen((int)screen.mainmenu));
        ClassicMenuKit.CashChip(controls);
        showroom.CarName = ScreenKit.Label(controls, "CarName", "", new Vector2(0, -290), new Vector2(600, 60), 46f, bold: true);

        var stats = ScreenKit.Panel(controls, "StatsCard", new Vector2(-420, 30), new Vector2(340, 300), ScreenKit.Card, 22f);
        var content = ScreenKit.Group(stats, "StatsContent", Vector2.Zero, new Column { Gap = 4f });
        ScreenKit.Label(content, "StatsTitle", texts.Get("showroom.performance"), new Vector2(300, 36), 26f, bold: true);
        // Each bar under its name.
        var bars = ScreenKit.Group(content, "StatsBars", Vector2.Zero, new Column { Gap = 8f });
        // The manager receives the fill image of each bar, not its track.
        showroom.Acceleration = Bar(bars, "Acceleration", texts.Get("showroom.acceleration"));
        showroom.Handling = Bar(bars, "Handling", texts.Get("showroom.handling"));
        showroom.Grip = Bar(bars, "Grip", texts.Get("showroom.grip"));
        showroom.TopSpeed = Bar(bars, "Top speed", texts.Get("showroom.topSpeed"));

        // The arrows pass a step, -1 or 1, not a car index. They sit at x -120 and 440, whose
        // midpoint, (-120 + 440) / 2 = 160, is also the x of the price panel and the buy button;
        // move them together to keep these in line.
        var previous = ScreenKit.Button(controls, "PreviousCar", "", ButtonStyle.Secondary, new Vector2(-120, 40), new Vector2(84, 84), () => showroom.carSelectionBtn(-1));
        previous.Icon = ControlIcons.ArrowLeft;
        var next = ScreenKit.Button(controls, "NextCar", "", ButtonStyle.Secondary, new Vector2(440, 40), new Vector2(84, 84), () => showroom.carSelectionBtn(1));
        next.Icon = ControlIcons.ArrowRight;

        var price = ScreenKit.Panel(controls, "PricePanel", new Vector2(160, 196), new Vector2(300, 60), ScreenKit.Card, 28f);
        // Keep ties the icon's colour to the scheme's Cash entry and hands the image back, so its
        // Icon can be set in the same statement.
        SchemeColour.Keep(ScreenKit.Image(price, "PriceIcon", new Vector2(-118, 0), new Vector2(40, 40), Color.White), s => s.Cash).Icon = GameIcons.Cash;
        showroom.Price = ScreenKit.Label(price, "PriceText", "", new Vector2(22, 0), new Vector2(230, 44), 28f, bold: true);
        var buy = ScreenKit.Button(controls, "BuyCarButton", texts.Get("garage.buy"), ButtonStyle.Primary, new Vector2(160, 272), new Vector2(300, 70), showroom.carBuy);
        buy.Icon = GameIcons.Cash;
        // The manager gets the button's scene object, so it can act on the whole button and not
        // just its label.
        showroom.buyButton = buy.Object;
        var go = ScreenKit.Button(controls, "ShowroomNext", texts.Get("showroom.next"), ButtonStyle.Primary, Vector2.Zero, Vector2.Zero, () => showroom.changeScreen((int)screen.modeSelection));
        // The zero offset and size given above are replaced here: the button is held 32 in from
        // the bottom right corner, whatever the page's size.
        go.PlaceAt(Anchor.BottomRight, new Vector2(-32, -32), new Vector2(230, 70));
        go.Icon = GameIcons.Next;
        go.Object.AddComponent<FocusOnShow>();

        showroom.carSuccessed = Notice(page, "CarBought", texts.Get("showroom.bought"), texts.Get("showroom.boughtLine"), null);
        var shortCash = Notice(page, "NotEnoughCash", texts.Get("showroom.shortCash"), texts.Get("showroom.shortCashLine"), "NotEnoughCashOk");
        showroom.dontEnoughCash = shortCash;
        // Attached only now, so that the manager never sits on the page with its controls still
        // unset.
        page.AddComponent(showroom);
        return page;
    }

    /// <summary>
    /// A clear panel stretched over its parent, which gives the controls the full page to be placed
    /// against without drawing anything itself.
    /// </summary>
    private static SceneObject HudGroup(SceneObject parent, string name)
    {
        var group = parent.Runtime.Create(name, parent);
        group.AddComponent(new Panel { Anchor = Anchor.Stretch, Color = new Color(0, 0, 0, 0), CornerRadius = 0 });
        return group;
    }

    /// <summary>
    /// Label and track go into the column one after the other, so they need no position; the fill
    /// belongs to the track and lies within it.
    /// </summary>
    private static Image Bar(SceneObject bars, string name, string text)
    {
        ScreenKit.Label(bars, name + "Label", text, new Vector2(300, 28), 21f, color: ScreenKit.Muted, align: TextAlign.Left);
        var track = ScreenKit.Panel(bars, name + "Track", new Vector2(290, 16), BarTrack, 8f);
        var fill = ScreenKit.FillImage(track, name + "Bar", BarFill, 8f);
        return fill;
    }

    /// <summary>A notice card over the showroom; with an OK button it waits for it, without one the showroom takes it away.</summary>
    private static SceneObject Notice(SceneObject page, string name, string title, string line, string? okName)
    {
        // The card is 100 taller with an OK button: the button's 60, the 30 before it and the
        // column's gap of 8 come to 98.
        var notice = ScreenKit.Panel(page, name, new Vector2(0, -150), new Vector2(620, okName == null ? 130 : 230), ScreenKit.Card, 24f);
        var content = ScreenKit.Group(notice, name + "Content", new Vector2(0, okName == null ? -6 : -1), new Column { Gap = 8f });
        SchemeColour.Keep(ScreenKit.Label(content, name + "Title", title, new Vector2(560, 50), 38f, bold: true), s => s.Warning);
        ScreenKit.Label(content, name + "Line", line, new Vector2(580, 32), 22f, color: ScreenKit.Muted);
        if (okName != null)
        {
            // Pressing OK just hides the card; the manager isn't told, and the same object can be
            // shown again.
            var ok = ScreenKit.Button(content, okName, notice.Runtime.Ui.Texts.Get("common.ok"), ButtonStyle.Primary, new Vector2(200, 60), () => notice.SetActive(false));
            ok.SpaceBefore = 30f;
            ok.Object.AddComponent<FocusOnShow>();
        }
        // Starts hidden, with its content already built; the caller keeps the returned object in
        // order to show it.
        notice.SetActive(false);
        return notice;
    }
}
