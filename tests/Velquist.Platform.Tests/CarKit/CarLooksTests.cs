/*
 * Checks what a car built by CarFactory looks like and how its moving parts follow the drive:
 * paint, body parts, brake lights, wheels and the police light bar. Static checks read the mesh
 * and materials straight after creation; the others drive the car in a DrivingRig first, because
 * lamps and wheels change only as steps run. Lamps are judged by the emission colour of their
 * materials, and wheels by their rotation relative to the car.
 */
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public class CarLooksTests
{
    [Fact]
    public void Cars_sharing_a_paint_are_recoloured_together_through_their_first_material()
    {
        using var rig = new DrivingRig();
        var catalog = ShippedContent.Cars;
        // One material object given to both cars; the recolouring works only because the factory
        // uses it as it is and makes no copy.
        var paint = CarLooks.Paint("Garage", Color.Yellow);
        var a = CarFactory.Create(rig.Runtime, catalog["pip"], Vector3.Zero, Quaternion.Identity, paint);
        var b = CarFactory.Create(rig.Runtime, catalog["haul"], new Vector3(10, 0, 0), Quaternion.Identity, paint);

        // Goes through one car's renderer, as a caller without the paint at hand would, and has to
        // reach the shared material.
        a.Object.GetComponent<MeshRenderer>()!.Material.SetColor(Material.MainColorProperty, Color.Blue);

        Assert.Same(paint, b.Object.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(Color.Blue, paint.Color);
        Assert.True(paint.Gloss > 0.5f);
    }

    [Fact]
    public void Every_model_builds_a_body_of_paint_trim_glass_and_lights_with_four_wheels()
    {
        using var rig = new DrivingRig();
        foreach (var model in ShippedContent.Cars.Cars)
        {
            var car = CarFactory.Create(rig.Runtime, model, Vector3.Zero, Quaternion.Identity);
            var body = car.Object.GetComponent<MeshRenderer>()!;
            // Submeshes and materials pair up by position, so both counts must be 5 or part of the
            // body is drawn without its own material.
            Assert.Equal(5, body.Mesh!.SubmeshCount);
            Assert.Equal(5, body.Materials.Count);
            Assert.Equal(4, car.Object.Children.Count(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)));
            // Both directions matter: a police model must have the bar, and another model must
            // not.
            Assert.Equal(model.Police, car.Object.GetComponentInChildren<PoliceLightBar>() != null);
            var size = body.Mesh.Bounds.Size;
            // Fittings may make the body up to 0.3 m longer than the model's stated length, but it
            // must not come out shorter.
            Assert.InRange(size.Z, model.Length, model.Length + 0.3f);
            Assert.InRange(body.Mesh.Bounds.Max.Y, model.Height - 0.01f, model.Height + 0.05f);
        }
    }

    [Fact]
    public void Brake_lights_glow_while_braking_and_wheels_turn_with_the_steering()
    {
        using var rig = new DrivingRig();
        var car = CarFactory.Create(rig.Runtime, DrivingRig.Sedan, new Vector3(0, 0.1f, 0), Quaternion.Identity);
        // The material is fetched once and read again after braking, so the lights must change
        // this object and not swap in another.
        var lights = car.Object.GetComponent<BrakeLights>()!.Material!;
        car.DriverInput = new DriveInput(1f, 0f, 1f, false);
        rig.Drive(3f);
        Assert.Equal(BrakeLights.Dim, lights.EmissionColor);
        var frontLeft = car.Object.Find("Wheel FL")!.Transform;
        var rearLeft = car.Object.Find("Wheel RL")!.Transform;
        Assert.True(Vector3.Dot(frontLeft.Forward, car.Transform.Forward) < 0.999f, "the front wheel did not steer");
        // Rolling turns a wheel about its own X axis and leaves that axis where it was, so only
        // steering could move it.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, rearLeft.LocalRotation), Vector3.UnitX) > 0.999f, "a rear wheel steered");

        car.DriverInput = new DriveInput(0f, 1f, 0f, false);
        // Three seconds of gas have the car moving, so the pedal brakes here and does not yet
        // reverse.
        rig.Drive(0.3f);
        Assert.Equal(BrakeLights.Bright, lights.EmissionColor);
    }

    [Theory]
    [InlineData("pip")]
    [InlineData("verano")]
    [InlineData("strale")]
    [InlineData("ridge")]
    [InlineData("haul")]
    [InlineData("parcel")]
    [InlineData("interceptor")]
    public void Every_model_rolls_its_four_wheels_with_speed_and_steers_the_front_pair(string id)
    {
        using var rig = new DrivingRig();
        var car = CarFactory.Create(rig.Runtime, ShippedContent.Cars[id], new Vector3(0, 0.1f, 0), Quaternion.Identity);
        var wheels = car.Object.Children.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, wheels.Count);
        Assert.All(wheels, w => Assert.NotNull(w.GetComponent<MeshRenderer>()?.Mesh));
        // Lets the car settle on its wheels before the starting rotations are noted.
        rig.Drive(0.6f);
        var before = wheels.Select(w => w.Transform.LocalRotation).ToList();

        car.DriverInput = new DriveInput(1f, 0f, 0.6f, false);
        rig.Drive(0.5f);

        for (var i = 0; i < 4; i++)
        {
            var t = wheels[i].Transform;
            // A quaternion and its negative are the same rotation, hence the absolute value. Below
            // 0.999 the wheel has turned by more than about 5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(before[i], t.LocalRotation)) < 0.999f, $"{wheels[i].Name} did not turn");
            // The axle stays level in the car's own space unless the wheel steers.
            var axle = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
            // Front wheels are told apart by the capital F in names such as Wheel FL, so renaming
            // the wheels would break this split. A Z part above 0.05 is a steer of about 3
            // degrees.
            if (wheels[i].Name.Contains('F', StringComparison.Ordinal)) Assert.True(MathF.Abs(axle.Z) > 0.05f, $"{wheels[i].Name} did not steer");
            else Assert.True(MathF.Abs(axle.Z) < 1e-3f, $"{wheels[i].Name} steered");
        }
    }

    [Fact]
    public void The_police_light_bar_flashes_blue_and_red_in_turn_and_goes_dark_when_the_engine_dies()
    {
        using var rig = new DrivingRig();
        var police = CarFactory.Create(rig.Runtime, ShippedContent.Cars.Police, new Vector3(0, 0.1f, 0), Quaternion.Identity);
        var bar = police.Object.GetComponentInChildren<PoliceLightBar>()!;
        var seen = new HashSet<(bool, bool)>();
        // 50 steps make one second, enough to see each side lit at least once.
        for (var i = 0; i < 50; i++)
        {
            rig.Host.Step();
            var lit = (bar.Left!.EmissionColor != Color.Black, bar.Right!.EmissionColor != Color.Black);
            // The set gathers the combinations of left and right that occurred. Both dark at once
            // is allowed, but both lit is not.
            seen.Add(lit);
            // The lit lamp, and only it, glows this frame.
            Assert.Equal(lit, (bar.LeftGlow!.AliveCount > 0, bar.RightGlow!.AliveCount > 0));
        }
        Assert.Contains((true, false), seen);
        Assert.Contains((false, true), seen);
        Assert.DoesNotContain((true, true), seen);

        police.EngineRunning = false;
        // One step must be enough for lamps and glow to go out, whatever point the flashing had
        // reached.
        rig.Host.Step();
        Assert.Equal(Color.Black, bar.Left!.EmissionColor);
        Assert.Equal(Color.Black, bar.Right!.EmissionColor);
        // Counts cannot be negative, so a sum of zero means that both glows are empty.
        Assert.Equal(0, bar.LeftGlow!.AliveCount + bar.RightGlow!.AliveCount);
    }
}
