using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Surfaces;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Builds a stunt course from its laid-out data: a solid mesh for every piece of road, the down-force
/// zones, save points and bottles the pieces ask for, the finish volume on the last platform and one
/// fall-out volume under the whole course, above a far sea with islands that shows how high the course runs,
/// the pillars that carry it down to that sea, and a ring of mountains on the horizon.
/// </summary>
public static class CourseBuilder
{
    /// <summary>How far under the lowest road the fall-out volume's top lies.</summary>
    public const float FallDepth = 20f;

    private const float Margin = 150f;
    private static readonly Material RoadMaterial = new("Course", Color.White);
    private static readonly Material Sea = new("Course sea", Color.White) { Gloss = 0.6f };
    private static readonly Color Water = Color.FromHex("#2F86B8");
    private static readonly Color Shallows = Color.FromHex("#5FC0C8");
    private static readonly Color Mountains = Color.FromHex("#5E7A8C");
    private static readonly Color SeaHaze = Color.FromHex("#9CC3E0");
    private static readonly Material Post = new("Course post", Color.FromHex("#F4F4F0"));

    /// <summary>The course as a template; it is built each time the level places it.</summary>
    public static Prefab Template(CourseLayout layout, int level) =>
        new(string.Create(CultureInfo.InvariantCulture, $"Course {level + 1:00} {layout.Course.Name}"), root => Build(root, layout, level));

    /// <summary>Where the car starts on a course: just into its first piece, upright along it, a little above the road.</summary>
    public static (Vector3 Position, Quaternion Rotation) StartPose(CourseLayout layout) => StartPose(layout, 0);

    /// <summary>
    /// Where a drive from segment <paramref name="segment"/> (from 0) starts, upright along its road and a little
    /// above it: the start line stands just into the first piece, a later piece is driven from its very start.
    /// A gap has no road, so a drive from one starts on the piece after it.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) StartPose(CourseLayout layout, int segment)
    {
        var piece = layout.Pieces.FirstOrDefault(p => p.Index >= segment) ?? layout.Finish;
        var first = piece.First;
        var heading = HeadingOf(first.Forward);
        var into = piece == layout.Pieces[0] ? 5f : 0f;
        return (first.Position + CourseLayout.Flat(heading) * into + Vector3.UnitY * 0.8f, CourseLayout.Facing(heading));
    }

    /// <summary>Builds stunt level <paramref name="level"/> in the colour set in force; it takes on a new set the moment one is chosen.</summary>
    public static void Build(SceneObject root, CourseLayout layout, int level)
    {
        var repaint = new CourseRepaint { Level = level };
        var palette = CoursePalette.For(level, root.Runtime.State.Get<ColourSchemeInForce>().Scheme);
        foreach (var piece in layout.Pieces)
        {
            var road = Child(root, $"Segment {piece.Index + 1} ({piece.Segment.Type.ToString().ToLowerInvariant()})");
            var mesh = CourseMesh.Build(piece, palette);
            road.AddComponent(new MeshCollider { Mesh = mesh });
            var renderer = road.AddComponent(new MeshRenderer { Mesh = mesh });
            renderer.SetMaterials(SurfaceMaterials.Track, SurfaceMaterials.Kerb);
            repaint.Add(renderer, p => CourseMesh.Build(piece, p));

            if (piece.Segment.Downforce > 0) AddDownForce(road, piece);
            if (piece.Segment.SavePoint) repaint.Add(AddSavePoint(root, piece, palette), p => SavePointGate(piece.Width, p));
            if (piece.Segment.Bottles > 0) AddBottles(root, piece);
            CourseBarriers.Add(root, piece, CourseBarriers.Landing(layout.Course.Segments, piece.Index), level, palette);
        }
        repaint.Add(AddFinish(root, layout.Finish, palette.Marks), p => FinishArch(layout.Finish.Width, p.Marks));
        BendWarnings.Add(root, layout, palette.Marks);
        root.AddComponent(repaint);
        AddFallOut(root, layout);
        var sky = root.Runtime.Rendering.Settings;
        sky.Backdrop = Backdrop.Mountains;
        sky.BackdropColor = Mountains;
        sky.Clouds = 8;
        // The sea lies far below the road: a thinner haze than on the ground lets it and its islands show
        // blue to the horizon, and a sea-blue horizon keeps the far edge of the water hidden.
        sky.SkyHorizon = SeaHaze;
        sky.FogColor = SeaHaze;
        (sky.FogStart, sky.FogEnd) = (140f, 410f);
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Runtime.Create(name, parent);

    private static float HeadingOf(Vector3 forward) => MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;

    /// <summary>The rotation of a frame: its forward along −Z, its up along +Y.</summary>
    internal static Quaternion RotationOf(TrackFrame frame)
    {
        var back = -frame.Forward;
        var right = frame.Right;
        var up = Vector3.Cross(back, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, back.X, back.Y, back.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Trigger boxes over the piece, one per few degrees of a turn, each holding the piece's strength.</summary>
    private static void AddDownForce(SceneObject road, TrackPiece piece)
    {
        const int framesPerZone = 4;
        var frames = piece.Frames;
        var height = piece.Segment.Type == SegmentKind.Tube ? 7f : 5f;
        for (var from = 0; from + 1 < frames.Count; from += framesPerZone)
        {
            var to = Math.Min(from + framesPerZone, frames.Count - 1);
            var a = frames[from];
            var b = frames[to];
            var mid = frames[(from + to) / 2];
            var zone = Child(road, $"DownForce {from / framesPerZone + 1}");
            zone.Tag = "downforce";
            zone.Transform.SetPositionAndRotation((a.Position + b.Position) / 2 + mid.Up * (height / 2 - 0.5f), RotationOf(mid));
            var length = Vector3.Distance(a.Position, b.Position) + 1f;
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(piece.Width + 8f, height, length) });
            zone.AddComponent<DownForce>().gravityValue = piece.Segment.Downforce;
        }
    }

    private static MeshRenderer AddSavePoint(SceneObject root, TrackPiece piece, CoursePalette palette)
    {
        var frame = piece.First;
        var heading = HeadingOf(frame.Forward);
        var point = Child(root, $"SavePoint {piece.Index + 1}");
        point.Tag = "SavePoint";
        point.Transform.SetPositionAndRotation(frame.Position + CourseLayout.Flat(heading) * 6f, CourseLayout.Facing(heading));
        point.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(piece.Width, 5f, 3f), Center = new Vector3(0, 2.5f, 0) });

        var gate = Child(point, "Gate").AddComponent(new MeshRenderer { Mesh = SavePointGate(piece.Width, palette) });
        gate.Material = RoadMaterial;
        return gate;
    }

    private static Mesh SavePointGate(float width, CoursePalette palette) => Gate(width, palette.SavePoint, palette.Marks, "Save point gate");

    private static void AddBottles(SceneObject root, TrackPiece piece)
    {
        var middle = Vector3.Lerp(piece.First.Position, piece.Last.Position, 0.5f);
        var frame = piece.First with { Position = middle };
        var rotation = CourseLayout.Facing(HeadingOf(frame.Forward));
        var placed = 0;
        for (var row = 0; placed < piece.Segment.Bottles; row++)
            for (var k = 0; k <= row && placed < piece.Segment.Bottles; k++, placed++)
            {
                var bottle = Child(root, $"Bottle {piece.Index + 1}.{placed + 1}");
                bottle.Tag = "Bottle";
                bottle.Transform.SetPositionAndRotation(frame.At((k - row / 2f) * 1.1f, 0) + frame.Forward * (row * 1.2f), rotation);
                bottle.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 1.2f, 0.5f), Center = new Vector3(0, 0.6f, 0) });
                bottle.AddComponent(new MeshRenderer { Mesh = BottleMesh.Shared }).Material = RoadMaterial;
            }
    }

    private static MeshRenderer AddFinish(SceneObject root, TrackPiece finish, ColourScheme marks)
    {
        var frame = finish.First;
        var heading = HeadingOf(frame.Forward);
        var line = Child(root, "Finish");
        line.Tag = "Finish";
        line.Transform.SetPositionAndRotation(frame.Position + CourseLayout.Flat(heading) * 6f, CourseLayout.Facing(heading));
        line.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(finish.Width + 2f, 8f, 6f), Center = new Vector3(0, 3.5f, 0) });

        var arch = Child(line, "Arch").AddComponent(new MeshRenderer { Mesh = FinishArch(finish.Width, marks) });
        arch.Material = Post;
        return arch;
    }

    /// <summary>A gate the car drives through: two posts and a banner, clear of a road <paramref name="width"/> wide.</summary>
    public static Mesh Gate(float width, Color banner, ColourScheme marks, string name)
    {
        var half = width / 2 + 0.6f;
        return new MeshBuilder()
            .AddBox(new Vector3(-half, 2.5f, 0), new Vector3(0.5f, 5f, 0.5f), marks.KerbAlternate)
            .AddBox(new Vector3(half, 2.5f, 0), new Vector3(0.5f, 5f, 0.5f), marks.KerbAlternate)
            .AddBox(new Vector3(0, 5.2f, 0), new Vector3(width + 1.7f, 0.9f, 0.3f), banner)
            .AddBox(new Vector3(0, 0.05f, 0), new Vector3(width - 1.4f, 0.06f, 1.2f), marks.Boost)
            .Build(name);
    }

    /// <summary>The chequered arch over a finish line on a road <paramref name="roadWidth"/> wide.</summary>
    public static Mesh FinishArch(float roadWidth, ColourScheme marks)
    {
        var half = roadWidth / 2 + 0.8f;
        var arch = new MeshBuilder()
            .AddBox(new Vector3(-half, 3.5f, 0), new Vector3(0.7f, 7f, 0.7f), marks.HazardDark)
            .AddBox(new Vector3(half, 3.5f, 0), new Vector3(0.7f, 7f, 0.7f), marks.HazardDark);
        const int checks = 10;
        var width = 2 * half + 0.7f;
        for (var i = 0; i < checks; i++)
            for (var j = 0; j < 2; j++)
                arch.AddBox(new Vector3(-width / 2 + width * (i + 0.5f) / checks, 6.7f + j * 0.6f, 0), new Vector3(width / checks, 0.6f, 0.4f),
                    (i + j) % 2 == 0 ? marks.KerbAlternate : marks.HazardDark);
        return arch.Build("Finish arch");
    }

    /// <summary>Low islands scattered on the far sea around the course, so its height and speed read against something.</summary>
    private static void AddHills(MeshBuilder ground, float reach)
    {
        const int hills = 36;
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < hills; i++)
        {
            // A sunflower spread from under the course outwards: even, repeatable, and seen from the track.
            var distance = reach * 0.4f + i * 9f;
            var angle = i * golden;
            var at = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            var radius = 14f + (i * 7 % 5) * 6f;
            // Their tops stay under the fall-out volume, so nothing stands between a falling car and it.
            var height = 6f + (i * 11 % 7) * 1.5f;
            var tone = Color.FromHex(i % 3 == 0 ? "#BF971E" : i % 2 == 0 ? "#4E9446" : "#5FAE55");
            // Shallows of paler water, then a sandy beach round each island's foot standing just out of it.
            ground.AddCylinder(at + Vector3.UnitY * 0.05f, radius * 1.75f, 0.1f, Shallows, 9);
            ground.AddCylinder(at + Vector3.UnitY * 0.3f, radius * 1.25f, 0.6f, Color.FromHex("#E3CF9A"), 7);
            // A low dome, the cap of a sphere sunk in the sea, so each island rises to a rounded hill.
            var sphere = (radius * radius + height * height) / (2 * height);
            ground.AddSphere(at + Vector3.UnitY * (height - sphere), sphere, tone, 10, 9);
        }
    }

    private static void AddFallOut(SceneObject root, CourseLayout layout)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in layout.Pieces)
            foreach (var frame in piece.Frames)
            {
                min = Vector3.Min(min, frame.Position);
                max = Vector3.Max(max, frame.Position);
            }
        var centre = (min + max) / 2;
        var size = max - min + new Vector3(2 * Margin, 0, 2 * Margin);

        var fall = Child(root, "GameOver");
        fall.Tag = "GameOver";
        fall.Transform.Position = new Vector3(centre.X, min.Y - FallDepth - 5f, centre.Z);
        fall.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X, 10f, size.Z) });

        var ground = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(size.X + 1200f, size.Z + 1200f), Water);
        AddHills(ground, MathF.Max(size.X, size.Z) / 2);
        var far = Child(root, "Far sea");
        far.Transform.Position = new Vector3(centre.X, min.Y - FallDepth - 40f, centre.Z);
        far.AddComponent(new MeshRenderer { Mesh = ground.Build("Course sea") }).Material = Sea;
        SeaGlitter.Add(far, MathF.Max(size.X, size.Z) / 2 + 250f);

        var supports = new MeshBuilder();
        CourseSupports.Add(supports, layout, far.Transform.Position.Y);
        Child(root, "Supports").AddComponent(new MeshRenderer { Mesh = supports.Build("Course supports") }).Material = RoadMaterial;
    }
}
