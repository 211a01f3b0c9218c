/*
 * Tests the nitro controller on a bare host, without the game's scene. The constructor wires a
 * car, a tank image, a gas pedal, a recording camera and a flame to one nitro button; each test
 * then presses through mouseDown and mouseUp or through bound input, runs time on, and reads the
 * results. The expected fill values follow from two rates: a boost drains 0.15 of the tank a
 * second, and the refill gives back 0.1 a second.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.Physics;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The nitro: the tank, the held gas pedal, the push, the flames and the camera's zoom.</summary>
public sealed class NitroTests : IDisposable
{
    /// <summary>
    /// Frames of 0.01 s keep the fill and speed close enough to the exact rates for the narrow
    /// ranges below.
    /// </summary>
    private readonly GameHost _host = new(frameDuration: 0.01f);
    private readonly RunScope _entered;
    private readonly noscontroller _nitro;
    private readonly Image _tank;
    private readonly GasPedal _gas;
    private readonly Triggers _camera;
    private readonly RigidBody _car;

    public NitroTests()
    {
        // The nitro button is the run's nitro from the moment it wakes, outside a frame: the test is inside its run.
        _entered = _host.Runtime.Enter();
        // The key and gamepad tests depend on this binding, which ties the game's actions to the
        // input.
        _host.Runtime.Input.Bind(GameActions.Set);
        var car = _host.Runtime.Create("Car");
        // Without gravity or drag, the speed a test reads comes from the nitro's push alone.
        _car = car.AddComponent(new RigidBody { Mass = 1200f, UseGravity = false, LinearDrag = 0f });
        car.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        _tank = _host.Runtime.Create("Tank").AddComponent<Image>();
        _gas = _host.Runtime.Create("Gas").AddComponent<GasPedal>();
        _camera = _host.Runtime.Create("CameraRig").AddComponent<Triggers>();
        var flame = _host.Runtime.Create("Flame");
        flame.SetActive(false);
        var button = _host.Runtime.Create("NitroButton");
        button.AddComponent<Button>();
        // The references are set on the component before it is added, so they are in place when it
        // wakes.
        _nitro = button.AddComponent(new noscontroller { _camRig = _camera.Object, _gas = _gas.Object, _img = _tank.Object, rb = _car, Flame = flame });
        button.AddComponent<NitroInput>();
        _host.Step();
    }

    public void Dispose()
    {
        // The host is taken down while its run is still entered; the scope is left last.
        _host.Dispose();
        _entered.Dispose();
    }

    /// <summary>
    /// Takes the camera rig's place and keeps the triggers in the order they were fired, so a
    /// missing or doubled zoom shows up in the list.
    /// </summary>
    private sealed class Triggers : Component, ICameraTriggers
    {
        public List<string> Fired { get; } = [];

        public void SetTrigger(string trigger) => Fired.Add(trigger);
    }

    [Fact]
    public void A_held_boost_drains_the_tank_holds_the_gas_pushes_the_car_and_shows_the_flames()
    {
        _nitro.mouseDown();
        _host.Advance(2f);
        // A full tank of 1 loses 2 × 0.15 in two seconds, which leaves 0.70.
        Assert.InRange(_tank.FillAmount, 0.69f, 0.71f);
        Assert.True(_gas.IsPressing);
        Assert.True(_nitro.Flame!.ActiveSelf);
        // About 6 m/s a second along the car's heading.
        Assert.InRange(-_car.LinearVelocity.Z, 11f, 13f);
        // The boost lasted some 200 frames, yet the zoom may fire only once, at its start.
        Assert.Equal(["zoomIn"], _camera.Fired);

        _nitro.mouseUp();
        _host.Advance(1f);
        Assert.False(_gas.IsPressing);
        Assert.False(_nitro.Flame.ActiveSelf);
        // One second of refilling takes the tank from 0.70 to 0.80.
        Assert.InRange(_tank.FillAmount, 0.79f, 0.81f);
        Assert.Equal(["zoomIn", "zoomOut"], _camera.Fired);
    }

    [Fact]
    public void A_tank_that_runs_dry_while_held_zooms_out_once_refills_at_once_and_the_release_zooms_out_no_more()
    {
        // A fill of 0.15 lasts one second. In the other half second the tank gains about 0.05,
        // although the button is still held.
        _tank.FillAmount = 0.15f;
        _nitro.mouseDown();
        _host.Advance(1.5f);
        Assert.False(_nitro.nos);
        Assert.True(_nitro.stop);
        Assert.False(_gas.IsPressing);
        Assert.InRange(_tank.FillAmount, 0.03f, 0.06f);
        // The zoom out has already fired when the tank ran dry, so this release must add none.
        _nitro.mouseUp();
        Assert.Equal(["zoomIn", "zoomOut"], _camera.Fired);

        // A later boost that ends by release zooms out at the release.
        _tank.FillAmount = 1f;
        _nitro.mouseDown();
        _host.Advance(0.5f);
        _nitro.mouseUp();
        Assert.Equal(["zoomIn", "zoomOut", "zoomIn", "zoomOut"], _camera.Fired);
    }

    /// <summary>
    /// Differs from running dry during a boost: here the press itself finds nothing to burn, and
    /// the tank stays at 0 for as long as the button is held.
    /// </summary>
    [Fact]
    public void A_press_with_an_empty_tank_neither_boosts_nor_refills_until_the_release()
    {
        _tank.FillAmount = 0f;
        _nitro.mouseDown();
        _host.Advance(1f);
        Assert.Equal(0f, _tank.FillAmount);
        Assert.False(_gas.IsPressing);
        Assert.Equal(Vector3.Zero, _car.LinearVelocity);
        _nitro.mouseUp();
        // The refill starts with the release, so a second later the tank holds about 0.10.
        _host.Advance(1f);
        Assert.InRange(_tank.FillAmount, 0.09f, 0.11f);
    }

    [Fact]
    public void Disabling_it_while_boosting_zooms_out_and_lets_go_of_the_gas()
    {
        _nitro.mouseDown();
        _host.Advance(0.5f);
        // No frame runs between this and the checks: letting go of the gas and zooming out must
        // happen in the disabling itself.
        _nitro.Enabled = false;
        Assert.False(_gas.IsPressing);
        Assert.Equal(["zoomIn", "zoomOut"], _camera.Fired);
    }

    /// <summary>
    /// Each row names one device and leaves the other null, so Hold moves only the one under test.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, null)]
    [InlineData(null, GamepadButton.A)]
    public void Left_shift_and_the_gamepads_a_hold_the_nitro_like_the_button(Key? key, GamepadButton? pad)
    {
        void Hold(bool down)
        {
            if (key is { } k) _host.Input.SetKey(k, down);
            if (pad is { } b) _host.Input.SetButton(b, down);
        }
        Hold(true);
        _host.Advance(1f);
        Assert.True(_nitro.nos);
        Assert.True(_gas.IsPressing);
        Hold(false);
        // The release is only noticed when a frame reads the input, unlike a direct call to
        // mouseUp.
        _host.Step();
        Assert.False(_nitro.nos);
        Assert.Equal(["zoomIn", "zoomOut"], _camera.Fired);
    }

    [Theory]
    [InlineData(false, new[] { true, false, true, false })]
    [InlineData(true, new[] { true, true, false, false })]
    public void The_nitro_boosts_while_held_or_from_one_press_to_the_next(bool toggles, bool[] boosting)
    {
        // Set before the first press, so that all four steps run under the same choice.
        _host.Runtime.State.Get<ControlChoices>().NitroToggles = toggles;

        // Press, let go, press, let go: the boost after each.
        for (var i = 0; i < boosting.Length; i++)
        {
            // Even steps press and odd steps let go. When toggling, the press at step 0 starts the
            // boost, the release at step 1 leaves it on, and the press at step 2 ends it: true,
            // true, false, false.
            _host.Input.SetKey(Key.LeftShift, i % 2 == 0);
            _host.Advance(0.2f);
            Assert.Equal(boosting[i], _nitro.nos);
            Assert.Equal(boosting[i], _gas.IsPressing);
        }
        // Toggling makes one long boost out of the two presses, hence one pair of zooms; holding
        // makes two.
        string[] zooms = toggles ? ["zoomIn", "zoomOut"] : ["zoomIn", "zoomOut", "zoomIn", "zoomOut"];
        Assert.Equal(zooms, _camera.Fired);
    }

    /// <summary>
    /// No press is needed: waking in the constructor is enough to make this controller the shared
    /// instance.
    /// </summary>
    [Fact]
    public void The_last_nitro_that_woke_is_the_runs_nitro()
    {
        Assert.Same(_nitro, noscontroller.instance);
    }
}
