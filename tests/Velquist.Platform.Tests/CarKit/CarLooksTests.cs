/*
 * Checks how cars look once CarFactory has built them: shared paint, mesh layout, brake lights,
 * wheel poses and the police light bar. The tests build cars in a DrivingRig, run it where motion
 * or light matters, and then read materials, submeshes and part poses from the car's MeshRenderer.
 * A car is one mesh whose submeshes, indexed by CarMesh.Slot, each have a material at the same
 * index, and whose parts 1 to 4 are the wheels. Front is towards negative Z and right towards
 * positive X.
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
        var paint = CarLooks.Paint("Garage", Color.Yellow);
        var a = CarFactory.Create(rig.Runtime, catalog["pip"], Vector3.Zero, Quaternion.Identity, paint);
        var b = CarFactory.Create(rig.Runtime, catalog["haul"], new Vector3(10, 0, 0), Quaternion.Identity, paint);

        // The colour is set through one car's first material, with no reference to the paint
        // itself. Since both cars hold the same Material object, the other changes too; a copy per
        // car would break this.
        a.Object.GetComponent<MeshRenderer>()!.Material.SetColor(Material.MainColorProperty, Color.Blue);

        Assert.Same(paint, b.Object.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(Color.Blue, paint.Color);
        Assert.True(paint.Gloss > 0.5f);
    }

    [Fact]
    public void Every_model_is_one_mesh_of_paint_trim_glass_lights_and_four_wheels_with_a_material_for_each_part()
    {
        using var rig = new DrivingRig();
        // No frame is run in this test, so the models can all be built at the origin of the same
        // rig without driving into each other.
        foreach (var model in ShippedContent.Cars.Cars)
        {
            var car = CarFactory.Create(rig.Runtime, model, Vector3.Zero, Quaternion.Identity);
            var renderers = new List<MeshRenderer>();
            car.Object.GetComponentsInChildren(renderers);
            var body = Assert.Single(renderers);
            // A police car has three slots more than the others; the light bar's left and right
            // lamps are among its slots.
            var slots = model.Police ? 10 : 7;
            Assert.Equal(slots, body.Mesh!.SubmeshCount);
            Assert.Equal(slots, body.Materials.Count);
            // Five parts: the body and four wheels, which can be posed apart from each other
            // though they share a mesh.
            Assert.Equal(5, body.Mesh.PartCount);
            Assert.Equal(model.Police, car.Object.GetComponentInChildren<PoliceLightBar>() != null);
            // What lights up is the material of the submesh that sits where those lights are.
            Assert.Same(car.Object.GetComponent<BrakeLights>()!.Material, body.Materials[(int)CarMesh.Slot.TailLights]);
            // From afar the car is drawn plainer, with the same slots and wheels.
            var distant = body.DistantMesh!;
            Assert.Equal(slots, distant.SubmeshCount);
            Assert.Equal(5, distant.PartCount);
            var bar = car.Object.GetComponentInChildren<PoliceLightBar>();
            if (bar != null)
            {
                Assert.Same(bar.Left, body.Materials[(int)CarMesh.Slot.BarLeft]);
                Assert.Same(bar.Right, body.Materials[(int)CarMesh.Slot.BarRight]);
            }
            // The distant mesh goes through the same position checks, since both are drawn with
            // the same materials: a slot in another place would light the wrong spot from afar.
            foreach (var mesh in (Mesh[])[body.Mesh, distant])
            {
                // The limits scale with the model: for a car 4 m long, the headlights' centre must
                // lie beyond Z = -1.8 and the tail lights' beyond 1.6.
                Assert.True(Middle(mesh, CarMesh.Slot.Headlights).Z < -model.Length * 0.45f, $"{mesh.Name}: the headlights are not at the front");
                Assert.True(Middle(mesh, CarMesh.Slot.TailLights).Z > model.Length * 0.4f, $"{mesh.Name}: the tail lights are not at the back");
                if (bar == null) continue;
                Assert.True(Middle(mesh, CarMesh.Slot.BarLeft).X < 0 && Middle(mesh, CarMesh.Slot.BarRight).X > 0, $"{mesh.Name}: the lamps are swapped");
                Assert.True(Middle(mesh, CarMesh.Slot.BarLeft).Y > model.Height, $"{mesh.Name}: the lamps are not on the roof");
            }
            var size = body.Mesh.Bounds.Size;
            Assert.InRange(size.Z, model.Length, model.Length + 0.3f);
            // The shadow is cast from the body alone: the wheels would reach the ground.
            var shell = BoundingBox.Of(CarLooks.Silhouette(body.Mesh));
            // The light bar may stand up to 0.25 m above the model's height; other cars get 0.05 m
            // of tolerance.
            Assert.InRange(body.Mesh.Bounds.Max.Y, model.Height - 0.01f, model.Height + (model.Police ? 0.25f : 0.05f));
            Assert.InRange(shell.Min.Y, CarFactory.ClearanceOf(model) - 0.01f, model.WheelRadius);
        }
    }

    /// <summary>
    /// Finds the centre of a slot's bounding box: the submesh gives a range in the index list, and
    /// each index picks a position. A start of 6 and count of 3 reads indices 6, 7 and 8. Vertices
    /// used by several triangles do not shift the result, as they would in an average.
    /// </summary>
    private static Vector3 Middle(Mesh mesh, CarMesh.Slot slot)
    {
        var (start, count) = mesh.Submesh((int)slot);
        return BoundingBox.Of(mesh.Indices[start..(start + count)].Select(i => mesh.Positions[i]).ToArray()).Center;
    }

    [Fact]
    public void Brake_lights_glow_while_braking_and_wheels_turn_with_the_steering()
    {
        using var rig = new DrivingRig();
        var car = CarFactory.Create(rig.Runtime, DrivingRig.Sedan, new Vector3(0, 0.1f, 0), Quaternion.Identity);
        var lights = car.Object.GetComponent<BrakeLights>()!.Material!;
        // Throttle, brake, steer, handbrake: full gas and full right, without braking.
        car.DriverInput = new DriveInput(1f, 0f, 1f, false);
        rig.Drive(3f);
        Assert.Equal(BrakeLights.Dim, lights.EmissionColor);
        var body = car.Object.GetComponent<MeshRenderer>()!;
        // The X axis is the wheel's axle. Rolling turns the wheel about it and leaves it in place,
        // so a Z share can only come from steering. TransformNormal drops the pose's translation.
        Assert.True(Vector3.TransformNormal(Vector3.UnitX, body.PartPose(1)).Z is > 0.01f or < -0.01f, "the front wheel did not steer");
        // A dot product above 0.999 keeps the rear axle within about 2.6 degrees of straight.
        Assert.True(Vector3.Dot(Vector3.TransformNormal(Vector3.UnitX, body.PartPose(3)), Vector3.UnitX) > 0.999f, "a rear wheel steered");

        car.DriverInput = new DriveInput(0f, 1f, 0f, false);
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
        var model = ShippedContent.Cars[id];
        var car = CarFactory.Create(rig.Runtime, model, new Vector3(0, 0.1f, 0), Quaternion.Identity);
        var body = car.Object.GetComponent<MeshRenderer>()!;
        string[] names = ["front left", "front right", "rear left", "rear right"];
        // Lets the car settle on its wheels first, so the poses taken next are those of a car at
        // rest.
        rig.Drive(0.6f);
        // ToList reads the poses now; a lazy query would read them after the drive and find no
        // difference.
        var before = Enumerable.Range(1, 4).Select(body.PartPose).ToList();

        car.DriverInput = new DriveInput(1f, 0f, 0.6f, false);
        rig.Drive(0.5f);

        for (var i = 0; i < 4; i++)
        {
            var pose = body.PartPose(i + 1);
            // A point on top of the tyre in the mesh's rest position. Carried through the old and
            // the new pose, it lands in different places once the wheel has turned.
            var top = CarMesh.WheelRest(model, i) + Vector3.UnitY * model.WheelRadius;
            Assert.True(Vector3.Distance(Vector3.Transform(top, before[i]), Vector3.Transform(top, pose)) > 0.01f, $"the {names[i]} wheel did not turn");
            // The hub stays on its side of the car, at the wheel's height above the ground.
            var hub = Vector3.Transform(CarMesh.WheelRest(model, i), pose);
            Assert.Equal(MathF.Sign(CarMesh.WheelRest(model, i).X), MathF.Sign(hub.X));
            Assert.InRange(hub.Y, model.WheelRadius * 0.5f, model.WheelRadius * 2f);
            // The axle stays level in the car's own space unless the wheel steers.
            var axle = Vector3.TransformNormal(Vector3.UnitX, pose);
            // Wheels 0 and 1 are the front pair. 0.05 is roughly 3 degrees of steering; the rear
            // pair is allowed next to nothing.
            if (i < 2) Assert.True(MathF.Abs(axle.Z) > 0.05f, $"the {names[i]} wheel did not steer");
            else Assert.True(MathF.Abs(axle.Z) < 1e-3f, $"the {names[i]} wheel steered");
        }
    }

    [Fact]
    public void The_police_light_bar_flashes_blue_and_red_in_turn_and_goes_dark_when_the_engine_dies()
    {
        using var rig = new DrivingRig();
        var police = CarFactory.Create(rig.Runtime, ShippedContent.Cars.Police, new Vector3(0, 0.1f, 0), Quaternion.Identity);
        var bar = police.Object.GetComponentInChildren<PoliceLightBar>()!;
        // Collects the distinct left and right states over 50 frames. Both lamps dark is allowed
        // between flashes, but both lit at once is not.
        var seen = new HashSet<(bool, bool)>();
        for (var i = 0; i < 50; i++)
        {
            rig.Host.Step();
            var lit = (bar.Left!.EmissionColor != Color.Black, bar.Right!.EmissionColor != Color.Black);
            seen.Add(lit);
            // The lit lamp, and only it, glows this frame.
            Assert.Equal(lit, (bar.LeftGlow!.AliveCount > 0, bar.RightGlow!.AliveCount > 0));
        }
        Assert.Contains((true, false), seen);
        Assert.Contains((false, true), seen);
        Assert.DoesNotContain((true, true), seen);

        // One frame has to be enough, and the glow already in the air must go with the lamps
        // rather than fade out by itself.
        police.EngineRunning = false;
        rig.Host.Step();
        Assert.Equal(Color.Black, bar.Left!.EmissionColor);
        Assert.Equal(Color.Black, bar.Right!.EmissionColor);
        Assert.Equal(0, bar.LeftGlow!.AliveCount + bar.RightGlow!.AliveCount);
    }
}
