namespace Velquist.Desktop.Rendering;

/// <summary>
/// What the 3-D view cost in the last frame drawn: the draw calls the scene renderer issued (one per
/// submesh drawn, one per batch of sky, shadows or particles), the triangles and vertices they carried,
/// and the time the main thread spent issuing them. On a software renderer that time is mostly the
/// graphics driver's: it shades the vertices and bins the triangles on the calling thread.
/// </summary>
/// <param name="clock">Milliseconds from any fixed point; the wall clock unless a caller hands in another (a thread's processor time leaves out waits).</param>
public sealed class RenderCounters(Func<double>? clock = null)
{
    private readonly Func<double> _clock = clock ?? (() => TimeProvider.System.GetTimestamp() * 1000.0 / TimeProvider.System.TimestampFrequency);
    private double _started;

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Vertices { get; private set; }

    /// <summary>The main thread's time in the 3-D view's drawing, the driver's work in it included.</summary>
    public double DrawMilliseconds { get; private set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Vertices = 0;
        _started = _clock();
    }

    internal void EndFrame() => DrawMilliseconds = _clock() - _started;

    /// <summary>Draws of unindexed triangles, as the batches of sky, shadows and particles are.</summary>
    internal void Add(int drawCalls, int triangles) => Add(drawCalls, triangles, triangles * 3);

    internal void Add(int drawCalls, int triangles, int vertices)
    {
        DrawCalls += drawCalls;
        Triangles += triangles;
        Vertices += vertices;
    }
}
