using System.Numerics;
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
        Assert.NotNull(camera.Object.GetComponent<Camera>());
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
}
