using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// The town's street furniture, laid from its roads: benches and bins on the pavements between the
/// lamps, traffic lights on the corners of every crossing, and a sign on the approach to each. Only
/// drawn, with the street lamps region by region, so it adds no draw call and nothing for the physics.
/// </summary>
public static class TownFurniture
{
    private static readonly Color Wood = Color.FromHex("#8A5A36");
    private static readonly Color Iron = Color.FromHex("#3A4048");
    private static readonly Color BinGreen = Color.FromHex("#2F6B4A");
    private static readonly Color Housing = Color.FromHex("#23272E");
    private static readonly Color Red = Color.FromHex("#FF4A3A");
    private static readonly Color Green = Color.FromHex("#3AE07A");
    private static readonly Color SignBlue = Color.FromHex("#2F6FB8");
    private static readonly Color SignWhite = Color.FromHex("#F2F2EE");

    /// <summary>Adds the furniture of every road of <paramref name="world"/>; <paramref name="lampSpacing"/> is the lamps' spacing, whose gaps it fills.</summary>
    public static void Add(RegionMeshBuilder mesh, WorldData world, float sidewalk, float lampSpacing)
    {
        var w = world.RoadWidth;
        var crossings = Crossings(world);
        var kerb = w / 2 + sidewalk;
        foreach (var road in world.Roads)
        {
            var from = new Vector3(road.From[0], 0, road.From[1]);
            var to = new Vector3(road.To[0], 0, road.To[1]);
            var along = Vector3.Normalize(to - from);
            var across = new Vector3(-along.Z, 0, along.X);
            var length = Vector3.Distance(from, to);
            var k = 0;
            for (var d = lampSpacing; d < length; d += lampSpacing, k++)
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var foot = from + along * d + across * side * (kerb - 1.2f);
                    if (NearCrossing(crossings, foot, kerb + 3f)) continue;
                    // Facing the road, so the bench's back is to the buildings.
                    var facing = -across * side;
                    if ((k + (side > 0 ? 1 : 0)) % 2 == 0) AddBench(mesh.At(foot), foot, facing);
                    else AddBin(mesh.At(foot), foot);
                }
        }
        foreach (var (at, u, v) in crossings) AddCrossing(mesh, world, at, u, v, w, kerb);
    }

    private static void AddCrossing(RegionMeshBuilder mesh, WorldData world, Vector3 at, Vector3 u, Vector3 v, float w, float kerb)
    {
        var corner = w / 2 + 1f;
        var inside = world.Size / 2 - 1f;
        var n = 0;
        foreach (var a in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var b in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = at + u * (a * corner) + v * (b * corner);
                if (MathF.Abs(foot.X) > inside || MathF.Abs(foot.Z) > inside) continue;
                // Each corner's light faces the traffic coming along one road: red one way, green the other.
                var across = n++ % 2 == 0;
                AddTrafficLight(mesh.At(foot), foot, across ? u * a : v * b, across);
            }
        // A sign on the approach along the first road, on the right of its traffic.
        var sign = at - u * (kerb + 14f) + v * (w / 2 + 1.5f);
        if (MathF.Abs(sign.X) < inside && MathF.Abs(sign.Z) < inside) AddSign(mesh.At(sign), sign, -u);
    }

    /// <summary>A bench at <paramref name="foot"/>, its seat facing <paramref name="facing"/>.</summary>
    public static void AddBench(MeshBuilder mesh, Vector3 foot, Vector3 facing)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        // Few faces: a town has hundreds of these, and each is drawn on the main thread.
        mesh.AddBox(P(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), Wood, turn);
        mesh.AddBox(P(0, 0.75f, -0.25f), new Vector3(1.8f, 0.4f, 0.06f), Wood, turn);
        mesh.AddBox(P(0, 0.21f, 0), new Vector3(1.4f, 0.42f, 0.3f), Iron, turn);
    }

    public static void AddBin(MeshBuilder mesh, Vector3 foot)
    {
        mesh.AddBox(foot + Vector3.UnitY * 0.45f, new Vector3(0.55f, 0.9f, 0.55f), BinGreen);
        mesh.AddBox(foot + Vector3.UnitY * 0.95f, new Vector3(0.62f, 0.1f, 0.62f), Iron);
    }

    private static void AddTrafficLight(MeshBuilder mesh, Vector3 foot, Vector3 towards, bool red)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        mesh.AddBox(foot + Vector3.UnitY * 2.2f, new Vector3(0.16f, 4.4f, 0.16f), Iron);
        var head = foot + Vector3.UnitY * 4.1f;
        mesh.AddBox(head, new Vector3(0.5f, 1.4f, 0.4f), Housing, turn);
        // Only the lit lamp stands out of the housing, red at the top or green at the bottom.
        mesh.AddBox(head + Vector3.UnitY * (red ? 0.42f : -0.42f) + towards * 0.21f, new Vector3(0.3f, 0.3f, 0.04f), red ? Red : Green, turn);
    }

    private static void AddSign(MeshBuilder mesh, Vector3 foot, Vector3 towards)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        mesh.AddBox(foot + Vector3.UnitY * 1.4f, new Vector3(0.1f, 2.8f, 0.1f), Iron);
        mesh.AddBox(foot + Vector3.UnitY * 2.7f + towards * 0.06f, new Vector3(1.3f, 0.9f, 0.05f), SignBlue, turn);
        mesh.AddBox(foot + Vector3.UnitY * 2.7f + towards * 0.09f, new Vector3(1.0f, 0.12f, 0.02f), SignWhite, turn);
    }

    private static bool NearCrossing(List<(Vector3 At, Vector3 U, Vector3 V)> crossings, Vector3 at, float reach)
    {
        foreach (var (c, _, _) in crossings)
            if (MathF.Abs(c.X - at.X) < reach && MathF.Abs(c.Z - at.Z) < reach) return true;
        return false;
    }

    /// <summary>Where two roads cross or meet, with the directions of both.</summary>
    private static List<(Vector3 At, Vector3 U, Vector3 V)> Crossings(WorldData world)
    {
        var found = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < world.Roads.Length; i++)
            for (var j = i + 1; j < world.Roads.Length; j++)
            {
                var p = new Vector2(world.Roads[i].From[0], world.Roads[i].From[1]);
                var r = new Vector2(world.Roads[i].To[0], world.Roads[i].To[1]) - p;
                var q = new Vector2(world.Roads[j].From[0], world.Roads[j].From[1]);
                var s = new Vector2(world.Roads[j].To[0], world.Roads[j].To[1]) - q;
                var denominator = r.X * s.Y - r.Y * s.X;
                if (MathF.Abs(denominator) < 1e-4f) continue;
                var t = ((q.X - p.X) * s.Y - (q.Y - p.Y) * s.X) / denominator;
                var k = ((q.X - p.X) * r.Y - (q.Y - p.Y) * r.X) / denominator;
                if (t < -1e-3f || t > 1.001f || k < -1e-3f || k > 1.001f) continue;
                var at = p + r * t;
                var u = Vector2.Normalize(r);
                var v = Vector2.Normalize(s);
                found.Add((new Vector3(at.X, 0, at.Y), new Vector3(u.X, 0, u.Y), new Vector3(v.X, 0, v.Y)));
            }
        return found;
    }
}
