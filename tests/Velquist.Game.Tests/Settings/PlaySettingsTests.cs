/*
 * Runs free drive on the headless host to check what the player can change while driving: the
 * camera view, settings opened over a pause, and the pause tied to gamepads. Each test starts the
 * level through FreeDrive, then feeds raw input and steps frames, because input only takes effect
 * when a frame runs. The shared game is disposed after each test.
 */
using System.Numerics;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Settings;

public sealed class PlaySettingsTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The mode is stored before the scene is entered, so it is in place while the level loads.
    /// </summary>
    private Gamplay FreeDrive()
    {
        _game.Host.FrameDuration = 0.02f;
        _game.Runtime.Prefs.SetInt("mode", 1);
        _game.Enter("Gameplay");
        _game.Host.Step();
        return _game.Single<Gamplay>();
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so pressing the same key again
    /// counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _game.Host.Input.SetKey(key, true);
        _game.Host.Step();
        _game.Host.Input.SetKey(key, false);
        _game.Host.Step();
    }

    [Fact]
    public void The_view_key_steps_chase_far_chase_bumper_and_back_and_the_view_is_kept()
    {
        FreeDrive();
        var car = CarController.FindPlayer(_game.Runtime.Scenes)!;
        var camera = _game.Single<ChaseCamera>();
        // Signed distance along the car's forward axis: a camera 6 m behind gives -6 here and 6
        // from Behind.
        float Ahead() => Vector3.Dot(camera.Transform.Position - car.Transform.Position, car.Transform.Forward);
        float Behind() => -Ahead();

        _game.Host.Step(30);
        var chase = Behind();
        Assert.InRange(chase, 4f, 10f);

        Press(Key.V);
        _game.Host.Step(60);
        Assert.True(Behind() > chase * 1.3f, $"far chase sits {Behind()} m behind, chase {chase} m");

        Press(Key.V);
        // The car's position is taken as its middle, so a 4 m car needs the camera 1.9 to 2.5 m
        // ahead.
        Assert.InRange(Ahead(), car.Definition.Length * 0.5f - 0.1f, car.Definition.Length * 0.5f + 0.5f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.95f);
        // The -1 fallback makes a view that was never stored fail here.
        Assert.Equal((int)CameraView.Bumper, _game.Runtime.Prefs.GetInt(PlayerSettings.KeyPrefix + "CameraView", -1));

        Press(Key.V);
        _game.Host.Step(30);
        Assert.InRange(Behind(), 4f, 10f);
    }

    [Fact]
    public void Settings_opened_from_the_pause_panel_close_on_Escape_and_leave_the_game_paused()
    {
        var level = FreeDrive();
        Press(Key.Escape);
        Assert.True(level.pause!.ActiveSelf);
        _game.Click("PauseSettings");
        _game.Host.Step();
        Assert.True(SettingsScreen.IsOpen(_game.Runtime));

        Press(Key.Escape);
        Assert.False(SettingsScreen.IsOpen(_game.Runtime));
        Assert.True(level.pause.ActiveSelf);
    }

    [Fact]
    public void Pulling_the_gamepad_out_pauses_with_a_notice_and_plugging_one_in_resumes()
    {
        var level = FreeDrive();
        _game.Host.Input.SetGamepadCount(1);
        _game.Host.Step(3);
        Assert.False(level.IsPaused);

        _game.Host.Input.SetGamepadCount(0);
        _game.Host.Step(2);
        Assert.True(level.IsPaused);
        Assert.NotNull(_game.Runtime.Scenes.FindObject("GamepadNotice"));

        // Going from none to two pads shows that the return need not match the count that was
        // lost.
        _game.Host.Input.SetGamepadCount(2);
        _game.Host.Step(2);
        Assert.False(level.IsPaused);
        Assert.Null(_game.Runtime.Scenes.FindObject("GamepadNotice"));

        // Already paused by the player: the pad coming back leaves the pause to them.
        Press(Key.Escape);
        Assert.True(level.IsPaused);
        _game.Host.Input.SetGamepadCount(0);
        _game.Host.Step(2);
        _game.Host.Input.SetGamepadCount(1);
        _game.Host.Step(2);
        Assert.True(level.IsPaused);
    }
}
