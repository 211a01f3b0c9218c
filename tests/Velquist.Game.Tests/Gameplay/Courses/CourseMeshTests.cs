/*
 * Builds the mesh of a single road piece and checks its geometry: which way the faces look, and
 * how the kerbs and the road surface are textured. Piece parses a tiny course and hands back its
 * first laid piece, and CourseMesh.Build turns that into positions, normals, indices and
 * submeshes. The tests then walk the index list in threes, or a submesh's range of it, and measure
 * corners against the piece's frames, whose Position, Forward, Right and Up describe the centre
 * line.
 */
using System.Numerics;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests.Gameplay.Courses;

public class CourseMeshTests
{
    /// <summary>
    /// The segment under test comes first, so it is Pieces[0]; the finish after it closes the
    /// course. In the raw string the doubled braces insert the segment, while single ones are plain
    /// JSON. The heading of 30 keeps the road off the world's axes, so a mix-up of world and road
    /// directions would show.
    /// </summary>
    private static TrackPiece Piece(string segment) => CourseLayout.Of(CourseLoader.Parse(
        $$"""{ "name": "T", "width": 10, "start": { "position": [0, 40, 0], "heading": 30 }, "segments": [ {{segment}}, { "type": "finish", "length": 40, "speed": 50 } ] }""",
        "t.json")).Pieces[0];

    [Theory]
    [InlineData("""{ "type": "straight", "length": 50, "speed": 60 }""")]
    [InlineData("""{ "type": "curve", "angle": -120, "radius": 30, "speed": 50 }""")]
    [InlineData("""{ "type": "ramp", "length": 20, "rise": 4, "speed": 80 }""")]
    [InlineData("""{ "type": "tube", "angle": 90, "radius": 30, "speed": 60 }""")]
    public void Every_face_looks_away_from_the_inside_of_the_road(string segment)
    {
        var piece = Piece(segment);
        var mesh = CourseMesh.Build(piece, CoursePalette.For(0, ColourScheme.Standard));
        // An empty mesh would skip the loop and pass without checking anything.
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var normal = mesh.Normals[mesh.Indices[t]];
            var centroid = (a + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3;
            // The slab's middle line runs just under the centre line; every face points away from it.
            var frame = piece.Frames.MinBy(f => Vector3.DistanceSquared(f.Position, centroid));
            var core = frame.Position - frame.Up * 0.3f;
            // Takes the part along the road out of the offset, leaving only sideways and up or
            // down. An offset of 5 right, 0.3 up and 2 forward keeps just the first two.
            var across = centroid - core - Vector3.Dot(centroid - core, frame.Forward) * frame.Forward;
            // End caps look along the road, so the direction across it says nothing about them. A
            // centroid within 1 cm of the core gives no usable direction either.
            var isCap = MathF.Abs(Vector3.Dot(normal, frame.Forward)) > 0.9f;
            if (isCap || across.LengthSquared() < 1e-4f) continue;
            if (piece.Segment.Type == SegmentKind.Tube && centroid.Y - core.Y > 0.2f)
                continue; // the walls' driving side faces into the pipe, checked below
            Assert.True(Vector3.Dot(normal, across) > 0, $"a face at {centroid} looks inwards");
        }
    }

    [Fact]
    public void The_driving_surface_faces_up_and_tube_walls_face_the_floor()
    {
        var straight = CourseMesh.Build(Piece("""{ "type": "straight", "length": 50, "speed": 60 }"""), CoursePalette.For(0, ColourScheme.Standard));
        Assert.Contains(straight.Normals, n => n.Y > 0.99f);
        var tube = Piece("""{ "type": "tube", "length": 40, "speed": 60 }""");
        var mesh = CourseMesh.Build(tube, CoursePalette.For(0, ColourScheme.Standard));
        var middle = tube.First.Position;
        var wallFaces = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3;
            var normal = mesh.Normals[mesh.Indices[t]];
            // Signed distance from the centre line, positive to the right. A wall at +6 that leans
            // inwards has a normal pointing left, and one at -6 a normal pointing right, so the
            // product is negative on both sides. The tube is straight, so the first frame's Right
            // holds for its whole length.
            var side = Vector3.Dot(centroid - middle, tube.First.Right);
            // The inner face of a wall, up from the floor on either side, leans towards the middle.
            if (centroid.Y > middle.Y + 1f && MathF.Abs(side) is > 5.2f and < 8f && Vector3.Dot(normal, tube.First.Right) * side < 0)
                wallFaces++;
        }
        Assert.True(wallFaces > 10, $"{wallFaces} wall faces look into the pipe");
    }

    [Fact]
    public void The_kerbs_are_a_submesh_of_their_own_textured_from_the_outer_edge_to_the_lane_and_along_the_road()
    {
        var piece = Piece("""{ "type": "curve", "angle": 60, "radius": 40, "speed": 50 }""");
        var mesh = CourseMesh.Build(piece, CoursePalette.For(0, ColourScheme.Standard));
        Assert.Equal(2, mesh.SubmeshCount);
        var uvs = mesh.Uvs!;
        var half = piece.Width / 2;
        // Submesh 1 holds the kerbs and submesh 0 the road's surface.
        var (start, count) = mesh.Submesh(1);
        var farthest = 0f;
        for (var i = start; i < start + count; i++)
        {
            var index = mesh.Indices[i];
            var frame = piece.Frames.MinBy(f => Vector3.DistanceSquared(f.Position, mesh.Positions[index]));
            // The road is 10 wide, so half is 5. A corner 5 from the centre line is 0 from the
            // edge and must have U 0; one at 4.4 is 0.6 in, on the lane side, and must have U 1.
            // The nearest frame is needed because Right turns with the bend.
            var fromEdge = half - MathF.Abs(Vector3.Dot(mesh.Positions[index] - frame.Position, frame.Right));
            Assert.Equal(fromEdge < 0.3f ? 0f : 1f, uvs[index].X);
            farthest = Math.Max(farthest, uvs[index].Y);
        }
        // Along the kerb the texture runs in metres, to the length of the piece's bend (60° of radius 40).
        Assert.InRange(farthest, 40f * MathF.PI / 3 * 0.9f, 40f * MathF.PI / 3 * 1.1f);

        // The road's surface is laid across from the centre line.
        var (roadStart, roadCount) = mesh.Submesh(0);
        // U is a signed distance from the centre line, so the surface must reach both -4.4 and
        // +4.4, where the 0.6 wide kerbs begin.
        var road = Enumerable.Range(roadStart, roadCount).Select(i => uvs[mesh.Indices[i]].X).ToArray();
        Assert.Contains(road, u => MathF.Abs(u - (half - 0.6f)) < 1e-3f);
        Assert.Contains(road, u => MathF.Abs(u + (half - 0.6f)) < 1e-3f);
    }
}
