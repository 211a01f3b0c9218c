using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Triangle geometry in object space: positions, normals and indices (three per triangle, counter-clockwise
/// seen from outside). Meshes are immutable once built; the renderer uploads each one once, and colliders
/// read the same data. Optional vertex colours tint the material (scenery combined into one mesh keeps
/// each piece's colour); optional texture coordinates lay a surface texture along the mesh; optional
/// submeshes split the triangles so each part takes its own material;
/// optional parts say which moving piece each corner belongs to (0 the mesh itself, 1 and up pieces such
/// as a wheel that the renderer places by its <see cref="MeshRenderer.SetPartPose"/>), so a mesh with
/// moving pieces is still one mesh.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private readonly int[] _submeshStarts;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null,
        Color[]? colors = null, int[]? submeshStarts = null, byte[]? parts = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("A mesh needs one normal per position.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} positions.", nameof(indices));
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException("A mesh needs one texture coordinate per position.", nameof(uvs));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("A mesh needs one colour per position.", nameof(colors));
        if (parts != null && parts.Length != positions.Length) throw new ArgumentException("A mesh needs one part per position.", nameof(parts));
        if (submeshStarts != null)
        {
            if (submeshStarts.Length == 0 || submeshStarts[0] != 0) throw new ArgumentException("The first submesh starts at index 0.", nameof(submeshStarts));
            for (var s = 1; s < submeshStarts.Length; s++)
                if (submeshStarts[s] < submeshStarts[s - 1] || submeshStarts[s] > indices.Length || submeshStarts[s] % 3 != 0)
                    throw new ArgumentException("Submeshes start in order, on a triangle, inside the indices.", nameof(submeshStarts));
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        _submeshStarts = submeshStarts ?? [0];
        Parts = parts;
        PartCount = parts == null || parts.Length == 0 ? 1 : parts.Max() + 1;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = BoundingBox.Of(positions);
    }

    /// <summary>Unique per mesh, so a renderer can cache what it uploaded.</summary>
    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Vector2[]? Uvs { get; }
    public Color[]? Colors { get; }
    /// <summary>The moving piece each corner belongs to, or null when nothing moves.</summary>
    public byte[]? Parts { get; }

    /// <summary>The mesh itself and its moving pieces: one more than the highest part.</summary>
    public int PartCount { get; }

    /// <summary>The box of the mesh with every piece in its resting place.</summary>
    public BoundingBox Bounds { get; }
    public int TriangleCount => Indices.Length / 3;
    public int SubmeshCount => _submeshStarts.Length;

    /// <summary>The range of <see cref="Indices"/> that submesh <paramref name="submesh"/> draws.</summary>
    public (int Start, int Count) Submesh(int submesh)
    {
        var start = _submeshStarts[submesh];
        var end = submesh + 1 < _submeshStarts.Length ? _submeshStarts[submesh + 1] : Indices.Length;
        return (start, end - start);
    }
}
