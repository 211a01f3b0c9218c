/*
 * Turns one piece of the endless road into a tree of scene objects, placing everything by the
 * road's frames. Build lays the road and its dashes, then hands the same root and Random to
 * AddGround and AddCoins, so an extra or missing draw in the scenery shifts the coins too. The
 * mesh builders are fields refilled for each piece, so one instance can build only one piece at a
 * time. TrafficCar is static and uses none of that state.
 */
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Scenes.Surfaces;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Endless;

/// <summary>
/// Builds one piece of the endless highway: three lanes of asphalt with their dashed lines, a strip of
/// ground on each side with the piece's scenery, and a few coins in the lanes; and the traffic cars
/// that drive it. One builder lays a road's pieces in turn, reusing its mesh builders' room.
/// </summary>
public sealed class EndlessChunkBuilder
{
    /// <summary>
    /// Lane centres lie at -4.2, 0 and 4.2 from the middle of the road, and the dashed lines
    /// halfway between them at -2.1 and 2.1.
    /// </summary>
    public const float LaneWidth = 4.2f;

    /// <summary>Metres of ground beside the road on each side.</summary>
    public const float Verge = 45f;

    private static readonly Color Line = Color.FromHex("#F4F4F0");

    private readonly MeshBuilder _road = new();
    private readonly MeshBuilder _lines = new();
    private readonly MeshBuilder _ground = new();
    private readonly MeshBuilder _props = new();
    private readonly MeshBuilder _facades = new();

    public SceneObject Build(SceneObject parent, EndlessPiece piece, Random random)
    {
        var root = parent.Runtime.Create(string.Create(CultureInfo.InvariantCulture, $"Piece {piece.Number + 1}"), parent);
        var style = SceneryStyle.Of(piece.Scenery);
        var road = parent.Runtime.Create("Road", root);
        // One mesh serves both collision and drawing, so cars drive on the surface that is seen.
        var mesh = CourseMesh.Build(piece.Road, ClassicLevelBuilder.Road, _road);
        road.AddComponent(new MeshCollider { Mesh = mesh });
        road.AddComponent(new MeshRenderer { Mesh = mesh }).SetMaterials(SurfaceMaterials.Asphalt, SurfaceMaterials.Kerb);

        var frames = piece.Road.Frames;
        var length = 0f;
        // Sums the straight distances between frames; dashes and coins divide metres by this
        // length to get a share of the road.
        for (var i = 0; i + 1 < frames.Count; i++) length += Vector3.Distance(frames[i].Position, frames[i + 1].Position);
        var lines = _lines.Clear();
        // Only whole dashes are laid, 3 m long and 9 m apart from start to start. A 60 m piece
        // gets seven, at 2, 11 and so on up to 56; one of 5 m or less gets none, so the division
        // below never meets a zero length.
        for (var at = 2f; at + 3f < length; at += 9f)
        {
            // Takes the frame at the dash's middle, 1.5 m past its start, so the dash is centred
            // on the stretch it covers.
            var frame = ClassicLevelBuilder.FrameAlong(piece.Road, (at + 1.5f) / length);
            foreach (var x in (ReadOnlySpan<float>)[-LaneWidth / 2, LaneWidth / 2])
                ClassicLevelBuilder.AddDash(lines, frame, x, 0.2f, 3f, at + x, Line);
        }
        parent.Runtime.Create("Lines", root).AddComponent(new MeshRenderer { Mesh = lines.Build("Lane lines") }).Material = SurfaceMaterials.LanePaint;

        AddGround(root, piece, style, random);
        AddCoins(root, piece, random, length);
        return root;
    }

    /// <summary>A car of the traffic: body, looks and a kinematic body that its lane moves.</summary>
    public static SceneObject TrafficCar(SceneObject parent, CarDefinition definition, Vector3 position, Quaternion rotation, CarMeshCache meshes)
    {
        var car = parent.Runtime.Create("Traffic " + definition.Name, parent);
        // Stays inactive until its position, physics and looks are set, so a half-built car is
        // never live in the scene.
        car.SetActive(false);
        car.Tag = "Traffic";
        car.Transform.SetPositionAndRotation(position, rotation);
        CarFactory.AddPhysics(car, definition).IsKinematic = true;
        CarLooks.Dress(car, definition, meshes: meshes);
        car.SetActive(true);
        return car;
    }

    /// <summary>A ribbon of ground each side of the road, solid, with the scenery standing on it.</summary>
    private void AddGround(SceneObject root, EndlessPiece piece, SceneryStyle style, Random random)
    {
        var frames = piece.Road.Frames;
        var ground = _ground.Clear();
        var props = _props.Clear();
        var facades = _facades.Clear();
        var half = EndlessLayout.Width / 2;
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var a = frames[i];
            var b = frames[i + 1];
            // Tones alternate by segment, and adding the piece number makes neighbouring pieces
            // start on opposite tones.
            var tone = (piece.Number + i) % 2 == 0 ? style.Ground : style.GroundAlternate;
            var down = -ClassicLevelBuilder.RoadLift;
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                // Starts half a metre inside the road's half width, so the ground runs under the
                // edge and leaves no gap.
                var inner = side * (half - 0.5f);
                var outer = side * (half + Verge);
                // Both branches list the corners from left to right across the road, which gives
                // the two sides the same winding; with one order for both, one side would face
                // down.
                if (side < 0) ground.AddQuad(a.At(outer, down), a.At(inner, down), b.At(inner, down), b.At(outer, down), tone);
                else ground.AddQuad(a.At(inner, down), a.At(outer, down), b.At(outer, down), b.At(inner, down), tone);
            }
        }
        var travelled = 0f;
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            travelled += Vector3.Distance(frames[i].Position, frames[i + 1].Position);
            // Props come in pairs once at least 12 m have passed, and the overshoot is dropped.
            // With frames 5 m apart the sum reaches 15 at the third segment, whose starting frame,
            // at 10 m, takes the pair.
            if (travelled < 12f) continue;
            travelled = 0;
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                // The style needs at least one prop, or the index throws.
                var prop = style.Props[random.Next(style.Props.Count)];
                var big = prop is Prop.Mesa or Prop.Block;
                // Big props stand 20 to 34 m from the road's edge and the others 8 to 36 m, so
                // their centres stay within the 45 m verge.
                var distance = half + (big ? 20f : 8f) + (float)random.NextDouble() * (big ? 14f : 28f);
                var at = frames[i].At(side * distance, -ClassicLevelBuilder.RoadLift);
                // The conditional covers the whole sum: big props pass 0.7 without a draw, the
                // others 0.8 to 1.3 with one.
                PropMesh.Add(props, facades, prop, at, big ? 0.7f : 0.8f + (float)random.NextDouble() * 0.5f, (float)(random.NextDouble() * MathF.PI * 2));
            }
        }
        var strip = root.Runtime.Create("Ground", root);
        var groundMesh = ground.Build("Endless ground");
        strip.AddComponent(new MeshCollider { Mesh = groundMesh });
        strip.AddComponent(new MeshRenderer { Mesh = groundMesh }).Material = style.Soil;
        var scenery = root.Runtime.Create("Scenery", root);
        var sceneryMesh = props.Build("Endless scenery");
        scenery.AddComponent(new MeshCollider { Mesh = sceneryMesh });
        scenery.AddComponent(new MeshRenderer { Mesh = sceneryMesh }).Material = ClassicLevelBuilder.Plain;
        // Facades are a separate mesh with their own material and no collider; only the props mesh
        // is solid.
        root.Runtime.Create("Facades", root).AddComponent(new MeshRenderer { Mesh = facades.Build("Endless facades") }).Material = SurfaceMaterials.Facade;
    }

    /// <summary>Now and then a short row of coins down one lane.</summary>
    private static void AddCoins(SceneObject root, EndlessPiece piece, Random random, float length)
    {
        // Piece 0 returns before any draw; later pieces stay without coins 35% of the time.
        if (piece.Number < 1 || random.NextDouble() < 0.35) return;
        var lane = (random.Next(3) - 1) * LaneWidth;
        // Gives 3 to 6 coins, as the upper bound of Next is exclusive.
        var count = 3 + random.Next(4);
        for (var k = 0; k < count; k++)
        {
            // The row starts a fifth of the way along, with 8 m between coins. On a 40 m piece
            // they fall at 8, 16, 24 and 32 m; a fifth would have share 1, past the 0.95 limit, so
            // the row ends early.
            var share = (length * 0.2f + k * 8f) / length;
            if (share > 0.95f) break;
            var frame = ClassicLevelBuilder.FrameAlong(piece.Road, share);
            ClassicLevelBuilder.AddCoin(root, string.Create(CultureInfo.InvariantCulture, $"Coin {k + 1}"), frame.At(lane, 1.1f));
        }
    }
}
