using System.Numerics;
using Velquist.Engine.Animation;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Game.Gameplay;
using Velquist.Game.Garage;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Menu;

/// <summary>
/// The small lit garage behind the menus: a tiled floor with a painted bay, walls with pillars, lamps
/// and light strips, tyre stacks, a tool cabinet, a shelf, a board of tools and a chequered banner, a round
/// stand that turns slowly, and on it every car of the garage, one shown at a time. The camera drifts round
/// the stand and follows a drag, framing the car for the screen in front of it.
/// </summary>
public static class GarageStage
{
    private static readonly Color FloorLight = Color.FromHex("#5C616B");
    private static readonly Color FloorDark = Color.FromHex("#535862");
    private static readonly Color FloorLine = Color.FromHex("#A8802E");
    private static readonly Color Wall = Color.FromHex("#404A5D");
    private static readonly Color WallLow = Color.FromHex("#353D4C");
    private static readonly Color WallTrim = Color.FromHex("#22282F");
    private static readonly Color Pillar = Color.FromHex("#5D6578");
    private static readonly Color StandBase = Color.FromHex("#1A1E26");
    private static readonly Color StandTop = Color.FromHex("#5A6272");
    private static readonly Color StandRing = Color.FromHex("#FF8A1E");
    private static readonly Color Rubber = Color.FromHex("#1C1D21");
    private static readonly Color Hub = Color.FromHex("#8A8F98");
    private static readonly Color Cabinet = Color.FromHex("#B83A32");
    private static readonly Color CabinetSeam = Color.FromHex("#6E221E");
    private static readonly Color Steel = Color.FromHex("#C4C9D2");
    private static readonly Color ShelfFrame = Color.FromHex("#6C7380");
    private static readonly Color Plank = Color.FromHex("#8A6A47");
    private static readonly Color[] Boxes = [Color.FromHex("#2E86AB"), Color.FromHex("#D9A441"), Color.FromHex("#5E8C4A"), Color.FromHex("#C8553D")];
    private static readonly Color Strip = new(0.95f, 0.97f, 1f);

    private const float StandHeight = 0.22f;

    /// <summary>Where the stand stands.</summary>
    private static readonly Vector3 StandAt = new(-1.1f, 0f, 0f);

    /// <summary>The garage screen's view: a little to the stand's right, leaving room for the paint shop.</summary>
    private static readonly StandView GarageView = new(new Vector3(1.7f, 2.1f, 8.2f), new Vector3(1.7f, 0.7f, 0f));

    /// <summary>The main screen's view: straight at the car from further back (as far as the room's front wall allows), aimed low, so the car stands above the mode cards.</summary>
    private static readonly StandView MenuView = new(new Vector3(0f, 2.4f, 9.5f), new Vector3(0f, -0.54f, 0f));

    /// <summary>Builds the garage; returns the car objects on the stand, in lineup order, all hidden, and the camera's framing.</summary>
    public static (SceneObject[] Cars, StandFraming Framing) Build(SceneBuildContext context, GarageLineup lineup)
    {
        var runtime = context.Runtime;
        runtime.Rendering.Settings = new RenderSettings
        {
            SkyAmbient = new Color(0.7f, 0.72f, 0.78f),
            GroundAmbient = new Color(0.46f, 0.44f, 0.42f),
            SkyTop = Color.FromHex("#10151E"),
            SkyHorizon = Color.FromHex("#1B2230"),
            FogColor = Color.FromHex("#1B2230"),
            FogStart = 30f,
            FogEnd = 90f,
        };
        var root = context.Create("Garage");
        var sun = runtime.Create("Ceiling light", root);
        sun.Transform.LocalEulerAngles = new Vector3(-62f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.05f });

        // The camera rides a rig that orbits the stand, so each screen's framing turns round the car alike.
        var rig = runtime.Create("CameraRig", root);
        rig.Transform.LocalPosition = StandAt;
        var orbit = rig.AddComponent(new weaponRotate { zoomedFieldOfView = 37f, wideFieldOfView = 42f });
        var camera = runtime.Create("GarageCamera", rig);
        camera.Transform.LocalPosition = MenuView.Position;
        camera.Transform.LocalRotation = Transform.LookRotation(MenuView.LookAt - MenuView.Position);
        camera.AddComponent(new Camera { FieldOfView = 42f, FarClip = 120f });
        var framing = camera.AddComponent(new StandFraming { GarageView = GarageView, MenuView = MenuView });

        Room(root);

        var stand = runtime.Create("Stand", root);
        stand.Transform.LocalPosition = StandAt;
        var standMesh = new MeshBuilder()
            .AddCylinder(new Vector3(0, StandHeight * 0.35f, 0), 3.1f, StandHeight * 0.7f, StandBase, 40)
            .AddCylinder(new Vector3(0, StandHeight * 0.85f, 0), 3.0f, StandHeight * 0.3f, StandRing, 40)
            .AddCylinder(new Vector3(0, StandHeight * 0.92f, 0), 2.85f, StandHeight * 0.2f, StandTop, 40)
            .Build("Stand");
        stand.AddComponent(new MeshRenderer { Mesh = standMesh, Material = new Material("Stand", Color.White) { Gloss = 0.4f } });
        // A drag or the right stick swings the camera round the car on show.
        orbit.vehicleRoot = stand.Transform;

        var turntable = runtime.Create("Turntable", stand);
        turntable.Transform.LocalPosition = new Vector3(0, StandHeight, 0);
        turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        // The stand gathers speed over its first two seconds, then turns at about 14 degrees a second.
        turntable.AddComponent(new Rotator { curve = AnimationCurve.Smooth((0f, 0f), (2f, 1f)), speed = 14f / Rotator.ReferenceFrameRate });

        var paints = runtime.State.Get<GaragePaints>();
        var cars = new SceneObject[lineup.Cars.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var definition = lineup.Cars[i];
            var car = runtime.Create(definition.Name, turntable);
            CarLooks.Dress(car, definition, paints.For(definition, runtime.Prefs));
            var shadow = car.GetComponent<BlobShadow>();
            if (shadow != null) shadow.GroundHeight = StandHeight;
            car.SetActive(false);
            cars[i] = car;
        }
        return (cars, framing);
    }

    // The room is one mesh of two parts, matt and glowing, so its furniture costs no extra draw calls.
    private static void Room(SceneObject root)
    {
        var b = new MeshBuilder();
        const float tile = 2f;
        for (var x = -7; x < 7; x++)
            for (var z = -6; z < 5; z++)
                b.AddPlane(new Vector3((x + 0.5f) * tile, 0, (z + 0.5f) * tile), new Vector2(tile, tile), (x + z) % 2 == 0 ? FloorLight : FloorDark);
        // A painted bay round the stand.
        b.AddBox(StandAt + new Vector3(0, 0.005f, -3.6f), new Vector3(8f, 0.01f, 0.1f), FloorLine);
        b.AddBox(StandAt + new Vector3(0, 0.005f, 3.6f), new Vector3(8f, 0.01f, 0.1f), FloorLine);
        b.AddBox(StandAt + new Vector3(-4f, 0.005f, 0), new Vector3(0.1f, 0.01f, 7.3f), FloorLine);
        b.AddBox(StandAt + new Vector3(4f, 0.005f, 0), new Vector3(0.1f, 0.01f, 7.3f), FloorLine);
        Walls(b);
        TyreStack(b, new Vector3(-10.2f, 0, -10.6f), 5);
        TyreStack(b, new Vector3(-11.3f, 0, -9.6f), 3);
        TyreStack(b, new Vector3(10.8f, 0, -10.4f), 4);
        Toolbox(b, new Vector3(6.2f, 0, -11.3f));
        Shelf(b, new Vector3(-5.6f, 0, -11.45f));
        Pegboard(b, new Vector3(-9.4f, 2.3f, -11.83f));
        Banner(b, new Vector3(-1.4f, 5.3f, -11.83f));
        b.BeginSubmesh();
        // A light strip along the foot of the walls, glowing whatever the light; low, so it stays clear
        // of the titles at every window shape.
        b.AddBox(new Vector3(0, 0.55f, -11.75f), new Vector3(27.4f, 0.12f, 0.1f), Color.White);
        b.AddBox(new Vector3(-13.75f, 0.55f, -1f), new Vector3(0.1f, 0.12f, 21.4f), Color.White);
        b.AddBox(new Vector3(13.75f, 0.55f, -1f), new Vector3(0.1f, 0.12f, 21.4f), Color.White);
        b.AddBox(new Vector3(0, 0.55f, 9.8f), new Vector3(27.4f, 0.12f, 0.1f), Color.White);
        // Lamps high on the walls between the pillars.
        for (var i = -2; i <= 2; i++) b.AddBox(new Vector3(i * 5.6f, 4.3f, -11.8f), new Vector3(2.4f, 0.18f, 0.12f), Color.White);
        for (var i = -1; i <= 1; i++)
        {
            b.AddBox(new Vector3(-13.8f, 4.3f, i * 6f), new Vector3(0.12f, 0.18f, 2.4f), Color.White);
            b.AddBox(new Vector3(13.8f, 4.3f, i * 6f), new Vector3(0.12f, 0.18f, 2.4f), Color.White);
        }
        var room = root.Runtime.Create("Room", root);
        room.AddComponent(new MeshRenderer { Mesh = b.Build("Garage room") })
            .SetMaterials(new Material("Garage", Color.White) { Gloss = 0.2f }, new Material("Light strip", Strip, Strip));
    }

    // Walls with a darker lower band, a skirting and pillars; the camera swings right round the stand, so the room is closed behind it too.
    private static void Walls(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 3.6f, -12f), new Vector3(28f, 4.8f, 0.3f), Wall);
        b.AddBox(new Vector3(0, 0.6f, -11.98f), new Vector3(28f, 1.2f, 0.3f), WallLow);
        b.AddBox(new Vector3(0, 3.6f, 10f), new Vector3(28f, 4.8f, 0.3f), Wall);
        b.AddBox(new Vector3(0, 0.6f, 9.98f), new Vector3(28f, 1.2f, 0.3f), WallLow);
        foreach (var x in (ReadOnlySpan<float>)[-14f, 14f])
        {
            b.AddBox(new Vector3(x, 3.6f, -1f), new Vector3(0.3f, 4.8f, 22f), Wall);
            b.AddBox(new Vector3(x * 0.999f, 0.6f, -1f), new Vector3(0.3f, 1.2f, 22f), WallLow);
        }
        b.AddBox(new Vector3(0, 0.2f, -11.8f), new Vector3(28f, 0.4f, 0.2f), WallTrim);
        // Panel seams up the back wall, so it reads as clad sheet rather than one flat face.
        for (var x = -13f; x <= 13f; x += 1.4f) b.AddBox(new Vector3(x, 3.6f, -11.84f), new Vector3(0.06f, 4.8f, 0.02f), WallLow);
        // Dark housings behind the wall lamps.
        for (var i = -2; i <= 2; i++) b.AddBox(new Vector3(i * 5.6f, 4.3f, -11.84f), new Vector3(2.7f, 0.4f, 0.1f), WallTrim);
        for (var i = -2; i <= 2; i++) b.AddBox(new Vector3(i * 5.6f + 2.8f, 3f, -11.7f), new Vector3(0.6f, 6f, 0.4f), Pillar);
    }

    // Tyres lying flat, each a black ring round a grey hub.
    private static void TyreStack(MeshBuilder b, Vector3 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var y = 0.15f + i * 0.31f;
            b.AddCylinder(at + new Vector3(0, y, 0), 0.46f, 0.3f, Rubber, 16);
            b.AddCylinder(at + new Vector3(0, y + 0.01f, 0), 0.2f, 0.3f, Hub, 10);
        }
    }

    // A red tool cabinet with drawer seams and handles, a tool chest on top.
    private static void Toolbox(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 0.55f, 0), new Vector3(1.8f, 1.1f, 0.7f), Cabinet);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.22f + i * 0.24f;
            b.AddBox(at + new Vector3(0, y + 0.11f, 0.351f), new Vector3(1.7f, 0.03f, 0.01f), CabinetSeam);
            b.AddBox(at + new Vector3(0, y, 0.37f), new Vector3(0.6f, 0.04f, 0.05f), Steel);
        }
        b.AddBox(at + new Vector3(0, 1.1f, 0), new Vector3(1.9f, 0.04f, 0.76f), Steel);
        b.AddBox(at + new Vector3(-0.3f, 1.32f, 0), new Vector3(1.0f, 0.4f, 0.5f), Cabinet);
    }

    // A board of hanging tools over the workspace: spanners, a hammer, a saw, hoses in coils.
    private static void Pegboard(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at, new Vector3(3.6f, 1.8f, 0.06f), Plank.Scaled(1.2f));
        for (var i = 0; i < 6; i++)
            b.AddBox(at + new Vector3(-1.45f + i * 0.22f, 0.2f - i * 0.06f, 0.05f), new Vector3(0.07f, 0.7f + i * 0.12f, 0.03f), Steel);
        b.AddBox(at + new Vector3(0.25f, 0.1f, 0.05f), new Vector3(0.09f, 0.9f, 0.04f), Plank.Scaled(0.7f));
        b.AddBox(at + new Vector3(0.25f, 0.5f, 0.07f), new Vector3(0.45f, 0.16f, 0.06f), Steel.Scaled(0.7f));
        b.AddBox(at + new Vector3(0.85f, 0.2f, 0.05f), new Vector3(0.22f, 0.5f, 0.03f), Cabinet);
        b.AddBox(at + new Vector3(0.85f, -0.25f, 0.05f), new Vector3(0.5f, 0.55f, 0.02f), Steel);
        b.AddCylinder(at + new Vector3(1.45f, 0.05f, 0.08f), 0.32f, 0.1f, Rubber, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
    }

    // A chequered banner high on the back wall, as over a finish line.
    private static void Banner(MeshBuilder b, Vector3 at)
    {
        const int across = 12;
        const float square = 0.3f;
        for (var i = 0; i < across; i++)
            for (var row = 0; row < 2; row++)
                b.AddBox(at + new Vector3((i - across / 2f + 0.5f) * square, (row - 0.5f) * square, 0), new Vector3(square, square, 0.03f),
                    (i + row) % 2 == 0 ? Steel : Rubber);
    }

    // A steel shelf of three boards with boxes and cans.
    private static void Shelf(MeshBuilder b, Vector3 at)
    {
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
            b.AddBox(at + new Vector3(x, 1.3f, 0), new Vector3(0.08f, 2.6f, 0.5f), ShelfFrame);
        for (var level = 0; level < 3; level++)
        {
            var y = 0.35f + level * 0.85f;
            b.AddBox(at + new Vector3(0, y, 0), new Vector3(3.1f, 0.06f, 0.55f), Plank);
            for (var i = 0; i < 3; i++)
            {
                var size = new Vector3(0.55f + (i + level) % 2 * 0.25f, 0.35f + (i * 2 + level) % 3 * 0.1f, 0.4f);
                b.AddBox(at + new Vector3(-1f + i * 0.95f, y + 0.03f + size.Y / 2, 0), size, Boxes[(i + level) % Boxes.Length]);
            }
        }
    }
}
