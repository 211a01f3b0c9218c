/*
 * Tests how keyboard steering is shaped by the driving aids, first by calling SteeringAid directly
 * and then through a car driven by real key presses. With the aids off, keys and stick simply add
 * up; with them on, a held key builds up gradually and must not throw the car into a slide at
 * speed. KeyboardCar() prepares the car for the tests that go through the whole input path.
 */
using System.Numerics;
using Velquist.Engine.Input;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class SteeringAidTests
{
    /// <summary>
    /// The sum is held within -1 to 1: keys -1 and stick 0.4 give -0.6, while 1 and 0.5 would be
    /// 1.5 and become 1. Throttle and brake pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0.4f, -0.6f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0f, -0.3f, -0.3f)]
    public void With_the_aids_off_the_keys_and_the_stick_add_up_at_once(float keys, float stick, float steer)
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        var input = new SteeringAid().Apply(DrivingAids.Off, keys, new DriveInput(0.5f, 0f, stick, false), car, 0.02f);
        Assert.Equal(new DriveInput(0.5f, 0f, steer, false), input);
    }

    [Theory]
    [InlineData(DrivingAids.Light)]
    [InlineData(DrivingAids.Full)]
    public void A_held_key_eases_into_the_turn_and_back_quicker_when_let_go(DrivingAids aids)
    {
        using var rig = new DrivingRig();
        var car = KeyboardCar(rig, aids);
        rig.Drive(0.6f);

        rig.Host.Input.SetKey(Key.Right, true);
        rig.Host.Step(2);
        // Two frames in, the steering has begun to move but is still at a quarter or less.
        Assert.InRange(car.DriverInput.Steer, 0.01f, 0.25f);
        rig.Drive(0.6f);
        Assert.Equal(1f, car.DriverInput.Steer, 2);

        rig.Host.Input.SetKey(Key.Right, false);
        // The way back gets 0.2 s where the way in had over 0.6 s.
        rig.Drive(0.2f);
        Assert.Equal(0f, car.DriverInput.Steer, 2);
    }

    [Theory]
    [InlineData(DrivingAids.Light)]
    [InlineData(DrivingAids.Full)]
    public void A_key_held_at_120_kmh_takes_a_teaching_bend_without_a_slide(DrivingAids aids)
    {
        using var rig = new DrivingRig();
        var car = KeyboardCar(rig, aids);
        rig.Launch(car, 120f);

        rig.Host.Input.SetKey(Key.Up, true);
        rig.Host.Input.SetKey(Key.Right, true);
        var worst = 0f;
        // The first second, when the car turns in, is left out of the slip measurement; the 50
        // frames after it count.
        rig.Drive(1f);
        for (var i = 0; i < 50; i++)
        {
            rig.Host.Step();
            worst = MathF.Max(worst, MathF.Abs(car.SlipAngle));
        }

        // The first teaching courses' bends are 120 to 180 m round; a held key turns a little tighter than that.
        var radius = MathF.Abs(car.ForwardSpeed / car.Body.AngularVelocity.Y);
        Assert.InRange(radius, 60f, 125f);
        Assert.True(worst < 6f, $"slid {worst:0.0}°");
    }

    /// <summary>
    /// Sets the aids and binds the keys before the car is added. Without PlayerDriving on the car,
    /// the key presses would not reach it.
    /// </summary>
    private static CarController KeyboardCar(DrivingRig rig, DrivingAids aids)
    {
        rig.Settings.ChosenAids = aids;
        rig.Host.Input.Bind(DrivingKeys.Set);
        var car = rig.AddCar();
        car.Object.AddComponent<PlayerDriving>();
        return car;
    }
}
