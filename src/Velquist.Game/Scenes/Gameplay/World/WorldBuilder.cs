using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Scenes.Surfaces;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// Builds the open world of modes 1 to 3 from its data: the ground and its roads with markings, the
/// city blocks, parks, street lamps and furniture and ramps, the finish plaza to drive to, fall-out volumes past every
/// edge of the ground and the police spawn points. Static scenery is merged into one mesh per surface per square
/// region of the ground, so the regions behind the camera or in the fog are left out whole; the street's small
/// pieces (lamps, furniture and wear) are a second set per region, left out past <see cref="StreetDistance"/>.
/// </summary>
public static class WorldBuilder
{
    private const float Tile = 30f;
    private const float Sidewalk = 4f;
    private const float LampSpacing = 36f;

    /// <summary>The side of the square regions the scenery is drawn by, so those out of view are left out.</summary>
    private const float Region = 150f;

    /// <summary>How far the street's small pieces are drawn (times the quality's draw distance): past it they are a few pixels deep in the fog.</summary>
    private const float StreetDistance = 180f;

    private static readonly Material Scenery = new("World", Color.White);
    private static readonly Material Beacon = new("Finish beacon", Color.FromHex("#FFD23F"), Color.FromHex("#FFB000"));
    private static readonly Color GrassA = Color.FromHex("#6DB556");
    private static readonly Color GrassB = Color.FromHex("#62A84C");
    private static readonly Color Sand = Color.FromHex("#E6D29A");
    private static readonly Color Asphalt = Color.FromHex("#3B3F47");
    private static readonly Color Paving = Color.FromHex("#B9B7AE");
    private static readonly Color Worn = Color.FromHex("#353840");
    private static readonly Color Patch = Color.FromHex("#474B53");
    private static readonly Color LineWhite = Color.FromHex("#F2F2EE");
    private static readonly Color LineYellow = Color.FromHex("#F2C230");
    private static readonly Color Trunk = Color.FromHex("#7A4E2D");
    private static readonly Color Leaves = Color.FromHex("#3E9E4A");
    private static readonly Color Metal = Color.FromHex("#9AA3AD");
    private static readonly Color Lamp = Color.FromHex("#FFF3C4");
    private static readonly Color Sea = Color.FromHex("#3A86C8");

    public static SceneObject Build(SceneObject parent, WorldData world, out Transform[] policePoints)
    {
        var terrain = parent.Runtime.Create("TerrainEnv", parent);
        var scenery = new TownLayers(Region, Scenery);
        var street = new TownLayers(Region, Scenery);
        var ground = BuildGround(terrain, world, scenery);
        terrain.AddComponent(LooseGround(ground, world));
        BuildRoads(world, scenery, street);
        TownKerbs.Add(scenery.Kerb, world);
        BuildBuildings(terrain, world, scenery);
        BuildTrees(terrain, world, scenery.Plain);
        AddRegions(terrain, "Scenery", scenery.Build("World scenery"), float.PositiveInfinity);
        AddRegions(terrain, "Street", street.Build("World street"), StreetDistance);
        BuildRamps(terrain, world);
        BuildFinish(terrain, world);
        BuildFallOut(terrain, world);

        var spawns = parent.Runtime.Create("PolicePositions", terrain);
        policePoints = new Transform[world.Police.Length];
        for (var i = 0; i < world.Police.Length; i++)
        {
            var point = parent.Runtime.Create($"PolicePoint {i + 1}", spawns);
            point.Transform.Position = Point(world.Police[i]) + Vector3.UnitY * 0.3f;
            policePoints[i] = point.Transform;
        }
        return terrain;
    }

    /// <summary>The start pose of the player's car in the open world.</summary>
    public static (Vector3 Position, Quaternion Rotation) StartPose(WorldData world) =>
        (Point(world.Start.Position) + Vector3.UnitY * 0.3f, CourseLayout.Facing(world.Start.Heading));

    /// <summary>The middle of the finish plaza on the ground.</summary>
    public static Vector3 FinishPoint(WorldData world) => Point(world.Finish.Position);

    /// <summary>
    /// Reads three numbers as x, y and z; the police points, the start and the finish carry their
    /// own height.
    /// </summary>
    private static Vector3 Point(float[] p) => new(p[0], p[1], p[2]);

    /// <summary>
    /// Reads two numbers as x and z, so the second one is not a height. Roads, buildings, trees and
    /// ramps are stored this way and stand at y = 0.
    /// </summary>
    private static Vector3 Ground(float[] p, float y = 0) => new(p[0], y, p[1]);

    /// <summary>
    /// Adds only a renderer. Whatever must be solid gets its collider from the caller, which is why
    /// the lamps, the roads, the plaza checks and the beacon have none.
    /// </summary>
    private static SceneObject Piece(SceneObject parent, string name, Mesh mesh, Material? material = null)
    {
        var obj = parent.Runtime.Create(name, parent);
        obj.AddComponent(new MeshRenderer { Mesh = mesh }).Material = material ?? Scenery;
        return obj;
    }

    private static void AddRegions(SceneObject terrain, string name, IEnumerable<(Material Material, IReadOnlyList<Mesh> Regions)> layers, float drawDistance)
    {
        var holder = terrain.Runtime.Create(name, terrain);
        foreach (var (material, regions) in layers)
            foreach (var region in regions) Piece(holder, region.Name, region, material).GetComponent<MeshRenderer>()!.DrawDistance = drawDistance;
    }

    /// <summary>Which of the ground is grass or sand, where wheels raise dust: all but the roads with their pavements and the finish plaza.</summary>
    private static TownGround LooseGround(Collider ground, WorldData world)
    {
        var roads = world.Roads.Select(r => (new Vector2(r.From[0], r.From[1]), new Vector2(r.To[0], r.To[1]))).ToArray();
        var finish = Point(world.Finish.Position);
        // The half width matches the paving drawn in BuildRoads: a road 12 wide gives 6 + 4 = 10.
        // The plaza is passed as half extents, from the first and third numbers of its size, the
        // second being its height.
        return new TownGround(ground, roads, world.RoadWidth / 2 + Sidewalk, new Vector2(finish.X, finish.Z), new Vector2(world.Finish.Size[0], world.Finish.Size[2]) / 2);
    }

    private static BoxCollider BuildGround(SceneObject terrain, WorldData world, TownLayers mesh)
    {
        var half = world.Size / 2;
        var tiles = (int)MathF.Ceiling(world.Size / Tile);
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                var centre = new Vector3(-half + (x + 0.5f) * Tile, 0, -half + (z + 0.5f) * Tile);
                // A sandy rim reads as the edge of the world before the drop.
                var rim = x == 0 || z == 0 || x == tiles - 1 || z == tiles - 1;
                (rim ? mesh.Dirt : mesh.Grass).At(centre).AddPlane(centre, new Vector2(Tile, Tile), rim ? Sand : Grass(x, z));
            }
        var ground = terrain.Runtime.Create("Ground", terrain);
        return ground.AddComponent(new BoxCollider { Size = new Vector3(world.Size, 2f, world.Size), Center = new Vector3(0, -1f, 0), Friction = 0.9f });
    }

    /// <summary>A meadow's patchwork: the two grasses in turn, each tile a shade lighter or darker by a fixed hash, so the ground never reads as a board.</summary>
    private static Color Grass(int x, int z)
    {
        // The int products may overflow and wrap, which does no harm to a hash as the same tile
        // still gives the same value. The remainder by 17 runs from 0 to 16, so the shade runs
        // from 0.92 to 1.08.
        var hash = (uint)(x * 73856093 ^ z * 19349663) * 2654435761u;
        var shade = 0.92f + hash % 17 / 100f;
        return ((x + z) % 2 == 0 ? GrassA : GrassB).Scaled(shade);
    }

    /// <summary>
    /// What wear does to a road: darker bands where the tyres run in each lane, and now and then a patched
    /// repair, all from the road's own length so every run lays them the same.
    /// </summary>
    private static void AddWear(RegionMeshBuilder mesh, Vector3 from, Vector3 along, Vector3 across, float width, float length)
    {
        var quarter = width / 4;
        foreach (var lane in new[] { -1f, 1f })
            foreach (var track in new[] { -0.45f, 0.45f })
                RoadStrip(mesh, from, along, across, 0f, length, 0.35f, 0.034f, Worn, across * (lane * quarter + track * quarter * 0.8f));
        for (var d = 11f; d + 4f < length - width; d += 37f + d % 23f)
        {
            var side = (int)d % 2 == 0 ? -1f : 1f;
            var at = from + along * d;
            Strip(mesh.At(at), at, from + along * (d + 2.5f + d % 3f), across, quarter * 0.7f, 0.036f,
                Patch, across * side * quarter);
        }
    }

    private static void BuildRoads(WorldData world, TownLayers mesh, TownLayers street)
    {
        var w = world.RoadWidth;
        foreach (var road in world.Roads)
        {
            var from = Ground(road.From);
            var to = Ground(road.To);
            var along = Vector3.Normalize(to - from);
            var across = new Vector3(-along.Z, 0, along.X);
            var length = Vector3.Distance(from, to);
            RoadStrip(mesh.Pavement, from, along, across, -(w / 2 + Sidewalk), length + w / 2 + Sidewalk, w / 2 + Sidewalk, 0.015f, Paving);
            RoadStrip(mesh.Asphalt, from, along, across, -w / 2, length + w / 2, w / 2, 0.03f, Asphalt);
            AddWear(street.Asphalt, from, along, across, w, length);
            foreach (var side in new[] { -1f, 1f })
                RoadStrip(mesh.LanePaint, from, along, across, 0f, length, 0.12f, 0.04f, LineWhite, across * side * (w / 2 - 0.5f));
            // Centre dashes, 3 m of every 9 m, clear of the crossings.
            for (var d = w; d + 3f < length - w; d += 9f)
                Strip(mesh.LanePaint.At(from + along * d), from + along * d, from + along * (d + 3f), across, 0.14f, 0.045f, LineYellow, along: d);
            for (var d = LampSpacing / 2; d < length; d += LampSpacing)
                foreach (var side in new[] { -1f, 1f })
                {
                    var foot = from + along * d + across * side * (w / 2 + Sidewalk - 0.8f);
                    street.Plain.At(foot).AddBox(foot + Vector3.UnitY * 3.5f, new Vector3(0.25f, 7f, 0.25f), Metal)
                        .AddBox(foot + Vector3.UnitY * 7f - across * side * 0.9f, new Vector3(0.5f, 0.3f, 0.5f), Lamp);
                }
        }
        TownFurniture.Add(street.Plain, world, Sidewalk, LampSpacing);
    }

    /// <summary>
    /// A flat strip along a road, from <paramref name="start"/> to <paramref name="end"/> metres past
    /// <paramref name="from"/>, cut where it crosses into another region so each piece is drawn with its region;
    /// its texture runs on along it from piece to piece.
    /// </summary>
    internal static void RoadStrip(RegionMeshBuilder mesh, Vector3 from, Vector3 along, Vector3 across, float start, float end, float halfWidth, float height,
        Color colour, Vector3 shift = default)
    {
        for (var a = start; a < end;)
        {
            var b = MathF.Min(end, NextRegionEdge(from + along * a, along) + a);
            var (p, q) = (from + along * a, from + along * b);
            Strip(mesh.At((p + q) / 2 + shift), p, q, across, halfWidth, height, colour, shift, a);
            a = b;
        }
    }

    /// <summary>How far along <paramref name="along"/> from <paramref name="at"/> the next edge between regions lies (a little way on when it lies right there).</summary>
    private static float NextRegionEdge(Vector3 at, Vector3 along)
    {
        static float Axis(float position, float direction)
        {
            if (MathF.Abs(direction) < 1e-6f) return float.PositiveInfinity;
            var edge = direction > 0 ? MathF.Floor(position / Region + 1f) * Region : MathF.Ceiling(position / Region - 1f) * Region;
            return MathF.Max((edge - position) / direction, 0.01f);
        }
        return MathF.Min(Axis(at.X, along.X), Axis(at.Z, along.Z));
    }

    /// <summary>
    /// A flat strip along a line, <paramref name="halfWidth"/> to each side, at a height just above the ground;
    /// its texture coordinates run across it from 0 to 1 and along it in metres from <paramref name="along"/>
    /// (how far down its road it starts, so dashes in a row do not wear alike), for paint laid along the road.
    /// </summary>
    private static void Strip(MeshBuilder mesh, Vector3 from, Vector3 to, Vector3 across, float halfWidth, float height, Color colour, Vector3 shift = default, float along = 0f)
    {
        var up = Vector3.UnitY * height;
        var a = from + shift - across * halfWidth + up;
        var b = from + shift + across * halfWidth + up;
        var c = to + shift + across * halfWidth + up;
        var d = to + shift - across * halfWidth + up;
        var end = along + Vector3.Distance(from, to);
        var (uvA, uvB, uvC, uvD) = (new Vector2(0, along), new Vector2(1, along), new Vector2(1, end), new Vector2(0, end));
        // Wound to face up whichever way the road runs.
        if (Vector3.Cross(b - a, c - a).Y < 0) mesh.AddQuad(a, d, c, b, colour, uvA, uvD, uvC, uvB);
        else mesh.AddQuad(a, b, c, d, colour, uvA, uvB, uvC, uvD);
    }

    private static void BuildBuildings(SceneObject terrain, WorldData world, TownLayers mesh)
    {
        var blocks = terrain.Runtime.Create("Buildings", terrain);
        for (var i = 0; i < world.Buildings.Length; i++)
        {
            var b = world.Buildings[i];
            var size = new Vector3(b.Size[0], b.Size[1], b.Size[2]);
            var foot = Ground(b.At);
            TownBuildingLook.Add(new TownBuildingLook.Builders(mesh.Facade.At(foot), mesh.Roof.At(foot), mesh.Plain.At(foot)), i, foot, size, Color.FromHex(b.Colour));
            var solid = terrain.Runtime.Create($"Building {i + 1}", blocks);
            solid.Transform.Position = foot;
            solid.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        }
    }

    private static void BuildTrees(SceneObject terrain, WorldData world, RegionMeshBuilder mesh)
    {
        var trees = terrain.Runtime.Create("Trees", terrain);
        for (var i = 0; i < world.Trees.Length; i++)
        {
            var foot = Ground(world.Trees[i]);
            mesh.At(foot).AddCylinder(foot + Vector3.UnitY * 1.5f, 0.35f, 3f, Trunk, 6)
                .AddSphere(foot + Vector3.UnitY * 4.6f, 2.4f, Leaves, 4, 7);
            var solid = terrain.Runtime.Create($"Tree {i + 1}", trees);
            solid.Transform.Position = foot;
            solid.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 3f, 0.8f), Center = new Vector3(0, 1.5f, 0) });
        }
    }

    private static void BuildRamps(SceneObject terrain, WorldData world)
    {
        var ramps = terrain.Runtime.Create("Ramps", terrain);
        for (var i = 0; i < world.Ramps.Length; i++)
        {
            var r = world.Ramps[i];
            var size = new Vector3(r.Width, r.Height, r.Length);
            // Built around the ramp's own origin, with the base at zero, and turned into place
            // later. This is why each ramp has a mesh of its own instead of joining a merged one.
            var mesh = new MeshBuilder().AddWedge(new Vector3(0, r.Height / 2, 0), size, ColourScheme.Standard.Hazard);
            // Dark chevrons up the slope, so the ramp reads from a distance.
            for (var k = 1; k < 4; k++)
            {
                var t = k / 4f;
                // The slope climbs towards local -Z, and the tilt lays each bar flat on it. For a
                // ramp 2 high and 8 long the bars sit at heights 0.5, 1 and 1.5 with z at 2, 0 and
                // -2, tilted about 14 degrees.
                mesh.AddBox(new Vector3(0, r.Height * t + 0.02f, r.Length / 2 - r.Length * t), new Vector3(r.Width * 0.8f, 0.05f, 0.5f),
                    ColourScheme.Standard.HazardDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(r.Height, r.Length)));
            }
            var built = mesh.Build($"Ramp {i + 1}");
            var ramp = Piece(ramps, $"Ramp {i + 1}", built);
            ramp.Transform.SetPositionAndRotation(Ground(r.At), CourseLayout.Facing(r.Heading));
            // Uses the same mesh that is drawn, so wheels meet the true slope, with the thin bars
            // as part of it.
            ramp.AddComponent(new MeshCollider { Mesh = built });
        }
    }

    private static void BuildFinish(SceneObject terrain, WorldData world)
    {
        var foot = Point(world.Finish.Position);
        var size = new Vector3(world.Finish.Size[0], world.Finish.Size[1], world.Finish.Size[2]);
        var finish = terrain.Runtime.Create("Finish", terrain);
        finish.Tag = "Finish";
        finish.Transform.Position = foot;
        // A trigger registers a car without stopping it. Its centre is raised by half its height
        // so that it stands on the plaza.
        finish.AddComponent(new BoxCollider { IsTrigger = true, Size = size, Center = new Vector3(0, size.Y / 2, 0) });

        var plaza = new MeshBuilder();
        // Check size follows the plaza: one 40 wide gives checks of 5, centred from -17.5 to 17.5.
        // They lie 0.05 above the finish point, just over the highest road layer at 0.045 when
        // that point is at ground height.
        const int checks = 8;
        for (var x = 0; x < checks; x++)
            for (var z = 0; z < checks; z++)
                plaza.AddPlane(new Vector3(-size.X / 2 + (x + 0.5f) * size.X / checks, 0.05f, -size.Z / 2 + (z + 0.5f) * size.Z / checks),
                    new Vector2(size.X / checks, size.Z / checks), (x + z) % 2 == 0 ? LineWhite : ColourScheme.Standard.HazardDark);
        Piece(finish, "Plaza", plaza.Build("Finish plaza"));
        // A glowing column to steer for, seen over the roofs from across the city.
        var column = new MeshBuilder().AddCylinder(new Vector3(0, 45f, 0), 1.6f, 90f, Color.White, 10).Build("Finish beacon");
        Piece(finish, "Beacon", column, Beacon);
    }

    private static void BuildFallOut(SceneObject terrain, WorldData world)
    {
        var half = world.Size / 2;
        const float depth = 30f;
        const float band = 80f;
        // Two bands are added so that each volume also covers the corners. For a world of 600 the
        // volumes reach from 300 to 380 outwards and are 760 long.
        var span = world.Size + 2 * band;
        (Vector3 Centre, Vector3 Size)[] edges =
        [
            (new(half + band / 2, -depth, 0), new(band, 20f, span)),
            (new(-half - band / 2, -depth, 0), new(band, 20f, span)),
            (new(0, -depth, half + band / 2), new(span, 20f, band)),
            (new(0, -depth, -half - band / 2), new(span, 20f, band)),
        ];
        for (var i = 0; i < edges.Length; i++)
        {
            var volume = terrain.Runtime.Create($"GameOver {i + 1}", terrain);
            volume.Tag = "GameOver";
            volume.Transform.Position = edges[i].Centre;
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = edges[i].Size });
        }
        var sea = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(world.Size + 3000f, world.Size + 3000f), Sea).Build("World sea");
        // The volumes fill heights -40 to -20 and the sea lies at -42, so a falling car meets a
        // volume before the water. The sea has no collider and runs 1500 past each edge of the
        // ground.
        Piece(terrain, "Sea", sea).Transform.Position = new Vector3(0, -depth - 12f, 0);
    }
}
