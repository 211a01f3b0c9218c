/*
 * Tests the on-screen driving controls from pointer to car: a simulated press on a widget's centre
 * must come out as the car's DriverInput. Phone() sets up a host in mobile mode with the controls
 * on one object and a car with PlayerDriving on another, and the tests then move the pointer,
 * press a key or tilt the device. Frames have to be run after each change, because input is picked
 * up as the host steps.
 */
using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class DrivingControlsTests
{
    /// <summary>
    /// Builds a fresh host, which the caller has to dispose. The settings are chosen before the
    /// controls and the car are added, and two frames then run so that the widgets exist and have a
    /// place on screen.
    /// </summary>
    private static (GameHost Host, DrivingControls Controls, CarController Car) Phone(MobileControlScheme scheme,
        TouchControlsShown? shown = TouchControlsShown.Always)
    {
        var host = new GameHost();
        host.Input.Bind(DrivingKeys.Set);
        var settings = host.Runtime.State.Get<CarKitSettings>();
        settings.ControllerType = ControllerType.Mobile;
        settings.MobileControlScheme = scheme;
        // The aids' easing of the arrows is tried on its own: here the controls' own input is seen.
        settings.ChosenAids = DrivingAids.Off;
        // Null leaves the kit's own default in force.
        if (shown is { } choice) settings.TouchControls = choice;
        var controls = host.Runtime.Create("DriveCanvas").AddComponent<DrivingControls>();
        var obj = host.Runtime.Create("car");
        var car = obj.AddComponent<CarController>();
        obj.AddComponent<PlayerDriving>();
        host.Step(2);
        return (host, controls, car);
    }

    /// <summary>
    /// Throws when the named widget is not in the scene, so the controls have to be showing before
    /// this is called.
    /// </summary>
    private static Vector2 CentreOf(GameHost host, string name) =>
        host.Runtime.Scenes.FindObject(name)!.GetComponent<Widget>()!.ScreenRect.Center;

    [Fact]
    public void By_default_the_controls_come_with_a_click_and_go_when_the_keys_drive()
    {
        var (host, _, _) = Phone(MobileControlScheme.Buttons, shown: null);
        using var _host = host;
        Assert.Equal(TouchControlsShown.WhileTouched, host.Runtime.State.Get<CarKitSettings>().TouchControls);
        Assert.Null(host.Runtime.Scenes.FindObject("GasPedal"));

        // A press and release in the open brings the pedals up, and they stay after the pointer is
        // let go; the arrow key then takes them away.
        host.Input.SetPointer(new Vector2(640, 300), true);
        host.Step(2);
        host.Input.SetPointer(new Vector2(640, 300), false);
        host.Step(2);
        Assert.NotNull(host.Runtime.Scenes.FindObject("GasPedal"));

        host.Input.SetKey(Engine.Input.Key.Up, true);
        host.Step(2);
        Assert.Null(host.Runtime.Scenes.FindObject("GasPedal"));
    }

    [Fact]
    public void The_arrow_buttons_steer_and_the_pedals_drive()
    {
        var (host, controls, car) = Phone(MobileControlScheme.Buttons);
        using var _ = host;

        host.Input.SetPointer(CentreOf(host, "SteerRight"), true);
        host.Step(2);
        Assert.Equal(1f, car.DriverInput.Steer);
        // The position stays on the button while the press ends, so it is the release that returns
        // the steering to 0.
        host.Input.SetPointer(CentreOf(host, "SteerRight"), false);
        host.Step(2);
        Assert.Equal(0f, car.DriverInput.Steer);

        host.Input.SetPointer(CentreOf(host, "GasPedal"), true);
        host.Step(2);
        Assert.True(controls.GasPedal!.IsPressing);
        Assert.Equal(1f, car.DriverInput.Throttle);
        host.Input.SetPointer(CentreOf(host, "GasPedal"), false);
        host.Step(2);
        Assert.False(controls.GasPedal.IsPressing);

        host.Input.SetPointer(CentreOf(host, "BrakePedal"), true);
        host.Step(2);
        Assert.Equal(1f, car.DriverInput.Brake);
    }

    [Fact]
    public void The_steering_wheel_turns_with_a_sideways_drag_and_springs_back_when_let_go()
    {
        var (host, controls, car) = Phone(MobileControlScheme.SteeringWheel);
        using var _ = host;
        var centre = CentreOf(host, "SteeringWheel");

        // The wheel is pressed at its centre for a frame before the pointer moves, so that the
        // move counts as a drag of the wheel.
        host.Input.SetPointer(centre, true);
        host.Step();
        // Dragging 400 to the left is enough for full lock, and the steering is then exactly -1.
        host.Input.SetPointer(centre - new Vector2(400, 0), true);
        host.Step(2);
        Assert.Equal(-1f, car.DriverInput.Steer);

        host.Input.SetPointer(centre - new Vector2(400, 0), false);
        // The wheel springs back over some frames, not at once, hence the 30 before it is checked.
        host.Step(30);
        Assert.Equal(0f, controls.Steer);
    }

    [Fact]
    public void Tilt_steers_in_the_tilt_scheme_and_on_screen_controls_do_nothing_on_the_desktop()
    {
        var (host, controls, car) = Phone(MobileControlScheme.Tilt);
        using var _ = host;

        host.Input.Tilt = 0.5f;
        host.Step();
        // A tilt of 0.5 gives a steer of 0.7, compared to three decimals.
        Assert.Equal(0.7f, car.DriverInput.Steer, 3);

        // The tilt is still 0.5 here, so a steer of 0 shows that desktop mode ignores it.
        host.Runtime.State.Get<CarKitSettings>().ControllerType = ControllerType.Desktop;
        host.Step();
        Assert.False(controls.IsShown);
        Assert.Equal(0f, car.DriverInput.Steer);
        Assert.Null(host.Runtime.Scenes.FindObject("GasPedal"));
    }
}
