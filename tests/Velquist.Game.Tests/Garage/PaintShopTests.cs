/*
 * Tries the garage's paint shop: previewing, buying and picking colours, and the rainbow that runs
 * until a colour is picked. Shop opens the garage on an in-memory preference store, so a test sets
 * its preferences before that call and reads the results from the same store. A colour's number is
 * its place in PaintColors.Body and in its ownership key. The picked colour is stored one higher,
 * which leaves 0 for no pick yet.
 */
using Velquist.Engine.Persistence;
using Velquist.Engine.Rendering;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Garage;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Garage;

public sealed class PaintShopTests : IDisposable
{
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private ColorPicker Shop()
    {
        _game = new TestGame(prefs: _prefs);
        _game.OpenGarage();
        return _game.Single<ColorPicker>();
    }

    /// <summary>
    /// Reads the material at the moment of the call, so previews and rainbow colours show up as
    /// well as picked ones.
    /// </summary>
    private Color Paint(ColorPicker shop) => shop.car!.GetComponent<MeshRenderer>()!.Material.Color;

    private bool Shown(string name) => _game!.Runtime.Scenes.FindObject(name) != null;

    [Fact]
    public void Yellow_is_owned_from_the_first_start_and_picking_it_paints_and_remembers_it()
    {
        var shop = Shop();
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.Color(4)));
        _game!.Click("YellowPaint");
        Assert.Equal(PaintColors.Body[4], Paint(shop));
        // Yellow is number 4 and is stored as 4 + 1 = 5.
        Assert.Equal(5, _prefs.GetInt(ProgressKeys.MyCL));
        Assert.True(Shown("PaintOwned"));
        Assert.False(Shown("BuyPaint"));
    }

    [Fact]
    public void A_locked_colour_is_previewed_with_the_buy_button_and_an_owned_one_takes_its_place()
    {
        var shop = Shop();
        _game!.Click("RedPaint");
        Assert.Equal(PaintColors.Body[3], Paint(shop));
        Assert.True(Shown("BuyPaint"));
        Assert.False(Shown("PaintOwned"));
        // A preview paints the car but stores no pick.
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.MyCL));

        _game.Click("YellowPaint");
        Assert.Equal(PaintColors.Body[4], Paint(shop));
        Assert.True(Shown("PaintOwned"));
    }

    [Fact]
    public void A_new_player_s_1000_gold_buys_one_colour_and_the_next_one_shows_the_notice_with_the_gold_never_below_0()
    {
        var shop = Shop();
        _game!.Click("BlackPaint");
        _game.Click("BuyPaint");
        Assert.Equal("Buy Black paint for 1000 gold?", _game.Shown("PurchaseText").GetComponent<Velquist.Engine.UI.Label>()!.Text);
        _game.Click("PurchaseYes");
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.GoldAmount));
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.Color(0)));
        // Unlike a car, a bought colour is not chosen by the purchase: the pick stays 0 until
        // BlackPaint is clicked again below, which stores 0 + 1 = 1.
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.MyCL));
        // The shop's own cash figure is read only after a frame has passed, the stored gold at
        // once.
        _game.Host.Step();
        Assert.Equal(0, shop.cash);

        _game.Click("GreenPaint");
        _game.Click("BuyPaint");
        Assert.True(Shown("NotEnoughGold"));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.GoldAmount));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.Color(1)));

        _game.Click("NotEnoughGoldOk");
        _game.Click("BlackPaint");
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.MyCL));
    }

    [Fact]
    public void A_new_player_s_car_wears_the_yellow_they_own_and_the_swatch_in_use_is_checked()
    {
        var shop = Shop();
        // The car is yellow although no pick has been made or stored.
        Assert.Equal(PaintColors.Body[PaintColors.Yellow], Paint(shop));
        _game!.Host.Step();
        Assert.Equal(Velquist.Game.Icons.GameIcons.Check, _game.Shown("YellowPaint").GetComponent<Velquist.Engine.UI.Button>()!.Icon);
        Assert.Equal(Velquist.Game.Icons.GameIcons.Padlock, _game.Shown("BlackPaint").GetComponent<Velquist.Engine.UI.Button>()!.Icon);
    }

    [Fact]
    public void Two_purchases_in_one_frame_cannot_spend_the_same_gold()
    {
        // Greet puts a colour on offer and buy pays for it at once, without the question. No frame
        // passes between the two purchases, so the second has to see that the first took all 1000
        // gold, or the balance would fall below 0 or colour 1 would come free.
        var shop = Shop();
        shop.Greet(0);
        shop.buy();
        shop.Greet(1);
        shop.buy();
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.GoldAmount));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.Color(1)));
    }

    [Fact]
    public void Leaving_the_garage_on_a_preview_puts_the_car_s_own_paint_back()
    {
        var shop = Shop();
        var before = Paint(shop);
        _game!.Click("BluePaint");
        Assert.Equal(PaintColors.Body[5], Paint(shop));
        // Kept from before the garage is left, so the last check looks at the same car whatever
        // shop.car holds by then.
        var car = shop.car;
        _game.Click("CarouselBack");
        Assert.Equal(before, car!.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void The_rainbow_steps_every_two_seconds_while_it_is_on_and_a_pick_ends_it()
    {
        _prefs.SetInt(ProgressKeys.Rainbow, 1);
        var shop = Shop();
        var start = shop.num;
        // Just past one two-second step, so exactly one is counted.
        _game!.Host.Advance(2.05f);
        Assert.Equal(start + 1, shop.num);
        Assert.True(shop.cc);
        _game.Host.Advance(1f);
        // A second further on, about halfway to the next step, the rainbow must have moved the
        // paint off yellow.
        Assert.NotEqual(PaintColors.Body[4], Paint(shop));

        _game.Click("YellowPaint");
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.Rainbow));
        Assert.False(shop.cc);
        var stopped = shop.num;
        // Long enough for two more steps had the rainbow gone on running.
        _game.Host.Advance(4.1f);
        Assert.Equal(stopped, shop.num);
        Assert.Equal(PaintColors.Body[4], Paint(shop));
    }
}
