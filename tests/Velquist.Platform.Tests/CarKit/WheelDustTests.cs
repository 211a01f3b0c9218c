/*
 * Drives a car over ground that is loose on one side only and checks whether WheelDust has live
 * particles afterwards. The cases vary one condition at a time from grass at speed, so both loose
 * ground and speed are shown to be needed.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class WheelDustTests
{
    /// <summary>Grass west of the line x = 0, paving east of it.</summary>
    private sealed class HalfGrass : Component, ILooseGround
    {
        /// <summary>
        /// Decides by position alone, as the rig's ground is a single collider. The line x = 0
        /// itself counts as paving.
        /// </summary>
        public bool IsLoose(Collider ground, Vector3 point) => point.X < 0;
    }

    [Theory]
    [InlineData(-20f, 60f, true)]  // grass at speed
    [InlineData(20f, 60f, false)]  // paving
    [InlineData(-20f, 5f, false)]  // grass at a crawl
    public void Wheels_raise_dust_on_loose_ground_at_speed_only(float x, float kmh, bool dusty)
    {
        using var rig = new DrivingRig();
        rig.Runtime.Create("Ground kinds").AddComponent(new HalfGrass());
        var car = rig.AddCar(position: new Vector3(x, 0.2f, 0));
        var dust = car.Object.AddComponent<WheelDust>();
        rig.Launch(car, kmh);
        // The crawling car gets only light throttle, so that it does not pick up speed during the
        // half second.
        car.DriverInput = new DriveInput(kmh > 20 ? 0.6f : 0.1f, 0f, 0f, false);
        rig.Drive(0.5f);

        Assert.Equal(dusty, dust.AliveCount > 0);
    }
}
