/*
 * Drives a car with a ChaseCamera behind it and checks the camera's sway, field of view and
 * distance, with the calm setting on and off. Each test sets CalmCamera on its own DrivingRig,
 * adds the car and then the camera that targets it, and steps the host. Behind and Inside turn
 * camera positions into the two measures the obstacle test needs: how far back the camera sits,
 * and whether it is within a collider.
 */
using System.Numerics;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class ChaseCameraTests
{
    [Theory]
    [InlineData(false, 150f, true)]
    [InlineData(true, 150f, false)]
    [InlineData(false, 40f, false)]
    public void The_view_rumbles_at_speed_unless_the_camera_is_calm(bool calm, float kmh, bool rumbles)
    {
        using var rig = new DrivingRig();
        rig.Settings.CalmCamera = calm;
        var car = rig.AddCar();
        var camera = rig.Runtime.Create("Camera").AddComponent(new ChaseCamera { Target = car });
        rig.Launch(car, kmh);
        car.DriverInput = new DriveInput(1f, 0f, 0f, false);

        // The car runs straight down its lane, so any sideways sway of the camera is the rumble.
        var sway = 0f;
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            sway = MathF.Max(sway, MathF.Abs(camera.Transform.Position.X - car.Transform.Position.X));
        }
        // The test adds only a ChaseCamera, so the Camera found here has to come from that
        // component.
        Assert.NotNull(camera.Object.GetComponent<Camera>());
        // The upper bound matters as much as the lower: the rumble must show, yet stay within 10
        // cm.
        if (rumbles) Assert.InRange(sway, 0.005f, 0.1f);
        else Assert.True(sway < 0.002f, $"the view swayed {sway} m");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_calm_camera_keeps_its_width_at_speed_and_under_the_nitro_kick(bool calm)
    {
        using var rig = new DrivingRig();
        rig.Settings.CalmCamera = calm;
        var car = rig.AddCar();
        var rigCamera = rig.Runtime.Create("Camera").AddComponent(new ChaseCamera { Target = car });
        rig.Launch(car, 150f);
        car.DriverInput = new DriveInput(1f, 0f, 0f, false);
        rig.Drive(0.5f);
        var camera = rigCamera.Object.GetComponent<Camera>()!;
        // Read before ZoomIn, as the kick narrows the view and the two widths are compared below.
        // When calm, both must equal the minimum exactly, so neither speed nor the kick has an
        // effect.
        var atSpeed = camera.FieldOfView;
        rigCamera.ZoomIn();
        rig.Drive(1f);

        if (calm)
        {
            Assert.Equal(rigCamera.MinFieldOfView, atSpeed);
            Assert.Equal(rigCamera.MinFieldOfView, camera.FieldOfView);
        }
        else
        {
            Assert.True(atSpeed > rigCamera.MinFieldOfView + 5f, $"{atSpeed}° at speed");
            Assert.True(camera.FieldOfView < atSpeed - 5f, $"{camera.FieldOfView}° under the kick, {atSpeed}° before");
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_car_or_a_wall_right_behind_moves_the_camera_in_ahead_of_it_and_the_camera_eases_back_once_it_goes(bool calm, bool wall)
    {
        using var rig = new DrivingRig();
        rig.Settings.CalmCamera = calm;
        var car = rig.AddCar();
        var camera = rig.Runtime.Create("Camera").AddComponent(new ChaseCamera { Target = car });
        rig.Drive(1f);
        // Measured once the camera has settled with nothing behind it; the end of the test expects
        // the camera back at this distance.
        var usual = Behind(car, camera);
        Assert.Equal(camera.Distance, usual, 1);

        // A police car pulls up on the bumper, nose to tail, or a building's wall stands there: 4.6 m back,
        // where the camera would sit in its body.
        BoxCollider box;
        if (wall)
        {
            var building = rig.Runtime.Create("Building");
            // The building is 10 m deep, so a centre at 4.6 + 5 = 9.6 puts its near face at z =
            // 4.6. The collider's centre is raised by half its height to stand on the ground.
            building.Transform.Position = new Vector3(0, 0, 4.6f + 5f);
            box = building.AddComponent(new BoxCollider { Size = new Vector3(20f, 12f, 10f), Center = new Vector3(0, 6f, 0) });
        }
        else
        {
            var police = rig.AddCar(position: new Vector3(0, 0.2f, 4.6f));
            // AddCar marks the cars it makes as the player's, which this one must not be.
            police.IsPlayer = false;
            box = police.Object.GetComponent<BoxCollider>()!;
        }
        for (var i = 0; i < 50; i++)
        {
            rig.Host.Step();
            // The first three frames are exempt, which gives the camera time to react to an
            // obstacle that appears on top of it.
            if (i >= 3) Assert.False(Inside(box, camera.Transform.Position), $"the camera is in the {(wall ? "wall" : "police car")} at frame {i}");
        }
        // The far limit is the obstacle's near face: 4.6 m for the wall, but half a car length
        // less for the police car, whose centre is what stands at 4.6 m.
        Assert.InRange(Behind(car, camera), 1.5f, wall ? 4.6f : 4.6f - box.Size.Z / 2f);

        // Gone again: the camera glides back to where it was, never jumping.
        box.Object.Destroy();
        var last = camera.Transform.Position;
        var biggestStep = 0f;
        for (var i = 0; i < 200; i++)
        {
            rig.Host.Step();
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, camera.Transform.Position));
            last = camera.Transform.Position;
        }
        Assert.Equal(usual, Behind(car, camera), 1);
        // At 0.02 s a frame, 0.15 m is 7.5 m/s, which separates a glide from a snap back.
        Assert.True(biggestStep < 0.15f, $"the camera jumped {biggestStep} m in one frame");
    }

    /// <summary>
    /// Horizontal distance only, so the camera's height above the car does not count.
    /// </summary>
    private static float Behind(CarController car, ChaseCamera camera)
    {
        var offset = camera.Transform.Position - car.Transform.Position;
        return new Vector2(offset.X, offset.Z).Length();
    }

    /// <summary>
    /// Undoes the box's position and rotation, then its centre offset, so the test becomes a
    /// comparison with half sizes. For the building, a camera at (0, 2, 5) becomes (0, -4, -4.6),
    /// within (10, 6, 5) and so inside; at z = 4.5 the depth is -5.1 and it is outside. A point
    /// exactly on a face counts as outside.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Transform.Position, Quaternion.Inverse(box.Transform.Rotation)) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }
}
