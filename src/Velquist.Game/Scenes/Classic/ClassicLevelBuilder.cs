using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Scenes.Surfaces;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// Builds one classic level under its root: the road with its markings on an island of ground in
/// open water, the roadside (<see cref="ClassicRoadside"/>), the coins, hurdles and checkpoints its file places, and the
/// volumes of its finish (cinematic, finish-rotate, level-complete, car-stop) with the fall-off volume
/// under it all.
/// </summary>
public static class ClassicLevelBuilder
{
    /// <summary>Metres of ground beyond the road on every side before the water.</summary>
    public const float Shore = 70f;

    /// <summary>Where the road's surface lies over the ground.</summary>
    public const float RoadLift = 0.12f;

    /// <summary>The one material of the classic roads and what stands on them: colours come from the meshes.</summary>
    internal static readonly Material Plain = new("Classic", Color.White);
    private static readonly Color Asphalt = Color.FromHex("#4A4F59");
    private static readonly Color Marking = Color.FromHex("#F2C94C");
    private static readonly Color Kerbstone = Color.FromHex("#6E7380");
    private static readonly Color Gold = Color.FromHex("#FFC53D");
    private static readonly Color GoldRim = Color.FromHex("#E09A18");
    private static readonly Color Barrier = Color.FromHex("#E8463A");
    /// <summary>Asphalt with grey kerbstones.</summary>
    internal static readonly CoursePalette Road = new(Asphalt, Asphalt.Scaled(0.94f), Color.FromHex("#FF8A1E"), Kerbstone, ColourScheme.Standard);

    private static readonly Lazy<Mesh> CoinMesh = new(() => new MeshBuilder()
        .AddCylinder(Vector3.Zero, 0.75f, 0.16f, Gold, 16, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2))
        .AddCylinder(Vector3.Zero, 0.5f, 0.2f, GoldRim, 16, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2))
        .Build("Coin"));

    private static readonly Lazy<Mesh> HurdleMesh = new(() =>
    {
        var mesh = new MeshBuilder();
        for (var i = 0; i < 4; i++)
            mesh.AddBox(new Vector3(-0.75f + i * 0.5f, 0.55f, 0), new Vector3(0.5f, 0.7f, 0.42f), i % 2 == 0 ? Barrier : ColourScheme.Standard.KerbAlternate);
        mesh.AddBox(new Vector3(0, 0.1f, 0), new Vector3(2.1f, 0.2f, 0.6f), ColourScheme.Standard.HazardDark);
        return mesh.Build("Hurdle");
    });

    /// <summary>Where the car starts on a level: as on a stunt course, just into the first piece, upright along it.</summary>
    public static (Vector3 Position, Quaternion Rotation) StartPose(CourseLayout layout) => CourseBuilder.StartPose(layout);

    public static void Build(SceneObject root, ClassicLevelData level, CourseLayout layout, int index)
    {
        var style = SceneryStyle.Of(level.Scenery);
        var random = new Random(7919 * (index + 1));
        foreach (var piece in layout.Pieces)
        {
            var road = Child(root, $"Road {piece.Index + 1}");
            // Hills are driven as plain road: the stunt colours of a ramp do not belong on a country road.
            var flat = piece.Segment.Type == SegmentKind.Finish ? piece : piece with { Segment = piece.Segment with { Type = SegmentKind.Straight } };
            var mesh = CourseMesh.Build(flat, Road);
            road.AddComponent(new MeshCollider { Mesh = mesh });
            road.AddComponent(new MeshRenderer { Mesh = mesh }).SetMaterials(SurfaceMaterials.Asphalt, SurfaceMaterials.Kerb);
        }
        AddMarkings(root, layout);
        BendWarnings.Add(root, layout, root.Runtime.State.Get<ColourSchemeInForce>().Scheme);
        var (min, max) = Bounds(layout);
        AddGround(root, style, min, max);
        ClassicRoadside.Build(root, style, RoadsideStyle.Of(level.Scenery), layout, min.Y - RoadLift, random);
        foreach (var row in level.Coins) AddCoins(root, layout, row);
        foreach (var row in level.Hurdles) AddHurdles(root, layout, row);
        foreach (var segment in level.Checkpoints) AddCheckpoint(root, layout, segment);
        AddFinish(root, layout);
    }

    /// <summary>The point of a row's k-th item: along its piece by share, across by the offset, on the surface.</summary>
    public static TrackFrame FrameAlong(TrackPiece piece, float share)
    {
        var frames = piece.Frames;
        var total = 0f;
        for (var i = 0; i + 1 < frames.Count; i++) total += Vector3.Distance(frames[i].Position, frames[i + 1].Position);
        var goal = total * Math.Clamp(share, 0f, 1f);
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var step = Vector3.Distance(frames[i].Position, frames[i + 1].Position);
            if (goal <= step || i + 2 == frames.Count)
            {
                var t = step > 0 ? Math.Clamp(goal / step, 0f, 1f) : 0f;
                var a = frames[i];
                var b = frames[i + 1];
                return new TrackFrame(Vector3.Lerp(a.Position, b.Position, t), Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)), Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)));
            }
            goal -= step;
        }
        return frames[^1];
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Runtime.Create(name, parent);

    private static Quaternion Facing(TrackFrame frame) => CourseLayout.Facing(MathF.Atan2(-frame.Forward.X, -frame.Forward.Z) * 180f / MathF.PI);

    private static TrackPiece PieceOf(CourseLayout layout, int segment) => layout.Pieces.First(p => p.Index == segment - 1);

    private static (Vector3 Min, Vector3 Max) Bounds(CourseLayout layout)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in layout.Route)
        {
            min = Vector3.Min(min, point.Position);
            max = Vector3.Max(max, point.Position);
        }
        return (min, max);
    }

    /// <summary>A dashed yellow centre line over the whole road.</summary>
    private static void AddMarkings(SceneObject root, CourseLayout layout)
    {
        var mesh = new MeshBuilder();
        foreach (var piece in layout.Pieces)
        {
            if (piece.Segment.Type == SegmentKind.Finish) continue;
            var length = 0f;
            for (var i = 0; i + 1 < piece.Frames.Count; i++) length += Vector3.Distance(piece.Frames[i].Position, piece.Frames[i + 1].Position);
            for (var at = 2f; at + 3f < length; at += 7f)
            {
                var frame = FrameAlong(piece, (at + 1.5f) / length);
                AddDash(mesh, frame, 0, 0.22f, 3f, at, Marking);
            }
        }
        Child(root, "Markings").AddComponent(new MeshRenderer { Mesh = mesh.Build("Centre line") }).Material = SurfaceMaterials.LanePaint;
    }

    /// <summary>
    /// A dash of paint on the road, centred on <paramref name="frame"/> and <paramref name="across"/> to its right,
    /// its texture laid along it from <paramref name="along"/> metres (so dashes in a row do not wear alike).
    /// </summary>
    internal static void AddDash(MeshBuilder mesh, TrackFrame frame, float across, float width, float length, float along, Color colour)
    {
        var centre = frame.At(across, 0.05f);
        var (side, ahead) = (frame.Right * (width / 2), frame.Forward * (length / 2));
        mesh.AddQuad(centre - side - ahead, centre + side - ahead, centre + side + ahead, centre - side + ahead, colour,
            new Vector2(0, along), new Vector2(1, along), new Vector2(1, along + length), new Vector2(0, along + length));
    }

    /// <summary>An island of ground around the road, the water around it, and under it all the volume that ends a fall.</summary>
    private static void AddGround(SceneObject root, SceneryStyle style, Vector3 min, Vector3 max)
    {
        var groundY = min.Y - RoadLift;
        var centre = new Vector3((min.X + max.X) / 2, groundY, (min.Z + max.Z) / 2);
        var size = new Vector2(max.X - min.X + 2 * Shore, max.Z - min.Z + 2 * Shore);

        var ground = Child(root, "Ground");
        ground.Transform.Position = centre;
        ground.AddComponent(new BoxCollider { Size = new Vector3(size.X, 2f, size.Y), Center = new Vector3(0, -1f, 0), Friction = 0.8f });
        var mesh = new MeshBuilder();
        // Fields of two tones in a checker, so speed reads on the ground too.
        const float tile = 40f;
        var nx = Math.Max(1, (int)MathF.Ceiling(size.X / tile));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Y / tile));
        for (var i = 0; i < nx; i++)
            for (var k = 0; k < nz; k++)
            {
                var w = new Vector2(size.X / nx, size.Y / nz);
                var at = new Vector3(-size.X / 2 + w.X * (i + 0.5f), 0, -size.Y / 2 + w.Y * (k + 0.5f));
                mesh.AddPlane(at, w, (i + k) % 2 == 0 ? style.Ground : style.GroundAlternate);
            }
        // The island's edge, a bank of earth down to the water.
        mesh.BeginSubmesh().AddBox(new Vector3(0, -1.62f, 0), new Vector3(size.X + 0.5f, 3.2f, size.Y + 0.5f), style.Ground.Scaled(0.7f));
        ground.AddComponent(new MeshRenderer { Mesh = mesh.Build("Ground") }).SetMaterials(style.Soil, SurfaceMaterials.Dirt);

        var water = Child(root, "Water");
        water.Transform.Position = centre - Vector3.UnitY * 2.4f;
        water.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddPlane(Vector3.Zero, size + new Vector2(2400, 2400), style.Water).Build("Water") }).Material = Plain;

        var fall = Child(root, "GameFail");
        fall.Tag = "GameFail";
        fall.Transform.Position = centre - Vector3.UnitY * 8f;
        fall.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X + 600, 8f, size.Y + 600) });
    }

    private static IEnumerable<TrackFrame> Spread(CourseLayout layout, ItemRow row)
    {
        var piece = PieceOf(layout, row.Segment);
        for (var k = 0; k < row.Count; k++)
        {
            var share = row.Count == 1 ? (row.From + row.To) / 2 : row.From + (row.To - row.From) * k / (row.Count - 1);
            var frame = FrameAlong(piece, share);
            yield return frame with { Position = frame.At(row.Offset, 0) };
        }
    }

    private static void AddCoins(SceneObject root, CourseLayout layout, ItemRow row)
    {
        var k = 0;
        foreach (var frame in Spread(layout, row))
        {
            AddCoin(root, string.Create(CultureInfo.InvariantCulture, $"Coin {row.Segment}.{++k}"), frame.Position + frame.Up * 1.1f);
        }
    }

    /// <summary>A spinning coin to drive through, tagged "Coin".</summary>
    internal static SceneObject AddCoin(SceneObject parent, string name, Vector3 position)
    {
        var coin = Child(parent, name);
        coin.Tag = "Coin";
        coin.Transform.Position = position;
        coin.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1.4f });
        coin.AddComponent(new MeshRenderer { Mesh = CoinMesh.Value }).Material = Plain;
        coin.AddComponent<Rotate>();
        coin.AddComponent<CoinBob>();
        return coin;
    }

    private static void AddHurdles(SceneObject root, CourseLayout layout, ItemRow row)
    {
        var k = 0;
        foreach (var frame in Spread(layout, row))
        {
            var hurdle = Child(root, string.Create(CultureInfo.InvariantCulture, $"Hurdle {row.Segment}.{++k}"));
            hurdle.Tag = "hurdle";
            hurdle.Transform.SetPositionAndRotation(frame.Position + frame.Up * 0.05f, Facing(frame));
            // Light enough to be knocked aside; the time slows as it is hit.
            hurdle.AddComponent(new RigidBody { Mass = 30f, LinearDrag = 0.3f, AngularDrag = 0.5f });
            hurdle.AddComponent(new BoxCollider { Size = new Vector3(2.1f, 0.9f, 0.6f), Center = new Vector3(0, 0.45f, 0), Friction = 0.6f });
            hurdle.AddComponent(new MeshRenderer { Mesh = HurdleMesh.Value }).Material = Plain;
        }
    }

    private static void AddCheckpoint(SceneObject root, CourseLayout layout, int segment)
    {
        var piece = PieceOf(layout, segment);
        var frame = FrameAlong(piece, 0.1f);
        var point = Child(root, string.Create(CultureInfo.InvariantCulture, $"Checkpoint {segment}"));
        point.Tag = "checkpoint";
        point.Transform.SetPositionAndRotation(frame.Position, Facing(frame));
        point.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(piece.Width, 5f, 3f), Center = new Vector3(0, 2.5f, 0) });
        Child(point, "Gate").AddComponent(new MeshRenderer { Mesh = CourseBuilder.Gate(piece.Width, ColourScheme.Standard.Boost, ColourScheme.Standard, "Checkpoint gate") }).Material = Plain;
    }

    /// <summary>The finish platform's volumes in driving order, the arch over the line, and the effects the level's end uses.</summary>
    private static void AddFinish(SceneObject root, CourseLayout layout)
    {
        var finish = layout.Finish;
        var start = finish.First;
        var facing = Facing(start);
        var ahead = start.Forward;
        Volume(root, "cinematic", start.Position - ahead * 40f, facing, new Vector3(finish.Width + 4, 8, 4));
        Volume(root, "finishRotate", start.Position + ahead * 2f, facing, new Vector3(finish.Width + 4, 8, 3));
        var line = Volume(root, "LevelComplete", start.Position + ahead * 10f, facing, new Vector3(finish.Width + 2, 8, 4));
        Volume(root, "carStop", start.Position + ahead * 40f, facing, new Vector3(finish.Width + 4, 8, 4));

        Child(line, "Arch").AddComponent(new MeshRenderer { Mesh = CourseBuilder.FinishArch(finish.Width, ColourScheme.Standard) }).Material = Plain;
    }

    private static SceneObject Volume(SceneObject root, string tag, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var volume = Child(root, tag);
        volume.Tag = tag;
        volume.Transform.SetPositionAndRotation(position, rotation);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = size, Center = new Vector3(0, size.Y / 2 - 0.5f, 0) });
        return volume;
    }
}
