using System.Collections;
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Scenes.Development;

/// <summary>
/// A loop road with junctions, traffic and ramps, for tuning cars by hand. The roads are read from
/// TestTrack/roads.json in the content folder, the same lanes the traffic drives. Drive with the arrows or WASD, Space
/// for the handbrake, C to look back; F2 switches to views from above the car, over the whole track and of the car park, F3 between the car models,
/// F4 between the behaviour presets, F5 steps through the on-screen control schemes and F6 holds the gas and F7 sets the police car on the player.
/// </summary>
public static class TestTrackScene
{
    /// <summary>Where the track's lanes lie in the content folder.</summary>
    public const string RoadFile = "TestTrack/roads.json";

    private static readonly Color GrassLight = Color.FromHex("#7DBF4E");
    private static readonly Color GrassDark = Color.FromHex("#6CAF43");
    private static readonly Color Sand = Color.FromHex("#EBD394");
    private static readonly Color Asphalt = Color.FromHex("#3C4047");
    private static readonly Color Edge = Color.FromHex("#F4F4F0");
    private static readonly Color Centre = Color.FromHex("#FFC52E");
    private static readonly Color RampColour = Color.FromHex("#FF7A1A");
    private static readonly Color Chevron = Color.FromHex("#FFE04A");
    private static readonly Color[] Walls = [Color.FromHex("#F1E3C8"), Color.FromHex("#BFD7EA"), Color.FromHex("#F6C6A8"), Color.FromHex("#D9E7C4")];
    private static readonly Color Window = Color.FromHex("#2B3A55");

    public static IEnumerator Build(SceneBuildContext context)
    {
        var runtime = context.Runtime;
        runtime.Rendering.Settings = new RenderSettings();
        var sun = context.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(-50f, -60f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.93f, 0.8f), Intensity = 0.85f });

        var path = Path.Combine(runtime.Options.ContentDirectory, RoadFile);
        RoadNetwork? network = null;
        try
        {
            network = RoadNetwork.Load(path);
        }
        catch (ContentFileException e)
        {
            // The track still builds without roads, so the cars can be driven; the log says why.
            runtime.Log.Error($"Test track without roads: {e.Message}");
        }

        BuildGround(context);
        if (network != null) BuildRoads(context, network);
        yield return 0.3f;
        BuildRamps(context);
        BuildTown(context);
        yield return 0.6f;

        var catalog = CarCatalog.Load(runtime.Options.ContentDirectory);
        var start = network?.TryGet("east_out", out var lane) == true ? lane : null;
        var position = start?.PointAt(30f) ?? new Vector3(40, 0, -98);
        var heading = start?.DirectionAt(30f) ?? Vector3.UnitX;
        var player = CarFactory.CreatePlayer(runtime, catalog["verano"], position + new Vector3(0, 0.05f, 0), Facing(heading));

        // Every model parked in a row beside the start, nose to the road, to compare them by eye.
        var x = 46f;
        foreach (var model in catalog.Cars)
        {
            var parked = CarFactory.Create(runtime, model, new Vector3(x, 0.05f, -110f), Facing(Vector3.UnitZ));
            if (model.Police) parked.Object.Name = "PoliceCar";
            x += model.Width + 2.2f;
        }

        var camera = context.Create("Camera");
        var chase = camera.AddComponent(new ChaseCamera { Target = player });
        var controls = context.Create("DriveCanvas").AddComponent<DrivingControls>();

        var manager = context.Create("TrafficManager").AddComponent(new TrafficManager { Network = network });
        context.Create("TrafficSpawn").AddComponent(new TrafficSpawner
        {
            Manager = manager,
            Target = player.Transform,
            CarTemplate = TrafficCarBuilder.FromCatalog(catalog),
            MinDistance = 70f,
        });

        var hud = context.Create("TrackHud");
        hud.AddComponent(new Canvas { SortOrder = 2 });
        var label = context.Create("Speed", hud).AddComponent(new Label { FontSize = 40, Bold = true, Align = TextAlign.Right });
        label.PlaceAt(Anchor.BottomRight, new Vector2(-30, -20), new Vector2(320, 60));
        var help = context.Create("Help", hud).AddComponent(new Label { FontSize = 18, Align = TextAlign.Left, Text = "F2 view  F3 car  F4 preset  F5 touch controls  F6 cruise  F7 police  C look back" });
        help.PlaceAt(Anchor.TopLeft, new Vector2(20, 16), new Vector2(640, 30));
        hud.AddComponent(new TrackTools { Player = player, Chase = chase, Controls = controls, Speed = label, Catalog = catalog });
        yield return 1f;
    }

    private static void BuildGround(SceneBuildContext context)
    {
        var ground = new MeshBuilder();
        const int tiles = 16;
        const float tile = 50f;
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                var centre = new Vector3((x - tiles / 2 + 0.5f) * tile, 0, (z - tiles / 2 + 0.5f) * tile);
                ground.AddPlane(centre, new Vector2(tile, tile), (x + z) % 2 == 0 ? GrassLight : GrassDark);
            }
        var obj = context.Create("Ground");
        obj.AddComponent(new MeshRenderer { Mesh = ground.Build("Ground"), Material = new Material("Ground", Color.White) });
        obj.AddComponent(new BoxCollider { Size = new Vector3(tiles * tile, 2f, tiles * tile), Center = new Vector3(0, -1f, 0), Friction = 0.9f });
    }

    /// <summary>Each lane gets its half of the road with an edge line on its right; the lanes along the loop and the cross road get a dashed centre line on their left.</summary>
    private static void BuildRoads(SceneBuildContext context, RoadNetwork network)
    {
        var roads = new MeshBuilder();
        foreach (var lane in network.Lanes)
        {
            var link = lane.Length < 40f;
            Strip(roads, lane, 0f, 4.4f, 0.02f, Asphalt, link ? 6.5f : 0f);
            if (link) continue;
            Strip(roads, lane, 1.9f, 0.22f, 0.03f, Edge, 0f);
            Dashes(roads, lane, -1.75f, 0.2f, 0.035f, Centre);
        }
        var obj = context.Create("Roads");
        obj.AddComponent(new MeshRenderer { Mesh = roads.Build("Roads"), Material = new Material("Road", Color.White) });
    }

    private static void Strip(MeshBuilder b, Lane lane, float offset, float width, float height, Color colour, float widen)
    {
        var points = lane.Points;
        var w = width / 2f + widen * 0.5f;
        var lift = new Vector3(0, height, 0);
        Vector3 previousInner = default, previousOuter = default;
        for (var i = 0; i < points.Count; i++)
        {
            // Mitred corners: each point is pushed out along the mean of its two segments' sideways directions.
            var before = i > 0 ? Vector3.Normalize(points[i] - points[i - 1]) : Vector3.Normalize(points[1] - points[0]);
            var after = i < points.Count - 1 ? Vector3.Normalize(points[i + 1] - points[i]) : before;
            var side = Side(before) + Side(after);
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Side(before);
            var stretch = 1f / MathF.Max(0.5f, Vector3.Dot(side, Side(after)));
            var end = i == 0 ? -before * 0.3f : i == points.Count - 1 ? after * 0.3f : Vector3.Zero;
            var inner = points[i] + side * (offset - w) * stretch + lift + end;
            var outer = points[i] + side * (offset + w) * stretch + lift + end;
            if (i > 0) b.AddQuad(previousInner, previousOuter, outer, inner, colour);
            previousInner = inner;
            previousOuter = outer;
        }
    }

    private static Vector3 Side(Vector3 along) => new(-along.Z, 0, along.X);

    private static void Dashes(MeshBuilder b, Lane lane, float offset, float width, float height, Color colour)
    {
        for (var s = 2f; s + 3f < lane.Length; s += 8f)
        {
            var a = lane.PointAt(s);
            var c = lane.PointAt(s + 3f);
            var along = Vector3.Normalize(c - a);
            var right = new Vector3(-along.Z, 0, along.X);
            var lift = new Vector3(0, height, 0);
            var w = width / 2f;
            b.AddQuad(a + right * (offset - w) + lift, a + right * (offset + w) + lift, c + right * (offset + w) + lift, c + right * (offset - w) + lift, colour);
        }
    }

    /// <summary>Two ramps in the fields inside the loop, orange with yellow chevrons, on sandy run-ups.</summary>
    private static void BuildRamps(SceneBuildContext context)
    {
        (Vector3 At, Vector3 Size, float Yaw)[] ramps =
        [
            (new Vector3(80f, 0, 30f), new Vector3(8f, 1.6f, 12f), 0f),
            (new Vector3(-80f, 0, -10f), new Vector3(9f, 3.2f, 20f), 90f),
        ];
        var index = 0;
        foreach (var (at, size, yaw) in ramps)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var ramp = context.Create($"Ramp {++index}");
            ramp.Transform.SetPositionAndRotation(at + new Vector3(0, size.Y / 2f, 0), rotation);
            ramp.Transform.LocalScale = size;
            ramp.AddComponent(new MeshRenderer { Mesh = Primitives.Wedge, Material = new Material("Ramp", RampColour) { Gloss = 0.3f } });
            ramp.AddComponent(new MeshCollider { Mesh = Primitives.Wedge });

            var marks = new MeshBuilder();
            var run = new Vector3(0, 0, size.Z / 2f + 12f);
            marks.AddPlane(Vector3.Transform(run, rotation) + at + new Vector3(0, 0.015f, 0), yaw == 0 ? new Vector2(size.X + 2f, 24f) : new Vector2(24f, size.X + 2f), Sand);
            var slope = MathF.Atan2(size.Y, size.Z);
            for (var k = 0; k < 3; k++)
            {
                // Chevrons lying on the slope, pointing up it.
                var t = (k + 0.5f) / 3f;
                var local = new Vector3(0, size.Y * t + 0.03f, size.Z / 2f - size.Z * t);
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope);
                foreach (var side in new[] { -1f, 1f })
                {
                    var piece = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.6f);
                    var offset = new Vector3(side * size.X * 0.17f, 0, 0.5f);
                    marks.AddBox(Vector3.Transform(local + Vector3.Transform(offset, tilt), rotation) + at,
                        new Vector3(size.X * 0.42f, 0.04f, 0.5f), Chevron, rotation * tilt * piece);
                }
            }
            var markObj = context.Create($"Ramp {index} marks");
            markObj.AddComponent(new MeshRenderer { Mesh = marks.Build("Ramp marks"), Material = new Material("Marks", Color.White) });
        }
    }

    /// <summary>Blocks with rows of windows outside the loop: they give the speed something to pass.</summary>
    private static void BuildTown(SceneBuildContext context)
    {
        var town = new MeshBuilder();
        var random = new Random(7);
        var index = 0;
        for (var x = -190f; x <= 190f; x += 38f)
            foreach (var z in new[] { -135f, 135f })
                AddBlock(context, town, new Vector3(x + random.Next(-6, 6), 0, z + random.Next(-6, 6)), random, index++);
        for (var z = -95f; z <= 95f; z += 38f)
            foreach (var x in new[] { -190f, 190f })
                AddBlock(context, town, new Vector3(x + random.Next(-5, 5), 0, z), random, index++);
        var obj = context.Create("Town");
        obj.AddComponent(new MeshRenderer { Mesh = town.Build("Town"), Material = new Material("Town", Color.White) });
    }

    private static void AddBlock(SceneBuildContext context, MeshBuilder town, Vector3 at, Random random, int index)
    {
        var size = new Vector3(random.Next(12, 22), random.Next(8, 30), random.Next(12, 20));
        var wall = Walls[index % Walls.Length];
        town.AddBox(at + new Vector3(0, size.Y / 2f, 0), size, wall);
        for (var y = 3f; y < size.Y - 1f; y += 3.2f)
        {
            town.AddBox(at + new Vector3(0, y, size.Z / 2f + 0.02f), new Vector3(size.X * 0.8f, 1.2f, 0.05f), Window);
            town.AddBox(at + new Vector3(0, y, -size.Z / 2f - 0.02f), new Vector3(size.X * 0.8f, 1.2f, 0.05f), Window);
        }
        var block = context.Create($"Block {index}");
        block.Transform.Position = at;
        block.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
    }

    private static Quaternion Facing(Vector3 direction)
    {
        var d = Vector3.Normalize(new Vector3(direction.X, 0, direction.Z));
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-d.X, -d.Z));
    }

    /// <summary>The track's own keys and the speed readout.</summary>
    private sealed class TrackTools : Component
    {
        private int _view;
        private bool _cruise;
        private int _model;

        // What the readout shows now, so it is rebuilt only when the speed or the preset changes.
        private int _shownSpeed = -1;
        private string? _shownPreset;

        public required CarController Player { get; set; }
        public required ChaseCamera Chase { get; set; }
        public required DrivingControls Controls { get; set; }
        public required Label Speed { get; set; }
        public required CarCatalog Catalog { get; set; }

        // "--set testTrackView=1" (or 2) starts in a view from above, for screenshots.
        protected override void Start() => _view = Math.Clamp(Prefs.GetInt("testTrackView", 0), 0, 3);

        protected override void Update()
        {
            var settings = Runtime.State.Get<CarKitSettings>();
            if (Input.KeyPressed(Key.F2)) _view = (_view + 1) % 4;
            if (Input.KeyPressed(Key.F3)) SwapCar();
            if (Input.KeyPressed(Key.F4)) settings.PresetIndex = (settings.PresetIndex + 1) % settings.Presets.Count;
            if (Input.KeyPressed(Key.F5)) NextControls(settings);
            // Cruise control holds the gas pedal down, as a nitro button would.
            if (Input.KeyPressed(Key.F6)) _cruise = !_cruise;
            if (Input.KeyPressed(Key.F7)) TogglePursuit();
            if (_cruise && Controls.GasPedal is { } pedal) pedal.IsPressing = true;
            var speed = (int)MathF.Round(Player.CurrentSpeed, MidpointRounding.AwayFromZero);
            var preset = settings.ActivePreset.Name;
            if (speed == _shownSpeed && preset == _shownPreset) return;
            _shownSpeed = speed;
            _shownPreset = preset;
            Speed.Text = string.Create(CultureInfo.InvariantCulture, $"{speed} km/h  {preset}");
        }

        protected override void LateUpdate()
        {
            // The fog that hides the far clip would hide the whole track from high above.
            var fog = Runtime.Rendering.Settings;
            (fog.FogStart, fog.FogEnd) = _view == 2 ? (500f, 1200f) : (60f, 320f);
            if (_view == 0) return;
            if (_view == 3)
            {
                // The car park, seen from the road at a three-quarter angle.
                var eye = new Vector3(50f, 2.6f, -101f);
                Chase.Transform.SetPositionAndRotation(eye, Transform.LookRotation(new Vector3(64f, 0.8f, -110f) - eye));
                return;
            }
            // From above: over the car with its heading up the screen, or over the whole track.
            var car = Player.Transform;
            var heading = new Vector3(car.Forward.X, 0, car.Forward.Z);
            var yaw = _view == 1 ? MathF.Atan2(-heading.X, -heading.Z) : 0f;
            var at = _view == 1 ? car.Position + new Vector3(0, 90f, 0) : new Vector3(0, 260f, 0);
            Chase.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(yaw, -MathF.PI / 2f, 0f));
        }

        /// <summary>The parked police car gives chase, or parks again.</summary>
        private void TogglePursuit()
        {
            if (Scenes.FindObject("PoliceCar") is not { } police) return;
            if (police.GetComponent<PursuitDriver>() is { } driver)
            {
                driver.DestroyComponent();
                return;
            }
            police.AddComponent(new PursuitDriver { Target = Player });
        }

        /// <summary>Keyboard only, then the on-screen buttons, tilt and the steering wheel in turn.</summary>
        private static void NextControls(CarKitSettings settings)
        {
            if (settings.ControllerType == ControllerType.Desktop)
            {
                settings.ControllerType = ControllerType.Mobile;
                settings.MobileControlScheme = MobileControlScheme.Buttons;
            }
            else if (settings.MobileControlScheme == MobileControlScheme.SteeringWheel)
            {
                settings.ControllerType = ControllerType.Desktop;
            }
            else
            {
                settings.MobileControlScheme = settings.MobileControlScheme == MobileControlScheme.Buttons ? MobileControlScheme.Tilt : MobileControlScheme.SteeringWheel;
            }
        }

        private void SwapCar()
        {
            var cars = Catalog.Civilian;
            _model = (_model + 1) % cars.Count;
            var old = Player;
            var fresh = CarFactory.CreatePlayer(Runtime, cars[_model], old.Transform.Position + new Vector3(0, 0.3f, 0), Facing(old.Transform.Forward));
            old.Object.Destroy();
            Player = fresh;
            Chase.Target = fresh;
            Chase.Snap();
            if (FindSingle<TrafficSpawner>() is { } spawner) spawner.Target = fresh.Transform;
            if (FindSingle<TrafficManager>() is { } manager) manager.Focus = fresh.Transform;
            if (Scenes.FindObject("PoliceCar")?.GetComponent<PursuitDriver>() is { } pursuit) pursuit.Target = fresh;
        }
    }
}
