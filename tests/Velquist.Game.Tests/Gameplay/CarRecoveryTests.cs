/*
 * Checks when a CarRecovery component puts the player's car back, what that costs and when it
 * shows its offer object. Start loads a level through the shared LevelRig, attaches the component
 * to the rig's car and runs a frame. Wreck then throws the car far away, and Tap or a direct
 * Recover call asks for the recovery. Results are read from the car's transform, the trigger's
 * respawn count and the level's events. The _recovery and _offer fields stay null until Start has
 * run.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

public sealed class CarRecoveryTests : IDisposable
{
    private readonly LevelRig _rig = new();
    private CarRecovery _recovery = null!;
    private SceneObject _offer = null!;

    public void Dispose() => _rig.Dispose();

    private void Start(int mode, int stuntLevel = 0)
    {
        _rig.Start(mode, stuntLevel);
        _offer = _rig.Runtime.Create("Offer");
        _recovery = _rig.Car.Object.AddComponent(new CarRecovery { Offer = _offer });
        _rig.Game.Host.Step();
        // Mode 4 begins with a countdown in which recovery is refused, so the extra 0.1 s carries
        // the test just past it.
        if (mode == 4) _rig.Game.Host.Advance(Gamplay.StuntCountdownSeconds + 0.1f);
    }

    private void Tap(Key key)
    {
        _rig.Runtime.Input.SetKey(key, true);
        _rig.Game.Host.Step();
        _rig.Runtime.Input.SetKey(key, false);
        _rig.Game.Host.Step();
    }

    /// <summary>The car on its side, far from the start, still spinning and sliding.</summary>
    private void Wreck()
    {
        // A roll of 1.6 rad is about 92 degrees, which lays the car on its side. The X of 400 is
        // what lets other tests recognise a wreck that was left alone by X > 300.
        _rig.Car.Transform.SetPositionAndRotation(new Vector3(400, -3, 90), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 1.6f));
        _rig.Car.LinearVelocity = new Vector3(0, 0, -4);
        _rig.Car.AngularVelocity = new Vector3(2, 0, 1);
    }

    [Fact]
    public void The_recover_key_puts_the_car_back_upright_and_still_and_costs_a_stunt_respawn()
    {
        Start(4, 2);
        Wreck();
        Tap(Key.R);

        var car = _rig.Car.Transform;
        Assert.True(Vector3.Distance(LevelRig.StuntStart(2), car.Position) < 0.5f, $"car at {car.Position}");
        Assert.True(Vector3.Dot(car.Up, Vector3.UnitY) > 0.999f, $"car up is {car.Up}");
        var heading = Vector3.Transform(-Vector3.UnitZ, LevelRig.StuntTurn(2));
        Assert.True(Vector3.Dot(car.Forward, heading) > 0.999f, $"car faces {car.Forward}");
        Assert.True(_rig.Car.AngularVelocity.Length() < 0.1f);
        Assert.Equal(1, _rig.Trigger.respawn);
    }

    [Fact]
    public void On_a_stunt_course_recovering_with_no_respawn_left_fails_the_level_once()
    {
        Start(4);
        // The pad's Y button spends the first of the two respawns and the R key the second, so the
        // count reaches 0 only if both inputs recover the car.
        _rig.Runtime.Input.SetButton(GamepadButton.Y, true);
        _rig.Game.Host.Step();
        _rig.Runtime.Input.SetButton(GamepadButton.Y, false);
        _rig.Game.Host.Step();
        Tap(Key.R);
        Assert.Equal(0, _rig.Trigger.respawn);
        Tap(Key.R);
        // Asked again before the failure has had time to play out; the single fail event below
        // proves that repeated requests do not report it twice.
        _recovery.Recover();
        _rig.Game.Host.Advance(0.3f);

        Assert.True(_rig.Level.LevelFailDG!.ActiveSelf);
        Assert.Single(_rig.Events, e => e == "L1_(StuntMode)_Fail");
    }

    [Fact]
    public void Outside_stunt_mode_recovering_costs_nothing()
    {
        Start(1);
        Wreck();
        Tap(Key.R);
        Assert.True(Vector3.Distance(LevelRig.CarStart, _rig.Car.Transform.Position) < 0.5f);
        Assert.Equal(2, _rig.Trigger.respawn);
    }

    [Fact]
    public void Nothing_is_recovered_during_the_countdown_or_the_pause()
    {
        // The Start helper is bypassed because it would run the countdown out before the key is
        // pressed.
        _rig.Start(4);
        _rig.Car.Object.AddComponent<CarRecovery>();
        _rig.Game.Host.Step();
        Wreck();
        Tap(Key.R);
        Assert.Equal(2, _rig.Trigger.respawn);

        _rig.Game.Host.Advance(Gamplay.StuntCountdownSeconds);
        _rig.Level.Pause();
        Tap(Key.R);
        Assert.Equal(2, _rig.Trigger.respawn);
        Assert.True(_rig.Car.Transform.Position.X > 300);
    }

    [Fact]
    public void A_car_whose_engine_is_gone_is_not_put_back()
    {
        Start(3);
        Wreck();
        // As after the bomb has gone off: the wreck stays where it blew up.
        _rig.Controller.EngineRunning = false;
        Tap(Key.R);
        Assert.True(_rig.Car.Transform.Position.X > 300);
    }

    [Fact]
    public void A_car_that_stands_for_five_seconds_with_the_gas_held_is_offered_recovery()
    {
        Start(1);
        _rig.Car.IsKinematic = true;
        _rig.Controller.DriverInput = new DriveInput(1f, 0f, 0f, false);

        _rig.Game.Host.Advance(CarRecovery.StuckSeconds - 0.2f);
        Assert.False(_offer.ActiveSelf);
        _rig.Game.Host.Advance(0.4f);
        Assert.True(_offer.ActiveSelf);

        // Letting go of the gas, or moving, takes the offer away; the gas alone brings it back 5 s later.
        _rig.Controller.DriverInput = DriveInput.None;
        _rig.Game.Host.Step();
        Assert.False(_offer.ActiveSelf);
        _rig.Controller.DriverInput = new DriveInput(1f, 0f, 0f, false);
        // Gas is held for 2 + 4 = 6 s in all, longer than the limit, but only 4 s of that follow
        // the move. The offer stays hidden only if moving restarts the count.
        _rig.Game.Host.Advance(2f);
        _rig.Car.Transform.Position += new Vector3(0, 0, -3);
        _rig.Game.Host.Advance(CarRecovery.StuckSeconds - 1f);
        Assert.False(_offer.ActiveSelf);
    }
}
