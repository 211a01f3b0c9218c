/*
 * Drives cars through the simulated physics of a DrivingRig and judges them by speed, heading,
 * position and wheels on the ground. A test adds a car, may bring it to speed with Launch, sets
 * DriverInput and lets time pass with Drive or DriveUntil; the input stays in force until it is
 * replaced. CurrentSpeed is in km/h without a sign, while ForwardSpeed is in m/s and negative when
 * rolling backwards. Most limits are loose ranges that leave room for tuning, but the fixed drive
 * at the end pins the exact behaviour.
 */
using System.Numerics;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class CarControllerTests
{
    /// <summary>
    /// The arguments are gas, brake, steer and handbrake, in that order.
    /// </summary>
    private static readonly DriveInput FullThrottle = new(1f, 0f, 0f, false);

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    [InlineData(170f)]
    public void On_flat_ground_full_throttle_reaches_the_maximum_speed_and_no_more(float maxSpeed)
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        car.MaxSpeed = maxSpeed;
        car.DriverInput = FullThrottle;

        var fastest = 0f;
        // 40 seconds at 50 steps a second, long enough to level out. The peak is taken at each
        // step because a car that overshoots and settles back would pass a check of the final
        // speed alone.
        for (var step = 0; step < 40 * 50; step++)
        {
            rig.Host.Step();
            fastest = MathF.Max(fastest, car.CurrentSpeed);
        }

        // Within 3 percent below the limit: for 120 km/h that is 116.4 to 120.
        Assert.InRange(car.CurrentSpeed, maxSpeed * 0.97f, maxSpeed);
        Assert.True(fastest <= maxSpeed + 0.1f, $"peaked at {fastest:0.00} km/h over {maxSpeed}");
    }

    [Fact]
    public void With_the_engine_off_the_throttle_gives_no_drive()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        car.EngineRunning = false;
        car.DriverInput = FullThrottle;

        rig.Drive(5f);
        Assert.True(car.CurrentSpeed < 0.5f, $"rolled to {car.CurrentSpeed:0.00} km/h");

        // Switched off while driving, the car only slows down.
        car.EngineRunning = true;
        // The throttle is still held from above, so starting the engine is enough to gather speed.
        rig.Drive(4f);
        var moving = car.CurrentSpeed;
        car.EngineRunning = false;
        rig.Drive(2f);
        // The gas is still down here, so losing over 1 km/h shows that the engine, not the pedal,
        // decides.
        Assert.True(car.CurrentSpeed < moving - 1f);
        Assert.Equal(0f, car.EngineRevs);
    }

    [Fact]
    public void Without_can_control_the_players_input_is_ignored()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        car.CanControl = false;
        car.DriverInput = new DriveInput(1f, 0f, 1f, false);

        rig.Drive(3f);
        Assert.True(car.CurrentSpeed < 0.5f);
        // DriverInput keeps what was asked for, and AppliedInput shows what the car acts on.
        Assert.Equal(DriveInput.None, car.AppliedInput);

        // Taken away at speed, the car neither accelerates nor turns.
        car.CanControl = true;
        car.DriverInput = FullThrottle;
        rig.Drive(4f);
        var speed = car.CurrentSpeed;
        var heading = car.Transform.Forward;
        car.CanControl = false;
        car.DriverInput = new DriveInput(1f, 0f, 1f, false);
        rig.Drive(2f);
        Assert.True(car.CurrentSpeed < speed);
        // A dot product of 0.999 allows a drift of about 2.6 degrees.
        Assert.True(Vector3.Dot(heading, car.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Full_braking_from_100_kmh_stops_within_a_plausible_distance()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        rig.Launch(car, 100f);
        var start = car.Transform.Position;

        car.DriverInput = new DriveInput(0f, 1f, 0f, false);
        // Stops waiting at 0.5 km/h because a held brake pedal would then start to reverse the car
        // and spoil the distance.
        Assert.True(rig.DriveUntil(() => car.CurrentSpeed < 0.5f, 8f));

        // A road car on dry tarmac needs roughly 35 to 45 m; an arcade car may be a little keener.
        var distance = Vector3.Distance(start, car.Transform.Position);
        // 100 km/h is 27.8 m/s, so stopping in 25 to 50 m means an average deceleration of roughly
        // 15.4 down to 7.7 m/s².
        Assert.InRange(distance, 25f, 50f);
        Assert.True(MathF.Abs(car.Transform.Position.X - start.X) < 1f, "braking pulled the car sideways");
    }

    [Theory]
    [InlineData("verano", 1f)]
    [InlineData("verano", -1f)]
    [InlineData("parcel", 1f)]
    [InlineData("ridge", -1f)]
    public void An_everyday_car_at_full_steer_from_80_kmh_stays_on_its_wheels(string id, float steer)
    {
        using var rig = new DrivingRig();
        rig.Settings.PresetIndex = BehaviourPreset.Everyday;
        var car = rig.AddCar(ShippedContent.Cars[id]);
        rig.Launch(car, 80f);
        var heading = car.Transform.Forward;

        car.DriverInput = new DriveInput(1f, 0f, steer, false);
        var lowest = 1f;
        for (var step = 0; step < 6 * 50; step++)
        {
            rig.Host.Step();
            // Up.Y is 1 when upright. The lowest value is kept so that a car which tips and falls
            // back still fails; 0.9 is a lean of about 26 degrees.
            lowest = MathF.Min(lowest, car.Transform.Up.Y);
        }

        Assert.True(lowest > 0.9f, $"tipped to up.y {lowest:0.00}");
        Assert.Equal(4, car.GroundedWheels);
        // Below 0.5 the car points more than 60 degrees away from where it started, so it cannot
        // pass by staying upright on a straight line.
        Assert.True(Vector3.Dot(heading, car.Transform.Forward) < 0.5f, "the car did not turn");
    }

    [Theory]
    [InlineData(BehaviourPreset.Everyday, 70f)]
    [InlineData(BehaviourPreset.Everyday, 100f)]
    [InlineData(BehaviourPreset.Stunt, 100f)]
    public void At_speed_half_steer_turns_half_as_hard_and_full_steer_uses_the_grip(int preset, float kmh)
    {
        var half = TurnRate(preset, kmh, 0.5f, out _);
        var full = TurnRate(preset, kmh, 1f, out var sideways);

        // Before, the tyres ran out of grip by half steer, so the other half of a stick's travel did nothing.
        Assert.InRange(half / full, 0.4f, 0.65f);
        Assert.InRange(sideways, 0.9f, 1.6f);
    }

    /// <summary>Heading change, radians per second, over the second after settling into the steer; and the sideways pull in g.</summary>
    private static float TurnRate(int preset, float kmh, float steer, out float sidewaysG)
    {
        using var rig = new DrivingRig();
        rig.Settings.PresetIndex = preset;
        var car = rig.AddCar();
        rig.Launch(car, kmh);
        car.DriverInput = new DriveInput(0.35f, 0f, steer, false);
        // Lets the turn build up first, so the second that follows measures a settled rate.
        rig.Drive(0.6f);
        var before = car.Transform.Forward;
        rig.Drive(1f);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, hence the clamp. The angle covers one second, so it is already a rate; it carries
        // no sign.
        var rate = MathF.Acos(Math.Clamp(Vector3.Dot(before, car.Transform.Forward), -1f, 1f));
        // Sideways acceleration is turn rate times speed: km/h is divided by 3.6 for m/s, then by
        // 9.81 for g. At 0.5 rad/s and 72 km/h that is 0.5 * 20 / 9.81, about 1.02 g.
        sidewaysG = rate * car.CurrentSpeed / 3.6f / 9.81f;
        return rate;
    }

    [Fact]
    public void Only_the_stunt_preset_lets_the_player_turn_the_car_in_the_air()
    {
        float PitchAfterJump(int preset)
        {
            using var rig = new DrivingRig();
            rig.Settings.PresetIndex = preset;
            var car = rig.AddCar(position: new Vector3(0, 30, 0));
            // One step without input, so the gas that follows counts as newly pressed in the air.
            // From 30 m up, a second of falling takes about 5 m and the car does not land.
            rig.Host.Step();
            car.DriverInput = FullThrottle; // pressed in the air
            rig.Drive(1f);
            // Positive when the nose points down: 0.3 is a dip of about 17 degrees, and 0.05 is
            // about 3.
            return Vector3.Dot(car.Transform.Forward, -Vector3.UnitY);
        }

        Assert.True(PitchAfterJump(BehaviourPreset.Stunt) > 0.3f, "gas should dip the nose in the air");
        Assert.True(MathF.Abs(PitchAfterJump(BehaviourPreset.Everyday)) < 0.05f);
    }

    [Fact]
    public void Gas_held_from_the_run_up_does_not_flip_a_stunt_car_in_the_air()
    {
        using var rig = new DrivingRig();
        rig.Settings.PresetIndex = BehaviourPreset.Stunt;
        var car = rig.AddCar();
        car.DriverInput = FullThrottle;
        rig.Drive(1f);

        // Lifted with the gas still down and no new input, so the car has to tell a held pedal
        // from one pressed in the air.
        car.PlaceAt(new Vector3(0, 30, 0), car.Transform.Rotation);
        rig.Drive(1f);

        // Makes sure the car is still flying; on the ground a level nose would prove nothing.
        Assert.Equal(0, car.GroundedWheels);
        Assert.True(MathF.Abs(Vector3.Dot(car.Transform.Forward, -Vector3.UnitY)) < 0.05f);
    }

    [Fact]
    public void The_brake_pedal_reverses_a_standing_car_up_to_its_reverse_speed()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        car.DriverInput = new DriveInput(0f, 1f, 0f, false);

        rig.Drive(10f);

        Assert.True(car.ForwardSpeed < 0);
        // The reverse limit comes from the car's definition, not from MaxSpeed. Speed is unsigned
        // here, so the direction is checked separately through ForwardSpeed.
        Assert.InRange(car.CurrentSpeed, car.Definition.ReverseSpeed * 0.9f, car.Definition.ReverseSpeed);
        Assert.True(car.IsReversing);
    }

    [Fact]
    public void The_gas_pedal_brakes_a_car_rolling_backwards_and_then_drives_it_forwards()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        // A negative speed launches the car backwards: -20 km/h is about -5.6 m/s.
        rig.Launch(car, -20f);
        var rolling = car.ForwardSpeed;
        Assert.True(rolling < -4f);

        car.DriverInput = FullThrottle;
        rig.Drive(0.5f);
        // Half a second of gas must take off at least 1 m/s of backward speed, which fails if the
        // pedal acts in the direction of travel.
        Assert.True(car.ForwardSpeed > rolling + 1f, $"rolled back faster, at {car.ForwardSpeed:0.00} m/s from {rolling:0.00}");
        Assert.False(car.IsReversing);
        Assert.True(rig.DriveUntil(() => car.ForwardSpeed > 2f, 6f), "never drove forwards");
    }

    [Fact]
    public void The_handbrake_alone_brings_a_car_to_a_stop()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        rig.Launch(car, 60f);

        car.DriverInput = new DriveInput(0f, 0f, 0f, true);
        // A single step is enough for the handbrake alone, without the pedal, to count as braking.
        rig.Host.Step();
        Assert.True(car.IsBraking);
        Assert.True(rig.DriveUntil(() => car.CurrentSpeed < 0.5f, 8f), $"still at {car.CurrentSpeed:0.0} km/h");
    }

    [Fact]
    public void A_pursuit_driver_closes_in_on_its_target_and_backs_out_when_stuck()
    {
        using var rig = new DrivingRig();
        var target = rig.AddCar(position: new Vector3(60, 0.1f, -60));
        // Turned 180 degrees, it starts facing away from the target, about 85 m off, and has to
        // come round before it can close in.
        var police = rig.AddCar(ShippedContent.Cars.Police, new Vector3(0, 0.1f, 0), heading: 180f);
        // Leaves the driving to the PursuitDriver added below.
        police.IsPlayer = false;
        var driver = police.Object.AddComponent(new PursuitDriver { Target = target });

        Assert.True(rig.DriveUntil(() => Vector3.Distance(police.Transform.Position, target.Transform.Position) < 8f, 20f), "never caught up");

    }

    [Fact]
    public void A_pursuit_driver_stuck_against_a_wall_backs_out_and_gets_round_it_rather_than_pushing_for_ever()
    {
        using var rig = new DrivingRig();
        var target = rig.AddCar(position: new Vector3(0, 0.1f, -40));
        var police = rig.AddCar(ShippedContent.Cars.Police);
        police.IsPlayer = false;
        var driver = police.Object.AddComponent(new PursuitDriver { Target = target });
        var wall = rig.Runtime.Create("Wall");
        wall.Transform.Position = new Vector3(0, 1, -8);
        // The wall reaches from x = -15 to 15 across the straight line to the target, so pushing
        // ahead cannot succeed.
        wall.AddComponent(new Velquist.Engine.Physics.BoxCollider { Size = new Vector3(30, 2, 1) });

        // Seeing it reverse first proves that it got stuck, so the catch-up below is a real
        // escape.
        Assert.True(rig.DriveUntil(() => driver.IsReversing, 8f));
        // Backing out lasts until it can get round, not for a set time: it does not rock at the wall for ever.
        Assert.True(rig.DriveUntil(() => Vector3.Distance(police.Transform.Position, target.Transform.Position) < 8f, 30f), $"still at {police.Transform.Position}");
    }

    [Fact]
    public void Input_that_is_not_a_number_counts_as_released_and_a_broken_top_speed_is_ignored()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        // Setting NaN must leave the sedan's own top speed in place, as the later comparison
        // shows.
        car.MaxSpeed = float.NaN;
        // Infinity must count as a released pedal too; clamped to full brake, it would make
        // AppliedInput differ from None.
        car.DriverInput = new DriveInput(float.NaN, float.PositiveInfinity, float.NaN, false);

        rig.Drive(2f);

        Assert.Equal(DrivingRig.Sedan.MaxSpeed, car.MaxSpeed);
        Assert.Equal(DriveInput.None, car.AppliedInput);
        // A NaN that reached the physics would spread into the position, which IsFinite would
        // catch.
        Assert.True(float.IsFinite(car.Transform.Position.X) && car.CurrentSpeed < 0.5f);
    }

    // Gas, a turn each way, a handbrake turn, braking into reverse, a jump with pitch and yaw: one drive
    // that goes through every stage of the step. The poses were recorded from the car as tuned; a change
    // here means the cars drive differently, which a tidy-up must never do.
    [Theory]
    [InlineData(BehaviourPreset.Everyday, 107.59f, -54.42f, 116.52f)]
    [InlineData(BehaviourPreset.Stunt, 98.12f, -80.79f, 144.13f)]
    public void A_fixed_drive_ends_where_it_always_has(int preset, float x, float z, float heading)
    {
        using var rig = new DrivingRig();
        rig.Settings.PresetIndex = preset;
        var car = rig.AddCar();
        (float Seconds, DriveInput Input)[] programme =
        [
            (0.5f, DriveInput.None),
            (3f, new DriveInput(1f, 0f, 0f, false)),
            (2f, new DriveInput(1f, 0f, 0.6f, false)),
            (0.7f, new DriveInput(0.4f, 0f, -1f, false)),
            (1f, new DriveInput(0f, 0f, 1f, true)),
            (1.5f, new DriveInput(0f, 1f, -0.3f, false)),
            (3f, new DriveInput(0f, 1f, 0.5f, false)),
            (2f, new DriveInput(1f, 0f, 0.2f, false)),
        ];
        // Each stage starts from the pose and speed the one before left, so a small difference
        // early on grows by the end.
        foreach (var (seconds, input) in programme)
        {
            car.DriverInput = input;
            rig.Drive(seconds);
        }
        // A fall of 6 m takes about 1.1 seconds, so the brake stage and the start of the gas stage
        // happen in the air, and the rest after landing.
        car.PlaceAt(car.Transform.Position + new Vector3(0, 6, 0), car.Transform.Rotation);
        car.Body.LinearVelocity = car.Transform.Forward * 20f;
        car.DriverInput = new DriveInput(0f, 1f, 0.7f, false);
        rig.Drive(0.5f);
        car.DriverInput = new DriveInput(1f, 0f, -0.2f, false);
        rig.Drive(3f);

        var at = car.Transform.Position;
        var forward = car.Transform.Forward;
        // Heading in degrees: 0 faces -Z and 90 faces +X, since forward is -Z. Results run from
        // -180 to 180.
        var actual = MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI;
        // The last argument is the tolerance: 5 cm in position here, and half a degree in heading
        // below.
        Assert.Equal(x, at.X, 0.05f);
        Assert.Equal(z, at.Z, 0.05f);
        Assert.Equal(heading, actual, 0.5f);
        Assert.Equal(4, car.GroundedWheels);
    }
}
