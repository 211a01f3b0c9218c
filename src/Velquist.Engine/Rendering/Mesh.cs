using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Triangle geometry in object space: positions, normals and indices (three per triangle, counter-clockwise
/// seen from outside). Meshes are immutable once built; the renderer uploads each one once, and colliders
/// read the same data.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("A mesh needs one normal per position.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} positions.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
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
    public BoundingBox Bounds { get; }
    public int TriangleCount => Indices.Length / 3;
}
