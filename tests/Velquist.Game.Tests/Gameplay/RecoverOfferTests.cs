using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The stuck car's offer names the recover input the player has now, not the one shipped.</summary>
public sealed class RecoverOfferTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());
    private readonly SceneObject _offer;

    public RecoverOfferTests()
    {
        _game.Runtime.Prefs.SetInt("mode", 1);
        _game.Enter("Gameplay");
        _game.Host.Step();
        var recovery = _game.Single<Gamplay>().TovariCar!.GetComponent<CarRecovery>()!;
        // Held still, so the offer stays up for as long as the test shows it, stuck or not.
        recovery.Enabled = false;
        _offer = recovery.Offer!;
    }

    public void Dispose() => _game.Dispose();

    private ActionBindings<InputAction> Bindings => _game.Runtime.Input.BindingsOf<InputAction>();

    private string Shown()
    {
        _offer.SetActive(true);
        _game.Host.Step();
        return _offer.Find("RecoverButton")!.GetComponent<Button>()!.Text;
    }

    private string Hidden()
    {
        _offer.SetActive(false);
        _game.Host.Step();
        return _offer.Find("RecoverButton")!.GetComponent<Button>()!.Text;
    }

    [Fact]
    public void A_rebound_recover_key_is_the_one_the_offer_names_and_a_pad_player_is_shown_the_pad_s()
    {
        Assert.Equal("Recover (R)", Hidden());
        // Rebound while the offer is hidden, it names the new key the moment it shows.
        Bindings.Swap(InputAction.Recover, 0, BoundInput.Of(Key.T));
        Assert.Equal("Recover (T)", Shown());

        // Rebound while the offer is up, the text follows at once.
        Bindings.Swap(InputAction.Recover, 0, BoundInput.Of(Key.LeftControl));
        Assert.Equal("Recover (Left Ctrl)", Shown());

        // A press on the pad names the pad's input, a key press the key again.
        _game.Runtime.Input.SetButton(GamepadButton.A, true);
        Assert.Equal("Recover (Y)", Shown());
        _game.Runtime.Input.SetKey(Key.W, true);
        Assert.Equal("Recover (Left Ctrl)", Shown());
    }

    [Fact]
    public void With_nothing_bound_the_offer_names_no_key_and_a_pad_alone_is_named_for_key_players()
    {
        Bindings.Bind(InputAction.Recover, 0, BoundInput.None);
        Assert.Equal("Recover (Y)", Shown());
        Bindings.Bind(InputAction.Recover, 2, BoundInput.None);
        Assert.Equal("Recover", Shown());
    }
}
