/*
 * Builds meshes with Primitives and MeshBuilder and checks them by their geometry: which way faces
 * turn, the volume they enclose, their bounds, and how triangles and corners are divided into
 * submeshes and parts. Builder calls chain and their order counts, as BeginSubmesh and Part act on
 * the pieces added after them, until Build makes the mesh. Two tests use MeshRenderer alone, for
 * the poses of parts and the choice of a distant mesh.
 */
using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A name added here needs an arm in Shape: one without falls through to the sphere, and the
    /// test would pass without looking at the new shape.
    /// </summary>
    public static TheoryData<string> Shapes => ["Box", "Wedge", "Cylinder", "Sphere", "Bevelled box", "Unbevelled box", "Block"];

    private static Mesh Shape(string name) => name switch
    {
        "Box" => Primitives.Box,
        "Wedge" => Primitives.Wedge,
        "Cylinder" => Primitives.Cylinder,
        "Bevelled box" => new MeshBuilder().AddBevelledBox(Vector3.Zero, Vector3.One, 0.15f, Color.White).Build(name),
        "Unbevelled box" => new MeshBuilder().AddBevelledBox(Vector3.Zero, Vector3.One, 0f, Color.White).Build(name),
        // Narrowing to its top and leaning back, corners given clockwise from above.
        "Block" => new MeshBuilder().AddBlock([
            new(-0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f),
            new(-0.3f, 0.5f, -0.1f), new(-0.3f, 0.5f, 0.5f), new(0.3f, 0.5f, 0.5f), new(0.3f, 0.5f, -0.1f)], Color.White).Build(name),
        _ => Primitives.Sphere,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outwards_and_are_flat_shaded(string name)
    {
        var mesh = Shape(name);
        var centre = mesh.Bounds.Center;
        double signedVolume = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // A triangle with no area normalises to NaN, and a comparison with NaN is false, so it
            // fails the check below too. The limit of 0.999 allows about 2.5 degrees between
            // normal and face.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Every corner of a face carries that face's normal, and it agrees with the winding.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0.999f, $"{name}: triangle {t / 3} is not flat-shaded");
            // This is the signed volume of the tetrahedron between the centre and the triangle:
            // positive when the triangle winds counter-clockwise seen from outside, negative when
            // it is flipped.
            signedVolume += Vector3.Dot(a - centre, Vector3.Cross(b - centre, c - centre)) / 6.0;
        }
        // Counter-clockwise from outside everywhere gives a positive enclosed volume; one flipped face would not add up.
        Assert.True(signedVolume > 0.1, $"{name}: volume {signedVolume}");
        // Each listed shape has to reach from -0.5 to 0.5 on all three axes, so a new one must be
        // made to that size.
        RenderWorldTests.AssertNear(new Vector3(-0.5f), mesh.Bounds.Min);
        RenderWorldTests.AssertNear(new Vector3(0.5f), mesh.Bounds.Max);
    }

    [Fact]
    public void The_unit_box_encloses_exactly_one_cubic_unit_and_the_wedge_half()
    {
        Assert.Equal(1.0, Volume(Primitives.Box), 4);
        Assert.Equal(0.5, Volume(Primitives.Wedge), 4);
        Assert.Equal(12, Primitives.Box.TriangleCount);
        // A box with no bevel to cut is the plain box: its cut faces have no area and are left out.
        Assert.Equal(1.0, Volume(new MeshBuilder().AddBevelledBox(Vector3.Zero, Vector3.One, 0f, Color.White).Build("Plain")), 4);
        // The bevel is held to half the smallest side: it can cut a box down to nothing, never inside out.
        Assert.True(Volume(new MeshBuilder().AddBevelledBox(Vector3.Zero, new Vector3(1, 0.2f, 1), 5f, Color.White).Build("Flat")) > 0);
    }

    [Fact]
    public void Combined_scenery_keeps_each_piece_where_and_how_coloured_it_was_placed()
    {
        var builder = new MeshBuilder()
            .AddBox(new Vector3(10, 1, 0), new Vector3(2, 2, 2), Color.Red)
            .AddBox(new Vector3(-10, 0.5f, 4), new Vector3(1, 1, 1), Color.Blue, Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0));
        var mesh = builder.Build("Town");

        Assert.Equal(24, mesh.TriangleCount);
        // The quotient should be 9 / 4.5 = 2. Comparing it to three decimals allows an error of
        // about 0.002 in the volume itself.
        Assert.Equal(2, Volume(mesh) / 4.5, 3); // 8 + 1 cubic units
        // The red box gives the highest x, 10 + 1, and y, 1 + 1. The blue one gives the highest z:
        // its half side of 0.5, turned by 0.7 radians, reaches 0.5 × (0.765 + 0.644), about 0.70,
        // beyond 4.
        RenderWorldTests.AssertNear(new Vector3(11, 2, 4 + 0.5f * (MathF.Cos(0.7f) + MathF.Sin(0.7f))), mesh.Bounds.Max);
        Assert.Equal(Color.Red, mesh.Colors![mesh.Indices[0]]);
        Assert.Equal(Color.Blue, mesh.Colors![mesh.Indices[^1]]);
    }

    [Fact]
    public void A_mirroring_placement_keeps_faces_turned_outwards()
    {
        // The scale doubles the wedge's volume of 0.5 to 1, and its minus sign mirrors it.
        // Mirroring reverses the winding, so unless AddMesh turns the triangles back the volume
        // comes out as -1.
        var mesh = new MeshBuilder().AddMesh(Primitives.Wedge, Matrix4x4.CreateScale(-2, 1, 1), Color.White).Build("Mirrored");
        Assert.Equal(1.0, Volume(mesh), 4);
    }

    [Fact]
    public void Submeshes_split_the_triangles_in_the_order_they_were_added()
    {
        var mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.White)
            .BeginSubmesh()
            .BeginSubmesh() // an empty submesh is not made
            .AddCylinder(Vector3.Zero, 1, 1, Color.White, 5)
            .Build("Car");

        Assert.Equal(2, mesh.SubmeshCount);
        // A submesh is a start and a count in indices, not triangles. The box has 12 × 3 = 36, so
        // the cylinder starts at 36; its five segments take four triangles each, 60 indices.
        Assert.Equal((0, 36), mesh.Submesh(0));
        Assert.Equal((36, 5 * 12), mesh.Submesh(1));
    }

    [Fact]
    public void A_mesh_with_broken_parts_is_refused_when_built()
    {
        // Three corners make one good triangle, and each mesh below breaks one thing: an index one
        // past the last corner, one colour for three corners, a submesh starting inside the
        // triangle, and two part tags for three corners.
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, p, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, p, [0, 1, 2], colors: [Color.White]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, p, [0, 1, 2], submeshStarts: [0, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", p, p, [0, 1, 2], parts: [0, 1]));
    }

    [Fact]
    public void Moving_pieces_tag_their_corners_and_a_mesh_without_them_carries_no_parts()
    {
        var still = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("still");
        Assert.Null(still.Parts);
        Assert.Equal(1, still.PartCount);

        var mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.White)
            .Part(2).AddBox(Vector3.UnitX * 3, Vector3.One, Color.White)
            .Part(0).AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.White)
            .Build("pieces");
        // Only tags 0 and 2 are used, yet the count is 3: it runs to the highest tag and includes
        // the unused 1.
        Assert.Equal(3, mesh.PartCount);
        // A box has 24 corners, four for each face, because flat shading lets no two faces share
        // one. The loose triangle adds three, back under tag 0.
        Assert.Equal([.. Enumerable.Repeat((byte)0, 24), .. Enumerable.Repeat((byte)2, 24), 0, 0, 0], mesh.Parts);
    }

    [Fact]
    public void A_renderer_poses_each_moving_piece_on_its_own_and_leaves_the_rest_where_they_rest()
    {
        var renderer = new MeshRenderer();
        var lifted = Matrix4x4.CreateTranslation(0, 1, 0);
        renderer.SetPartPose(3, lifted);
        Assert.Equal(lifted, renderer.PartPose(3));
        // Part 1 lies below the posed part and 7 above it. Neither was given a pose, so both
        // answer with the identity instead of throwing, while part 0 cannot be posed at all.
        Assert.Equal(Matrix4x4.Identity, renderer.PartPose(1));
        Assert.Equal(Matrix4x4.Identity, renderer.PartPose(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetPartPose(0, lifted));
    }

    [Fact]
    public void A_renderer_draws_its_distant_mesh_only_from_farther_than_its_distance()
    {
        var (near, far) = (Primitives.Sphere, Primitives.Box);
        var renderer = new MeshRenderer { Mesh = near };
        // MeshAt takes the square of the distance, so 1e12 stands for a million units.
        Assert.Same(near, renderer.MeshAt(1e12f));
        renderer.DistantMesh = far;
        Assert.Same(near, renderer.MeshAt(1e12f)); // until it is given a distance
        renderer.DistantFrom = 30f;
        // With the limit at 30, whose square is 900, 29.9 gives 894.01 and stays near, while 30.1
        // gives 906.01 and is far.
        Assert.Same(near, renderer.MeshAt(29.9f * 29.9f));
        Assert.Same(far, renderer.MeshAt(30.1f * 30.1f));
    }

    /// <summary>
    /// Measures from the origin instead of the mesh's centre. For a closed mesh the point makes no
    /// difference, as the parts outside the shape cancel out; an open mesh would give a sum that
    /// depends on where it stands.
    /// </summary>
    private static double Volume(Mesh mesh)
    {
        double v = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return v;
    }
}
