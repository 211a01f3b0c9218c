using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Scenes.Gameplay.World;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// Dresses the land on both sides of a classic road from its route, the same way for the same level
/// every time: poles at its edge, runs of fence or hedge behind them, fields beyond with now and then
/// a building, and the scenery's trees, rocks and houses further out. What a car can hit (trees,
/// buildings, rocks) is one solid mesh; what it would only brush (fences, poles, fields) is one mesh
/// that is only drawn, region by region, so the roadside costs a few draw calls and one collider.
/// </summary>
public static class ClassicRoadside
{
    private const float Step = 4f;

    /// <summary>The side of the square regions the roadside's small pieces are drawn by, so those behind the camera or in the fog are left out.</summary>
    private const float Region = 200f;
    private const int FenceRun = 12;
    private const int PoleEvery = 9;
    private const int FieldEvery = 11;
    private const float PoleOut = 3.2f;
    private const float FenceOut = 5f;
    private const float FieldOut = 7f;

    /// <summary>Metres beyond the road's edge kept free of anything solid.</summary>
    private const float Verge = 5f;

    private readonly record struct Sample(Vector3 Position, Vector3 Forward, Vector3 Right);

    public static void Build(SceneObject root, SceneryStyle style, RoadsideStyle roadside, CourseLayout layout, float groundY, Random random)
    {
        var solid = new MeshBuilder();
        var facades = new MeshBuilder();
        var drawn = new RegionMeshBuilder(Region);
        var fields = new RegionMeshBuilder(Region);
        var route = layout.Route;
        var half = layout.Pieces.Max(p => p.Width) / 2;
        var samples = Walk(route, groundY);
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            AddFences(drawn, roadside, route, samples, half, side, random);
            AddFields(fields, solid, facades, roadside, route, samples, half, side, random);
        }
        AddPoles(drawn, roadside, route, samples, half);
        AddProps(solid, facades, style, (int)(roadside.PropSpacing / Step), route, samples, half, random);

        var props = root.Runtime.Create("Scenery", root);
        // One solid shape for the whole roadside: hundreds of bodies would cost the physics more than they give.
        var shape = solid.Build("Scenery");
        props.AddComponent(new MeshCollider { Mesh = shape });
        props.AddComponent(new MeshRenderer { Mesh = shape }).Material = ClassicLevelBuilder.Plain;
        root.Runtime.Create("Facades", props).AddComponent(new MeshRenderer { Mesh = facades.Build("Scenery facades") }).Material = SurfaceMaterials.Facade;
        var pieces = root.Runtime.Create("Roadside", root);
        foreach (var region in drawn.Build("Roadside"))
            root.Runtime.Create(region.Name, pieces).AddComponent(new MeshRenderer { Mesh = region }).Material = ClassicLevelBuilder.Plain;
        // The fields carry the crops' texture: tones drifting over clumps, in each field's colour.
        foreach (var region in fields.Build("Fields"))
            root.Runtime.Create(region.Name, pieces).AddComponent(new MeshRenderer { Mesh = region }).Material = SurfaceMaterials.Grass;
    }

    private static void AddFences(RegionMeshBuilder mesh, RoadsideStyle roadside, IReadOnlyList<RoutePoint> route, List<Sample> samples, float half, int side, Random random)
    {
        var kind = roadside.Fences[0];
        var on = false;
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            if (i % FenceRun == 0)
            {
                on = random.NextDouble() < 0.65;
                kind = roadside.Fences[random.Next(roadside.Fences.Count)];
            }
            if (!on) continue;
            var a = Out(samples[i], side, half + FenceOut);
            var b = Out(samples[i + 1], side, half + FenceOut);
            if (Clear(route, a, half + FenceOut - 0.5f) && Clear(route, b, half + FenceOut - 0.5f)) RoadsideMesh.AddFence(mesh.At(a), kind, a, b);
        }
    }

    private static void AddFields(RegionMeshBuilder fields, MeshBuilder solid, MeshBuilder facades, RoadsideStyle roadside, IReadOnlyList<RoutePoint> route, List<Sample> samples, float half, int side, Random random)
    {
        for (var i = 0; i + FieldEvery < samples.Count; i += FieldEvery)
        {
            if (random.NextDouble() > 0.75) continue;
            var s = samples[i];
            var depth = 18f + (float)random.NextDouble() * 22f;
            var length = Step * (FieldEvery - 1);
            var away = s.Right * side;
            var near = Out(s, side, half + FieldOut);
            var far = near + away * depth;
            if (!Clear(route, near, half + FieldOut - 1f) || !Clear(route, near + s.Forward * length, half + FieldOut - 1f)
                || !Clear(route, far, half + FieldOut) || !Clear(route, far + s.Forward * length, half + FieldOut)) continue;
            RoadsideMesh.AddField(fields.At(near), near, s.Forward, away, length, depth, roadside.Fields[random.Next(roadside.Fields.Count)]);
            if (random.NextDouble() > 0.35) continue;
            var kind = roadside.Buildings[random.Next(roadside.Buildings.Count)];
            var size = 0.9f + (float)random.NextDouble() * 0.3f;
            var building = far + away * (PropMesh.Reach(kind) * size + 2f) + s.Forward * (length / 2);
            if (!Clear(route, building, half + Verge + PropMesh.Reach(kind) * size)) continue;
            PropMesh.Add(solid, facades, kind, building, size, MathF.Atan2(-away.X, -away.Z));
        }
    }

    private static void AddPoles(RegionMeshBuilder mesh, RoadsideStyle roadside, IReadOnlyList<RoutePoint> route, List<Sample> samples, float half)
    {
        var kind = roadside.Poles;
        Vector3? last = null;
        for (var i = 0; i < samples.Count; i += PoleEvery)
        {
            var s = samples[i];
            // Telegraph poles keep to one side; lamps stand on both, turn about.
            var side = kind == PoleKind.Lamp && i / PoleEvery % 2 == 1 ? -1 : 1;
            var at = Out(s, side, half + PoleOut);
            if (!Clear(route, at, half + PoleOut - 0.5f))
            {
                last = null;
                continue;
            }
            RoadsideMesh.AddPole(mesh.At(at), kind, at, -s.Right * side);
            if (roadside.StreetFurniture && i + PoleEvery / 2 < samples.Count) AddFurniture(mesh, route, samples[i + PoleEvery / 2], half, side, i / PoleEvery);
            // On a bend the wires would cut across the road: there the line breaks.
            if (kind == PoleKind.Telegraph && last is { } previous && ClearBetween(route, previous, at, half + 2.5f)) RoadsideMesh.AddWires(mesh.At(at), previous, at, s.Right);
            last = at;
        }
    }

    /// <summary>A bench facing the road, or a bin, on this lamp's side halfway to the next lamp.</summary>
    private static void AddFurniture(RegionMeshBuilder mesh, IReadOnlyList<RoutePoint> route, Sample s, float half, int side, int count)
    {
        var foot = Out(s, side, half + PoleOut);
        if (!Clear(route, foot, half + PoleOut - 0.5f)) return;
        if (count % 3 == 2) TownFurniture.AddBin(mesh.At(foot), foot);
        else TownFurniture.AddBench(mesh.At(foot), foot, -s.Right * side);
    }

    /// <summary>The scenery's own pieces further out, past the fences, on both sides.</summary>
    private static void AddProps(MeshBuilder mesh, MeshBuilder facades, SceneryStyle style, int every, IReadOnlyList<RoutePoint> route, List<Sample> samples, float half, Random random)
    {
        for (var i = 0; i < samples.Count; i += every)
        {
            var s = samples[i];
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                var prop = style.Props[random.Next(style.Props.Count)];
                var size = 0.8f + (float)random.NextDouble() * 0.6f;
                var reach = Verge + PropMesh.Reach(prop) * size;
                var at = Out(s, side, half + reach + (float)random.NextDouble() * 40f) + s.Forward * ((float)random.NextDouble() * 6f - 3f);
                if (!Clear(route, at, half + reach)) continue;
                PropMesh.Add(mesh, facades, prop, at, size, (float)(random.NextDouble() * MathF.PI * 2));
            }
        }
    }

    private static Vector3 Out(Sample s, int side, float distance) => s.Position + s.Right * (side * distance);

    /// <summary>Points every <see cref="Step"/> metres along the route, on the ground, with the road's heading there.</summary>
    private static List<Sample> Walk(IReadOnlyList<RoutePoint> route, float groundY)
    {
        var samples = new List<Sample>();
        var carried = 0f;
        for (var i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i].Position;
            var b = route[i + 1].Position;
            var flat = new Vector3(b.X - a.X, 0, b.Z - a.Z);
            var length = flat.Length();
            if (length < 1e-3f) continue;
            var forward = flat / length;
            var right = Vector3.Cross(forward, Vector3.UnitY);
            for (var at = carried; at < length; at += Step)
            {
                var p = Vector3.Lerp(a, b, at / length);
                samples.Add(new Sample(new Vector3(p.X, groundY, p.Z), forward, right));
            }
            carried = (carried - length) % Step;
            if (carried < 0) carried += Step;
        }
        return samples;
    }

    private static bool ClearBetween(IReadOnlyList<RoutePoint> route, Vector3 a, Vector3 b, float distance)
    {
        for (var k = 1; k < 8; k++)
            if (!Clear(route, Vector3.Lerp(a, b, k / 8f), distance)) return false;
        return true;
    }

    /// <summary>Whether <paramref name="at"/> is at least <paramref name="distance"/> across from every stretch of the road.</summary>
    private static bool Clear(IReadOnlyList<RoutePoint> route, Vector3 at, float distance) => RouteStretch.Across(route, at) >= distance;
}
