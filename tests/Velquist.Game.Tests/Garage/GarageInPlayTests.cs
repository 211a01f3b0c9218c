/*
 * Checks that what the garage stores reaches the road: the chosen car, its paint and the running
 * rainbow. Each test sets its preferences first, then PlayerBody enters the gameplay scene in a
 * given mode and hands back the renderer of the player's car. The paints come from the game's
 * shared state, so the tests can compare the very material the car wears.
 */
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;
using Velquist.Game.Garage;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Garage;

public sealed class GarageInPlayTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());

    public void Dispose() => _game.Dispose();

    private MeshRenderer PlayerBody(int mode)
    {
        _game.Runtime.Prefs.SetInt(ProgressKeys.GameMode, mode);
        _game.Enter("Gameplay");
        _game.Host.Step();
        return _game.Single<Gamplay>().TovariCar!.GetComponent<MeshRenderer>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_mode_drives_the_chosen_car_in_the_paint_the_shop_gave_it(int mode)
    {
        var lineup = GarageLineup.Of(CarCatalog.Load(_game.Runtime.Options.ContentDirectory));
        _game.Runtime.Prefs.SetInt(ProgressKeys.SelectedCar, 2);
        // Recoloured before the scene is entered, as the shop would leave it.
        var paint = _game.Runtime.State.Get<GaragePaints>().For(lineup.Cars[2], _game.Runtime.Prefs);
        paint.Color = PaintColors.Body[3];

        var body = PlayerBody(mode);
        // The same material object, not merely an equal colour: a copy would fail here.
        Assert.Same(paint, body.Material);
        Assert.Equal(PaintColors.Body[3], body.Material.Color);
        // The paint alone would not prove which car is driven, so its definition is compared too.
        Assert.Equal(lineup.Cars[2].Id, _game.Single<Gamplay>().TovariCar!.GetComponent<CarController>()!.Definition.Id);
    }

    [Fact]
    public void A_chosen_car_outside_the_garage_drives_the_first_car_and_says_so()
    {
        _game.Runtime.Prefs.SetInt(ProgressKeys.SelectedCar, 40);
        var body = PlayerBody(1);
        var first = GarageLineup.Of(CarCatalog.Load(_game.Runtime.Options.ContentDirectory)).Cars[0];
        Assert.Same(_game.Runtime.State.Get<GaragePaints>().For(first, _game.Runtime.Prefs), body.Material);
        // The warning has to name both the bad number and the car driven instead.
        Assert.Contains(_game.Warnings, w => w.Contains("40") && w.Contains(first.Name));
    }

    [Fact]
    public void The_rainbow_paint_runs_in_play_while_it_is_on()
    {
        _game.Runtime.Prefs.SetInt(ProgressKeys.Rainbow, 1);
        var body = PlayerBody(1);
        var seen = new HashSet<Color>();
        for (var i = 0; i < 6; i++)
        {
            _game.Host.Advance(1f);
            seen.Add(body.Material.Color);
        }
        // Six looks a second apart. Paint that jumped only every two seconds, the shop's step,
        // would show four colours at most, so five ask for a blend between steps.
        Assert.True(seen.Count >= 5, $"The paint hardly changed: {seen.Count} colours.");
    }
}
