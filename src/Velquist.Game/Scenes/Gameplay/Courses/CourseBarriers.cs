using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Low walls that turn a car running wide back onto the road instead of letting it fall: along both edges
/// of every landing after a jump, and along the bends, on both edges on the teaching courses, on the
/// outside of every bend on the next ones and on the outside of the tight bends only after that.
/// </summary>
public static class CourseBarriers
{
    /// <summary>Courses from 0 up to this index have walls on both edges of every bend.</summary>
    public const int LastTeachingCourse = 2;

    /// <summary>Courses after the teaching ones, up to this index, keep the wall on the outside of every bend.</summary>
    public const int LastGuardedCourse = 9;

    /// <summary>Bends no wider than this, metres, keep their outside wall on every course.</summary>
    public const float TightRadius = 40f;

    /// <summary>A landing no longer than this, metres, is overshot at speed: the piece after it is walled as a landing too.</summary>
    public const float ShortLanding = 40f;

    private const float Height = 0.7f;
    private const float Thickness = 0.5f;
    // Smooth, so a car glances off along it rather than being stopped.
    private const float Friction = 0.1f;
    private static readonly Material Wall = new("Course barrier", Color.White);

    /// <summary>The edges of a piece that have a wall on course <paramref name="level"/>: −1 left, 1 right.</summary>
    public static IEnumerable<int> Edges(TrackPiece piece, bool afterJump, int level)
    {
        if (afterJump)
        {
            yield return -1;
            yield return 1;
            yield break;
        }
        if (piece.Segment.Type is not (SegmentKind.Curve or SegmentKind.Bank) || piece.Segment.Angle == 0) yield break;
        // A positive angle turns left, so its outside is the right edge.
        var outside = piece.Segment.Angle > 0 ? 1 : -1;
        if (level <= LastTeachingCourse) yield return -outside;
        if (level <= LastGuardedCourse || piece.Segment.Radius <= TightRadius) yield return outside;
    }

    /// <summary>Whether the car may land on segment <paramref name="index"/> from a jump: it follows a gap, or a short landing after one.</summary>
    public static bool Landing(IReadOnlyList<CourseSegment> segments, int index) =>
        index > 0 && (segments[index - 1].Type == SegmentKind.Gap
            || (index > 1 && segments[index - 2].Type == SegmentKind.Gap && segments[index - 1].Type == SegmentKind.Straight && segments[index - 1].Length <= ShortLanding));

    /// <summary>The walls of a piece; <paramref name="afterJump"/> when the car lands on it from a gap.</summary>
    public static void Add(SceneObject root, TrackPiece piece, bool afterJump, int level, CoursePalette palette)
    {
        foreach (var side in Edges(piece, afterJump, level))
        {
            var wall = root.Runtime.Create($"Barrier {piece.Index + 1} {(side < 0 ? "left" : "right")}", root);
            var mesh = new MeshBuilder();
            var frames = piece.Frames;
            for (var i = 0; i + 1 < frames.Count; i++)
            {
                var offset = side * (piece.Width / 2 + Thickness / 2);
                var a = frames[i].At(offset, Height / 2);
                var b = frames[i + 1].At(offset, Height / 2);
                var along = b - a;
                var length = along.Length() + 0.3f;
                if (length < 0.35f) continue;
                var rotation = CourseBuilder.RotationOf(frames[i] with { Forward = along / along.Length() });
                var size = new Vector3(Thickness, Height, length);
                mesh.AddBox((a + b) / 2, size, i % 2 == 0 ? palette.Marks.Kerb : palette.Marks.KerbAlternate, rotation);
                var block = root.Runtime.Create($"Block {i + 1}", wall);
                block.Transform.SetPositionAndRotation((a + b) / 2, rotation);
                block.AddComponent(new BoxCollider { Size = size, Friction = Friction });
            }
            wall.AddComponent(new MeshRenderer { Mesh = mesh.Build(wall.Name) }).Material = Wall;
        }
    }
}
