using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Builds a car model's looks from simple shapes: a painted body and roof, dark glass, trim, head and
/// tail lights, four wheels, a soft shadow, and for a police car a livery stripe and a light bar. The
/// body's renderer sits on the car's own object and its first material is the paint, shared, so a
/// paint shop recolours every car that uses it.
/// </summary>
public static class CarLooks
{
    public static readonly Color Tyre = Color.FromHex("#1B1C1F");
    public static readonly Color Hub = Color.FromHex("#C9CED6");
    public static readonly Color Headlight = new(1f, 0.96f, 0.85f);

    private const float TyreWidth = 0.28f;

    /// <summary>
    /// Dresses <paramref name="car"/>; <paramref name="paint"/> is the body material to share, or a new one in the
    /// model's colour; <paramref name="meshes"/> shares the meshes between cars of a model.
    /// </summary>
    public static void Dress(SceneObject car, CarDefinition definition, Material? paint = null, CarMeshCache? meshes = null)
    {
        var (bodyMesh, wheelMesh) = meshes?.For(definition) ?? (BodyMesh(definition), WheelMesh(definition));
        var runtime = car.Runtime;
        paint ??= Paint(definition.Name, definition.Body);
        var trim = new Material(definition.Name + " trim", definition.Trim) { Gloss = 0.25f };
        var glass = new Material(definition.Name + " glass", definition.Glass) { Gloss = 0.95f };
        var lights = new Material(definition.Name + " lights", Headlight, Headlight.Scaled(0.7f));
        var tail = new Material(definition.Name + " tail lights", new Color(0.55f, 0.05f, 0.04f), BrakeLights.Dim);

        car.AddComponent(new MeshRenderer { Mesh = bodyMesh }).SetMaterials(paint, trim, glass, lights, tail);
        car.AddComponent(new BrakeLights { Material = tail });
        car.AddComponent(new BlobShadow { Size = new Vector2(definition.Width * 1.1f, definition.Length * 1.05f), Opacity = 0.5f });

        var wheelMaterial = new Material("Wheel", Color.White) { Gloss = 0.1f };
        var wheels = new List<SceneObject>();
        var mountY = definition.WheelRadius;
        var x = WheelX(definition);
        var z = definition.WheelBase / 2f;
        Vector3[] positions = [new(-x, mountY, -z), new(x, mountY, -z), new(-x, mountY, z), new(x, mountY, z)];
        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        for (var i = 0; i < 4; i++)
        {
            var wheel = runtime.Create(names[i], car);
            wheel.Transform.LocalPosition = positions[i];
            wheel.AddComponent(new MeshRenderer { Mesh = wheelMesh, Material = wheelMaterial });
            wheels.Add(wheel);
        }
        if (car.GetComponent<CarController>() != null) car.AddComponent(new WheelVisuals { Wheels = wheels });

        if (definition.Police) AddLightBar(car, definition);
    }

    /// <summary>
    /// Where the wheel models sit across the car: flush with the body's sides, a little wider than the
    /// physics' track, so the tyres show from behind and from the side.
    /// </summary>
    public static float WheelX(CarDefinition d) => d.Width / 2f - TyreWidth / 2f + 0.03f;

    /// <summary>A glossy body paint.</summary>
    public static Material Paint(string name, Color color) => new(name + " paint", color) { Gloss = 0.85f };

    /// <summary>The corners of a body mesh, each once: what its shadow is cast from.</summary>
    public static Vector3[] Silhouette(Mesh body) => [.. body.Positions.Distinct()];

    /// <summary>The body in five submeshes: paint, trim, glass, headlights, tail lights.</summary>
    public static Mesh BodyMesh(CarDefinition d)
    {
        var b = new MeshBuilder();
        var white = Color.White;
        var clearance = CarFactory.ClearanceOf(d);
        var (beltShare, cabinFront, cabinBack, screen, rear) = Profile(d.Shape);
        var belt = clearance + (d.Height - clearance) * beltShare;
        const float roof = 0.07f;
        var cabinHeight = d.Height - belt - roof;
        var cabinWidth = d.Width * 0.86f;
        var front = -d.Length / 2f;
        var cabinStart = front + d.Length * cabinFront;
        var cabinEnd = front + d.Length * cabinBack;
        var cabinMiddle = (cabinStart + cabinEnd) / 2f;
        var cabinLength = cabinEnd - cabinStart;
        var facingFront = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // Paint: the lower body, the roof, and the bonnet slope of a sports car.
        var floor = clearance + d.WheelRadius * 0.55f;
        b.AddBox(new Vector3(0, (floor + belt) / 2f, 0), new Vector3(d.Width, belt - floor, d.Length), white);
        b.AddBox(new Vector3(0, d.Height - roof / 2f, cabinMiddle), new Vector3(cabinWidth * 1.02f, roof, cabinLength * 0.98f), white);
        // The van's painted load box stands a little proud of the glass cabin at the back, so the two
        // never share a face and flicker through each other.
        if (d.Shape == CarShape.Van)
            b.AddBox(new Vector3(0, belt + cabinHeight / 2f, cabinMiddle + cabinLength * 0.125f), new Vector3(cabinWidth * 1.01f, cabinHeight, cabinLength * 0.77f), white);
        if (d.Shape == CarShape.Pickup)
        {
            var bedStart = cabinEnd + 0.05f;
            var bedLength = d.Length / 2f - bedStart;
            foreach (var side in new[] { -1f, 1f })
                b.AddBox(new Vector3(side * (d.Width / 2f - 0.05f), belt + 0.14f, bedStart + bedLength / 2f), new Vector3(0.1f, 0.28f, bedLength), white);
            b.AddBox(new Vector3(0, belt + 0.14f, d.Length / 2f - 0.05f), new Vector3(d.Width, 0.28f, 0.1f), white);
        }

        // Trim: bumpers, sills and a grille.
        b.BeginSubmesh();
        var bumperY = floor + 0.02f;
        b.AddBox(new Vector3(0, bumperY, front - 0.04f), new Vector3(d.Width * 1.01f, 0.22f, 0.16f), white);
        b.AddBox(new Vector3(0, bumperY, d.Length / 2f + 0.04f), new Vector3(d.Width * 1.01f, 0.22f, 0.16f), white);
        // The floor pan between the wheels, narrower than the body so the tyres stand clear of it.
        b.AddBox(new Vector3(0, (clearance + floor) / 2f, 0), new Vector3(d.Width * 0.7f, floor - clearance, d.Length * 0.92f), white);
        b.AddBox(new Vector3(0, belt - 0.2f, front - 0.005f), new Vector3(d.Width * 0.4f, 0.14f, 0.02f), white);
        if (d.Police)
            foreach (var side in new[] { -1f, 1f })
                b.AddBox(new Vector3(side * (d.Width / 2f + 0.005f), belt - 0.22f, 0.05f), new Vector3(0.02f, 0.16f, d.Length * 0.62f), white);
        // Door mirrors at the foot of the windscreen and dark arches over the wheels: they make a box read as a car.
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (d.Width / 2f + 0.07f), belt + 0.06f, cabinStart + 0.1f), new Vector3(0.14f, 0.1f, 0.07f), white);
            foreach (var axle in new[] { -1f, 1f })
                b.AddBox(new Vector3(side * (d.Width / 2f + 0.006f), floor + d.WheelRadius * 0.55f, axle * d.WheelBase / 2f),
                    new Vector3(0.02f, d.WheelRadius, d.WheelRadius * 2.5f), white);
        }

        // Glass: the cabin, a raked windscreen and, on saloons, a raked rear window.
        b.BeginSubmesh();
        b.AddBox(new Vector3(0, belt + cabinHeight / 2f, cabinMiddle), new Vector3(cabinWidth, cabinHeight, cabinLength), white);
        var screenLength = d.Length * screen;
        b.AddWedge(new Vector3(0, belt + cabinHeight / 2f, cabinStart - screenLength / 2f), new Vector3(cabinWidth, cabinHeight, screenLength), white, facingFront);
        if (rear > 0)
        {
            var rearLength = d.Length * rear;
            b.AddWedge(new Vector3(0, belt + cabinHeight / 2f, cabinEnd + rearLength / 2f), new Vector3(cabinWidth, cabinHeight, rearLength), white);
        }

        // Headlights and tail lights, two of each at the corners.
        b.BeginSubmesh();
        var lightY = belt - 0.16f;
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * d.Width * 0.33f, lightY, front - 0.01f), new Vector3(d.Width * 0.2f, 0.12f, 0.04f), white);
        b.BeginSubmesh();
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * d.Width * 0.35f, lightY, d.Length / 2f + 0.01f), new Vector3(d.Width * 0.18f, 0.13f, 0.04f), white);
        return b.Build(d.Id + " body");
    }

    /// <summary>A tyre with a light hub and spokes, so a turning wheel shows it turns; the axle runs along X.</summary>
    public static Mesh WheelMesh(CarDefinition d)
    {
        var b = new MeshBuilder();
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var r = d.WheelRadius;
        b.AddCylinder(Vector3.Zero, r, TyreWidth, Tyre, 12, sideways);
        b.AddCylinder(Vector3.Zero, r * 0.62f, TyreWidth + 0.02f, Hub, 10, sideways);
        b.AddBox(Vector3.Zero, new Vector3(TyreWidth + 0.04f, r * 1.1f, r * 0.16f), Tyre.Scaled(2.2f));
        b.AddBox(Vector3.Zero, new Vector3(TyreWidth + 0.04f, r * 0.16f, r * 1.1f), Tyre.Scaled(2.2f));
        return b.Build(d.Id + " wheel");
    }

    /// <summary>Where the cabin sits, as shares of the height and length: belt line, cabin front and back, windscreen and rear window.</summary>
    private static (float Belt, float CabinFront, float CabinBack, float Screen, float Rear) Profile(CarShape shape) => shape switch
    {
        CarShape.Hatchback => (0.5f, 0.36f, 0.97f, 0.16f, 0f),
        CarShape.Sedan => (0.52f, 0.38f, 0.72f, 0.16f, 0.12f),
        CarShape.Sports => (0.56f, 0.46f, 0.72f, 0.2f, 0.14f),
        CarShape.Suv => (0.48f, 0.3f, 0.97f, 0.12f, 0f),
        CarShape.Pickup => (0.5f, 0.3f, 0.56f, 0.12f, 0f),
        _ => (0.42f, 0.14f, 0.99f, 0.08f, 0f),
    };

    private static void AddLightBar(SceneObject car, CarDefinition d)
    {
        var runtime = car.Runtime;
        var (_, cabinFront, cabinBack, _, _) = Profile(d.Shape);
        var z = -d.Length / 2f + d.Length * (cabinFront + cabinBack) / 2f;
        var bar = runtime.Create("Light bar", car);
        bar.Transform.LocalPosition = new Vector3(0, d.Height + 0.02f, z);
        var left = new Material("Light bar blue", PoliceLightBar.Blue.Scaled(0.5f));
        var right = new Material("Light bar red", PoliceLightBar.Red.Scaled(0.5f));
        var baseMaterial = new Material("Light bar base", Color.FromHex("#2A2C31"));
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0, 0.04f, 0), new Vector3(d.Width * 0.62f, 0.08f, 0.3f), Color.White)
            .BeginSubmesh()
            .AddBox(new Vector3(-d.Width * 0.16f, 0.13f, 0), new Vector3(d.Width * 0.28f, 0.12f, 0.26f), Color.White)
            .BeginSubmesh()
            .AddBox(new Vector3(d.Width * 0.16f, 0.13f, 0), new Vector3(d.Width * 0.28f, 0.12f, 0.26f), Color.White)
            .Build("Light bar");
        bar.AddComponent(new MeshRenderer { Mesh = mesh }).SetMaterials(baseMaterial, left, right);
        bar.AddComponent(new PoliceLightBar
        {
            Left = left,
            Right = right,
            LeftGlow = Halo(bar, "Glow blue", new Vector3(-d.Width * 0.16f, 0.16f, 0), PoliceLightBar.Blue),
            RightGlow = Halo(bar, "Glow red", new Vector3(d.Width * 0.16f, 0.16f, 0), PoliceLightBar.Red),
        });
    }

    private static ParticleEmitter Halo(SceneObject bar, string name, Vector3 at, Color colour)
    {
        var halo = bar.Runtime.Create(name, bar);
        halo.Transform.LocalPosition = at;
        return halo.AddComponent(new ParticleEmitter { Settings = PoliceLightBar.Glow(colour), PlayOnEnable = false });
    }
}
