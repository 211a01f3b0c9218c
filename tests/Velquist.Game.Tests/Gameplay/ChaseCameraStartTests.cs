using System.Numerics;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>
/// The chase camera is behind and above the player's car from the first frame of play in every mode of
/// the main flow, and again the frame after a stunt respawn (which says how many falls are left): never inside the car's roof.
/// </summary>
public sealed class ChaseCameraStartTests
{
    // Behind the car's middle by at least this much, metres, and above it by at least this much.
    private const float Behind = 4f;
    private const float Above = 1.5f;

    [Theory]
    [InlineData(GameMode.FreeDrive)]
    [InlineData(GameMode.PolicePursuit)]
    [InlineData(GameMode.BombRun)]
    [InlineData(GameMode.StuntCourse)]
    public void The_camera_starts_behind_and_above_the_car(GameMode mode)
    {
        using var game = new TestGame(new RecordingHandler());
        var car = Play(game, mode);
        for (var frame = 1; frame <= 100; frame++)
        {
            game.Host.Step();
            AssertBehindAndAbove(game, car, $"frame {frame}");
        }
    }

    [Fact]
    public void A_stunt_respawn_puts_the_camera_behind_and_above_the_car_again_and_says_how_many_falls_are_left()
    {
        using var game = new TestGame(new RecordingHandler());
        var car = Play(game, GameMode.StuntCourse);
        var trigger = car.GetComponent<PoliceTrigger>()!;
        game.Host.Advance(Gamplay.StuntCountdownSeconds + 0.5f);

        // Driven off the side, the car falls until the fall-out volume puts it back at the start.
        car.GetComponent<PlayerDriving>()!.Enabled = false;
        car.DriverInput = new DriveInput(1f, 0f, 1f, false);
        game.StepUntil(() => trigger.respawn < 2, "a fall-out", 60 * 50);
        game.Host.Step();
        AssertBehindAndAbove(game, car, "the frame after the respawn");
        Assert.Equal("2 falls left", game.Shown("FallsLeftText").GetComponent<Label>()!.Text);
    }

    private static CarController Play(TestGame game, GameMode mode)
    {
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("mode", (int)mode);
        game.Enter("Gameplay");
        return game.Single<Gamplay>().TovariCar!.GetComponent<CarController>()!;
    }

    private static void AssertBehindAndAbove(TestGame game, CarController car, string when)
    {
        var eye = game.Runtime.Rendering.MainCamera!.Transform.Position;
        var offset = eye - car.Transform.Position;
        var forward = car.Transform.Forward with { Y = 0 };
        var behind = -Vector3.Dot(offset, Vector3.Normalize(forward));
        Assert.True(behind >= Behind && offset.Y >= Above, $"{when}: the camera is {behind:0.00} m behind and {offset.Y:0.00} m above the car");
    }
}
