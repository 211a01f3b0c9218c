/*
 * Runs the garage's car carousel through browsing, buying and choosing, and checks both what is on
 * screen and what is stored. Each test first writes the gold, cars and choice it needs into an
 * in-memory preference store, then opens the garage on a game that shares that store. From there
 * it acts through button clicks, key taps or direct calls to the carousel. Stored progress is read
 * straight from the store, so a label cannot hide a wrong amount.
 */
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Garage;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Garage;

public sealed class CarouselTests : IDisposable
{
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Call it after the preferences are set: the garage takes its opening car from them, and gives
    /// a new player the first car as it opens. It also fills _game, which Shown, Tap and the clicks
    /// rely on.
    /// </summary>
    private CarSelection Garage()
    {
        _game = new TestGame(prefs: _prefs);
        _game.OpenGarage();
        return _game.Single<CarSelection>();
    }

    /// <summary>
    /// An object FindObject does not return counts as hidden, so the names must match the scene's
    /// exactly.
    /// </summary>
    private bool Shown(string name) => _game!.Runtime.Scenes.FindObject(name) != null;

    [Fact]
    public void A_new_player_owns_the_first_car_and_sees_it_chosen_with_no_way_further_back()
    {
        var carousel = Garage();
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.Car(0)));
        Assert.Equal(0, carousel.numbers);
        Assert.True(carousel.cars[0].ActiveSelf);
        Assert.True(Shown("ChooseCar"));
        Assert.False(Shown("BuyCar"));
        Assert.False(Shown("PreviousCar"));
        // The store started empty, so this is the gold a new player begins with.
        Assert.Equal("1000", carousel.coins!.Text);
    }

    [Fact]
    public void The_carousel_stops_at_both_ends()
    {
        var carousel = Garage();
        carousel.Previous();
        Assert.Equal(0, carousel.numbers);
        Assert.False(Shown("PreviousCar"));

        // Length - 1 steps reach the last car, so the other three push against the end and must
        // change nothing.
        for (var i = 0; i < carousel.cars.Length + 2; i++) carousel.Next();
        var last = carousel.cars.Length - 1;
        Assert.Equal(last, carousel.numbers);
        Assert.False(Shown("NextCar"));
        Assert.True(Shown("PreviousCar"));
        // Each step has to switch off the car it leaves, or several would stand there together.
        Assert.Single(carousel.cars, c => c.ActiveSelf);
        Assert.True(carousel.cars[last].ActiveSelf);
        Assert.Equal(carousel.prices[last].ToString(System.Globalization.CultureInfo.InvariantCulture), carousel.Pricetxt!.Text);
    }

    [Theory]
    [InlineData("E", "Q")]
    [InlineData("pad.RightBumper", "pad.LeftBumper")]
    public void Keys_and_shoulder_buttons_step_the_carousel(string next, string previous)
    {
        var carousel = Garage();
        // Two steps forward and one back, 0 to 2 to 1, so that stepping back is not mixed up with
        // stopping at the first car.
        Tap(next);
        Tap(next);
        Assert.Equal(2, carousel.numbers);
        Tap(previous);
        Assert.Equal(1, carousel.numbers);
        Assert.True(carousel.cars[1].ActiveSelf);
    }

    /// <summary>
    /// Presses and releases one control, with a frame for each, so that a second tap of the same
    /// control counts as a new press. The prefix "pad." picks the gamepad, and the rest is the
    /// button's enum name: "pad.RightBumper" gives RightBumper, a plain "E" gives Key.E. A name the
    /// enum lacks throws.
    /// </summary>
    private void Tap(string control)
    {
        var input = _game!.Host.Input;
        void Set(bool down)
        {
            if (control.StartsWith("pad.", StringComparison.Ordinal)) input.SetButton(Enum.Parse<GamepadButton>(control[4..]), down);
            else input.SetKey(Enum.Parse<Key>(control), down);
        }
        Set(true);
        _game.Host.Step();
        Set(false);
        _game.Host.Step();
    }

    [Fact]
    public void Exactly_the_price_in_gold_buys_the_car_and_chooses_it()
    {
        _prefs.SetInt(ProgressKeys.GoldAmount, 1000);
        var carousel = Garage();
        _game!.Click("NextCar");
        // The test rests on this price: the gold set above has to match it to the coin for the
        // edge to be tried.
        Assert.Equal(1000, carousel.prices[1]);
        Assert.True(Shown("BuyCar"));
        // Looking at a car does not choose it.
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.SelectedCar));

        _game.Click("BuyCar");
        // The gold goes only on the question's yes.
        Assert.Equal(1000, _prefs.GetInt(ProgressKeys.GoldAmount));
        _game.Click("PurchaseYes");
        _game.Host.Step();
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.Car(1)));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.GoldAmount));
        // Buying also makes the car the one driven, with no click on ChooseCar.
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.SelectedCar));
        Assert.True(Shown("ChooseCar"));
        Assert.Equal("0", carousel.coins!.Text);
    }

    [Fact]
    public void A_purchase_asks_once_naming_the_car_and_its_price_and_not_now_buys_nothing()
    {
        _prefs.SetInt(ProgressKeys.GoldAmount, 5000);
        var carousel = Garage();
        _game!.Click("NextCar");
        _game.Click("BuyCar");
        Assert.Equal($"Buy {carousel.names[1]} for {carousel.prices[1]} gold?", _game.Shown("PurchaseText").GetComponent<Label>()!.Text);

        _game.Click("PurchaseNo");
        Assert.False(Shown("PurchaseDialog"));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.Car(1)));
        Assert.Equal(5000, _prefs.GetInt(ProgressKeys.GoldAmount));
        Assert.True(Shown("BuyCar"));
    }

    [Fact]
    public void Only_the_car_driven_is_marked_in_use_and_choose_makes_the_one_on_show_driven()
    {
        // Car 1 is owned beforehand so that it can be chosen without a purchase. No choice is
        // stored, which reads as 0, the first car.
        _prefs.SetInt(ProgressKeys.Car(1), 1);
        var carousel = Garage();
        Assert.True(Shown("CarInUse"));
        _game!.Click("NextCar");
        Assert.False(Shown("CarInUse"));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.SelectedCar));

        _game.Click("ChooseCar");
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.SelectedCar));
        _game.Click("GarageButton");
        Assert.Equal(1, carousel.numbers);
        Assert.True(Shown("CarInUse"));
    }

    [Fact]
    public void Gold_a_coin_short_buys_nothing_and_says_so()
    {
        // One coin below the 1000 that car 1 costs.
        _prefs.SetInt(ProgressKeys.GoldAmount, 999);
        var carousel = Garage();
        _game!.Click("NextCar");
        _game.Click("BuyCar");

        Assert.Equal(0, _prefs.GetInt(ProgressKeys.Car(1)));
        Assert.Equal(999, _prefs.GetInt(ProgressKeys.GoldAmount));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.SelectedCar));
        Assert.True(Shown("NotEnoughGold"));
        Assert.True(Shown("BuyCar"));
        _game.Click("NotEnoughGoldOk");
        Assert.False(Shown("NotEnoughGold"));
        // Closing the notice leaves the carousel on the car the player wanted.
        Assert.Equal(1, carousel.numbers);
    }

    [Fact]
    public void The_garage_opens_on_the_car_the_player_drives_and_the_stand_keeps_it_after_browsing()
    {
        _prefs.SetInt(ProgressKeys.Car(2), 1);
        _prefs.SetInt(ProgressKeys.SelectedCar, 2);
        var carousel = Garage();
        Assert.Equal(2, carousel.numbers);

        // Moves on to car 3 without choosing it, so going back has to restore car 2 and switch car
        // 3 off.
        carousel.Next();
        _game!.Click("CarouselBack");
        Assert.True(carousel.cars[2].ActiveSelf);
        Assert.False(carousel.cars[3].ActiveSelf);
    }
}
