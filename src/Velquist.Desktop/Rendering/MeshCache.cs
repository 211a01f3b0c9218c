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
        // A corner is its index and, for a whole mesh, the submesh it is drawn in: two submeshes never share one.
        var remap = new Dictionary<(int Index, int Slot), int>();
        var corners = new List<(int Index, int Slot)>();
        for (var s = first; s < first + submeshes; s++)
        {
            var (from, length) = mesh.Submesh(s);
            for (var i = from; i < from + length; i++)
            {
                var corner = (mesh.Indices[i], s - first);
                if (remap.TryAdd(corner, corners.Count)) corners.Add(corner);
            }
        }
        var indexed = corners.Count <= ushort.MaxValue;
        if (!indexed)
        {
            corners.Clear();
            for (var s = first; s < first + submeshes; s++)
            {
                var (from, length) = mesh.Submesh(s);
                for (var i = from; i < from + length; i++) corners.Add((mesh.Indices[i], s - first));
            }
        }
        var gpu = new RaylibMesh { VertexCount = corners.Count, TriangleCount = count / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var colors = gpu.ColorsAs<Color>();
        if (whole) gpu.AllocTexCoords2();
        var slots = whole ? gpu.TexCoords2As<System.Numerics.Vector2>() : default;
        for (var i = 0; i < corners.Count; i++)
        {
            var (index, slot) = corners[i];
            vertices[i] = mesh.Positions[index];
            normals[i] = mesh.Normals[index];
            colors[i] = mesh.Colors is { } c ? RaylibConvert.ToRaylib(c[index]) : Color.White;
            if (whole) slots[i] = new System.Numerics.Vector2(slot, mesh.Parts?[index] ?? 0);
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            var at = 0;
            for (var s = first; s < first + submeshes; s++)
            {
                var (from, length) = mesh.Submesh(s);
                for (var i = from; i < from + length; i++) indices[at++] = (ushort)remap[(mesh.Indices[i], s - first)];
            }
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
