using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Turns one laid-out piece into a closed, flat-shaded mesh in world space: its cross-section swept
/// along its frames, with end caps, coloured in bands a few metres long so speed reads on the surface.
/// The same mesh is the piece's collision shape.
/// </summary>
public static class CourseMesh
{
    /// <summary>Longest band of surface between two frames; longer stretches are split.</summary>
    private const float BandLength = 6f;

    /// <param name="builder">A builder to reuse (it is cleared first), or none for a new one.</param>
    public static Mesh Build(TrackPiece piece, CoursePalette palette, MeshBuilder? builder = null)
    {
        var profile = piece.Segment.Type == SegmentKind.Tube ? RoadProfile.Tube(piece.Width) : RoadProfile.Flat(piece.Width);
        var frames = Banded(piece.Frames);
        builder = builder?.Clear() ?? new MeshBuilder();
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var a = frames[i];
            var b = frames[i + 1];
            Sweep(builder, profile.Surface, a, b, k => SurfaceColour(piece.Segment, profile.Parts[k], palette, i));
            // The sides and underside: from the right edge down, along the underside back to the left.
            var right = profile.Surface.Length - 1;
            Quad(builder, a, b, profile.Surface[right], profile.Under[right], palette.Body);
            for (var k = right; k > 0; k--) Quad(builder, a, b, profile.Under[k], profile.Under[k - 1], palette.Body);
            Quad(builder, a, b, profile.Under[0], profile.Surface[0], palette.Body);
        }
        Cap(builder, profile, frames[0], -frames[0].Forward, palette.Body);
        Cap(builder, profile, frames[^1], frames[^1].Forward, palette.Body);
        return builder.Build($"Course segment {piece.Index + 1}");
    }

    private static void Sweep(MeshBuilder builder, Vector2[] line, TrackFrame a, TrackFrame b, Func<int, Color> colour)
    {
        for (var k = 0; k + 1 < line.Length; k++) Quad(builder, a, b, line[k], line[k + 1], colour(k));
    }

    /// <summary>The face swept by the profile edge from <paramref name="p"/> to <paramref name="q"/> between two frames.</summary>
    private static void Quad(MeshBuilder builder, TrackFrame a, TrackFrame b, Vector2 p, Vector2 q, Color colour) =>
        builder.AddQuad(a.At(p.X, p.Y), a.At(q.X, q.Y), b.At(q.X, q.Y), b.At(p.X, p.Y), colour);

    private static void Cap(MeshBuilder builder, RoadProfile profile, TrackFrame frame, Vector3 facing, Color colour)
    {
        for (var k = 0; k + 1 < profile.Surface.Length; k++)
        {
            var a = frame.At(profile.Surface[k].X, profile.Surface[k].Y);
            var b = frame.At(profile.Surface[k + 1].X, profile.Surface[k + 1].Y);
            var c = frame.At(profile.Under[k + 1].X, profile.Under[k + 1].Y);
            var d = frame.At(profile.Under[k].X, profile.Under[k].Y);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) builder.AddQuad(a, d, c, b, colour);
            else builder.AddQuad(a, b, c, d, colour);
        }
    }

    private static Color SurfaceColour(CourseSegment segment, RoadPart part, CoursePalette palette, int band)
    {
        var even = band % 2 == 0;
        var marks = palette.Marks;
        if (part == RoadPart.Kerb) return even ? marks.Kerb : marks.KerbAlternate;
        if (part == RoadPart.Wall) return even ? palette.Accent : palette.Body;
        if (segment.Type == SegmentKind.Finish) return even ? marks.KerbAlternate : marks.HazardDark;
        if (segment.Type == SegmentKind.Ramp) return even ? marks.Hazard : marks.HazardDark;
        if (segment.Downforce > 0) return even ? marks.Boost : marks.BoostAlternate;
        return even ? palette.Lane : palette.LaneAlternate;
    }

    /// <summary>The piece's frames with long stretches split, so every band is at most <see cref="BandLength"/> long.</summary>
    private static List<TrackFrame> Banded(IReadOnlyList<TrackFrame> frames)
    {
        var result = new List<TrackFrame> { frames[0] };
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var a = frames[i];
            var b = frames[i + 1];
            var splits = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a.Position, b.Position) / BandLength));
            for (var s = 1; s <= splits; s++)
            {
                var t = s / (float)splits;
                result.Add(new TrackFrame(
                    Vector3.Lerp(a.Position, b.Position, t),
                    Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)),
                    Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t))));
            }
        }
        return result;
    }
}
