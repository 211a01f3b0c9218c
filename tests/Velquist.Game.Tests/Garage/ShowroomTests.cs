/*
 * Reaches the showroom by the route a player takes, from the main menu through the classic button,
 * and then works it through its public methods. The showroom keeps its state in the preferences
 * "Car", "Cash" and "unlockedCar" plus an index, and in the static vehicleNum. Tests that need a
 * starting state write it before the menu loads. They then compare the stored values with the
 * objects being shown.
 */
using Velquist.Game.Frontend;
using Velquist.Game.Garage;

namespace Velquist.Game.Tests.Garage;

/// <summary>The classic showroom: the car on show and its stand, wrap-around stepping, buying with cash and its celebration, and the quicker pace while it shows.</summary>
public sealed class ShowroomTests
{
    /// <summary>
    /// Runs the optional setup before any scene is entered, so the showroom finds the values when
    /// it starts. A frame follows the click and another follows the screen change, which lets each
    /// take effect before the next step. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, CarsManager Showroom) Showroom(Action<TestGame>? before = null)
    {
        var game = new TestGame(new RecordingHandler());
        before?.Invoke(game);
        game.Enter("MainMenu");
        game.Click("ClassicButton");
        game.Host.Step();
        game.Single<MainMenu>().goToNextBackScreen(1);
        game.Host.Step();
        return (game, game.Single<CarsManager>());
    }

    [Fact]
    public void A_fresh_showroom_shows_the_first_car_owned_without_a_buy_button()
    {
        var (game, showroom) = Showroom();
        using var _ = game;

        Assert.Equal(0, CarsManager.vehicleNum);
        // The default of -1 tells a stored 0 apart from a missing entry, so this shows that
        // opening the showroom wrote the value.
        Assert.Equal(0, game.Runtime.Prefs.GetInt("Car", -1));
        Assert.Equal(1, game.Runtime.Prefs.GetInt("unlockedCar0"));
        Assert.False(showroom.buyButton!.ActiveSelf);
        // The price is hidden through the label's parent, so the label's own active flag would not
        // tell.
        Assert.False(showroom.Price!.Object.Parent!.ActiveSelf);
        Assert.Equal(showroom.carsStatsValue[0].CarModel.Name, showroom.newCar!.Name);
        Assert.Equal(showroom.carsStatsValue[0].Acceleration, showroom.Acceleration!.FillAmount);
    }

    [Fact]
    public void Stepping_wraps_round_at_both_ends_and_the_car_on_show_is_stored()
    {
        var (game, showroom) = Showroom();
        using var _ = game;
        var last = showroom.carsStatsValue.Length - 1;

        // One step back from index 0 lands on the last car, and one step forward from there
        // returns to 0.
        showroom.carSelectionBtn(-1);
        Assert.Equal(last, CarsManager.vehicleNum);
        Assert.Equal(last, game.Runtime.Prefs.GetInt("Car"));
        Assert.True(showroom.buyButton!.ActiveSelf);
        Assert.Equal($"Price : {showroom.carsStatsValue[last].Price}", showroom.Price!.Text);
        showroom.carSelectionBtn(1);
        Assert.Equal(0, CarsManager.vehicleNum);
        // Gives the frame a chance to finish replacing the models before they are counted.
        game.Host.Step();
        Assert.Equal(showroom.carsStatsValue[0].CarModel.Name, showroom.newCar!.Name);
        // Exactly one live model of this name may hang under the stand; one already marked as
        // destroyed is not counted.
        Assert.Single(showroom.parentObject!.Children, c => c.Name == showroom.newCar.Name && !c.IsDestroyed);
    }

    [Fact]
    public void A_stored_car_past_the_list_is_shown_as_the_first()
    {
        // Index 42 is beyond the list, so the showroom must fall back to 0 instead of indexing
        // with it.
        var (game, _) = Showroom(g => g.Runtime.Prefs.SetInt("Car", 42));
        using var __ = game;

        Assert.Equal(0, CarsManager.vehicleNum);
    }

    [Fact]
    public void A_purchase_with_exactly_the_price_owns_the_car_and_celebrates_for_eight_seconds()
    {
        // Exactly the price of car 1, which the check below confirms, so the purchase must succeed
        // and leave 0.
        var (game, showroom) = Showroom(g => g.Runtime.Prefs.SetInt("Cash", 1500));
        using var _ = game;
        showroom.carSelectionBtn(1);
        Assert.Equal(1500, showroom.carsStatsValue[1].Price);

        showroom.carBuy();

        Assert.Equal(0, game.Runtime.Prefs.GetInt("Cash"));
        Assert.Equal(1, game.Runtime.Prefs.GetInt("unlockedCar1"));
        Assert.False(showroom.buyButton!.ActiveSelf);
        Assert.True(showroom.carShowRoom!.ActiveSelf);
        Assert.True(showroom.carSuccessed!.ActiveSelf);
        Assert.False(showroom.carSelectionCanvas!.ActiveSelf);
        // Eight seconds of game time at the showroom's pace of 1.5.
        game.Host.Advance(5.2f);
        // 5.2 real seconds at pace 1.5 are 7.8 game seconds, still short of eight.
        Assert.True(showroom.carShowRoom.ActiveSelf);
        // Brings the total to 5.4 real seconds, or 8.1 game seconds, so the celebration must now
        // be over and the selection screen back.
        game.Host.Advance(0.2f);
        Assert.False(showroom.carShowRoom.ActiveSelf);
        Assert.True(showroom.carSelectionCanvas.ActiveSelf);
        Assert.False(showroom.carSuccessed.ActiveSelf);
        Assert.Equal("0", game.Shown("CashAmount").GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void A_purchase_short_of_cash_only_says_so()
    {
        // One below the price of 1500: the notice appears, while cash, lock and buy button stay as
        // they were.
        var (game, showroom) = Showroom(g => g.Runtime.Prefs.SetInt("Cash", 1499));
        using var _ = game;
        showroom.carSelectionBtn(1);

        showroom.carBuy();

        Assert.True(showroom.dontEnoughCash!.ActiveSelf);
        Assert.Equal(1499, game.Runtime.Prefs.GetInt("Cash"));
        Assert.Equal(0, game.Runtime.Prefs.GetInt("unlockedCar1"));
        Assert.True(showroom.buyButton!.ActiveSelf);
        Assert.False(showroom.carShowRoom!.ActiveSelf);
    }

    [Fact]
    public void The_game_runs_at_one_and_a_half_speed_while_the_showroom_shows_and_at_normal_speed_once_it_goes()
    {
        var (game, showroom) = Showroom();
        using var _ = game;
        Assert.Equal(1.5f, game.Runtime.Time.TimeScale);
        Assert.True(showroom.stage!.ActiveSelf);

        // Leaving for another screen of the same scene must restore normal speed, and coming back
        // must raise it again.
        showroom.changeScreen(2);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(showroom.stage.ActiveSelf);
        showroom.changeScreen(1);
        Assert.Equal(1.5f, game.Runtime.Time.TimeScale);
        // Loads another scene while the showroom is still showing, the second way it can go. The
        // pace must not leak into the menu.
        game.Runtime.Scenes.Load("MainMenu");
        game.Host.Step();

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
