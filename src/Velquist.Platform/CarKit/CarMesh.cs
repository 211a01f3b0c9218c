using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// A car model's whole look as one mesh, so it is drawn in one call: body, glass, lights and, for a
/// police car, the light bar as submeshes in the order of <see cref="Slot"/>, and the four wheels as moving
/// pieces 1 to 4 in the car controller's wheel order (front left, front right, rear left, rear right),
/// built in their resting place and placed each frame by <see cref="WheelVisuals"/>.
/// </summary>
public static class CarMesh
{
    public static readonly Color Tyre = Color.FromHex("#1B1C1F");
    public static readonly Color Hub = Color.FromHex("#C9CED6");

    private const float TyreWidth = 0.28f;

    /// <summary>The material slots of a car's mesh: which of its renderer's materials each submesh takes.</summary>
    public enum Slot
    {
        Paint,
        Trim,
        Glass,
        Headlights,
        TailLights,
        Wheels,
        BarBase,
        BarLeft,
        BarRight,
    }

    public static Mesh Build(CarDefinition d)
    {
        var b = new MeshBuilder();
        Body(b, d);
        b.BeginSubmesh();
        Wheels(b, d);
        if (d.Police) LightBar(b, d);
        return b.Build(d.Id);
    }

    /// <summary>
    /// Where the wheel models sit across the car: flush with the body's sides, a little wider than the
    /// physics' track, so the tyres show from behind and from the side.
    /// </summary>
    public static float WheelX(CarDefinition d) => d.Width / 2f - TyreWidth / 2f + 0.03f;

    /// <summary>Where wheel <paramref name="index"/> rests, in the car's space (the centre of its hub).</summary>
    public static Vector3 WheelRest(CarDefinition d, int index) =>
        new(index % 2 == 0 ? -WheelX(d) : WheelX(d), d.WheelRadius, index < 2 ? -d.WheelBase / 2f : d.WheelBase / 2f);

    /// <summary>Where the light bar's middle sits on a police car's roof.</summary>
    public static Vector3 LightBarAt(CarDefinition d)
    {
        var (_, cabinFront, cabinBack, _, _) = Profile(d.Shape);
        return new Vector3(0, d.Height + 0.02f, -d.Length / 2f + d.Length * (cabinFront + cabinBack) / 2f);
    }

    /// <summary>The lamps of the light bar, left and right, from <see cref="LightBarAt"/>.</summary>
    public static (Vector3 Left, Vector3 Right) LightBarLamps(CarDefinition d) => (new(-d.Width * 0.16f, 0.16f, 0), new(d.Width * 0.16f, 0.16f, 0));

    /// <summary>The body in five submeshes: paint, trim, glass, headlights, tail lights.</summary>
    private static void Body(MeshBuilder b, CarDefinition d)
    {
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
    }

    /// <summary>Four tyres with light hubs and spokes, so a turning wheel shows it turns; each its own moving piece.</summary>
    private static void Wheels(MeshBuilder b, CarDefinition d)
    {
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var r = d.WheelRadius;
        for (var i = 0; i < 4; i++)
        {
            var at = WheelRest(d, i);
            b.Part((byte)(i + 1));
            b.AddCylinder(at, r, TyreWidth, Tyre, 12, sideways);
            b.AddCylinder(at, r * 0.62f, TyreWidth + 0.02f, Hub, 10, sideways);
            b.AddBox(at, new Vector3(TyreWidth + 0.04f, r * 1.1f, r * 0.16f), Tyre.Scaled(2.2f));
            b.AddBox(at, new Vector3(TyreWidth + 0.04f, r * 0.16f, r * 1.1f), Tyre.Scaled(2.2f));
        }
        b.Part(0);
    }

    /// <summary>The police car's roof bar: a dark base and two lamps, each its own submesh, so each lamp lights on its own.</summary>
    private static void LightBar(MeshBuilder b, CarDefinition d)
    {
        var at = LightBarAt(d);
        var (left, right) = LightBarLamps(d);
        var lamp = new Vector3(d.Width * 0.28f, 0.12f, 0.26f);
        b.BeginSubmesh().AddBox(at + new Vector3(0, 0.04f, 0), new Vector3(d.Width * 0.62f, 0.08f, 0.3f), Color.White);
        b.BeginSubmesh().AddBox(at + left with { Y = 0.13f }, lamp, Color.White);
        b.BeginSubmesh().AddBox(at + right with { Y = 0.13f }, lamp, Color.White);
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

}
