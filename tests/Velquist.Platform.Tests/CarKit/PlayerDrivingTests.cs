/*
 * Checks what PlayerDriving makes of keyboard, gamepad and pedal input, read back as the car's
 * DriverInput. Driver() provides a host with the driving keys bound and a car with the component
 * on it; a test sets device state, runs a frame and compares. Input persists until it is changed,
 * so a key or axis set once stays in force over the following frames.
 */
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class PlayerDrivingTests
{
    /// <summary>
    /// The caller owns the host and disposes it. One frame is run before returning, so the tests
    /// begin with a car already in operation.
    /// </summary>
    private static (GameHost Host, CarController Car) Driver()
    {
        var host = new GameHost();
        host.Input.Bind(DrivingKeys.Set);
        // The aids' easing of the keys is tried on its own: here the devices' own input is seen.
        host.Runtime.State.Get<CarKitSettings>().ChosenAids = DrivingAids.Off;
        var obj = host.Runtime.Create("car");
        var car = obj.AddComponent<CarController>();
        obj.AddComponent<PlayerDriving>();
        host.Step();
        return (host, car);
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f, 0f)]
    [InlineData(Key.Up, 1f, 0f, 0f)]
    [InlineData(Key.S, 0f, 1f, 0f)]
    [InlineData(Key.Down, 0f, 1f, 0f)]
    [InlineData(Key.A, 0f, 0f, -1f)]
    [InlineData(Key.Left, 0f, 0f, -1f)]
    [InlineData(Key.D, 0f, 0f, 1f)]
    [InlineData(Key.Right, 0f, 0f, 1f)]
    public void Arrows_and_wasd_drive(Key key, float throttle, float brake, float steer)
    {
        var (host, car) = Driver();
        using var _ = host;

        host.Input.SetKey(key, true);
        host.Step();

        // Compares the whole input, so a key that also touched another control or the handbrake
        // would fail.
        Assert.Equal(new DriveInput(throttle, brake, steer, false), car.DriverInput);
        Assert.True(car.IsPlayer);
    }

    [Fact]
    public void Space_is_the_handbrake_and_a_gamepad_drives_with_stick_and_triggers()
    {
        var (host, car) = Driver();
        using var _ = host;

        // Keyboard and gamepad are used together in the same frame: the handbrake comes from the
        // key and the rest from the axes, with neither device shutting out the other.
        host.Input.SetKey(Key.Space, true);
        host.Input.SetAxis(GamepadAxis.RightTrigger, 0.6f);
        host.Input.SetAxis(GamepadAxis.LeftTrigger, 0.25f);
        host.Input.SetAxis(GamepadAxis.LeftX, -1f);
        host.Step();

        Assert.Equal(new DriveInput(0.6f, 0.25f, -1f, true), car.DriverInput);

        host.Input.SetAxis(GamepadAxis.LeftX, 0.08f); // inside the dead zone
        host.Step();
        Assert.Equal(0f, car.DriverInput.Steer);
    }

    /// <summary>
    /// Holding follows the button: on, off, on, off. Toggling changes on the press alone: the first
    /// press puts it on, letting go keeps it on, the second press takes it off and letting go
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, true, false })]
    [InlineData(true, new[] { true, true, false, false })]
    public void The_handbrake_grips_while_held_or_from_one_press_to_the_next(bool toggles, bool[] gripping)
    {
        var (host, car) = Driver();
        using var _ = host;
        host.Runtime.State.Get<CarKitSettings>().HandbrakeToggles = toggles;

        // Press, let go, press, let go: the handbrake after each.
        for (var i = 0; i < gripping.Length; i++)
        {
            // Even rounds press the button and odd rounds let it go.
            host.Input.SetButton(GamepadButton.X, i % 2 == 0);
            host.Step();
            Assert.Equal(gripping[i], car.DriverInput.Handbrake);
        }
    }

    [Fact]
    public void A_held_gas_pedal_gives_full_throttle_until_it_is_cleared_or_hidden()
    {
        using var host = new GameHost();
        host.Input.Bind(DrivingKeys.Set);
        // The pedal sits on an object of its own and is never handed to the car, so PlayerDriving
        // has to find it by itself.
        var pedal = host.Runtime.Create("gas").AddComponent<GasPedal>();
        var obj = host.Runtime.Create("car");
        var car = obj.AddComponent<CarController>();
        obj.AddComponent<PlayerDriving>();
        host.Step();

        pedal.IsPressing = true;
        host.Step();
        Assert.Equal(1f, car.DriverInput.Throttle);

        pedal.IsPressing = false;
        host.Step();
        Assert.Equal(0f, car.DriverInput.Throttle);

        pedal.IsPressing = true;
        // The pedal is hidden while pressed, without a release. It must stop counting, or the car
        // would keep accelerating with no pedal left to let go of.
        pedal.Object.SetActive(false);
        host.Step();
        Assert.Equal(0f, car.DriverInput.Throttle);
    }
}
