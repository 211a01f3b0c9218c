/*
 * Steps small scene components frame by frame in a game made without booting, and checks the
 * rotation, orbit, field of view or lifetime they end with. The time-scale tests for the spinners
 * and the orbit run one frame at full speed, then 100 at the tested scale, so their expected
 * values are the sum of both parts. The drag and stick tests feed input before each step instead.
 * The test framework builds the class anew for each case, so no case sees another's _game.
 */
using System.Numerics;
using Velquist.Engine.Animation;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The spinners, the orbit camera and the self-clearing timer, each under normal, half and stopped time.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    private readonly TestGame _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private SceneObject Make(string name, Vector3 euler)
    {
        var obj = _game.Runtime.Create(name);
        obj.Transform.EulerAngles = euler;
        return obj;
    }

    /// <summary>Runs one second of real frames at <paramref name="scale"/>, after a first frame that starts the components.</summary>
    private void OneSecondAt(float scale)
    {
        // This frame must come before the scale is set: it moves things by one full-speed frame in
        // each case, and the expected sums count on it.
        _game.Host.Step();
        _game.Runtime.Time.TimeScale = scale;
        _game.Host.Step(100);
    }

    private static void SameRotation(Vector3 expectedEuler, Quaternion actual)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // is the cosine of half the angle between the two, so 0.9999 lets through about 1.6
        // degrees.
        var dot = Math.Abs(Quaternion.Dot(Quaternion.Normalize(FromEuler(expectedEuler)), actual));
        Assert.True(dot > 0.9999f, $"expected {expectedEuler}, got {actual} (dot {dot})");
    }

    // Yaw about Y, then pitch about X, then roll about Z, as the engine's Euler angles read.
    private static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Rotate_keeps_a_tilt_while_turning_100_degrees_a_second_of_game_time(float scale)
    {
        // The turn has to go about the world's vertical, which changes the yaw alone. At half
        // speed, with 100 frames to the second, the yaw ends at 10 + 1 + 50 = 61 degrees and the
        // pitch is still 30.
        var coin = Make("Coin", new Vector3(30f, 10f, 0f));
        coin.AddComponent<Rotate>();
        OneSecondAt(scale);

        // The first frame ran at full speed.
        SameRotation(new Vector3(30f, 10f + 100f * TestGame.Frame + 100f * scale, 0f), coin.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Rotator_follows_its_curve_and_keeps_the_object_level(float scale)
    {
        var still = Make("Still", new Vector3(20f, 40f, 10f));
        still.AddComponent(new Rotator { curve = AnimationCurve.Constant(0f), speed = 5f });
        var stand = Make("Stand", new Vector3(0f, 0f, 15f));
        // No curve is given, so the default one has to leave the speed as it is for the sum below
        // to hold.
        stand.AddComponent(new Rotator { speed = 0.5f });
        OneSecondAt(scale);

        // A curve at 0 does not turn, but levels the object on its first frame.
        SameRotation(new Vector3(0f, 40f, 0f), still.Transform.Rotation);
        // 0.5 degrees per 60th of a second is 30 a second.
        SameRotation(new Vector3(0f, 30f * TestGame.Frame + 30f * scale, 0f), stand.Transform.Rotation);
    }

    private (SceneObject Camera, weaponRotate Orbit) OrbitCamera(float x)
    {
        var car = _game.Runtime.Create("Vehicle");
        var camera = _game.Runtime.Create("Camera");
        // With the car at the origin this is bearing 0, at a distance of sqrt(2² + 10²) =
        // sqrt(104), which the drift test expects to stay.
        camera.Transform.Position = new Vector3(0f, 2f, 10f);
        camera.AddComponent(new Camera { FieldOfView = 60f });
        var orbit = camera.AddComponent(new weaponRotate { vehicleRoot = car.Transform, x = x });
        return (camera, orbit);
    }

    /// <summary>
    /// Degrees around the origin, 0 on +Z and growing towards +X; it is the angle about the car
    /// only while the car stands at the origin.
    /// </summary>
    private static float Bearing(SceneObject camera) => MathF.Atan2(camera.Transform.Position.X, camera.Transform.Position.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Untouched_the_orbit_drifts_a_tenth_of_a_degree_a_frame_of_game_time(float scale)
    {
        var (camera, orbit) = OrbitCamera(0.1f);
        OneSecondAt(scale);

        // 0.1 degree per 60th of a second is 6 a second; the distance to the car stays.
        Assert.Equal(6f * TestGame.Frame + 6f * scale, Bearing(camera), 2);
        Assert.Equal(0.1f, orbit.x, 4);
        Assert.Equal(MathF.Sqrt(104f), camera.Transform.Position.Length(), 3);
    }

    [Fact]
    public void A_drag_swings_the_orbit_and_zooms_in_and_letting_go_drifts_back_out()
    {
        var (camera, orbit) = OrbitCamera(0.1f);
        var lens = camera.GetComponent<Camera>()!;
        for (var i = 0; i < 100; i++)
        {
            // The pointer moves 5 to the right before each step, so each frame sees a fresh drag.
            _game.Host.Input.SetPointer(new Vector2(400 + i * 5, 300), down: true);
            _game.Host.Step();
        }
        Assert.InRange(orbit.x, 5f, 10f);
        Assert.InRange(lens.FieldOfView, 50f, 56f);

        _game.Host.Input.SetPointer(new Vector2(900, 300), down: false);
        _game.Host.Step(400);
        // The orbit speed falls back to the drift of 0.1 but not below it, and the lens widens
        // again towards its 60 degrees.
        Assert.InRange(orbit.x, 0.1f, 0.2f);
        Assert.InRange(lens.FieldOfView, 59f, 60f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_fingers_count_as_none_and_the_right_stick_drags(bool twoFingers)
    {
        // With two fingers the orbit starts fast, so its fall below 1 shows that the moving
        // pointer was ignored; with the stick it starts at the drift, so its rise shows the drag.
        var (_, orbit) = OrbitCamera(twoFingers ? 10f : 0.1f);
        for (var i = 0; i < 100; i++)
        {
            if (twoFingers)
            {
                _game.Host.Input.SetPointer(new Vector2(400 + i * 5, 300), down: true);
                _game.Host.Input.SetSecondFinger(new Vector2(200 + i * 5, 300), down: true);
            }
            else
            {
                _game.Host.Input.SetAxis(GamepadAxis.RightX, 1f);
            }
            _game.Host.Step();
        }
        if (twoFingers) Assert.InRange(orbit.x, 0.1f, 1f);
        else Assert.InRange(orbit.x, 5f, 10f);
    }

    [Theory]
    [InlineData(1f, 9.9f, 10.1f)]
    [InlineData(0.5f, 19.9f, 20.1f)]
    [InlineData(0f, 30f, 60f)]
    public void Destroy_clears_its_object_after_ten_seconds_of_game_time(float scale, float stillThere, float gone)
    {
        var effect = _game.Runtime.Create("Sparkle");
        effect.AddComponent<destroy>();
        // Set before the first step, so all the time counted is scaled: at half speed ten game
        // seconds take 20 real ones, hence the checks at 19.9 and 20.1.
        _game.Runtime.Time.TimeScale = scale;
        _game.Host.Advance(stillThere);
        Assert.False(effect.IsDestroyed);

        _game.Host.Advance(gone - stillThere);
        Assert.Equal(scale > 0, effect.IsDestroyed);
    }
}
