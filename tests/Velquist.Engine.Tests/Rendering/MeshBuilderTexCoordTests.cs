/*
 * Checks the optional texture coordinates that MeshBuilder gathers while pieces are added and
 * hands out as the mesh's Uvs. One test mixes a piece that has coordinates with one that has none,
 * then feeds the built mesh back in through AddMesh. The other reuses one builder after Clear and
 * expects Uvs to be null again.
 */
using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Tests.Rendering;

public sealed class MeshBuilderTexCoordTests
{
    [Fact]
    public void Texture_coordinates_stay_with_their_corners_and_pieces_without_them_get_zero()
    {
        var (uvA, uvB, uvC, uvD) = (new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 7), new Vector2(0, 7));
        var mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.White)
            .AddQuad(new(0, 1, 0), new(1, 1, 0), new(1, 1, 7), new(0, 1, 7), Color.White, uvA, uvB, uvC, uvD)
            .Build("Mixed");
        Assert.NotNull(mesh.Uvs);
        // The box was added first, so its vertices take the leading entries of Uvs and the quad's
        // corners follow in the order they were passed.
        var box = Primitives.Box.Positions.Length;
        Assert.All(mesh.Uvs[..box], uv => Assert.Equal(Vector2.Zero, uv));
        Assert.Equal([uvA, uvB, uvC, uvD], mesh.Uvs[box..]);

        // Copied into another mesh, moved, the coordinates come along.
        var copy = new MeshBuilder().AddMesh(mesh, Matrix4x4.CreateTranslation(5, 0, 0), Color.White).Build("Copy");
        Assert.Equal(mesh.Uvs, copy.Uvs);
    }

    [Fact]
    public void A_mesh_without_texture_coordinates_carries_none_even_after_the_builder_held_some()
    {
        var builder = new MeshBuilder().AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Color.White, Vector2.One, Vector2.One, Vector2.One, Vector2.One);
        Assert.NotNull(builder.Build("With").Uvs);
        Assert.Null(builder.Clear().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Without").Uvs);
    }
}
