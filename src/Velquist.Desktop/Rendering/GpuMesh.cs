using RaylibMesh = Raylib_cs.Mesh;

namespace Velquist.Desktop.Rendering;

/// <summary>The uploaded copy of one engine mesh: one vertex buffer per submesh.</summary>
internal sealed class GpuMesh(WeakReference<Engine.Rendering.Mesh> source, RaylibMesh[] submeshes)
{
    public WeakReference<Engine.Rendering.Mesh> Source { get; } = source;
    public RaylibMesh[] Submeshes { get; } = submeshes;
}
