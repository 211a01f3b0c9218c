using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// A board of chevrons beside the road before every sharp bend, on the outside, pointing the way the road
/// turns: placed from the road's own pieces, on the stunt courses and the classic roads alike.
/// </summary>
public static class BendWarnings
{
    /// <summary>A bend at least this many degrees round and no wider than <see cref="SharpRadius"/> metres is warned of.</summary>
    public const float SharpAngle = 20f;

    public const float SharpRadius = 150f;

    // The board stands this far before the bend, this far out from the road's edge.
    private const float Before = 25f;
    private const float Out = 1.2f;
    private const float BoardWidth = 3f;
    private const float BoardHeight = 1.1f;
    private const float PostHeight = 1.4f;
    private static readonly Material Board = new("Bend board", Color.White);

    /// <summary>The sharp bends of a road in order, each with the way it turns (−1 left, 1 right).</summary>
    public static IEnumerable<(TrackPiece Bend, int Turn)> SharpBends(CourseLayout layout) =>
        layout.Pieces.Where(p => p.Segment.Type is SegmentKind.Curve or SegmentKind.Bank
                && MathF.Abs(p.Segment.Angle) >= SharpAngle && p.Segment.Radius <= SharpRadius)
            .Select(p => (p, p.Segment.Angle > 0 ? -1 : 1));

    public static void Add(SceneObject root, CourseLayout layout, ColourScheme marks)
    {
        foreach (var (bend, turn) in SharpBends(layout))
        {
            var start = bend.First;
            var flat = Vector3.Normalize(start.Forward with { Y = 0 });
            var heading = MathF.Atan2(-flat.X, -flat.Z) * 180f / MathF.PI;
            var at = start.Position - flat * Before + Vector3.Normalize(Vector3.Cross(flat, Vector3.UnitY)) * (-turn * (bend.Width / 2 + Out));
            var board = root.Runtime.Create($"Bend board {bend.Index + 1}", root);
            board.Transform.SetPositionAndRotation(at, CourseLayout.Facing(heading));
            board.AddComponent(new MeshRenderer { Mesh = Mesh(turn, marks) }).Material = Board;
        }
    }

    /// <summary>A post and a dark board with three chevrons on the face towards the oncoming car.</summary>
    public static Mesh Mesh(int turn, ColourScheme marks)
    {
        var middle = PostHeight + BoardHeight / 2;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0, PostHeight / 2, 0.1f), new Vector3(0.15f, PostHeight + 0.2f, 0.15f), marks.KerbAlternate)
            .AddBox(new Vector3(0, middle, 0), new Vector3(BoardWidth, BoardHeight, 0.08f), marks.HazardDark);
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn * MathF.PI / 4f);
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 4f);
        foreach (var x in new[] { -0.9f, 0f, 0.9f })
        {
            mesh.AddBox(new Vector3(x, middle + 0.2f, 0.06f), new Vector3(0.55f, 0.16f, 0.04f), marks.Hazard, slope);
            mesh.AddBox(new Vector3(x, middle - 0.2f, 0.06f), new Vector3(0.55f, 0.16f, 0.04f), marks.Hazard, back);
        }
        return mesh.Build(turn < 0 ? "Bend board left" : "Bend board right");
    }
}
