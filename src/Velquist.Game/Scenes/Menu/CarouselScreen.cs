/*
 * Lays out the car selection UI and wires it to the components that run it; the screen is left
 * hidden. Build creates the CarSelection first, fills it with the lineup's data, then makes each
 * label and button, binding clicks to that instance and storing in its fields the objects it works
 * on. PaintShop does the same for a ColorPicker, which Build hands to the CarSelection as its last
 * step. No selection or purchase is decided here: clicks go to CarSelection, ColorPicker or
 * MainPanel.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Garage;

using Velquist.Game.Icons;
using Velquist.Platform.CarKit;
namespace Velquist.Game.Scenes.Menu;

/// <summary>
/// The garage screen over the 3D stand: the way back and the gold at the top, arrows either side of the
/// car, its name, price and buy or choose button below it, and the paint shop on the right.
/// </summary>
internal static class CarouselScreen
{
    /// <summary>
    /// The cars must come in lineup order, as GarageStage.Build returns them, because names and
    /// prices are taken from the lineup and matched to them by position alone.
    /// </summary>
    public static (CarSelection Carousel, Button Back) Build(SceneObject parent, MainPanel panel, GarageLineup lineup, SceneObject[] cars)
    {
        var texts = parent.Runtime.Ui.Texts;
        // Fully transparent (alpha 0), so the 3D stand shows through behind the controls.
        var screen = ScreenKit.Fill(parent, "CarSelection", new Engine.Rendering.Color(0, 0, 0, 0));
        screen.SetActive(false);
        // Three parallel arrays: index 2 in cars, prices and names must mean the same car. The
        // component has to exist before the controls below, since their click handlers are bound
        // to this instance.
        var carousel = screen.AddComponent(new CarSelection
        {
            cars = cars,
            prices = [.. lineup.Prices],
            names = [.. lineup.Cars.Select(c => c.Name)],
            mainMenu = panel.mainmenu,
            carselection = screen,
        });
        var back = MenuKit.BackButton(screen, "CarouselBack", carousel.back);
        ScreenKit.Label(screen, "Title", texts.Get("menu.garage"), new Vector2(0, -294), new Vector2(400, 60), 44f, bold: true);
        carousel.coins = MenuKit.GoldChip(screen, "Gold");

        // The car stands left of centre; the arrows sit either side of it.
        carousel.BCKBTN = Arrow(screen, "PreviousCar", ControlIcons.ArrowLeft, new Vector2(-560, -10), carousel.Previous);
        // The arrows' midpoint, (-560 + 110) / 2 = -225, is also the x of the CarInfo panel, so
        // move all three together to keep them centred on the car.
        carousel.NXTBTN = Arrow(screen, "NextCar", ControlIcons.ArrowRight, new Vector2(110, -10), carousel.Next);

        // The car's name over its price on the left, the buy or choose button on the right.
        var info = ScreenKit.Panel(screen, "CarInfo", new Vector2(-225, 246), new Vector2(560, 150), MenuKit.Glass, 22f);
        // Pinned by its left edge, 20 in from the panel's, so text grows rightwards. The 310 wide
        // name then ends 330 in, just where the 200 wide button begins (280 + 150 - 100).
        var details = ScreenKit.Group(info, "Details", new Vector2(20, -10),
            new Column { Gap = 16f, Align = LayoutAlign.Start, Anchor = Anchor.Left, Pivot = new Vector2(0f, 0.5f) });
        carousel.carName = ScreenKit.Label(details, "CarName", "", new Vector2(310, 48), 36f, bold: true, align: TextAlign.Left);
        var price = ScreenKit.Group(details, "Price", Vector2.Zero, new Row { Gap = 5f });
        ScreenKit.Label(price, "PriceCaption", texts.Get("garage.price"), new Vector2(90, 36), 24f, color: ScreenKit.Muted, align: TextAlign.Left);
        MenuKit.Coin(price, new Vector2(30, 30));
        carousel.Pricetxt = ScreenKit.Label(price, "Pricetxt", "0", new Vector2(160, 40), 30f, bold: true, align: TextAlign.Left);
        // Over the Choose button of the car the player drives.
        var inUse = ScreenKit.Label(info, "CarInUse", texts.Get("garage.inUse"), new Vector2(164, -52), new Vector2(110, 26), 20f, bold: true, color: ScreenKit.Accent, align: TextAlign.Left);
        MenuKit.Icon(inUse.Object, "Check", GameIcons.Check, new Vector2(-70, 0), new Vector2(22, 22), ScreenKit.Accent);
        // The tick is a child of the label, so switching this one object covers both.
        carousel.inUse = inUse.Object;
        var buy = ScreenKit.Button(info, "BuyCar", texts.Get("garage.buy"), ButtonStyle.Primary, new Vector2(150, 0), new Vector2(200, 66), carousel.AskToBuy);
        buy.Icon = GameIcons.Gold;
        carousel.buybtn = buy.Object;
        // Has the same place and size as BuyCar, so the two would overlap if shown together; each
        // is handed over as its own object to be switched separately.
        var choose = ScreenKit.Button(info, "ChooseCar", texts.Get("garage.choose"), ButtonStyle.Primary, new Vector2(150, 0), new Vector2(200, 66), carousel.Choose);
        choose.Icon = GameIcons.Check;
        choose.Object.AddComponent<FocusOnShow>();
        carousel.playbtn = choose.Object;

        carousel.paintShop = PaintShop(screen, panel);
        return (carousel, back);
    }

    /// <summary>
    /// The caption is empty, leaving the icon as the button's whole face. Returns the scene object
    /// rather than the Button, as that is what the carousel's fields take.
    /// </summary>
    private static SceneObject Arrow(SceneObject screen, string name, Icon icon, Vector2 offset, Action step)
    {
        var button = ScreenKit.Button(screen, name, "", ButtonStyle.Plain, offset, new Vector2(84, 84), step);
        button.Icon = icon;
        return button.Object;
    }

    private static ColorPicker PaintShop(SceneObject screen, MainPanel panel)
    {
        var texts = screen.Runtime.Ui.Texts;
        // In the order of the paints' colours.
        string[] names = [texts.Get("paint.black"), texts.Get("paint.green"), texts.Get("paint.grey"), texts.Get("paint.red"), texts.Get("paint.yellow"), texts.Get("paint.blue")];
        var shop = ScreenKit.Panel(screen, "PaintShop", new Vector2(420, 10), new Vector2(380, 480), MenuKit.Glass, 24f);
        // Added before the swatches and the buy button because their click handlers capture it.
        var picker = shop.AddComponent<ColorPicker>();
        var content = ScreenKit.Group(shop, "ShopContent", new Vector2(0, 4), new Column { Gap = 3f });
        ScreenKit.Label(content, "Title", texts.Get("paint.title"), new Vector2(320, 48), 34f, bold: true);
        // Each cell is as wide as its 100 wide name, so a row takes 3 * 100 + 2 * 8 = 316 of the
        // panel's 380.
        var swatches = ScreenKit.Group(content, "Swatches", Vector2.Zero, new Grid { Columns = 3, Gap = new Vector2(8, 11), SpaceBefore = 21f });
        // Body sets the count, while PaintColors.Names and the translated names are read at the
        // same index. A colour added to Body without an entry in both throws
        // IndexOutOfRangeException here.
        for (var i = 0; i < PaintColors.Body.Length; i++)
        {
            // A copy for the lambda to capture. The loop variable is shared by all passes, so with
            // six paints every swatch would otherwise send 6.
            var index = i;
            // The colour's button with its name under it.
            var cell = ScreenKit.Group(swatches, PaintColors.Names[i] + "Swatch", Vector2.Zero, new Column());
            var swatch = ScreenKit.Button(cell, PaintColors.Names[i] + "Paint", "", ButtonStyle.Plain, new Vector2(76, 76), () => picker.Greet(index));
            swatch.Tint = PaintColors.Body[i];
            swatch.Object.AddComponent(new PaintSwatch { ColorIndex = i });
            ScreenKit.Label(cell, PaintColors.Names[i] + "Name", names[i], new Vector2(100, 26), 18f, color: ScreenKit.Muted);
        }
        // Bypasses the picker: the click goes to the panel with the key "rainbow", by the same
        // method the main screen's locked modes use.
        var rainbow = ScreenKit.Button(content, "RainbowPaint", texts.Get("paint.rainbow"), ButtonStyle.Secondary, new Vector2(300, 56),
            () => panel.OpenModeReardVideo("rainbow"));
        rainbow.SpaceBefore = 16f;
        rainbow.Icon = GameIcons.Video;
        rainbow.FontSize = 24f;

        // The gold to spend, its amount ending at the shop's right.
        var spend = ScreenKit.Group(content, "Spend", Vector2.Zero,
            new Row { Gap = 4f, SpaceBefore = 5f, SizeToContent = false, Size = new Vector2(354, 32), Justify = LayoutAlign.End });
        ScreenKit.Label(spend, "SpendCaption", texts.Get("paint.spend"), new Vector2(181, 30), 20f, color: ScreenKit.Muted, align: TextAlign.Left);
        MenuKit.Coin(spend, new Vector2(26, 26)).SpaceBefore = 5f;
        // Caption, coin and amount take 181 + 26 + 110, plus 5 before the coin and two gaps of 4:
        // 330 of the row's 354. Justified to the end, the spare 24 falls on the left.
        picker.pricetxt = ScreenKit.Label(spend, "Spendable", "0", new Vector2(110, 32), 24f, bold: true, align: TextAlign.Left);

        // The buy button, or the word that the paint is owned in its place.
        var foot = ScreenKit.Cell(content, "ShopFoot", new Vector2(300, 58), 1f);
        // The price is formatted into the caption once, at build time, so a later change to
        // picker.price does not alter this text by itself.
        var buy = ScreenKit.Button(foot, "BuyPaint", texts.Format("paint.buy", picker.price), ButtonStyle.Primary, new Vector2(300, 58), () => picker.AskToBuy(names));
        buy.Icon = GameIcons.Gold;
        buy.FontSize = 24f;
        // Shares the foot cell with the owned label, which stays active, so the shop starts out
        // showing the paint as owned. The cell's fixed size keeps the column from shifting when
        // they swap.
        buy.Object.SetActive(false);
        picker.buybtn = buy.Object;
        var owned = ScreenKit.Label(foot, "PaintOwned", texts.Get("paint.owned"), new Vector2(14, 0), new Vector2(260, 44), 24f, bold: true, color: ScreenKit.Muted);
        MenuKit.Icon(owned.Object, "Check", GameIcons.Check, new Vector2(-104, 0), new Vector2(28, 28), ScreenKit.Muted);
        // Despite the field's name this is a label with a tick, not a button; it has no click
        // handler.
        picker.playbtn = owned.Object;
        return picker;
    }
}
