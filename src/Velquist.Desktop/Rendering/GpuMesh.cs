using RaylibMesh = Raylib_cs.Mesh;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// The uploaded copy of one engine mesh: one vertex buffer per submesh, or, when <see cref="Whole"/>, one
/// buffer for the whole mesh whose corners carry their material slot and moving piece (<see cref="PalettePainter"/>).
/// </summary>
internal sealed class GpuMesh(WeakReference<Engine.Rendering.Mesh> source, RaylibMesh[] submeshes, bool whole = false)
{
    public WeakReference<Engine.Rendering.Mesh> Source { get; } = source;
    public RaylibMesh[] Submeshes { get; } = submeshes;
    public bool Whole { get; } = whole;
}
