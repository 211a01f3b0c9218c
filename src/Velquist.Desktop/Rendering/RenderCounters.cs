namespace Velquist.Desktop.Rendering;

/// <summary>
/// What the 3-D view cost in the last frame drawn: the draw calls the scene renderer issued (one per
/// submesh drawn, one per batch of sky, shadows or particles) and the triangles they carried.
/// </summary>
public sealed class RenderCounters
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    internal void Add(int drawCalls, int triangles)
    {
        DrawCalls += drawCalls;
        Triangles += triangles;
    }
}
