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
/// The small lit garage behind the menus: a tiled floor, three walls with light strips, a round stand
/// that turns slowly, and on it every car of the garage, one shown at a time. The camera drifts round
/// the stand and follows a drag.
/// </summary>
public static class GarageStage
{
    private static readonly Color FloorLight = Color.FromHex("#3A4150");
    private static readonly Color FloorDark = Color.FromHex("#323846");
    private static readonly Color Wall = Color.FromHex("#283040");
    private static readonly Color WallTrim = Color.FromHex("#1E2430");
    private static readonly Color StandBase = Color.FromHex("#1A1E26");
    private static readonly Color StandTop = Color.FromHex("#5A6272");
    private static readonly Color StandRing = Color.FromHex("#FF8A1E");
    private static readonly Color Strip = new(0.95f, 0.97f, 1f);

    private const float StandHeight = 0.22f;

    /// <summary>Where the stand stands; the camera looks a little to its right, leaving room for the paint shop.</summary>
    private static readonly Vector3 StandAt = new(-1.1f, 0f, 0f);

    /// <summary>Builds the garage; returns the car objects on the stand, in lineup order, all hidden.</summary>
    public static SceneObject[] Build(SceneBuildContext context, GarageLineup lineup)
    {
        var runtime = context.Runtime;
        runtime.Rendering.Settings = new RenderSettings
        {
            SkyAmbient = new Color(0.62f, 0.66f, 0.74f),
            GroundAmbient = new Color(0.36f, 0.36f, 0.4f),
            SkyTop = Color.FromHex("#10151E"),
            SkyHorizon = Color.FromHex("#1B2230"),
            FogColor = Color.FromHex("#1B2230"),
            FogStart = 30f,
            FogEnd = 90f,
        };
        var root = context.Create("Garage");
        var sun = runtime.Create("Ceiling light", root);
        sun.Transform.LocalEulerAngles = new Vector3(-62f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.97f, 0.92f), Intensity = 0.95f });

        var camera = runtime.Create("GarageCamera", root);
        camera.Transform.LocalPosition = new Vector3(0.6f, 2.1f, 8.2f);
        camera.Transform.LocalRotation = Transform.LookRotation(new Vector3(0.6f, 0.7f, 0f) - camera.Transform.LocalPosition);
        camera.AddComponent(new Camera { FieldOfView = 42f, FarClip = 120f });
        var orbit = camera.AddComponent(new weaponRotate { zoomedFieldOfView = 37f, wideFieldOfView = 42f });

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
        return cars;
    }

    private static void Room(SceneObject root)
    {
        var b = new MeshBuilder();
        const float tile = 2f;
        for (var x = -7; x < 7; x++)
            for (var z = -6; z < 5; z++)
                b.AddPlane(new Vector3((x + 0.5f) * tile, 0, (z + 0.5f) * tile), new Vector2(tile, tile), (x + z) % 2 == 0 ? FloorLight : FloorDark);
        // Back and side walls with a darker skirting.
        b.AddBox(new Vector3(0, 3f, -12f), new Vector3(28f, 6f, 0.3f), Wall);
        b.AddBox(new Vector3(-14f, 3f, -1f), new Vector3(0.3f, 6f, 22f), Wall);
        b.AddBox(new Vector3(14f, 3f, -1f), new Vector3(0.3f, 6f, 22f), Wall);
        // The camera swings right round the stand, so the room is closed behind it too.
        b.AddBox(new Vector3(0, 3f, 10f), new Vector3(28f, 6f, 0.3f), Wall);
        b.AddBox(new Vector3(0, 0.2f, -11.8f), new Vector3(28f, 0.4f, 0.2f), WallTrim);
        b.BeginSubmesh();
        // A light strip along the foot of the walls, glowing whatever the light; low, so it stays behind
        // the menu's cards and clear of the titles at every window shape.
        b.AddBox(new Vector3(0, 0.55f, -11.75f), new Vector3(27.4f, 0.12f, 0.1f), Color.White);
        b.AddBox(new Vector3(-13.75f, 0.55f, -1f), new Vector3(0.1f, 0.12f, 21.4f), Color.White);
        b.AddBox(new Vector3(13.75f, 0.55f, -1f), new Vector3(0.1f, 0.12f, 21.4f), Color.White);
        b.AddBox(new Vector3(0, 0.55f, 9.8f), new Vector3(27.4f, 0.12f, 0.1f), Color.White);
        var room = root.Runtime.Create("Room", root);
        room.AddComponent(new MeshRenderer { Mesh = b.Build("Garage room") })
            .SetMaterials(new Material("Garage", Color.White) { Gloss = 0.2f }, new Material("Light strip", Strip, Strip));
    }
}
