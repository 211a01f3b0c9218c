using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// Turns one laid-out piece into a closed, flat-shaded mesh in world space: its cross-section swept
/// along its frames, with end caps, coloured in bands a few metres long so speed reads on the surface.
/// The mesh has two submeshes, each for its own surface texture: the road with its walls and slab,
/// then the kerbs. Texture coordinates run along the road in metres and across it from the centre line
/// (a kerb's from the road's outer edge, 0, to the lane, 1). The same mesh is the piece's collision shape.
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
        var along = Along(frames);
        var across = Across(profile);
        builder = builder?.Clear() ?? new MeshBuilder();
        var right = profile.Surface.Length - 1;
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var (a, b) = (new Cut(frames[i], along[i]), new Cut(frames[i + 1], along[i + 1]));
            for (var k = 0; k < right; k++)
                if (profile.Parts[k] != RoadPart.Kerb)
                    Quad(builder, a, b, profile.Surface[k], profile.Surface[k + 1], across[k], across[k + 1], SurfaceColour(piece.Segment, profile.Parts[k], palette, i));
            // The sides and underside: from the right edge down, along the underside back to the left, the
            // texture carried on round the edge.
            var (rim, under) = (across[right], 2f * across[right]);
            Quad(builder, a, b, profile.Surface[right], profile.Under[right], rim, rim + 0.6f, palette.Body);
            for (var k = right; k > 0; k--)
                Quad(builder, a, b, profile.Under[k], profile.Under[k - 1], under - across[k], under - across[k - 1], palette.Body);
            Quad(builder, a, b, profile.Under[0], profile.Surface[0], across[0] - 0.6f, across[0], palette.Body);
        }
        Cap(builder, profile, frames[0], -frames[0].Forward, palette.Body);
        Cap(builder, profile, frames[^1], frames[^1].Forward, palette.Body);
        builder.BeginSubmesh();
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var (a, b) = (new Cut(frames[i], along[i]), new Cut(frames[i + 1], along[i + 1]));
            for (var k = 0; k < right; k++)
            {
                if (profile.Parts[k] != RoadPart.Kerb) continue;
                var (p, q) = (profile.Surface[k], profile.Surface[k + 1]);
                var pOuter = MathF.Abs(p.X) > MathF.Abs(q.X);
                Quad(builder, a, b, p, q, pOuter ? 0f : 1f, pOuter ? 1f : 0f, SurfaceColour(piece.Segment, RoadPart.Kerb, palette, i));
            }
        }
        return builder.Build($"Course segment {piece.Index + 1}");
    }

    /// <summary>A frame with how far along the piece it stands, in metres.</summary>
    private readonly record struct Cut(TrackFrame Frame, float Along);

    /// <summary>The face swept by the profile edge from <paramref name="p"/> to <paramref name="q"/> between two frames, <paramref name="u"/> and <paramref name="v"/> its texture coordinates across.</summary>
    private static void Quad(MeshBuilder builder, Cut a, Cut b, Vector2 p, Vector2 q, float u, float v, Color colour) =>
        builder.AddQuad(a.Frame.At(p.X, p.Y), a.Frame.At(q.X, q.Y), b.Frame.At(q.X, q.Y), b.Frame.At(p.X, p.Y), colour,
            new(u, a.Along), new(v, a.Along), new(v, b.Along), new(u, b.Along));

    private static void Cap(MeshBuilder builder, RoadProfile profile, TrackFrame frame, Vector3 facing, Color colour)
    {
        for (var k = 0; k + 1 < profile.Surface.Length; k++)
        {
            var (sa, sb, uc, ud) = (profile.Surface[k], profile.Surface[k + 1], profile.Under[k + 1], profile.Under[k]);
            var a = frame.At(sa.X, sa.Y);
            var b = frame.At(sb.X, sb.Y);
            var c = frame.At(uc.X, uc.Y);
            var d = frame.At(ud.X, ud.Y);
            // The cap's texture lies flat across the road's end.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) builder.AddQuad(a, d, c, b, colour, sa, ud, uc, sb);
            else builder.AddQuad(a, b, c, d, colour, sa, sb, uc, ud);
        }
    }

    /// <summary>Metres along the piece at each frame.</summary>
    private static float[] Along(List<TrackFrame> frames)
    {
        var along = new float[frames.Count];
        for (var i = 1; i < frames.Count; i++) along[i] = along[i - 1] + Vector3.Distance(frames[i - 1].Position, frames[i].Position);
        return along;
    }

    /// <summary>Metres across the driving surface at each profile point, measured along it from the centre line (negative to the left).</summary>
    private static float[] Across(RoadProfile profile)
    {
        var line = profile.Surface;
        var across = new float[line.Length];
        for (var k = 1; k < line.Length; k++) across[k] = across[k - 1] + Vector2.Distance(line[k - 1], line[k]);
        // Where the line crosses x = 0 is the centre; the profiles are symmetric, so it is half way.
        var middle = across[^1] / 2;
        for (var k = 0; k < line.Length; k++) across[k] -= middle;
        return across;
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
