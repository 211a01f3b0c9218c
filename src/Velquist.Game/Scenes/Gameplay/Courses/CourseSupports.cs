using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// The pillars that carry a stunt course down to the sea, laid from its pieces at even spacing, so the
/// track's height reads at a glance. Only drawn: a car that falls past one is already out of the run.
/// A pillar that would stand on a lower stretch of the course, or pass through it, is left out.
/// </summary>
public static class CourseSupports
{
    private const float Spacing = 28f;
    private const float Under = 0.7f;
    private static readonly Color Concrete = Color.FromHex("#8E8A84");
    private static readonly Color Footing = Color.FromHex("#5F5B55");

    /// <summary>Adds the pillars of <paramref name="layout"/> to <paramref name="mesh"/>, standing on the sea at <paramref name="seaY"/>.</summary>
    public static void Add(MeshBuilder mesh, CourseLayout layout, float seaY)
    {
        foreach (var piece in layout.Pieces)
        {
            // Tubes' walls and banked turns' lean leave no flat underside to stand a pillar under.
            if (piece.Segment.Type is SegmentKind.Tube) continue;
            foreach (var frame in Along(piece))
            {
                if (frame.Up.Y < 0.9f) continue;
                var top = frame.Position - frame.Up * Under;
                if (!ClearBelow(layout, piece, top)) continue;
                var height = top.Y - seaY;
                if (height < 2f) continue;
                var turn = CourseBuilder.RotationOf(frame with { Up = Vector3.UnitY, Forward = Vector3.Normalize(frame.Forward with { Y = 0 }) });
                var thick = 1.2f + MathF.Min(height / 40f, 1.3f);
                mesh.AddBox(new Vector3(top.X, seaY + height / 2, top.Z), new Vector3(thick, height, thick), Concrete, turn);
                mesh.AddBox(top - Vector3.UnitY * 0.45f, new Vector3(piece.Width * 0.7f, 0.9f, thick + 0.4f), Concrete.Scaled(0.9f), turn);
                mesh.AddBox(new Vector3(top.X, seaY + 1f, top.Z), new Vector3(thick + 1.4f, 2f, thick + 1.4f), Footing, turn);
            }
        }
    }

    /// <summary>Frames every <see cref="Spacing"/> metres along a piece, starting half a spacing in.</summary>
    private static IEnumerable<TrackFrame> Along(TrackPiece piece)
    {
        var goal = Spacing / 2;
        var travelled = 0f;
        for (var i = 0; i + 1 < piece.Frames.Count; i++)
        {
            var a = piece.Frames[i];
            var b = piece.Frames[i + 1];
            var step = Vector3.Distance(a.Position, b.Position);
            while (goal <= travelled + step && step > 0)
            {
                var t = (goal - travelled) / step;
                yield return new TrackFrame(Vector3.Lerp(a.Position, b.Position, t), Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)), Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)));
                goal += Spacing;
            }
            travelled += step;
        }
    }

    // Nothing of the course below the pillar's top within the reach of a road's half width: a pillar
    // would stand in the way of whatever runs under it.
    private static bool ClearBelow(CourseLayout layout, TrackPiece own, Vector3 top)
    {
        var route = layout.Route;
        for (var i = 0; i + 1 < route.Count; i++)
        {
            if (route[i].SegmentIndex == own.Index) continue;
            var (along, across) = RouteStretch.Of(route, i, top);
            var width = layout.Course.WidthOf(layout.Course.Segments[route[i].SegmentIndex]);
            var y = float.Lerp(route[i].Position.Y, route[i + 1].Position.Y, along);
            if (across < width / 2 + 3f && y < top.Y - 1f) return false;
        }
        return true;
    }
}
