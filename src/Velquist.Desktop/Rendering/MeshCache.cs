using Raylib_cs;
using EngineMesh = Velquist.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the graphics card the first time it is drawn and keeps it until the engine
/// mesh is gone (collected), checked every few hundred frames, so scene changes do not leak video memory.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int SweepInterval = 600;

    private readonly Dictionary<int, GpuMesh> _meshes = [];
    private readonly List<int> _dead = [];
    private int _framesToSweep = SweepInterval;

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var gpu)) return gpu;
        var parts = new RaylibMesh[mesh.SubmeshCount];
        for (var s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, s);
        gpu = new GpuMesh(new WeakReference<EngineMesh>(mesh), parts);
        _meshes.Add(mesh.Id, gpu);
        return gpu;
    }

    /// <summary>Once a frame: now and then unloads meshes nothing can draw any more.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepInterval;
        foreach (var (id, gpu) in _meshes)
            if (!gpu.Source.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Unload(_meshes[id]);
            _meshes.Remove(id);
        }
        _dead.Clear();
    }

    /// <summary>
    /// Copies one submesh with its own corners and, while they fit the library's 16-bit index buffer, an
    /// index list, so a corner shared by two triangles of a face is shaded once; bigger parts (combined
    /// scenery) go up as plain triangles, three corners each.
    /// </summary>
    private static unsafe RaylibMesh Upload(EngineMesh mesh, int submesh)
    {
        var (start, count) = mesh.Submesh(submesh);
        if (count == 0) return new RaylibMesh();
        var remap = new Dictionary<int, int>();
        var corners = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var index = mesh.Indices[start + i];
            if (remap.TryAdd(index, corners.Count)) corners.Add(index);
        }
        var indexed = corners.Count <= ushort.MaxValue;
        if (!indexed)
        {
            corners.Clear();
            for (var i = 0; i < count; i++) corners.Add(mesh.Indices[start + i]);
        }
        var gpu = new RaylibMesh { VertexCount = corners.Count, TriangleCount = count / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        // Every mesh carries texture coordinates, zero when it has none, so any shader can draw it.
        gpu.AllocTexCoords();
        var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var colors = gpu.ColorsAs<Color>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        for (var i = 0; i < corners.Count; i++)
        {
            var index = corners[i];
            vertices[i] = mesh.Positions[index];
            normals[i] = mesh.Normals[index];
            colors[i] = mesh.Colors is { } c ? RaylibConvert.ToRaylib(c[index]) : Color.White;
            uvs[i] = mesh.Uvs?[index] ?? default;
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < count; i++) indices[i] = (ushort)remap[mesh.Indices[start + i]];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var m in gpu.Submeshes)
            if (m.VertexCount > 0) Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }
}
