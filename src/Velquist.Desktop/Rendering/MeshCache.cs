using System.Buffers;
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
        if (PalettePainter.Fits(mesh)) gpu = new GpuMesh(new WeakReference<EngineMesh>(mesh), [Upload(mesh, 0, mesh.SubmeshCount)], whole: true);
        else
        {
            var parts = new RaylibMesh[mesh.SubmeshCount];
            for (var s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, s, 1);
            gpu = new GpuMesh(new WeakReference<EngineMesh>(mesh), parts);
        }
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
    /// Copies <paramref name="submeshes"/> submeshes from <paramref name="first"/> on with their own corners and,
    /// while they fit the library's 16-bit index buffer, an index list, so a corner shared by two triangles of
    /// a face is shaded once; bigger parts (combined scenery) go up as plain triangles, three corners each.
    /// More than one submesh go up as one buffer whose corners carry their submesh and moving piece.
    /// </summary>
    private static unsafe RaylibMesh Upload(EngineMesh mesh, int first, int submeshes)
    {
        var (start, _) = mesh.Submesh(first);
        var (lastStart, lastCount) = mesh.Submesh(first + submeshes - 1);
        var count = lastStart + lastCount - start;
        if (count == 0) return new RaylibMesh();
        var whole = submeshes > 1 || mesh.Parts != null;
        // Pooled working lists: a car's first appearance in play uploads its meshes, and should leave no garbage.
        var pool = ArrayPool<int>.Shared;
        var remap = pool.Rent(mesh.Positions.Length);
        var corners = pool.Rent(count);
        var cornerSlots = pool.Rent(count);
        var local = pool.Rent(count);
        try
        {
            // A corner is its index and, for a whole mesh, the submesh it is drawn in: two submeshes never share one.
            var cornerCount = 0;
            var at = 0;
            for (var s = first; s < first + submeshes; s++)
            {
                Array.Fill(remap, -1, 0, mesh.Positions.Length);
                var (from, length) = mesh.Submesh(s);
                for (var i = from; i < from + length; i++)
                {
                    var index = mesh.Indices[i];
                    if (remap[index] < 0)
                    {
                        remap[index] = cornerCount;
                        corners[cornerCount] = index;
                        cornerSlots[cornerCount++] = s - first;
                    }
                    local[at++] = remap[index];
                }
            }
            var indexed = cornerCount <= ushort.MaxValue;
            if (!indexed)
            {
                cornerCount = 0;
                for (var s = first; s < first + submeshes; s++)
                {
                    var (from, length) = mesh.Submesh(s);
                    for (var i = from; i < from + length; i++)
                    {
                        corners[cornerCount] = mesh.Indices[i];
                        cornerSlots[cornerCount++] = s - first;
                    }
                }
            }
            var gpu = new RaylibMesh { VertexCount = cornerCount, TriangleCount = count / 3 };
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocColors();
            // Every mesh carries texture coordinates, zero when it has none, so any shader can draw it.
            gpu.AllocTexCoords();
            var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
            var normals = gpu.NormalsAs<System.Numerics.Vector3>();
            var colors = gpu.ColorsAs<Color>();
            var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
            if (whole) gpu.AllocTexCoords2();
            var slots = whole ? gpu.TexCoords2As<System.Numerics.Vector2>() : default;
            for (var i = 0; i < cornerCount; i++)
            {
                var index = corners[i];
                vertices[i] = mesh.Positions[index];
                normals[i] = mesh.Normals[index];
                colors[i] = mesh.Colors is { } c ? RaylibConvert.ToRaylib(c[index]) : Color.White;
                uvs[i] = mesh.Uvs?[index] ?? default;
                if (whole) slots[i] = new System.Numerics.Vector2(cornerSlots[i], mesh.Parts?[index] ?? 0);
            }
            if (indexed)
            {
                gpu.AllocIndices();
                var indices = gpu.IndicesAs<ushort>();
                for (var i = 0; i < count; i++) indices[i] = (ushort)local[i];
            }
            Raylib.UploadMesh(ref gpu, false);
            return gpu;
        }
        finally
        {
            pool.Return(remap);
            pool.Return(corners);
            pool.Return(cornerSlots);
            pool.Return(local);
        }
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
