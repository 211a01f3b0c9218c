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
    public static readonly Color Plate = Color.FromHex("#E4E2D6");

    private const float TyreWidth = 0.28f;

    /// <summary>The material slots of a car's mesh: which of its renderer's materials each submesh takes.</summary>
    public enum Slot
    {
        Paint,
        Trim,
        Glass,
        Sheen,
        Headlights,
        TailLights,
        Details,
        BarBase,
        BarLeft,
        BarRight,
    }

    /// <summary>How far off a car is drawn with its <see cref="Build"/> <c>distant</c> mesh, metres: about a tenth of the screen's width.</summary>
    public const float DistantFrom = 30f;

    /// <param name="distant">The plainer mesh a car is drawn with from afar: the same slots and wheels, its small pieces as plain boxes, no mirrors, hubs or spokes.</param>
    public static Mesh Build(CarDefinition d, bool distant = false)
    {
        var b = new MeshBuilder();
        var lines = Lines.Of(d, !distant);
        Body(b, d, lines);
        Wheels(b, d, lines);
        if (d.Police) LightBar(b, d);
        return b.Build(d.Id + (distant ? " distant" : ""));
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

    /// <summary>
    /// The body, submesh by submesh in slot order: a bevelled painted hull with a cabin narrowing to its roof;
    /// trim; windows laid on the cabin inside pillars of paint, with streaks of sheen across them; headlights;
    /// tail lights wrapping round the rear corners; number plates.
    /// </summary>
    private static void Body(MeshBuilder b, CarDefinition d, Lines lines)
    {
        Paint(b, d, lines);
        b.BeginSubmesh();
        Trim(b, d, lines);
        var panes = Panes(d, lines.Cabin);
        b.BeginSubmesh();
        foreach (var pane in panes) b.AddFaceAwayFrom(CabinMiddle(lines.Cabin), Color.White, pane[0], pane[1], pane[2], pane[3]);
        b.BeginSubmesh();
        foreach (var pane in panes) Sheen(b, lines.Cabin, pane);
        Lamps(b, d, lines);
        // Fixed colours in the details' slot: number plates front and back.
        b.BeginSubmesh();
        b.AddBox(new Vector3(0, lines.Bumper, lines.Front - 0.105f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        b.AddBox(new Vector3(0, lines.Lamps - 0.02f, lines.Back + 0.015f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
    }

    /// <summary>
    /// Where a model's body lines fall, in the car's space: its ends, the floor and belt line, the hull's bevel,
    /// the lamps' and bumpers' heights, the cabin's corners; and whether its small pieces are finely built.
    /// </summary>
    private readonly record struct Lines(float Front, float Back, float Floor, float Belt, float Bevel, float Lamps, float Bumper, Vector3[] Cabin, bool Fine)
    {
        public static Lines Of(CarDefinition d, bool fine)
        {
            var clearance = CarFactory.ClearanceOf(d);
            var (beltShare, cabinFront, cabinBack, screen, rear) = Profile(d.Shape);
            var belt = clearance + (d.Height - clearance) * beltShare;
            var (front, back) = (-d.Length / 2f, d.Length / 2f);
            var floor = clearance + d.WheelRadius * 0.55f;
            var bevel = MathF.Min(0.12f, (belt - floor) * 0.3f);
            var cabin = CarMesh.Cabin(d, belt, front + d.Length * cabinFront, front + d.Length * cabinBack, d.Length * screen, d.Length * rear, back - bevel);
            return new Lines(front, back, floor, belt, bevel, belt - bevel - 0.08f, floor + 0.02f, cabin, fine);
        }
    }

    /// <summary>The hull, the cabin and a pickup's load bed.</summary>
    private static void Paint(MeshBuilder b, CarDefinition d, Lines l)
    {
        var white = Color.White;
        b.AddBevelledBox(new Vector3(0, (l.Floor + l.Belt) / 2f, 0), new Vector3(d.Width, l.Belt - l.Floor, d.Length), l.Bevel, white);
        b.AddBlock(l.Cabin, white);
        if (d.Shape != CarShape.Pickup) return;
        var bedStart = l.Cabin[3].Z + 0.05f;
        var bedLength = l.Back - bedStart;
        foreach (var side in Sides)
            Piece(b, l, new Vector3(side * (d.Width / 2f - 0.05f), l.Belt + 0.12f, bedStart + bedLength / 2f), new Vector3(0.1f, 0.28f, bedLength), 0.03f);
        Piece(b, l, new Vector3(0, l.Belt + 0.12f, l.Back - 0.05f), new Vector3(d.Width, 0.28f, 0.1f), 0.03f);
    }

    /// <summary>Bumpers, the floor pan, a grille, a police car's livery stripes, sills, door mirrors, dark arches over the wheels and bezels round the headlights.</summary>
    private static void Trim(MeshBuilder b, CarDefinition d, Lines l)
    {
        var white = Color.White;
        Piece(b, l, new Vector3(0, l.Bumper, l.Front + 0.02f), new Vector3(d.Width * 1.01f, 0.22f, 0.24f), 0.06f);
        Piece(b, l, new Vector3(0, l.Bumper, l.Back - 0.02f), new Vector3(d.Width * 1.01f, 0.22f, 0.24f), 0.06f);
        // The floor pan between the wheels, narrower than the body so the tyres stand clear of it.
        var clearance = CarFactory.ClearanceOf(d);
        b.AddBox(new Vector3(0, (clearance + l.Floor) / 2f, 0), new Vector3(d.Width * 0.7f, l.Floor - clearance, d.Length * 0.92f), white);
        Piece(b, l, new Vector3(0, l.Lamps, l.Front - 0.005f), new Vector3(d.Width * 0.36f, 0.13f, 0.03f), 0.02f);
        if (d.Police)
            foreach (var side in Sides)
                b.AddBox(new Vector3(side * (d.Width / 2f + 0.005f), l.Belt - l.Bevel - 0.14f, 0.05f), new Vector3(0.02f, 0.14f, d.Length * 0.62f), white);
        foreach (var side in Sides)
        {
            if (l.Fine) b.AddBox(new Vector3(side * (d.Width / 2f + 0.07f), l.Belt + 0.06f, l.Cabin[0].Z + 0.12f), new Vector3(0.14f, 0.1f, 0.08f), white);
            b.AddBox(new Vector3(side * (d.Width / 2f + 0.004f), l.Floor + 0.04f, 0), new Vector3(0.02f, 0.08f, d.WheelBase - d.WheelRadius * 2.5f), white);
            foreach (var axle in Sides)
                b.AddBox(new Vector3(side * (d.Width / 2f + 0.006f), l.Floor + d.WheelRadius * 0.55f, axle * d.WheelBase / 2f),
                    new Vector3(0.02f, d.WheelRadius, d.WheelRadius * 2.5f), white);
            Piece(b, l, new Vector3(side * d.Width * 0.33f, l.Lamps, l.Front - 0.005f), new Vector3(d.Width * 0.24f, 0.16f, 0.03f), 0.03f);
        }
    }

    /// <summary>The headlights, then the tail lights on the back that wrap round onto the sides, each its own submesh.</summary>
    private static void Lamps(MeshBuilder b, CarDefinition d, Lines l)
    {
        var white = Color.White;
        b.BeginSubmesh();
        foreach (var side in Sides)
            Piece(b, l, new Vector3(side * d.Width * 0.33f, l.Lamps, l.Front - 0.015f), new Vector3(d.Width * 0.2f, 0.11f, 0.03f), 0.025f);
        b.BeginSubmesh();
        foreach (var side in Sides)
        {
            Piece(b, l, new Vector3(side * d.Width * 0.34f, l.Lamps, l.Back + 0.01f), new Vector3(d.Width * 0.22f, 0.13f, 0.04f), 0.02f);
            b.AddBox(new Vector3(side * (d.Width / 2f + 0.005f), l.Lamps, l.Back - l.Bevel - 0.09f), new Vector3(0.03f, 0.11f, 0.18f), white);
        }
    }

    private static ReadOnlySpan<float> Sides => [-1f, 1f];

    // Small pieces are bevelled only up close: from afar a bevel is less than a pixel, and its triangles still cost.
    private static void Piece(MeshBuilder b, Lines l, Vector3 center, Vector3 size, float bevel)
    {
        if (l.Fine) b.AddBevelledBox(center, size, bevel, Color.White);
        else b.AddBox(center, size, Color.White);
    }

    /// <summary>
    /// The cabin's eight corners: the belt-line ring (front left, front right, back right, back left) then the
    /// roof's, narrower and set in from the windscreen's foot and the rear window's.
    /// </summary>
    private static Vector3[] Cabin(CarDefinition d, float belt, float roofFront, float roofBack, float screen, float rear, float lastBack)
    {
        var taper = d.Shape switch { CarShape.Van => 0.94f, CarShape.Suv => 0.9f, CarShape.Pickup => 0.88f, _ => 0.82f };
        var low = d.Width * 0.43f;
        var high = low * taper;
        var foot = roofFront - screen;
        // Without a raked rear window the back still leans in a little, as a hatch's does.
        var (topBack, footBack) = rear > 0 ? (roofBack, roofBack + rear) : (MathF.Min(roofBack, lastBack) - 0.1f, MathF.Min(roofBack, lastBack));
        return
        [
            new(-low, belt, foot), new(low, belt, foot), new(low, belt, footBack), new(-low, belt, footBack),
            new(-high, d.Height, roofFront), new(high, d.Height, roofFront), new(high, d.Height, topBack), new(-high, d.Height, topBack),
        ];
    }

    private static Vector3 CabinMiddle(Vector3[] cabin)
    {
        var middle = Vector3.Zero;
        foreach (var c in cabin) middle += c / cabin.Length;
        return middle;
    }

    /// <summary>
    /// The windows as quads just proud of the cabin's faces, each set in from its face's edges so pillars of
    /// paint frame it: the windscreen, the side windows (split by pillars as the shape has doors) and the rear
    /// window. Each runs bottom edge first, then the top edge back the other way.
    /// </summary>
    private static List<Vector3[]> Panes(CarDefinition d, Vector3[] c)
    {
        var panes = new List<Vector3[]> { Pane(c, c[0], c[1], c[5], c[4]) };
        float[] splits = d.Shape switch
        {
            CarShape.Suv => [0f, 0.4f, 0.72f, 1f],
            CarShape.Sedan or CarShape.Hatchback => [0f, 0.5f, 1f],
            CarShape.Van => [0f, 0.3f],
            _ => [0f, 1f],
        };
        foreach (var (bottomFront, bottomBack, topBack, topFront) in new[] { (c[0], c[3], c[7], c[4]), (c[1], c[2], c[6], c[5]) })
            for (var s = 0; s + 1 < splits.Length; s++)
                panes.Add(Pane(c, Part(bottomFront, bottomBack, topBack, topFront, splits[s], splits[s + 1], 0f)));
        // A van's back is its load doors, each with a window in its top half; the others have one rear window.
        if (d.Shape == CarShape.Van)
            foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(0f, 0.5f), (0.5f, 1f)])
                panes.Add(Pane(c, Part(c[3], c[2], c[6], c[7], from, to, 0.45f)));
        else panes.Add(Pane(c, c[3], c[2], c[6], c[7]));
        return panes;
    }

    /// <summary>The part of face <paramref name="a"/> <paramref name="b"/> <paramref name="c"/> <paramref name="d"/> (bottom edge a–b, top edge d–c) between shares <paramref name="from"/> and <paramref name="to"/> along it, above share <paramref name="above"/> of its height.</summary>
    private static Vector3[] Part(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float from, float to, float above)
    {
        var (low, high) = (Vector3.Lerp(a, d, above), Vector3.Lerp(b, c, above));
        return [Vector3.Lerp(low, high, from), Vector3.Lerp(low, high, to), Vector3.Lerp(d, c, to), Vector3.Lerp(d, c, from)];
    }

    /// <summary>A quad of a cabin face set in by a pillar's width from every edge and lifted just off the face.</summary>
    private static Vector3[] Pane(Vector3[] cabin, params Vector3[] corners)
    {
        const float pillar = 0.07f, lift = 0.008f;
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var middle = CabinMiddle(cabin);
        if (Vector3.Dot(normal, corners[0] - middle) < 0) normal = -normal;
        var set = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // Moved in along the bisector of the corner, so both its edges move in by the pillar's width.
            var inwardBefore = Inward(corners[(i + 3) % 4], corners[i], normal, corners);
            var inwardAfter = Inward(corners[i], corners[(i + 1) % 4], normal, corners);
            set[i] = corners[i] + (inwardBefore + inwardAfter) * (pillar / (1f + Vector3.Dot(inwardBefore, inwardAfter))) + normal * lift;
        }
        return set;
    }

    /// <summary>The unit direction in the face's plane from the edge <paramref name="a"/>–<paramref name="b"/> towards the face's middle.</summary>
    private static Vector3 Inward(Vector3 a, Vector3 b, Vector3 normal, Vector3[] face)
    {
        var across = Vector3.Normalize(Vector3.Cross(normal, b - a));
        var middle = (face[0] + face[1] + face[2] + face[3]) / 4f;
        return Vector3.Dot(across, middle - a) < 0 ? -across : across;
    }

    /// <summary>Two slanting streaks of light across a pane, as the sky catches glass.</summary>
    private static void Sheen(MeshBuilder b, Vector3[] cabin, Vector3[] pane)
    {
        var normal = Vector3.Normalize(Vector3.Cross(pane[1] - pane[0], pane[2] - pane[0]));
        var middle = CabinMiddle(cabin);
        if (Vector3.Dot(normal, pane[0] - middle) < 0) normal = -normal;
        var lift = normal * 0.004f;
        foreach (var (from, width) in (ReadOnlySpan<(float, float)>)[(0.12f, 0.12f), (0.36f, 0.05f)])
        {
            var lean = 0.18f;
            b.AddFaceAwayFrom(middle, Color.White,
                Vector3.Lerp(pane[0], pane[1], from) + lift, Vector3.Lerp(pane[0], pane[1], from + width) + lift,
                Vector3.Lerp(pane[3], pane[2], from + width + lean) + lift, Vector3.Lerp(pane[3], pane[2], from + lean) + lift);
        }
    }

    /// <summary>Four tyres, up close with light hubs and spokes so a turning wheel shows it turns; each its own moving piece.</summary>
    private static void Wheels(MeshBuilder b, CarDefinition d, Lines l)
    {
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var r = d.WheelRadius;
        for (var i = 0; i < 4; i++)
        {
            var at = WheelRest(d, i);
            b.Part((byte)(i + 1));
            b.AddCylinder(at, r, TyreWidth, Tyre, l.Fine ? 12 : 8, sideways);
            if (!l.Fine) continue;
            b.AddCylinder(at, r * 0.62f, TyreWidth + 0.02f, Hub, 8, sideways);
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
